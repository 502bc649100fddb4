namespace Wriggle.Tools;

/// <summary>One subcommand of wriggle-tools. Exit codes: 0 success, 1 the work failed, 2 bad input.</summary>
public interface IToolCommand
{
    /// <summary>The word that selects the command, for example "play".</summary>
    string Name { get; }

    /// <summary>One line for the command list.</summary>
    string Summary { get; }

    /// <summary>The full usage text printed by --help.</summary>
    string Usage { get; }

    int Run(string[] args, TextWriter stdout, TextWriter stderr);
}
