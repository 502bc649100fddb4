using System.Numerics;
using Raylib_cs;
using Wriggle.Desktop.Fonts;
using Wriggle.Engine.Core;
using Wriggle.Engine.Hosting;
using Wriggle.Engine.Scenes;

namespace Wriggle.Desktop.TestScene;

/// <summary>A small scene of the host's own: shapes that move with game time and mixed Latin and Chinese text, to check the window, fonts and screenshots.</summary>
public sealed class HostTestGame : IGame
{
    private const string Title = "Wriggle 蠕虫";
    private const string Line = "Level 12 · 关卡 12 · Gems ×250";
    private World? world;

    public void Configure(World world, IHost host)
    {
        this.world = world;
        world.Scenes.AddToBuild(new SceneDefinition("Scenes/HostTest.scene", _ => { }));
        host.AddCodepoints(Title);
        host.AddCodepoints(Line);
    }

    public void Draw(FontLibrary fonts)
    {
        double t = world?.Time.Time ?? 0;
        for (int y = 0; y < 1920; y += 40)
        {
            byte shade = (byte)(40 + y * 80 / 1920);
            Raylib.DrawRectangle(0, y, 1080, 40, new Color((byte)20, (byte)(shade / 2), shade, (byte)255));
        }
        float x = 540f + 360f * MathF.Sin((float)t * 1.5f);
        Raylib.DrawCircleV(new Vector2(x, 700f), 90f, new Color(240, 120, 60, 255));
        Raylib.DrawRectanglePro(new Rectangle(540, 1200, 300, 120), new Vector2(150, 60), (float)(t * 90 % 360), new Color(90, 200, 120, 200));
        fonts.DrawLine(Title, new Vector2(120, 200), 120, Color.White);
        fonts.DrawLine(Line, new Vector2(80, 420), 56, new Color(255, 230, 150, 255));
        fonts.DrawLine($"frame {world?.Time.FrameCount ?? 0}", new Vector2(80, 1700), 48, Color.LightGray);
    }
}
