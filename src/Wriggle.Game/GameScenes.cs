/*
 * Fills a world's build list with the game's scenes, each pairing a path with the builder that
 * makes its objects; a scene's build index is its place in the order of the calls.
 */
using Wriggle.Engine.Core;
using Wriggle.Engine.Scenes;
using Wriggle.Game.Play.Scenes;

namespace Wriggle.Game;

/// <summary>The scenes of the build, in build-index order (see SceneIndex); the editor comes last.</summary>
public static class GameScenes
{
    /// <summary>
    /// Must equal the position of the editor's AddToBuild call counted from 0: six scenes go in
    /// before it, so a scene inserted ahead of it means raising this number too.
    /// </summary>
    public const int Editor = 6;

    public static void Register(World world)
    {
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/Logo.scene", LogoSceneBuilder.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/Home.scene", HomeSceneBuilder.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/CreationScene.scene", LevelPlaySceneBuilder.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/LevelSelect.scene", LevelSelectSceneBuilder.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/Loading.scene", LoadingSceneBuilder.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/Tutorial.scene", TutorialSceneBuilder.Build));
        world.Scenes.AddToBuild(new SceneDefinition("Game/Scenes/Editor.scene", Wriggle.Game.Editor.EditorSceneBuilder.Build));
    }
}
