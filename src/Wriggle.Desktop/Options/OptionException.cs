namespace Wriggle.Desktop.Options;

/// <summary>A command line the host cannot run with; the host prints the usage and exits with code 2.</summary>
public sealed class OptionException(string message) : Exception(message);
