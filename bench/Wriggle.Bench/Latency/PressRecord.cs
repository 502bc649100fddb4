using Wriggle.Engine.Input;

namespace Wriggle.Bench.Latency;

/// <summary>
/// One key press and when its effects showed, in frames after the frame whose input read it (0 is
/// that frame; null: not within the frames watched).
/// </summary>
public sealed record PressRecord(int Level, Key Key, int Frame)
{
    /// <summary>A worm piece (or the art under it) stood somewhere else after the world's tick.</summary>
    public int? Moved { get; set; }

    /// <summary>A worm piece moved, turned, scaled, showed or hid: the first sign of the press, not the move itself.</summary>
    public int? Changed { get; set; }

    /// <summary>The head entered its new cell in the board's rules.</summary>
    public int? NewCell { get; set; }

    /// <summary>A presented frame differed anywhere from the one presented before the press.</summary>
    public int? Screen { get; set; }

    /// <summary>A presented frame differed around the worm.</summary>
    public int? WormArea { get; set; }

    /// <summary>The move showed on the board: the earlier of a piece moving and the head changing cell.</summary>
    public int? Board => Moved is { } m ? (NewCell is { } c ? Math.Min(m, c) : m) : NewCell;

    /// <summary>Board changed in the frame that read the key, and shown by the next one.</summary>
    public bool WithinBound => Board == 0 && Screen is <= 1;
}
