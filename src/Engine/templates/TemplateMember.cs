/*
 * Reflects over a type once and turns its properties and fields into entries that carry get and
 * set delegates. AllOf walks the type and its base types, Describe makes each entry, and Known
 * keeps the finished list per type. Exactly and Named look names up in that list, whose order
 * decides which of several matches wins.
 */
using System.Reflection;

namespace Tarnhollow.Engine;

/// <summary>A field or property that a template can write, whatever its visibility.</summary>
internal sealed record TemplateMember(
    string Name,
    Type Type,
    FromTemplateAttribute? Mark,
    Func<object, object?> Get,
    Action<object, object?> Set
)
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, List<TemplateMember>> Known = [];

    public static List<TemplateMember> AllOf(Type type)
    {
        if (Known.TryGetValue(type, out var members))
            return members;
        members = [];
        // Starts at the most derived type, so a member that hides a base one is found first.
        // Declared lists one level at a time, which also brings in the private members of base
        // types.
        for (var level = type; level is not null && level != typeof(SceneMember); level = level.BaseType)
        {
            members.AddRange(level.GetProperties(Declared).Select(Describe).OfType<TemplateMember>());
            // Backing fields such as <Speed>k__BackingField are left out, since their property
            // stands for them.
            members.AddRange(level.GetFields(Declared).Where(field => !field.Name.StartsWith('<')).Select(Describe));
        }
        return Known[type] = members;
    }

    public static TemplateMember? Exactly(Type type, string name) => AllOf(type).Find(member => member.Name == name);

    /// <summary>The member of that name, or failing that one that differs only in case or a leading underscore.</summary>
    public static TemplateMember Named(Type type, string name, TemplateValue where) =>
        Exactly(type, name)
        ?? AllOf(type).Find(member => Names.AreAlike(member.Name, name))
        ?? throw where.Mistake($"{type.Name} has no member '{name}'");

    private static TemplateMember Describe(FieldInfo field) =>
        new(
            field.Name,
            field.FieldType,
            field.GetCustomAttribute<FromTemplateAttribute>(),
            field.GetValue,
            field.SetValue
        );

    private static TemplateMember? Describe(PropertyInfo property)
    {
        if (!property.CanRead || property.GetIndexParameters().Length > 0)
            return null;
        // An auto-property keeps its value in this field. The mark may sit there when written as
        // [field: ...], and a property without a setter is written through it.
        var backing = property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", Declared);
        var mark = property.GetCustomAttribute<FromTemplateAttribute>()
            ?? backing?.GetCustomAttribute<FromTemplateAttribute>();
        if (property.CanWrite)
            return new TemplateMember(property.Name, property.PropertyType, mark, property.GetValue, property.SetValue);
        return backing is null
            ? null
            : new TemplateMember(property.Name, property.PropertyType, mark, backing.GetValue, backing.SetValue);
    }
}
