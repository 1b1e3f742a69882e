/*
 * Measures the benchmarks whose class names match and prints each figure on its own line. Create
 * passes the optional argument to Run, which filters the implementations found and measures them
 * in turn.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary><c>./dev bench</c>: prints <c>name value unit</c> for every figure of every benchmark.</summary>
public sealed class BenchCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var only = new Argument<string?>("only")
        {
            Description = "Run only the benchmarks whose class name contains this.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new System.CommandLine.Command("bench", "Measure speed and allocation.") { only };
        command.SetAction(given => Run(given.GetValue(only) ?? ""));
        return command;
    }

    private static void Run(string only)
    {
        // A missing argument arrives as an empty string, which every name contains, so all
        // benchmarks run.
        var chosen = Implementations
            .Of<IBenchmark>()
            .Where(benchmark => benchmark.GetType().Name.Contains(only, StringComparison.OrdinalIgnoreCase));
        foreach (var figure in chosen.SelectMany(benchmark => benchmark.Measure()))
            Console.WriteLine(figure);
    }
}
