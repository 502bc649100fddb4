using Wriggle.Engine.Logging;
using Wriggle.Engine.Scenes;

namespace Wriggle.Game.Core;

/// <summary>Loads scenes by path, name or build index over the world's scene manager.</summary>
public sealed class Scenes : Singleton<Scenes>
{
    public void Load(int index) => world.Scenes.LoadScene(index);

    public void Load(SceneDefined.Index index) => Load((int)index);

    /// <summary>Loads the scene at once; a name the build does not hold is logged and ignored.</summary>
    public void Load(string name)
    {
        int index = Find(name);
        if (index >= 0)
            Load(index);
    }

    public AsyncOperation LoadAsync(int index) => world.Scenes.LoadSceneAsync(index);

    public AsyncOperation LoadAsync(SceneDefined.Index index) => LoadAsync((int)index);

    /// <summary>Starts loading the scene; null (with a log line) for a name the build does not hold.</summary>
    public AsyncOperation? LoadAsync(string name)
    {
        int index = Find(name);
        return index >= 0 ? LoadAsync(index) : null;
    }

    /// <summary>Loads the active scene again, at once; a scene outside the build is left alone.</summary>
    public void Reload()
    {
        int index = world.Scenes.ActiveScene.buildIndex;
        if (index < 0 || index >= world.Scenes.sceneCountInBuildSettings)
        {
            Log.Warning($"Scenes.Reload: the active scene '{world.Scenes.ActiveScene.name}' is not in the build");
            return;
        }
        Load(index);
    }

    /// <summary>Build index of a scene given by its path (with or without extension) or its name; -1 if none.</summary>
    public int IndexOf(string name)
    {
        var build = world.Scenes.Build;
        for (int i = 0; i < build.Count; i++)
        {
            string path = build[i].Path;
            int dot = path.LastIndexOf('.');
            string bare = dot > path.LastIndexOf('/') ? path[..dot] : path;
            if (path == name || bare == name || build[i].Name == name)
                return i;
        }
        return -1;
    }

    private int Find(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
            Log.Warning($"Scenes: no scene '{name}' in the build");
        return index;
    }
}
