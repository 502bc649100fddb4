namespace Wriggle.Engine.Hosting;

/// <summary>The game cannot start with what the command line asked (a missing level file, say): exit code 2.</summary>
public sealed class GameStartException : Exception
{
    public GameStartException(string message) : base(message) { }
}
