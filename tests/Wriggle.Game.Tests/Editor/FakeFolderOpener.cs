/*
 * Stands in for the system's folder opener: Open logs the path first, even when Succeeds makes it
 * fail with a fixed problem text.
 */
using Wriggle.Game.Editor;

namespace Wriggle.Game.Tests.Editor;

/// <summary>Records the folders it was asked to open.</summary>
internal sealed class FakeFolderOpener : IFolderOpener
{
    public List<string> Opened { get; } = new();
    public bool Succeeds { get; set; } = true;

    public bool Open(string folder, out string? problem)
    {
        Opened.Add(folder);
        problem = Succeeds ? null : "no opener here";
        return Succeeds;
    }
}
