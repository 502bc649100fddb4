/*
 * Loads real play scenes and compares positions in the sprite draw list, where a later entry is
 * painted over an earlier one. Level and mode are set before the scene loads, since they decide
 * what it builds.
 */
using Wriggle.Engine.Rendering;
using Wriggle.Game.Core;
using Wriggle.Game.Play;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Play;

/// <summary>The full-screen backdrop draws before every wall: walls further right have ever lower orders.</summary>
public sealed class BackdropOrderTests
{
    [Theory]
    [InlineData(SceneIndex.LevelPlay, 0)]
    [InlineData(SceneIndex.LevelPlay, 94)]
    [InlineData(SceneIndex.Tutorial, 0)]
    public void No_wall_layer_draws_behind_the_backdrop(int scene, int level)
    {
        using var w = new ScreenWorld();
        w.Game.LevelCurrent = level;
        w.Game.LevelCurrentMax = level;
        if (scene == SceneIndex.Tutorial)
            w.Game.GameMode = GameModeEnum.Tutorial;
        w.Load(scene);
        w.Run(3f);

        var drawn = SpriteDrawList.Build(w.World);
        // FindIndex gives -1 when no drawn sprite belongs to a BackGround, which the first
        // assertion below catches.
        int backdrop = drawn.FindIndex(r => r.gameObject.GetComponent<BackGround>() != null);
        var walls = w.World.AllComponents.OfType<Wall>().ToList();
        Assert.True(backdrop >= 0, "no backdrop drawn");
        Assert.NotEmpty(walls);
        // A back layer missing from the list has index -1 and therefore fails as well, as the
        // backdrop's index is at least 0.
        foreach (var wall in walls)
            Assert.True(drawn.IndexOf(wall.back!) > backdrop, $"a wall's back layer (order {wall.back!.sortingOrder}) draws behind the backdrop (order {drawn[backdrop].sortingOrder})");
    }
}
