/*
 * Walks a record by reflection and answers whether a list entry or dictionary value in it is null.
 * In reads the members that MembersOf picks for the record's runtime type, then calls itself for
 * records held directly or, through HoldsNull, as entries. The first null found ends the whole
 * walk with true. The only shared state is the cache of member readers.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Finds a null among the entries of a command's lists and dictionaries, at any depth. The client never sends one, and no
/// handler expects one: a list's entries are things to act on.
/// </summary>
internal static class NullEntries
{
    /// <summary>Deeper than any record that travels.</summary>
    private const int DeepestRecord = 8;

    /// <summary>
    /// Keyed by runtime type, so the reflection in MembersOf is not repeated for each record. The
    /// readers take the record as an argument and hold no instance.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object, object?>[]> Members = new();

    public static bool In(object record, int depth = 0)
    {
        // The outermost record has depth 0, so one at depth 8 is still read and one at depth 9
        // counts as holding no null. This also ends the walk on records that refer back to
        // themselves.
        if (depth > DeepestRecord)
            return false;
        foreach (var read in MembersOf(record.GetType()))
        {
            // A member that is itself null matches no case and is passed over: only entries count.
            switch (read(record))
            {
                case IDictionary dictionary:
                    // Keys are not looked at, since a dictionary's key cannot be null.
                    foreach (var entry in dictionary.Values)
                        if (entry is null || HoldsNull(entry, depth))
                            return true;
                    break;
                case IList list:
                    foreach (var entry in list)
                        if (entry is null || HoldsNull(entry, depth))
                            return true;
                    break;
                case { } nested when IsRecord(nested.GetType()):
                    if (In(nested, depth + 1))
                        return true;
                    break;
            }
        }
        return false;
    }

    /// <summary>
    /// Strings and boxed numbers are not records, so for them being non-null is enough.
    /// </summary>
    private static bool HoldsNull(object entry, int depth) => IsRecord(entry.GetType()) && In(entry, depth + 1);

    /// <summary>
    /// Collections are excluded because In handles them by their entries, not by their own members.
    /// </summary>
    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    /// <summary>The members that travel and may hold entries or records.</summary>
    private static Func<object, object?>[] MembersOf(Type type) => Members.GetOrAdd(type, _ => [
                .. type.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(member => member.IsDefined(typeof(KeyAttribute)))
                    .Select(member =>
                        member switch
                        {
                            FieldInfo field when !field.FieldType.IsValueType && field.FieldType != typeof(string) =>
                                (Func<object, object?>)field.GetValue,
                            PropertyInfo property
                                when property.GetIndexParameters().Length == 0
                                    && !property.PropertyType.IsValueType
                                    && property.PropertyType != typeof(string) => property.GetValue,
                            _ => null,
                        }
                    )
                    .OfType<Func<object, object?>>(),
            ]);
}
