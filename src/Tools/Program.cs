using System.CommandLine;
using Tarnhollow.Tools;

var root = new RootCommand("Tools for working on Tarnhollow.");
foreach (var command in Implementations.Of<IToolCommand>())
{
    root.Subcommands.Add(command.Create());
}

return root.Parse(args).Invoke();
