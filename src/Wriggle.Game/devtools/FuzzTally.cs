namespace Wriggle.Game.Devtools;

/// <summary>What a fuzz run of one reader found: inputs accepted, rejected with a message, and the faults.</summary>
public sealed class FuzzTally(string reader)
{
    private readonly List<string> faults = [];

    public string Reader { get; } = reader;
    public int Inputs { get; private set; }
    public int Accepted { get; private set; }
    public int Rejected { get; private set; }

    /// <summary>Unhandled exceptions and rejections without a clear message, each with the input's number.</summary>
    public IReadOnlyList<string> Faults => faults;

    public void Accept() { Inputs++; Accepted++; }

    /// <summary>Counts a rejection; one whose message is blank or carries no reason is a fault.</summary>
    public void Reject(int input, string? message)
    {
        Inputs++;
        if (IsClear(message)) Rejected++;
        else faults.Add($"input {input}: rejection without a clear message: '{message}'");
    }

    public void Crash(int input, Exception e)
    {
        Inputs++;
        faults.Add($"input {input}: {e.GetType().Name}: {e.Message}");
    }

    /// <summary>One line of figures for the report.</summary>
    public string Summary() =>
        $"{Reader}: {Inputs} inputs, {Accepted} accepted, {Rejected} rejected with a message, {faults.Count} faults";

    // A clear message says something in words and does not leak a runtime's type dump.
    private static bool IsClear(string? message) =>
        !string.IsNullOrWhiteSpace(message) && message.Length >= 8 && message.Any(char.IsLetter)
        && !message.Contains("System.", StringComparison.Ordinal);
}
