namespace Wriggle.Bench;

/// <summary>One benchmark, run by name from the command line: <c>dotnet run -c Release -- NAME</c>.</summary>
public interface IBenchmark
{
    /// <summary>The subcommand that runs it.</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark, prints its figures and returns the process exit code.</summary>
    int Run(string[] args);
}
