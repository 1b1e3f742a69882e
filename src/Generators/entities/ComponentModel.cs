/*
 * Turns a component class, as the compiler sees it, into plain values from which the entity
 * generator writes source. Read takes the symbol apart once and keeps only strings, numbers, a
 * value list and a place, so that the models of two runs can be compared without holding on to a
 * compilation. The names and parameter lists are worked out from those values whenever they are
 * asked for.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace Tarnhollow.Generators;

/// <summary>A public field of a component, and the accessor argument that fills it.</summary>
internal readonly record struct ComponentField(string Type, string Name, string Argument);

/// <summary>A component class in one of its contexts. It compares by value, so unchanged input is not emitted again.</summary>
internal sealed record ComponentModel(
    string Context,
    int Index,
    string ClassName,
    string Type,
    bool IsUnique,
    ValueList<ComponentField> Fields,
    SourcePlace Place
)
{
    private const string Suffix = "Component";

    /// <summary>
    /// Type names come out with their global:: prefix and their nullable question marks, so that
    /// they mean the same in generated code whatever usings stand above it.
    /// </summary>
    private static readonly SymbolDisplayFormat TypeFormat =
        SymbolDisplayFormat.FullyQualifiedFormat.AddMiscellaneousOptions(
            SymbolDisplayMiscellaneousOptions.IncludeNullableReferenceTypeModifier
        );

    /// <summary>
    /// "HealthComponent" gives "Health", and a class without the suffix keeps its whole name.
    /// </summary>
    public string Name =>
        ClassName.EndsWith(Suffix, StringComparison.Ordinal)
            ? ClassName.Substring(0, ClassName.Length - Suffix.Length)
            : ClassName;

    /// <summary>The name with a small first letter. It is escaped, since "lock" and "default" are keywords.</summary>
    public string Getter => "@" + LowerName;

    public string LowerName => char.ToLowerInvariant(Name[0]) + Name.Substring(1);
    public bool IsFlag => Fields.Count == 0;
    /// <summary>
    /// Fields float X and float Y give "float newX, float newY" here and "newX, newY" in Arguments.
    /// Both follow the order of Fields, so one can be passed on to the other.
    /// </summary>
    public string Parameters => string.Join(", ", Fields.Select(each => $"{each.Type} {each.Argument}"));
    public string Arguments => string.Join(", ", Fields.Select(each => each.Argument));

    /// <summary>
    /// The index is the first argument of the context attribute. Without an int there it becomes
    /// -1, which CheckIndices reports, as it expects 0 or more.
    /// </summary>
    public static ComponentModel Read(string context, GeneratorAttributeSyntaxContext target)
    {
        var type = (INamedTypeSymbol)target.TargetSymbol;
        var location = type.Locations[0];
        return new(
            context,
            target.Attributes[0].ConstructorArguments.FirstOrDefault().Value as int? ?? -1,
            type.Name,
            type.ToDisplayString(TypeFormat),
            FindAttribute(type, "UniqueAttribute") is not null,
            new([.. PublicFields(type).Select(ReadField)]),
            new(location.GetLineSpan().Path, location.SourceSpan, location.GetLineSpan().Span)
        );
    }

    /// <summary>
    /// The recursion puts a base class's fields before the class's own, and this order becomes the
    /// parameter order of the accessors.
    /// </summary>
    private static IEnumerable<IFieldSymbol> PublicFields(INamedTypeSymbol? type) =>
        type is null or { SpecialType: SpecialType.System_Object }
            ? []
            : PublicFields(type.BaseType)
                .Concat(
                    type.GetMembers()
                        .OfType<IFieldSymbol>()
                        .Where(member => member is { DeclaredAccessibility: Accessibility.Public, IsStatic: false })
                );

    /// <summary>
    /// A field "value" is filled by the argument "newValue", unless an attribute on the field names
    /// another.
    /// </summary>
    private static ComponentField ReadField(IFieldSymbol symbol) =>
        new(
            symbol.Type.ToDisplayString(TypeFormat),
            symbol.Name,
            FindAttribute(symbol, "ArgumentNameAttribute")?.ConstructorArguments.FirstOrDefault().Value as string
                ?? "new" + char.ToUpperInvariant(symbol.Name[0]) + symbol.Name.Substring(1)
        );

    /// <summary>
    /// Only the attribute's simple name is compared, without its namespace.
    /// </summary>
    private static AttributeData? FindAttribute(ISymbol symbol, string name) =>
        symbol.GetAttributes().FirstOrDefault(attribute => attribute.AttributeClass?.Name == name);
}

/// <summary>A location that does not keep its syntax tree alive.</summary>
internal readonly record struct SourcePlace(string Path, TextSpan Span, LinePositionSpan Lines)
{
    public Location ToLocation() => Location.Create(Path, Span, Lines);
}
