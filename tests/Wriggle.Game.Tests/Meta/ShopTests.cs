/*
 * Checks what each shop offer takes, gives, announces and records. A helper starts a play screen
 * with chosen gems and one of each booster, then opens the shop by its gem button. Gem offers need
 * the full price, ad offers need a watched ad, and money offers only show a notice. The last test
 * opens the shop on the home screen through the installed opener instead.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Tests.Play;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Meta;

/// <summary>The shop opened from the play screen, pressed like a player.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Hints and undo start at 1, so a purchase of 5 should end at 6. LevelCurrentMax counts from
    /// zero, so 6 appears in the records as level=7. The caller has to dispose the fixture.
    /// </summary>
    private static PlayFixture OpenShop(int coins, bool adSucceeds = true, bool online = true)
    {
        var f = new PlayFixture([PlayLevels.Corridor], coins: coins, hints: 1, undo: 1, adSucceeds: adSucceeds, online: online,
            setup: gm => gm.LevelCurrentMax = 6);
        f.RunIntro();
        f.Click("BtnGems");
        f.Run(0.3);
        Assert.True(f.Ui.popupShop!.activeSelf);
        return f;
    }

    /// <summary>
    /// Prices are met exactly in two rows and with gems to spare in the other two: 400 less 350
    /// leaves 50, while 200 less 200 shows that a balance equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData("BtnBuy5Hint", 200, 0, 6, 1, "你得到了5提示！", "hints=5", 200, "buyHints")]
    [InlineData("BtnBuy10Hint", 400, 50, 11, 1, "你得到了10提示！", "hints=10", 350, "buyHints")]
    [InlineData("BtnBuy5Undo", 100, 0, 1, 6, "你得到了5撤销!", "undo=5", 100, "buyUndo")]
    [InlineData("BtnBuy10Undo", 160, 10, 1, 11, "你得到了10撤销!", "undo=10", 150, "buyUndo")]
    public void A_gem_offer_takes_its_price_gives_its_boosters_and_records_both(string button, int coins, int gems, int hints, int undo,
        string notice, string gained, int price, string why)
    {
        using var f = OpenShop(coins);
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        f.Click(button);
        Assert.Equal((gems, hints, undo), (f.Gm.CurrentCoin, f.Gm.CurrentHints, f.Gm.CurrentUndo));
        Assert.Equal(notice, f.Gm.CurrentNotice);
        var records = f.Records();
        int source = records.IndexOf($"source level=7 {gained} why=buyByGem where=shop");
        int sink = records.IndexOf($"sink level=7 gem={price} why={why} where=shop");
        // IndexOf gives -1 for a missing line, so this one check requires both records and also
        // that the gain is written before the spending.
        Assert.True(source >= 0 && sink > source, string.Join(" | ", records));
    }

    /// <summary>
    /// Three rows fall one gem short of the price, the closest miss, and the last has no gems at
    /// all.
    /// </summary>
    [Theory]
    [InlineData("BtnBuy5Hint", 199)]
    [InlineData("BtnBuy10Hint", 349)]
    [InlineData("BtnBuy5Undo", 99)]
    [InlineData("BtnBuy10Undo", 0)]
    public void Too_few_gems_change_nothing_and_say_so(string button, int coins)
    {
        using var f = OpenShop(coins);
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        // Counted after the shop has opened, so records written earlier don't disturb the
        // comparison.
        int before = f.Records().Count;
        f.Click(button);
        Assert.Equal((coins, 1, 1), (f.Gm.CurrentCoin, f.Gm.CurrentHints, f.Gm.CurrentUndo));
        Assert.Equal("宝石不足!" + new string(' ', 14), f.Gm.CurrentNotice);
        // Five characters of text and 14 trailing spaces make 19; the padding is part of the
        // expected notice.
        Assert.Equal(19, f.Gm.CurrentNotice!.Length);
        Assert.Equal(before, f.Records().Count);
    }

    [Theory]
    [InlineData("BtnHintAds", 10, 2, 1, "You have got 1 more hint!", "source level=7 hints=1 why=videoAds where=shop")]
    [InlineData("BtnUndoAds", 10, 1, 4, "You have got 3 more undoes!", "source level=7 undo=3 why=videoAds where=shop")]
    [InlineData("BtnAdsGem", 30, 1, 1, "You have got 20 more gems!", "source level=7 gem=20 why=videoAds where=shop")]
    public void An_ad_offer_pays_only_when_the_ad_is_watched(string button, int gems, int hints, int undo, string notice, string record)
    {
        // The first fixture is disposed before the second is built, so the two worlds never
        // overlap.
        using (var f = OpenShop(10))
        {
            f.Click(button);
            Assert.Equal((gems, hints, undo), (f.Gm.CurrentCoin, f.Gm.CurrentHints, f.Gm.CurrentUndo));
            Assert.Equal(notice, f.Gm.CurrentNotice);
            Assert.Contains(record, f.Records());
        }
        using (var g = OpenShop(10, adSucceeds: false, online: false))
        {
            g.Click(button);
            Assert.Equal((10, 1, 1), (g.Gm.CurrentCoin, g.Gm.CurrentHints, g.Gm.CurrentUndo));
            // Only ad gains are ruled out, since other records may exist from starting the level.
            Assert.DoesNotContain(g.Records(), r => r.Contains("videoAds"));
        }
    }

    [Theory]
    [InlineData("BtnBuyGem")]
    [InlineData("BtnCombo")]
    [InlineData("BtnRemoveAds")]
    public void Money_offers_only_say_coming_soon(string button)
    {
        using var f = OpenShop(10);
        f.Click(button);
        Assert.Equal(Texts.Get(Shop.ComingSoon), f.Gm.CurrentNotice);
        Assert.Equal((10, 1, 1), (f.Gm.CurrentCoin, f.Gm.CurrentHints, f.Gm.CurrentUndo));
    }

    [Fact]
    public void The_gem_count_turns_white_above_the_open_shop_and_brown_when_it_closes()
    {
        using var f = OpenShop(10);
        var count = f.Ui.popupShop!.GetComponent<Shop>()!.txtCurrentCoin!;
        Assert.Equal(Wriggle.Engine.Math.Color.white, count.color);
        Assert.Equal("10", count.text);
        f.Click("BtnCloseShop");
        // The count changes colour with the shop's state, so closing has to undo the white set on
        // opening.
        Assert.Equal(Shop.CountBrown, count.color);
        Assert.False(f.Ui.popupShop!.activeSelf);
    }

    [Fact]
    public void The_installed_opener_builds_a_shop_on_a_screen_without_one()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        // Leaving the play screen removes its own shop, so the opener has to build one.
        f.World.Scenes.LoadScene(Wriggle.Game.Core.SceneIndex.Home);
        ShopPanel.Install();
        Wriggle.Game.UI.GamePanels.Open(Wriggle.Game.UI.GamePanels.Shop, f.World);
        f.Run(0.3);
        Assert.True(f.Shown("BtnBuy5Hint"));
        f.Click(ShopPanel.CloseName);
        // The popup is looked up by name, as this test holds no reference to the shop that was
        // built.
        Assert.False(f.Active(ShopPanel.PopupName));
    }
}
