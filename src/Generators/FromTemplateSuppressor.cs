using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Tarnhollow.Generators;

/// <summary>
/// Spares members marked <c>[FromTemplate]</c> the warnings about never being assigned or used, and a component's public
/// fields the warning about leaving the constructor unset: the generated accessors assign every one of them before anyone
/// can read it. This is decided by the code itself rather than by where its file lies, so a build reached through a link
/// to the folder, whose files the compiler may see under another path, is the same build.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FromTemplateSuppressor : DiagnosticSuppressor
{
    private const string AttributeName = "FromTemplateAttribute";
    private const string ComponentInterface = "Tarnhollow.Engine.IComponent";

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
            if (
                !locations.Any(location =>
                    DeclaredAt(location, context) is { } member
                    && (IsFromTemplate(member) || diagnostic.Id == "CS8618" && IsComponentField(member))
                )
            )
                continue;
            var descriptor = SupportedSuppressions.First(known => known.SuppressedDiagnosticId == diagnostic.Id);
            context.ReportSuppression(Suppression.Create(descriptor, diagnostic));
        }
    }

    private static ISymbol? DeclaredAt(Location location, SuppressionAnalysisContext context)
    {
        if (location.SourceTree is not { } tree)
            return null;
        var node = tree.GetRoot(context.CancellationToken).FindNode(location.SourceSpan);
        return context.GetSemanticModel(tree).GetDeclaredSymbol(node, context.CancellationToken);
    }

    private static bool IsFromTemplate(ISymbol member) =>
        member.GetAttributes().Any(attribute => attribute.AttributeClass?.Name == AttributeName);

    private static bool IsComponentField(ISymbol member) =>
        member is IFieldSymbol { DeclaredAccessibility: Accessibility.Public, IsStatic: false } field
        && field.ContainingType.AllInterfaces.Any(type => type.ToDisplayString() == ComponentInterface);
}
