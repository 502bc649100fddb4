using Wriggle.Engine.Rendering;

namespace Wriggle.Game.Presentation;

/// <summary>One theme: its wall skin and the sprites of the background and the themed pieces.</summary>
public sealed class ThemeInfo : IThemeInfo
{
    public int id { get; set; }
    public int idWall { get; set; }
    public Sprite? background;
    public Sprite? apple;
    public Sprite? stone;
    public Sprite? thornBack;
    public Sprite? thornFont;
}
