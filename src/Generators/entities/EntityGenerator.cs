/*
 * Collects the component classes of every context and writes the source that follows from them.
 * Initialize sets up one query for each context and joins the results, since a component name
 * shared between contexts shows only when all are seen together. Emit then writes the shared
 * interfaces once and four files for each context that has components. A bad index is reported as
 * an error, but the files are written all the same.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tarnhollow.Generators;

/// <summary>Writes all that follows from the component classes: accessors, shared interfaces, matchers and lookups.</summary>
[Generator]
public sealed class EntityGenerator : IIncrementalGenerator
{
    /// <summary>
    /// Each name is used twice: "Game" finds the classes marked with Tarnhollow.GameAttribute and
    /// begins file names such as GameEntity.g.cs.
    /// </summary>
    private static readonly string[] ContextNames = ["Game", "Battle", "UI", "Input"];

    private static readonly DiagnosticDescriptor BadIndex = new(
        "ENTITY001",
        "The component indices of a context must count up from 0",
        "{0} has index {1} in the {2} context, {3}",
        "Entities",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true
    );

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        // The arrays are joined in the order of ContextNames into a single one, so a change in one
        // context runs Emit for all of them.
        var components = ContextNames
            .Select(name => ComponentsOf(context, name))
            .Aggregate((first, next) => first.Combine(next).Select((pair, _) => pair.Left.AddRange(pair.Right)));
        context.RegisterSourceOutput(components, Emit);
    }

    /// <summary>
    /// A class marked for two contexts yields a model in each. The symbol is read inside the
    /// transform, so that only comparable models travel on and unchanged ones stop the work there.
    /// </summary>
    private static IncrementalValueProvider<ImmutableArray<ComponentModel>> ComponentsOf(
        IncrementalGeneratorInitializationContext context,
        string contextName
    ) =>
        context
            .SyntaxProvider.ForAttributeWithMetadataName(
                $"Tarnhollow.{contextName}Attribute",
                static (node, _) => node is ClassDeclarationSyntax,
                (target, _) => ComponentModel.Read(contextName, target)
            )
            .Collect();

    private static void Emit(SourceProductionContext output, ImmutableArray<ComponentModel> all)
    {
        // A name used more than once is represented by its first model: for one in both Game and
        // Battle, that is Game's.
        var shared = all.GroupBy(component => component.Name)
            .Where(uses => uses.Count() > 1)
            .ToDictionary(uses => uses.Key, uses => uses.First());
        output.AddSource("EntityInterfaces.g.cs", EntitySource.Interfaces(shared.Values));

        foreach (var members in all.GroupBy(component => component.Context))
        {
            var name = members.Key;
            // CheckIndices compares neighbours, so it needs this order.
            var components = members.OrderBy(component => component.Index).ToArray();
            CheckIndices(output, components);
            output.AddSource($"{name}ComponentsLookup.g.cs", EntitySource.Lookup(name, components));
            output.AddSource($"{name}Matcher.g.cs", EntitySource.Matchers(name, components));
            output.AddSource($"{name}Entity.g.cs", EntitySource.Entity(name, components, shared.ContainsKey));
            output.AddSource($"{name}Context.g.cs", EntitySource.Context(name, components));
        }
    }

    /// <summary>
    /// Each index is measured against the one before it rather than against a running count, so one
    /// gap gives one error: 0, 1, 3, 4 reports only 3, with 2 as the missing index. In 0, 1, 1, 2
    /// only the second 1 is reported, with the name of the class before it.
    /// </summary>
    private static void CheckIndices(SourceProductionContext output, ComponentModel[] sorted)
    {
        ComponentModel? previous = null;
        foreach (var component in sorted)
        {
            // With no previous component the sum is null, so the first index expected is 0.
            var expected = previous?.Index + 1 ?? 0;
            if (component.Index != expected)
            {
                var fault =
                    component.Index == previous?.Index
                        ? $"as {previous.ClassName} has"
                        : $"but no component has index {expected}";
                var place = component.Place.ToLocation();
                output.ReportDiagnostic(
                    Diagnostic.Create(BadIndex, place, component.ClassName, component.Index, component.Context, fault)
                );
            }

            previous = component;
        }
    }
}
