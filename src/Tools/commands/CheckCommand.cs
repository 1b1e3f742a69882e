namespace Tarnhollow.Tools;

/// <summary>Lists every mistake in the content, and fails when there is one.</summary>
internal sealed class CheckCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var command = new System.CommandLine.Command("check", "Build the content and list its mistakes.");
        command.SetAction(_ =>
        {
            var problems = ContentCheck.Run(ContentFolders.Repository);
            problems.ForEach(Console.WriteLine);
            Console.WriteLine(
                problems.Count == 0 ? "The content is sound." : $"Mistakes in the content: {problems.Count}."
            );
            return problems.Count == 0 ? 0 : 1;
        });
        return command;
    }
}
