/*
 * Turns a template's value into a delegate that yields a member's value for an instance. For tests
 * the member's type in a fixed order and hands over to one reader; those for sequences,
 * dictionaries and plain objects call For again on their parts. Types and shapes are examined
 * once, when the delegate is built, while collections, objects and most lookups are made each time
 * it runs. Mistakes can therefore surface in either phase.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnhollow.Engine;

/// <summary>Makes a member's value for one instance of a template.</summary>
internal delegate object? ValueSource(TemplateInstance instance);

/// <summary>Works out once how a template's value becomes a value of a member's type.</summary>
internal static class ValueReader
{
    public static ValueSource For(TemplateValue value, Type type, TemplateNode node)
    {
        // YAML takes an unquoted # after a space as the start of a comment, so a bare #ff0000
        // arrives as null; hence the special hint for colours.
        if (value.IsNull && type.IsValueType && Nullable.GetUnderlyingType(type) is null)
            throw value.Mistake(
                type == typeof(Color) ? "a colour that starts with # needs quotes" : "a value is missing"
            );
        if (value.IsNull)
            return _ => null;
        // An int? is read as an int, since a boxed nullable is just its boxed underlying value.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(TemplateValue))
            return _ => value;
        if (PlainValues.TryRead(value, type) is { } plain)
            return _ => plain;
        if (type.IsAssignableTo(typeof(IDictionary)))
            return ForDictionary(value, type, node);
        // Both List<int> and IReadOnlyList<int> give int here, because a List<int> fits either;
        // HashSet<int> gives null and falls through to the later cases.
        if (ElementType(type) is { } element)
            return ForSequence(value, type, element, node);
        if (IsSceneReference(type))
            return ForSceneReference(value, type, node);
        return value.IsMap ? ForPlainObject(value, type, node) : ForAsset(value, type);
    }

    /// <summary>The element type of an array or list, else null.</summary>
    public static Type? ElementType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.GenericTypeArguments is [var element] && typeof(List<>).MakeGenericType(element).IsAssignableTo(type)
            ? element
        : null;

    /// <summary>
    /// An interface counts as a reference to some behaviour that implements it, unless it is
    /// enumerable.
    /// </summary>
    public static bool IsSceneReference(Type type) =>
        type == typeof(SceneObject)
        || type.IsAssignableTo(typeof(SceneMember))
        || (type.IsInterface && !type.IsAssignableTo(typeof(IEnumerable)));

    /// <summary>
    /// A parameterless constructor is used even when private. A class without one is created with
    /// no constructor or initialiser run, so its fields start as zero or null.
    /// </summary>
    public static object NewPlainObject(Type type) =>
        type.IsValueType
        || type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(constructor => constructor.GetParameters().Length == 0)
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);

    public static IList NewSequence(Type type, Type element, IReadOnlyList<object?> items)
    {
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
            array.SetValue(items[i], i);
        // The variable's type is Array, not object[], so it is passed as the list constructor's
        // single argument instead of being spread out as several.
        return type.IsArray ? array : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element), array)!;
    }

    /// <summary>The object itself, or what it has of that type, or the nearest such thing below it.</summary>
    public static object Pick(SceneObject target, Type type, TemplateValue where)
    {
        if (type == typeof(SceneObject))
            return target;
        if (target.Get(type) is { } own)
            return own;
        // The queue makes the search go level by level: all children are tried before any
        // grandchild, so the shallowest match wins.
        var waiting = new Queue<Transform>(target.Transform.Children);
        while (waiting.TryDequeue(out var next))
        {
            if (next.SceneObject.Get(type) is { } found)
                return found;
            foreach (var child in next.Children)
                waiting.Enqueue(child);
        }
        throw where.Mistake($"{where} needs a {type.Name}, and there is none on or below '{target.Name}'");
    }

    private static ValueSource ForSceneReference(TemplateValue value, Type type, TemplateNode node)
    {
        // An object near the node hides a template of the same name. It is picked afresh from each
        // instance, whereas a template supplies its one Prototype.
        if (node.FindNear(value.AsText(), value.File) is { } target)
            return instance => Pick(instance[target], type, value);
        var template = Templates.Find(value.AsText()) ?? throw value.Mistake($"there is no object or template {value}");
        return _ => Pick(template.Prototype, type, value);
    }

    private static ValueSource ForAsset(TemplateValue value, Type type)
    {
        var name = value.AsText();
        // The name is looked up when the delegate runs, so an unknown template fails then and not
        // while the delegate is built.
        if (type == typeof(Template))
            return _ => Templates.Find(name) ?? throw value.Mistake($"unknown template {value}");
        if (type == typeof(Atlas))
            return _ => Assets.Atlas(name);
        // A type from outside the engine with a public constructor taking one string is built from
        // the text itself, without loading an asset.
        if (!TemplateTypes.IsEngine(type) && type.GetConstructor([typeof(string)]) is { } fromText)
            return _ => fromText.Invoke([name]);
        return _ => Assets.Load(type, name) ?? throw value.Mistake($"there is no {type.Name} {value}");
    }

    private static ValueSource ForSequence(TemplateValue value, Type type, Type element, TemplateNode node)
    {
        // The item readers are built once, but each run fills a new collection, so instances do
        // not share one.
        var items = value.OneOrMany.Select(item => For(item, element, node)).ToList();
        return instance => NewSequence(type, element, items.ConvertAll(item => item(instance)));
    }

    private static ValueSource ForDictionary(TemplateValue value, Type type, TemplateNode node)
    {
        var (keyType, valueType) = (type.GenericTypeArguments[0], type.GenericTypeArguments[1]);
        // Keys go through For as well, so they are converted to the key type just as values are.
        var entries = value
            .AsMap()
            .Select(entry =>
                (Key: For(value.WithText(entry.Key), keyType, node), Value: For(entry.Value, valueType, node))
            )
            .ToList();
        return instance =>
        {
            var map = (IDictionary)Activator.CreateInstance(type)!;
            // The indexer lets a later entry replace an earlier one whose key converts to an equal
            // value.
            foreach (var entry in entries)
                map[entry.Key(instance)!] = entry.Value(instance);
            return map;
        };
    }

    private static ValueSource ForPlainObject(TemplateValue value, Type type, TemplateNode node)
    {
        if (type.IsAbstract)
            throw value.Mistake($"{type.Name} is abstract and cannot be made by a template");
        var members = new List<(TemplateMember Member, ValueSource Value)>();
        foreach (var (name, given) in value.Entries)
        {
            var member = TemplateMember.Named(type, name, given);
            members.Add((member, For(given, member.Type, node)));
        }
        return instance =>
        {
            // Held as object, so a struct stays in one box while its members are set. Members the
            // template does not name keep what creation gave them.
            var made = NewPlainObject(type);
            foreach (var (member, source) in members)
                member.Set(made, source(instance));
            return made;
        };
    }
}
