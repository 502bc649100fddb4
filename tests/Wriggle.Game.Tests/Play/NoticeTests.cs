/*
 * Tests GameManager's notices without any game scene, on a bare world holding just the manager.
 * xUnit builds the class anew for each test case, so no notice or busy flag carries over from one
 * to the next. Tests call ShowNoti, step time through Run, then read the notice, the busy flag and
 * the panel.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Play;
using Wriggle.Game.Services.Ads;

namespace Wriggle.Game.Tests.Play;

public sealed class NoticeTests
{
    private readonly World world;
    private readonly GameManager gm;

    public NoticeTests()
    {
        world = new HeadlessWorld(new DateTime(2026, 3, 15)).World;
        gm = new GameObject("GameManager").AddComponent<GameManager>();
        world.Tick(1 / 60f);
    }

    private void Run(float seconds)
    {
        // Time moves in whole frames of 1/60 s, so 0.45 s is 27 frames. Rounding keeps a product
        // that lands just under a whole number from losing a frame.
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++)
            world.Tick(1 / 60f);
    }

    [Fact]
    public void A_notice_arriving_while_one_shows_is_dropped()
    {
        gm.ShowNoti("first");
        Assert.Equal("first", gm.CurrentNotice);
        Assert.True(gm.panelTextNotice!.activeSelf);

        Run(0.5f);
        gm.ShowNoti("second");
        Assert.Equal("first", gm.CurrentNotice);

        Run(0.45f); // 0.95 s after the first
        Assert.Equal("first", gm.CurrentNotice);
        // At 1.05 s the panel is empty: the second call neither restarted the first notice's time
        // nor waited in line behind it.
        Run(0.1f);
        Assert.Null(gm.CurrentNotice);
        Assert.False(gm.isPanelTextNoticeBusy);
        Assert.False(gm.panelTextNotice.activeSelf);

        Run(0.05f); // 1.1 s after the first
        gm.ShowNoti("third");
        Assert.Equal("third", gm.CurrentNotice);
        Assert.Equal("third", gm.txtNotice!.text);
    }

    [Fact]
    public void The_notice_runs_on_real_time_while_the_game_is_paused()
    {
        world.Time.TimeScale = 0f;
        gm.ShowNoti("paused");
        // With the time scale at 0, a notice timed on scaled time would never end.
        Run(1.05f);
        Assert.Null(gm.CurrentNotice);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_notice_shows_nothing(string? content)
    {
        gm.ShowNoti(content);
        Assert.False(gm.isPanelTextNoticeBusy);
        // A busy flag left set by the empty call would make this one be dropped.
        gm.ShowNoti("next");
        Assert.Equal("next", gm.CurrentNotice);
    }

    [Fact]
    public void The_notice_panel_survives_scene_loads_and_a_disabled_manager_cannot_stay_busy()
    {
        world.Scenes.AddToBuild(new Wriggle.Engine.Scenes.SceneDefinition("Scenes/Home", _ => { }));
        gm.ShowNoti("over the load");
        world.Scenes.LoadScene(0);
        Assert.Equal("over the load", gm.CurrentNotice);

        // Disabling in mid-notice has to clear the flag as well as hide the panel, or "again"
        // below would be refused.
        gm.enabled = false;
        Assert.False(gm.isPanelTextNoticeBusy);
        Assert.False(gm.panelTextNotice!.activeSelf);
        gm.enabled = true;
        gm.ShowNoti("again");
        Assert.Equal("again", gm.CurrentNotice);
    }

    [Fact]
    public void A_notice_asked_for_behind_a_full_screen_ad_shows_once_the_card_has_closed()
    {
        var canvas = Wriggle.Engine.UI.UiBuilder.Canvas(HouseAdNetwork.CanvasName, HouseAdNetwork.SortingOrder);
        var card = HouseAdCard.Build(canvas.transform, HouseAdKind.Rewarded, 0.5);
        Run(0.6f); // the reward is earned while the card still shows
        gm.ShowNoti("You have got 20 more gems!");
        gm.ShowNoti("a second one is dropped");
        // The first notice is held rather than shown, and its second does not run down behind the
        // card, however long that stays open.
        Assert.Null(gm.CurrentNotice);
        Run(2f);
        Assert.Null(gm.CurrentNotice);

        card.Close();
        Run(0.1f);
        Assert.Equal("You have got 20 more gems!", gm.CurrentNotice);
        // Now 1.05 s after the close, the notice has had its normal time, counted from when it
        // could be seen, and the held slot is empty so it cannot show twice.
        Run(0.95f);
        Assert.Null(gm.CurrentNotice);
        Assert.Null(gm.HeldNotice);
    }

    [Fact]
    public void The_notice_lies_in_the_banner_strip_above_the_banner()
    {
        NoticeView.Install(gm);
        gm.ShowNoti("where");
        var canvas = gm.panelTextNotice!.GetComponent<Wriggle.Engine.UI.Canvas>()!;
        Assert.True(canvas.sortingOrder > HouseAdNetwork.SortingOrder);
        var bar = gm.panelTextNotice.transform.Find("NoticeBar")!.gameObject.GetComponent<Wriggle.Engine.UI.RectTransform>()!;
        Assert.Equal(0f, bar.anchorMin.Y);
        // The sum is the bar's top edge, taking its position as its centre, measured up from the
        // bottom of the screen.
        Assert.True(bar.anchoredPosition.Y + bar.sizeDelta.Y / 2 <= NoticeView.BannerStrip);
    }
}
