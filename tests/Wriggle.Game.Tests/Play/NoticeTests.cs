using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Engine.Time;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Play;

public sealed class NoticeTests
{
    private readonly World world;
    private readonly GameManager gm;

    public NoticeTests()
    {
        GameManager.Prefs = new MemoryPrefs();
        world = new World(new ManualDateService(new DateTime(2026, 3, 15)));
        gm = new GameObject("GameManager").AddComponent<GameManager>();
        world.Tick(1 / 60f);
    }

    private void Run(float seconds)
    {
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

        gm.enabled = false;
        Assert.False(gm.isPanelTextNoticeBusy);
        Assert.False(gm.panelTextNotice!.activeSelf);
        gm.enabled = true;
        gm.ShowNoti("again");
        Assert.Equal("again", gm.CurrentNotice);
    }
}
