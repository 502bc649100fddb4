/*
 * Checks the on-screen notice bar inside the whole game: it is hidden until ShowNoti, carries the
 * text given, outlives a change of scene and goes after its second.
 */
using Wriggle.Engine.UI;
using Wriggle.Game.Play;

namespace Wriggle.Game.Tests.Play;

public sealed class NoticeOverlayTests
{
    [Fact]
    public void The_notice_bar_shows_the_notice_for_its_second_and_survives_a_scene_load()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.Frame();
        Assert.False(f.Shown(NoticeOverlay.BarName));
        f.Gm.ShowNoti("Coming soon...");
        f.Frame();
        Assert.True(f.Shown(NoticeOverlay.BarName));
        var overlay = f.World.FindObjectOfType<NoticeOverlay>()!;
        Assert.Equal("Coming soon...", overlay.label!.text);

        f.World.Scenes.LoadScene(Wriggle.Game.Core.SceneIndex.Home);
        f.Frame();
        Assert.True(f.Shown(NoticeOverlay.BarName));
        // Two frames have already passed, so this takes the notice just beyond one second.
        f.Run(1);
        Assert.False(f.Shown(NoticeOverlay.BarName));
    }
}
