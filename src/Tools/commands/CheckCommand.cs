/*
 * Builds and checks the repository's content, prints the mistakes and turns their number into the
 * exit code.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>Lists every mistake in the content, and fails when there is one.</summary>
internal sealed class CheckCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var only = new Argument<string[]>("only")
        {
            Description = "Show only the mistakes of files whose paths contain one of these.",
        };
        var command = new System.CommandLine.Command("check", "Build the content and list its mistakes.") { only };
        command.SetAction(given =>
        {
            var problems = ContentCheck.Run(ContentFolders.Repository);
            // The pattern needs at least one element, so with no arguments the list stays whole.
            if (given.GetValue(only) is [_, ..] wanted)
            {
                problems.RemoveAll(problem => !wanted.Any(problem.Place.File.Contains));
            }

            problems.ForEach(Console.WriteLine);
            Console.WriteLine(problems.Count == 0 ? "No mistakes." : $"Mistakes: {problems.Count}.");
            // Counts what is left after the filter: mistakes only in other files still give 0.
            return problems.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
