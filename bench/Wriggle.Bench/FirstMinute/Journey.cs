using System.Globalization;
using System.Text;

namespace Wriggle.Bench.FirstMinute;

/// <summary>
/// A replay script written step by step, each step some frames after the one before, with the
/// frames where a named screen is asked for (a click that opens a popup) kept as labels.
/// </summary>
public sealed class Journey
{
    private readonly StringBuilder script = new();
    private readonly List<(int Frame, string Screen)> labels = new();

    public int Frame { get; private set; }

    /// <summary>Screens asked for by a step, by the frame of the step.</summary>
    public IReadOnlyList<(int Frame, string Screen)> Labels => labels;

    public Journey At(int frame)
    {
        if (frame < Frame)
            throw new ArgumentOutOfRangeException(nameof(frame), $"frame {frame} is before frame {Frame}");
        Frame = frame;
        return this;
    }

    public Journey Key(int after, string key) => Line(after, "key " + key);

    public Journey Keys(int every, params string[] keys)
    {
        foreach (var k in keys)
            Key(every, k);
        return this;
    }

    /// <summary>A click on a named object; <paramref name="opens"/> names the screen it opens.</summary>
    public Journey Click(int after, string name, string? opens = null) => Line(after, "click " + name, opens);

    /// <summary>A click on a named object when it is there (an ad that may not show).</summary>
    public Journey Poke(int after, string name) => Line(after, "poke " + name);

    /// <summary>A key that opens or closes a screen, with the screen it leads to.</summary>
    public Journey KeyTo(int after, string key, string screen) => Line(after, "key " + key, screen);

    public Journey Wait(int frames) => At(Frame + frames);

    /// <summary>The script, ending with a quit <paramref name="after"/> frames after the last step.</summary>
    public string Script(int after)
    {
        At(Frame + after);
        return script.ToString() + Frame.ToString(CultureInfo.InvariantCulture) + " quit\n";
    }

    private Journey Line(int after, string what, string? label = null)
    {
        At(Frame + after);
        script.Append(CultureInfo.InvariantCulture, $"{Frame} {what}\n");
        if (label != null)
            labels.Add((Frame, label));
        return this;
    }
}
