namespace Tarnhollow.Tools;

/// <summary>Builds the content. Mistakes are shown but do not stop the game from starting; the check fails on them.</summary>
internal sealed class BuildCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var command = new System.CommandLine.Command("build", "Build the content that has changed.");
        command.SetAction(_ =>
        {
            foreach (var problem in ContentBuild.Run().Problems)
            {
                Console.Error.WriteLine(problem);
            }
        });
        return command;
    }
}
