namespace Wriggle.Game.Presentation;

/// <summary>What progress needs of a worm skin: its id and its persisted unlock flag.</summary>
public interface IWormSkin
{
    int id { get; }

    /// <summary>Persisted; a change is stored and announced with <c>UnlockSkin</c>.</summary>
    bool unlock { get; set; }
}
