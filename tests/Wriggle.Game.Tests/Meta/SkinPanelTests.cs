/*
 * Drives the skin shop popup through a headless fixture and checks what it shows, stores and
 * announces. Tests set ownership and gems first, then call Open, so the cards come up with
 * matching locks and marks. After that they click by object name or call the panel directly, and
 * advance time with Run to play the random unlock. The test framework builds a new instance per
 * test, so the fixture's world, wallet and event list start afresh.
 */
using Wriggle.Engine.Core;
using Wriggle.Game.Meta;
using Wriggle.Game.Presentation;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Meta;

public sealed class SkinPanelTests : IDisposable
{
    private readonly MetaFixture f = new();

    public void Dispose() => f.Dispose();

    private static WormSkin[] Skins => MetaCatalogues.WormSkins.wormSkins;

    /// <summary>
    /// Runs one frame after opening, before the panel is looked up, so callers get a panel whose
    /// cards can be read.
    /// </summary>
    private SkinPanel Open()
    {
        SkinPanel.Open(f.World);
        f.Tick();
        return f.World.FindObjectOfType<SkinPanel>()!;
    }

    /// <summary>
    /// Throws unless exactly one card carries the id, so a missing or duplicated card fails the
    /// test here.
    /// </summary>
    private static ItemSkin Card(SkinPanel panel, int id) => panel.Cards.Single(c => c.SkinId == id);

    /// <summary>
    /// Gives one character per card in catalogue order, x where the chosen mark is active. With
    /// eight skins, "..x....." means that only skin 2 shows it. A card lacking the mark object
    /// would throw.
    /// </summary>
    private static string Marks(SkinPanel panel, Func<ItemSkin, GameObject?> mark) =>
        string.Concat(panel.Cards.Select(c => mark(c)!.activeSelf ? "x" : "."));

    /// <summary>
    /// Sets the catalogue's unlock flags directly, so no gems are spent. Skin 0 needs no call:
    /// after Own(2) the locks read ".x.xxxxx", with both 0 and 2 open. An unknown id throws.
    /// </summary>
    private void Own(params int[] ids)
    {
        foreach (var id in ids)
            Skins.Single(s => s.id == id).unlock = true;
    }

    [Fact]
    public void Cards_follow_the_catalogue_with_locks_on_the_skins_not_owned_and_the_equipped_one_previewed()
    {
        Own(2);
        var panel = Open();
        Assert.Equal(Skins.Select(s => "ItemSkin" + s.id), panel.Cards.Select(c => c.gameObject.name));
        Assert.Equal(".x.xxxxx", Marks(panel, c => c.imgLock));
        Assert.Equal(".x.xxxxx", Marks(panel, c => c.imgBlack));
        Assert.Equal("x.......", Marks(panel, c => c.imgChose));
        Assert.Equal("x.......", Marks(panel, c => c.imgPick));
        // Skins 0 and 2 are owned, which leaves six of the eight in lockSkins.
        Assert.Equal(Skins.Length - 2, panel.lockSkins.Count);
        Assert.Same(Skins[0].iconSkin, panel.skinPreview!.sprite);
        Assert.Same(Skins[3].iconSkin, Card(panel, 3).iconSkin!.sprite);
        Assert.Equal(0, panel.idCurrentPreview);
        Assert.Equal(Texts.Get(SkinPanel.EquippedLabel), panel.txtEquipped!.text);
        Assert.False(panel.btnEquipped!.enabled);
        // These two buttons belong to the preview of a locked skin, and the panel opens on the
        // equipped one.
        Assert.False(f.IsShown("BtnRandom") || f.IsShown("BtnReward"));
    }

    [Fact]
    public void Previewing_an_owned_skin_offers_equip_and_equipping_announces_the_change()
    {
        Own(2);
        var panel = Open();
        // Opening may announce things of its own; clearing here leaves only what the clicks cause.
        f.Events.Clear();
        f.Click("ItemSkin2");
        Assert.Equal(["PreviewSkin:2"], f.Events);
        Assert.Same(Skins[2].iconSkin, panel.skinPreview!.sprite);
        Assert.Equal("..x.....", Marks(panel, c => c.imgPick));
        Assert.Equal(Texts.Get(SkinPanel.EquipLabel), panel.txtEquipped!.text);
        Assert.True(panel.btnEquipped!.enabled);

        f.Click("BtnEquipped");
        Assert.Equal(["PreviewSkin:2", "ChangeSKin:2"], f.Events);
        Assert.Equal(2, f.Gm.IdCurrentSkin);
        Assert.Equal(Texts.Get(SkinPanel.EquippedLabel), panel.txtEquipped.text);
        Assert.False(panel.btnEquipped.enabled);
        // Equipping moves the chosen mark from skin 0 to skin 2, so one card at a time carries it.
        Assert.Equal("..x.....", Marks(panel, c => c.imgChose));

        // Equipping the equipped skin again changes nothing and announces nothing.
        panel.BtnEquippedClick();
        Assert.Equal(2, f.Events.Count);
    }

    [Fact]
    public void Previewing_a_locked_skin_offers_the_random_unlock_and_the_ad_and_no_equip()
    {
        Open();
        f.Click("ItemSkin5");
        Assert.True(f.IsShown("BtnRandom") && f.IsShown("BtnReward"));
        Assert.False(f.IsShown("BtnEquipped"));
    }

    [Fact]
    public void Use_skin_equips_only_an_owned_skin()
    {
        Own(1);
        var panel = Open();
        // UseSkin is called on the card itself, without a preview or the equip button, so the
        // ownership check has to hold on this path too.
        Card(panel, 4).UseSkin();
        Assert.Equal(0, f.Gm.IdCurrentSkin);
        Assert.False(Card(panel, 4).imgChose!.activeSelf);
        Card(panel, 1).UseSkin();
        Assert.Equal(1, f.Gm.IdCurrentSkin);
        Assert.Equal(".x......", Marks(panel, c => c.imgChose));
    }

    [Fact]
    public void The_random_unlock_refuses_without_200_gems()
    {
        Texts.Switch(World.Current!, Language.Chinese); // this screen's fixed wording is Chinese
        // One gem below the price, the largest balance that must be refused.
        f.Gm.CurrentCoin = 199;
        var panel = Open();
        f.Events.Clear();
        panel.RandomWormSkin();
        Assert.Equal("宝石不足!              ", f.Gm.CurrentNotice);
        // A full second outlasts the flicker, which is over within 0.55 s in the next test, so a
        // late unlock or charge would show up below.
        f.Run(1);
        Assert.Equal(199, f.Gm.CurrentCoin);
        Assert.Equal(Skins.Length - 1, panel.lockSkins.Count);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("UnlockSkin", StringComparison.Ordinal));
    }

    [Fact]
    public void The_random_unlock_flickers_then_unlocks_one_locked_skin_for_200_gems_without_equipping_it()
    {
        Own(3);
        f.Gm.CurrentCoin = 200;
        var panel = Open();
        f.Click("ItemSkin5");
        f.Events.Clear();
        panel.RandomWormSkin();
        Assert.True(panel.isBusy);
        panel.RandomWormSkin(); // ignored while it runs
        f.Click("BtnCloseSkin"); // ignored too
        Assert.True(panel.gameObject.activeSelf);
        // Nothing is charged while the flicker runs; the gems go when it ends.
        Assert.Equal(200, f.Gm.CurrentCoin);

        f.Run(0.55);
        Assert.False(panel.isBusy);
        // The price was taken once: a second charge from the call made while busy would have left
        // -200.
        Assert.Equal(0, f.Gm.CurrentCoin);
        var unlocked = f.Events.Where(e => e.StartsWith("UnlockSkin:", StringComparison.Ordinal)).ToList();
        // The var pattern matches whatever Assert.Single returns and only gives it a name, so the
        // id is what follows the prefix: "UnlockSkin:5" yields 5.
        var id = Assert.Single(unlocked) is var u ? int.Parse(u["UnlockSkin:".Length..]) : -1;
        // Skins 0 and 3 were owned beforehand, so the draw must not land on them.
        Assert.NotEqual(0, id);
        Assert.NotEqual(3, id);
        Assert.True(Skins.Single(s => s.id == id).unlock);
        Assert.Equal(Skins.Length - 3, panel.lockSkins.Count);
        Assert.Equal(0, f.Gm.IdCurrentSkin);
        Assert.Equal(id, panel.idCurrentPreview);
        Assert.False(Card(panel, id).imgLock!.activeSelf);
        Assert.Equal(Texts.Get(SkinPanel.EquipLabel), panel.txtEquipped!.text);
        Assert.True(panel.btnEquipped!.enabled);
        // The pick mark set by clicking skin 5 and those shown during the flicker are gone,
        // leaving the unlocked skin's alone.
        Assert.Equal(1, panel.Cards.Count(c => c.imgPick!.activeSelf));
    }

    [Fact]
    public void With_one_locked_skin_left_it_is_unlocked_at_once_and_every_pick_lands_on_it()
    {
        Own([.. Skins.Select(s => s.id).Where(id => id != 6)]);
        f.Gm.CurrentCoin = 250;
        var panel = Open();
        panel.RandomWormSkin();
        // The flag is already set when the call returns, while the marks still have to play and
        // lockSkins is checked only after they end.
        Assert.True(Skins.Single(s => s.id == 6).unlock);
        // Samples the marks at 0, 0.05 and so on up to 0.40 s. With a single candidate each
        // flicker step has to choose skin 6 again.
        for (int i = 0; i < 9; i++)
        {
            Assert.Equal("......x.", Marks(panel, c => c.imgPick));
            f.Run(0.05);
        }
        f.Run(0.1);
        Assert.Empty(panel.lockSkins);
        Assert.Equal(50, f.Gm.CurrentCoin);

        // Everything owned: the random unlock does nothing at all.
        panel.RandomWormSkin();
        Assert.False(panel.isBusy);
        Assert.Equal(50, f.Gm.CurrentCoin);
    }

    [Fact]
    public void A_panel_taken_away_mid_flicker_still_finishes_the_unlock_and_takes_the_gems()
    {
        f.Gm.CurrentCoin = 300;
        var panel = Open();
        panel.RandomWormSkin();
        f.Run(0.12);
        // Deactivating the panel 0.12 s in completes the unlock on the spot: without another
        // frame, busy is cleared and 200 of the 300 gems are gone.
        panel.gameObject.SetActive(false);
        Assert.False(panel.isBusy);
        Assert.Equal(100, f.Gm.CurrentCoin);
        // The two are skin 0 and the one just drawn.
        Assert.Equal(2, Skins.Count(s => s.unlock));
    }

    [Fact]
    public void The_ad_gives_20_gems_only_when_earned()
    {
        Open();
        // The reward button shows only with a locked skin in preview, so the ad cannot be clicked
        // before this.
        f.Click("ItemSkin4");
        f.Ads.Outcome = false;
        f.Click("BtnReward");
        Assert.Equal(50, f.Gm.CurrentCoin);
        Assert.Empty(f.Records.Lines);

        f.Ads.Outcome = true;
        f.Click("BtnReward");
        Assert.Equal(70, f.Gm.CurrentCoin);
        Assert.Equal("You have got 20 more gems!", f.Gm.CurrentNotice);
        Assert.Equal(["gem 1 20 videoAds storeSkin"], f.Records.Lines);
        // Both attempts asked for the ad under the same placement, although only the second one
        // paid out.
        Assert.Equal(["Reward 20 gem in skin popup", "Reward 20 gem in skin popup"], f.Ads.Placements);
        Assert.Equal("70", f.World.FindObjectOfType<GemCounterLabel>()!.label!.text);
    }
}
