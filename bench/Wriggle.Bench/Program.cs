/*
 * Builds one instance of every concrete IBenchmark in the assembly by reflection, so each needs a
 * parameterless constructor, then passes control to the one whose name matches the first argument
 * exactly and uses its result as the exit code, or 2 when none matches.
 */
using System.Reflection;

namespace Wriggle.Bench;

/// <summary>Finds every <see cref="IBenchmark"/> in this assembly and runs the one named on the command line.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
        if (chosen is null)
        {
            Console.Error.WriteLine(args.Length > 0 ? $"unknown benchmark '{args[0]}'" : "usage: Wriggle.Bench NAME [options]");
            foreach (var b in benchmarks) Console.Error.WriteLine($"  {b.Name,-12} {b.Description}");
            return 2;
        }
        // The name is cut off, so the benchmark sees only its own options.
        return chosen.Run(args[1..]);
    }
}
