/*
 * Builds the command list once by reflection, then picks a command by exact, case-sensitive name
 * and hands it the remaining words. Help and version requests are answered here with exit code 0,
 * a missing or unknown command gives 2, and otherwise the command's own result is the exit code.
 */
using System.Reflection;

namespace Wriggle.Tools;

/// <summary>Entry point: finds the subcommands in this assembly and runs the one named.</summary>
public static class ToolsProgram
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// A new command is found without registration, provided it is a concrete class with a public
    /// parameterless constructor.
    /// </summary>
    public static IReadOnlyList<IToolCommand> Commands { get; } = typeof(ToolsProgram).Assembly.GetTypes()
        .Where(t => typeof(IToolCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) != null)
        .Select(t => (IToolCommand)Activator.CreateInstance(t)!)
        .OrderBy(c => c.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// Drops build metadata: "1.2.0+abc" becomes "1.2.0".
    /// </summary>
    public static string Version =>
        typeof(ToolsProgram).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0.0";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            // No arguments is a usage error, so the same text goes to stderr with code 2.
            var w = args.Length == 0 ? stderr : stdout;
            w.WriteLine("usage: wriggle-tools <command> [options]   (wriggle-tools <command> --help for its options)");
            w.WriteLine("       wriggle-tools --version");
            w.WriteLine();
            foreach (var c in Commands)
                w.WriteLine($"  {c.Name,-12} {c.Summary}");
            return args.Length == 0 ? 2 : 0;
        }
        if (args[0] == "--version")
        {
            stdout.WriteLine($"wriggle-tools {Version}");
            return 0;
        }
        var command = Commands.FirstOrDefault(c => c.Name == args[0]);
        if (command == null)
        {
            stderr.WriteLine($"wriggle-tools: unknown command '{args[0]}' (try --help)");
            return 2;
        }
        var rest = args[1..];
        // Help is looked for anywhere after the command name, before the command sees its
        // arguments.
        if (rest.Contains("--help") || rest.Contains("-h"))
        {
            stdout.WriteLine(command.Usage);
            return 0;
        }
        return command.Run(rest, stdout, stderr);
    }
}
