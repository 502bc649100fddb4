namespace Wriggle.Game.Tests.UI;

/// <summary>A record to keep through the XML save file.</summary>
public sealed class SaveStats
{
    public int Level { get; set; }
    public string Name { get; set; } = "";
    public List<int> Scores { get; set; } = new();
}
