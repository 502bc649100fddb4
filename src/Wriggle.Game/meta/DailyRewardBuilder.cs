/*
 * Assembles the popup's object tree in code and wires it to its controller. Build adds a
 * DailyReward component to the popup root, fills its tile list in day order, then hands it the
 * claim buttons and the label that shares their place. Tile makes one day's slot and stores the
 * parts that change later in an ItemReward component. Nothing here decides which day is due: the
 * marks are created hidden, and ItemReward's Init and InitTaken show them afterwards.
 */
using System.Numerics;
using Wriggle.Engine.Math;
using Wriggle.Engine.UI;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Meta;

/// <summary>Builds the daily reward popup: six day tiles in two rows, the seventh day wide below, and the claim buttons.</summary>
public static class DailyRewardBuilder
{
    public const string PopupName = "PopupDailyReward";
    public const int SortingOrder = 120;

    /// <summary>Gems per day of the cycle; the seventh day is the big one.</summary>
    public static readonly int[] Amounts = [10, 15, 20, 25, 30, 40, 100];

    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Highlight = Color.FromHex("#ffd54a");

    public static DailyReward Build()
    {
        var popup = UiKit.Popup(PopupName, TextId.DailyTitle, new Vector2(960, 1400), SortingOrder);
        var body = popup.Body;
        var daily = popup.Root.AddComponent<DailyReward>();
        for (int i = 0; i < 6; i++)
        {
            // Column is i % 3 and row is i / 3, so i = 4 (day 5, 30 gems) lands at x = 0, y = 60.
            // Steps of 300 and 340 leave gaps of 30 and 20 between tiles of 270 by 320.
            var at = new Vector2(-300 + 300 * (i % 3), 400 - 340 * (i / 3));
            daily.itemRewards.Add(Tile(body, i + 1, Amounts[i], at, new Vector2(270, 320), false));
        }
        daily.itemRewards.Add(Tile(body, 7, Amounts[6], new Vector2(0, -260), new Vector2(870, 260), true));

        var x2 = UiKit.Button(body, "BtnClaimDailyX2", TextId.ClaimDouble, Center, new Vector2(-215, -545), new Vector2(400, 150), "Purple");
        x2.AddListener(daily.ClaimX2, false);
        var plain = UiKit.Button(body, "BtnClaimDaily", TextId.Claim, Center, new Vector2(215, -545), new Vector2(400, 150), "Green");
        plain.AddListener(() => daily.Claim(1), false);
        daily.claimButtons.Add(x2.gameObject);
        daily.claimButtons.Add(plain.gameObject);
        // Takes the same strip as the two buttons (y = -545), so it starts hidden; label and
        // buttons would overlap if shown together.
        daily.txtNextGift = UiKit.Label(body, "TxtNextGift", "", UiKit.BodySize, Center, new Vector2(0, -545), new Vector2(860, 150),
            UiKit.TextDark, outline: false);
        daily.txtNextGift.gameObject.SetActive(false);
        var close = UiKit.IconButton(body, "BtnCloseDaily", "close", new Vector2(1, 1), new Vector2(-30, -30), 120);
        close.AddListener(daily.BtnCloseClick, false);
        return daily;
    }

    /// <summary>
    /// The id is the day counted from 1, which ItemReward compares with the current reward's id.
    /// </summary>
    private static ItemReward Tile(Wriggle.Engine.Core.Transform body, int id, int amount, Vector2 at, Vector2 size, bool wide)
    {
        var bg = UiKit.Panel(body, "ItemReward" + id, Center, at, size, "slot");
        var tile = bg.gameObject.AddComponent<ItemReward>();
        tile.id = id;
        tile.amount = amount;

        // 16 units larger than the slot in both directions, so 8 show beyond each edge.
        var glow = UiKit.Panel(bg.transform, "DayClaimed", Center, Vector2.Zero, size + new Vector2(16, 16), "slot");
        glow.color = Highlight;
        glow.raycastTarget = false;
        // Must start hidden: ItemReward.Init switches this mark on for today's tile but does not
        // switch it off on the others.
        glow.gameObject.SetActive(false);
        tile.dayClaimed = glow.gameObject;

        float gemSize = wide ? 170 : 130;
        var gemAt = wide ? new Vector2(-120, -10) : new Vector2(0, 6);
        var gem = UiBuilder.Image(bg.transform, "Gem", UiKit.Ui("gem"), Center, gemAt, new Vector2(gemSize, gemSize));
        gem.preserveAspect = true;
        gem.raycastTarget = false;
        if (wide)
        {
            // The big day shows a little pile of gems.
            foreach (var dx in new[] { -230f, -10f })
            {
                // Centres at -230 and -10 put one smaller gem 110 units to either side of the main
                // one at -120, and 20 units lower.
                var extra = UiBuilder.Image(bg.transform, "GemExtra", UiKit.Ui("gem"), Center, new Vector2(dx, -30), new Vector2(120, 120));
                extra.preserveAspect = true;
                extra.raycastTarget = false;
            }
        }

        var dayAt = wide ? new Vector2(0, 88) : new Vector2(0, 118);
        tile.txtDay = UiKit.Label(bg.transform, "TxtDay", "", UiKit.SmallSize + 4, Center, dayAt, new Vector2(size.X - 30, 60), outline: false)
            .Say(TextId.DayNumber, id);
        var valueAt = wide ? new Vector2(200, -10) : new Vector2(0, -112);
        tile.txtValue = UiKit.Label(bg.transform, "TxtValue", amount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            wide ? UiKit.TitleSize : UiKit.BodySize + 4, Center, valueAt, new Vector2(wide ? 360 : size.X - 30, wide ? 110 : 70), outline: false);
        // Only the colour is set here; ItemReward.Paint sets the width, 3 for today's tile and 0
        // otherwise.
        tile.txtDay.outlineColor = UiKit.Outline;
        tile.txtValue.bold = true;

        var tick = UiBuilder.Image(bg.transform, "Tick", UiKit.Ui("tick"), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(100, 100));
        tick.preserveAspect = true;
        tick.raycastTarget = false;
        tick.gameObject.SetActive(false);
        tile.tick = tick.gameObject;
        return tile;
    }
}
