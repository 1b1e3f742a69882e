using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tarnhollow.Generators;

/// <summary>Spares members marked <c>[FromTemplate]</c> the warnings about never being assigned or used.</summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FromTemplateSuppressor : DiagnosticSuppressor
{
    private const string AttributeName = "FromTemplateAttribute";

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions { get; } =
        new[] { "CS8618", "CS0649", "CS0169", "CS0414", "IDE0044", "IDE0051" }
            .Select(id => new SuppressionDescriptor("Template" + id, id, "A template fills this member."))
            .ToImmutableArray();

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            // Where a class has a constructor, the warning points at that and names the member second.
            var locations = diagnostic.AdditionalLocations.Append(diagnostic.Location);
            if (!locations.Any(location => IsFromTemplate(location, context)))
                continue;
            var descriptor = SupportedSuppressions.First(known => known.SuppressedDiagnosticId == diagnostic.Id);
            context.ReportSuppression(Suppression.Create(descriptor, diagnostic));
        }
    }

    private static bool IsFromTemplate(Location location, SuppressionAnalysisContext context)
    {
        if (location.SourceTree is not { } tree)
            return false;
        var node = tree.GetRoot(context.CancellationToken).FindNode(location.SourceSpan);
        var member = context.GetSemanticModel(tree).GetDeclaredSymbol(node, context.CancellationToken);
        return member?.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == AttributeName) ?? false;
    }
}
