using Wriggle.Engine.Core;

namespace Wriggle.Engine.Scenes;

/// <summary>One scene of the build: its path and the code that populates it when it loads.</summary>
public sealed record SceneDefinition(string Path, Action<World> Build)
{
    /// <summary>The file name of the path: after the last "/", before the first ".".</summary>
    public string Name
    {
        get
        {
            string tail = Path[(Path.LastIndexOf('/') + 1)..];
            int dot = tail.IndexOf('.');
            return dot >= 0 ? tail[..dot] : tail;
        }
    }
}
