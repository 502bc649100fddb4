/*
 * Checks by object name that the notice bar shows over the play screen, stays through a load of
 * the home scene and is gone once its second is over.
 */
namespace Wriggle.Game.Tests.Play;

public sealed class PlayNoticeTests
{
    [Fact]
    public void A_notice_shows_above_the_play_screen_for_its_second_and_survives_a_scene_load()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.Frame();
        Assert.False(f.Shown("NoticeBar"));
        f.Gm.ShowNoti("Coming soon...");
        f.Frame();
        Assert.True(f.Shown("NoticeBar"));

        f.World.Scenes.LoadScene(Wriggle.Game.Core.SceneIndex.Home);
        f.Frame();
        Assert.True(f.Shown("NoticeBar"));
        f.Run(1);
        Assert.False(f.Shown("NoticeBar"));
    }
}
