/*
 * Builds an independent copy by cloning each object shallowly and then replacing, in the clone,
 * every field or element that could still point into the original. One copier serves one call: its
 * map from originals to copies keeps shared references shared and ends cycles. Maps and sets keyed
 * by objects are only noted on the way and refilled once the whole graph is finished.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnhollow;

/// <summary>Copies a graph of plain data: private fields, structs, collections, shared references and cycles.</summary>
internal sealed class DeepCopier
{
    private const BindingFlags DeclaredFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// MemberwiseClone is protected, so it is reached by reflection once and kept as a delegate
    /// that takes the object as its argument.
    /// </summary>
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), DeclaredFields)!
        .CreateDelegate<Func<object, object>>();

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsToCopy = new();

    /// <summary>
    /// Compared by reference, so that two equal but separate objects stay separate in the copy.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> _hashed = [];

    /// <exception cref="NotSupportedException">The graph holds a callback, an entity or an engine object.</exception>
    public static T Copy<T>(T original)
    {
        var copier = new DeepCopier();
        var copy = (T)copier.CopyValue(original)!;
        // This waits until the end because a key's hash may depend on fields that are still being
        // filled in.
        copier._hashed.ForEach(Rehash);
        return copy;
    }

    private static bool IsImmutable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    /// <summary>
    /// Private fields of a base class are not reported for the derived type, hence the walk up the
    /// bases. Fields of immutable types are left out because the shallow clone already holds their
    /// values.
    /// </summary>
    private static FieldInfo[] MutableFields(Type? type) =>
        type == null
            ? []
            :
            [
                .. type.GetFields(DeclaredFields).Where(field => !IsImmutable(field.FieldType)),
                .. MutableFields(type.BaseType),
            ];

    /// <summary>Whether a map or set is keyed by objects, whose copies may hash differently.</summary>
    private static bool IsKeyedByObjects(Type type) =>
        type.IsGenericType
        && (
            type.GetGenericTypeDefinition() == typeof(Dictionary<,>)
            || type.GetGenericTypeDefinition() == typeof(HashSet<>)
        )
        && !IsImmutable(type.GenericTypeArguments[0]);

    private static void Rehash(object collection)
    {
        // For a map the entry type is the key and value pair, for a set the element itself.
        var entryType = collection.GetType().GetInterface(typeof(ICollection<>).Name)!.GenericTypeArguments;
        typeof(DeepCopier)
            .GetMethod(nameof(Refill), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(entryType)
            .Invoke(null, [collection]);
    }

    private static void Refill<TEntry>(ICollection<TEntry> collection)
    {
        var entries = collection.ToList();
        collection.Clear();
        entries.ForEach(collection.Add);
    }

    private object? CopyValue(object? original)
    {
        // Rows belong to their tables and never change.
        if (original is null or Row or Type or IEqualityComparer or IComparer || IsImmutable(original.GetType()))
            return original;
        if (original is Delegate or EngineObject or IEntity)
            throw new NotSupportedException($"A {original.GetType().Name} is not plain data.");
        if (_copies.TryGetValue(original, out var known))
            return known;

        // Recorded before its contents are copied, so that a cycle leading back here finds this
        // copy instead of recursing forever.
        var copy = _copies[original] = ShallowCopy(original);
        if (copy is Array array)
            CopyElements(array);
        else
            CopyFields(copy);
        return copy;
    }

    private void CopyFields(object copy)
    {
        foreach (var field in FieldsToCopy.GetOrAdd(copy.GetType(), MutableFields))
            field.SetValue(copy, CopyValue(field.GetValue(copy)));
        if (IsKeyedByObjects(copy.GetType()))
            _hashed.Add(copy);
    }

    private void CopyElements(Array array)
    {
        if (IsImmutable(array.GetType().GetElementType()!))
            return;
        var indices = new int[array.Rank];
        for (var position = 0; position < array.Length; position++)
        {
            // Splits the running position into one index per axis, last axis first. In a 2 by 3
            // array, position 4 gives 4 / 3 = 1 rest 1, then 1 / 2 = 0 rest 1, so the indices are
            // [1, 1].
            for (int axis = array.Rank - 1, rest = position; axis >= 0; axis--)
                (rest, indices[axis]) = Math.DivRem(rest, array.GetLength(axis));
            array.SetValue(CopyValue(array.GetValue(indices)), indices);
        }
    }
}
