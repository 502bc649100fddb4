using Wriggle.Engine.Core;
using Wriggle.Game.Play.Scenes;

namespace Wriggle.Game.Editor;

/// <summary>Builds the level editor's scene, which no screen of the game opens.</summary>
public static class EditorSceneBuilder
{
    public static void Build(World world) => ScreenPlaceholder.Build(world, "Editor");
}
