namespace Tarnhollow.Tools;

/// <summary>One subcommand of <c>./dev</c>; every implementation in this assembly is offered.</summary>
public interface IToolCommand
{
    System.CommandLine.Command Create();
}
