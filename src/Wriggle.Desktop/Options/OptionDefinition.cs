namespace Wriggle.Desktop.Options;

/// <summary>One command-line option: its name, the name of its value (null for a switch), its help line and how it applies.</summary>
public sealed record OptionDefinition(string Name, string? ValueName, string Help, Action<HostOptions, string> Apply);
