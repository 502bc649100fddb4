using System.Numerics;
using Wriggle.Engine.Rendering;
using Wriggle.Game.Play.Scenes;
using Wriggle.Game.Presentation;

namespace Wriggle.Game.Tests.Play;

public sealed class BoardFitTests
{
    private static CameraController Controller(float top = 200, float bottom = 700) => new()
    {
        topInset = top,
        bottomInset = bottom,
        sideInset = 30,
        maxCellPixels = 150,
    };

    // Cell sizes in view pixels of a 1080 × 1920 view with a play area of 1020 × 1020.
    [Theory]
    [InlineData(3, 2, 150f)]     // a tiny level stops at the comfortable maximum
    [InlineData(15, 6, 68f)]     // a wide one fills the width
    [InlineData(8, 13, 1020f / 13)] // a tall one fills the height
    public void A_level_is_as_large_as_the_play_area_allows_up_to_a_comfortable_cell(int columns, int rows, float cell)
    {
        var fit = Controller().Fit(new Vector3(-3, -2, 0), new Vector3(-3 + columns - 1, -2 + rows - 1, 0), 1080, 1920);
        Assert.Equal(cell, fit.CellPixels, 0.01f);
        Assert.Equal(1920f / 2f / cell, fit.Size, 0.01f);
    }

    [Fact]
    public void The_level_sits_in_the_middle_of_the_play_area_not_of_the_view()
    {
        var fit = Controller(top: 200, bottom: 700).Fit(new Vector3(0, 0, 0), new Vector3(6, 4, 0), 1080, 1920);
        // The play area's middle is 250 px above the view's middle: the camera looks that far below the level's middle.
        Assert.Equal(3f, fit.Position.X, 0.001f);
        Assert.Equal(2f - 250f / fit.CellPixels, fit.Position.Y, 0.001f);
        Assert.Equal(-10f, fit.Position.Z);
    }

    [Fact]
    public void On_the_play_screen_the_whole_level_lies_between_the_top_bar_and_the_controls_and_fills_it()
    {
        using var f = new PlayFixture([PlayLevels.Corridor]);
        f.RunIntro();
        var board = f.Ui.boardGroupPlay!;
        var camera = Camera.main!;
        var level = board.levelDetail;
        var cells = board.listBlock;
        int ox = (cells.GetLength(0) - level.width) / 2, oy = (cells.GetLength(1) - level.height) / 2;
        var low = camera.WorldToScreenPoint(cells[ox, oy].transform.position);
        var high = camera.WorldToScreenPoint(cells[ox + level.width - 1, oy + level.height - 1].transform.position);
        float cell = (high.X - low.X) / (level.width - 1);
        float h = f.World.Screen.height;
        float top = MathF.Min(low.Y, high.Y) - cell / 2, bottom = MathF.Max(low.Y, high.Y) + cell / 2;
        Assert.True(top >= LevelPlaySceneBuilder.TopBarHeight * h / 1920f - 0.5f, $"the level's top at {top} px runs under the top bar");
        Assert.True(bottom <= h - LevelPlaySceneBuilder.ControlsHeight * h / 1920f + 0.5f, $"the level's bottom at {bottom} px runs under the controls");
        // Ten columns across a 1080-pixel view: each cell is far larger than the 60 px of a fixed 18-unit view.
        Assert.True(cell > 95f, $"cells of {cell} px");
    }
}
