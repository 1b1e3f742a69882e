using System.Runtime.CompilerServices;

namespace Tarnhollow.Tools;

/// <summary>Makes every template and scene without waking it, and reports what is wrong with each.</summary>
public sealed class TemplateCheck : IContentCheck
{
    /// <summary>Lets templates find the game's behaviours, and the messages of a build.</summary>
    public static void Prepare(ContentSet content)
    {
        RuntimeHelpers.RunModuleConstructor(typeof(MesUtility).Module.ModuleHandle);
        Templates.Messages = (id, isEarly) =>
            (isEarly ? content.LocalMessages : content.Messages).Find(id)?.Replace(@"\n", "\n");
    }

    /// <summary>Builds all content, prints its problems, and opens it so that templates can be drawn with no window.</summary>
    public static ContentSet OpenForDrawing()
    {
        var content = ContentBuild.RunInFull(ContentFolders.Repository);
        content.Problems.ForEach(Console.Error.WriteLine);
        Assets.OpenWithAllBundles(content.Folders.Output);
        Prepare(content);
        return content;
    }

    public void Check(ContentSet content)
    {
        Prepare(content);
        var templates = Assets
            .Entries.Where(entry => entry.Kind == AssetKind.Template.Name || entry.Kind == AssetKind.Scene.Name)
            .Where(entry => entry.Name != Templates.StylesName)
            .Select(entry => (Template)entry.Value)
            .ToList();
        var pieces = templates.SelectMany(template => template.UsedPieces).ToHashSet();
        foreach (var template in templates)
        {
            var isPiece = template.HasParameters || pieces.Contains(template.Name);
            foreach (var problem in template.Check().Where(problem => !(isPiece && problem.DependsOnUser)))
            {
                var user =
                    problem.File == template.File || !problem.DependsOnUser ? "" : $" (as used by {template.Name})";
                content.Report(new Place(problem.File, problem.Line), problem.Message + user);
            }
        }
    }
}
