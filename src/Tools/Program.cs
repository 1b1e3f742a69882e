using System.CommandLine;
using Tarnhollow.Tools;

var root = new RootCommand("Tools for working on Tarnhollow.");
foreach (var command in Implementations.Of<IToolCommand>())
{
    root.Subcommands.Add(command.Create());
}

try
{
    return root.Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
}
catch (ContentCannotBeWritten refused)
{
    Console.Error.WriteLine(refused.Message);
    Console.Error.WriteLine($"The system's words: {refused.InnerException!.Message}");
    return 1;
}
catch (Exception fault)
{
    // As the command line's own handler tells any other fault, for whoever mends it; a run that was stopped needs no telling.
    if (fault is not OperationCanceledException)
        Console.Error.WriteLine($"Unhandled exception: {fault}");
    return 1;
}
