namespace Wriggle.Engine.Hosting;

/// <summary>A host without window, drawing or sound, for tests and tools: options are set by hand, <see cref="Shutdown"/> raises the hook.</summary>
public sealed class HeadlessHost : IHost
{
    private readonly Dictionary<string, string> options = new();
    private readonly HashSet<int> codepoints = new();
    private bool shutDown;

    public HeadlessHost(string dataDirectory) => DataDirectory = dataDirectory;

    public string DataDirectory { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>Every character registered so far.</summary>
    public IReadOnlyCollection<int> Codepoints => codepoints;

    public event Action? Quitting;

    public void SetOption(string name, string value = "") => options[name] = value;
    public string? GetOption(string name) => options.TryGetValue(name, out var v) ? v : null;
    public void Quit() => QuitRequested = true;

    public void AddCodepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            codepoints.Add(rune.Value);
    }

    /// <summary>Raises <see cref="IHost.Quitting"/> the first time it is called.</summary>
    public void Shutdown()
    {
        if (shutDown)
            return;
        shutDown = true;
        Quitting?.Invoke();
    }
}
