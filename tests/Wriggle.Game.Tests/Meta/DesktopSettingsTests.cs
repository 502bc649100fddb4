/*
 * Checks the volume step and its label as plain functions, then runs a progress reset in a world
 * with the game's scenes. The reset test changes progress, gems and volume, confirms through the
 * settings panel's button, and expects only the volume to survive.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Storage;
using Wriggle.Game.Meta;
using Wriggle.Game.Play;
using Wriggle.Game.UI;
using Wriggle.Game.UI.Lang;

namespace Wriggle.Game.Tests.Meta;

public class DesktopSettingsTests
{
    /// <summary>
    /// A step is a tenth, snapped to the grid and held within 0 and 1: 0.33 up gives 0.4, not 0.43,
    /// and 0.05 down gives 0, not -0.05.
    /// </summary>
    [Theory]
    [InlineData(0.8f, -1, 0.7f)]
    [InlineData(0.05f, -1, 0f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0.33f, 1, 0.4f)]
    public void Volume_steps_stay_on_the_grid_and_within_range(float from, int direction, float expected) =>
        Assert.Equal(expected, DesktopSettings.Step(from, direction), 4);

    [Fact]
    public void Volume_label_shows_whole_percent()
    {
        Texts.Use(new Engine.Core.World(), Language.English); // the new world is the current one
        Assert.Equal("Music 70%", DesktopSettings.VolumeText(TextId.MusicVolume, 0.7f));
    }

    [Fact]
    public void Reset_progress_starts_over_but_keeps_the_sound_settings()
    {
        var world = new HeadlessWorld().WithGameScenes().World;
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        world.Tick(1f / 60f); // first start: wallet and skin
        gm.LevelCurrentMax = 12;
        gm.CurrentCoin = 999;
        SoundManager.Instance.BackgroundVolume = 0.3f;

        var settings = SettingsPanels.BuildSettings(world);
        settings.gameObject.SetActive(true);
        world.Tick(1f / 60f);
        // Found by name and invoked directly, so the confirm button needn't be visible.
        var confirm = world.AllComponents.OfType<ButtonExplorer>().Single(b => b.name == "BtnResetConfirm");
        confirm.InvokeOnClick();

        Assert.Equal(0, gm.LevelCurrentMax);
        // The wallet returns to its first-start 50 gems, not to zero.
        Assert.Equal(50, gm.CurrentCoin);
        Assert.Equal(0.3f, SoundManager.Instance.BackgroundVolume, 4);
        world.Tick(1f / 60f);
        Assert.Equal(Wriggle.Game.Core.SceneIndex.Loading, world.Scenes.ActiveScene.buildIndex);
    }
}
