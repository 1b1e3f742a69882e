/*
 * Searches the client's source text for screen classes and looks up the template of each. It works
 * on text, so a class is only seen when it is declared in the form that the pattern expects.
 */
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Proves that every screen class has a template, with that class and a panel on its root.</summary>
public sealed partial class ScreenTemplateCheck : IContentCheck
{
    public void Check(ContentSet content)
    {
        // The lookups below use Templates, so the behaviours and messages it relies on are set up
        // first.
        TemplateCheck.Prepare(content);
        foreach (var source in ClientSource.All(content.Folders))
        {
            foreach (Match screen in ScreenClass().Matches(source.Text))
            {
                var name = screen.Groups["name"].Value;
                // A path given by UIPath is tried before the class name, which also serves when
                // that path finds nothing. Only the first fault of a screen is reported.
                var path = screen.Groups["path"] is { Success: true } given ? given.Value : name;
                if ((Templates.Find(path) ?? Templates.Find(name)) is not { } template)
                    content.Report(source.PlaceOf(screen.Groups["name"].Index), $"the screen {name} has no template");
                else if (!template.RootBehaviours.Any(type => type.Name == name))
                    content.Report(new Place(template.File), $"the root lacks the behaviour {name}");
                else if (!template.RootBehaviours.Contains(typeof(Panel)))
                    content.Report(new Place(template.File), "a screen's root needs 'panel: true'");
            }
        }
    }

    /// <summary>A screen names itself as its base's first type argument.</summary>
    [GeneratedRegex(
        """(?:\[UIPath\("(?<path>[^"]+)"\)\][\w\s]*?)?\bclass (?<name>\w+)\s*:\s*(?:AUI|ATipUI|ABaseUi)<\s*\k<name>\b"""
    )]
    private static partial Regex ScreenClass();
}
