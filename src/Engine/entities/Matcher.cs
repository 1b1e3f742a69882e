/*
 * Decides by component index whether an entity meets a condition. Building starts from the empty
 * matcher of Over; AllOf, AnyOf and NoneOf each leave their matcher as it was and return a new one
 * with one index list widened by Join. Join keeps the lists sorted and free of repeats, which
 * Equals and the hash stored by the constructor rely on. Matches then counts how many components
 * of each list the entity holds.
 */
namespace Tarnhollow.Engine;

/// <summary>An unchangeable condition on an entity's components: all of some, any of others, none of the rest.</summary>
public sealed class Matcher<TEntity> : IEquatable<Matcher<TEntity>>
    where TEntity : Entity
{
    /// <summary>
    /// Read by ToString alone; neither Equals nor the hash looks at it.
    /// </summary>
    private readonly string[] _componentNames;
    private readonly int[] _all;
    private readonly int[] _any;
    private readonly int[] _none;
    private readonly int _hash;

    private Matcher(string[] componentNames, int[] all, int[] any, int[] none)
    {
        _componentNames = componentNames;
        (_all, _any, _none) = (all, any, none);
        _hash = HashCode.Combine(HashOf(all), HashOf(any), HashOf(none));
    }

    /// <summary>Every component index that the condition looks at.</summary>
    internal int[] Indices => field ??= Join(Join(_all, _any), _none);

    /// <summary>The empty condition that a context's matchers are built from.</summary>
    public static Matcher<TEntity> Over(string[] componentNames) => new(componentNames, [], [], []);

    public Matcher<TEntity> AllOf(params ReadOnlySpan<int> indices) =>
        new(_componentNames, Join(_all, indices), _any, _none);

    public Matcher<TEntity> AnyOf(params ReadOnlySpan<int> indices) =>
        new(_componentNames, _all, Join(_any, indices), _none);

    public Matcher<TEntity> NoneOf(params ReadOnlySpan<int> indices) =>
        new(_componentNames, _all, _any, Join(_none, indices));

    /// <summary>
    /// Takes one index from each matcher, so matchers of components 4 and 2 add the list [2, 4].
    /// </summary>
    public Matcher<TEntity> AllOf(params ReadOnlySpan<Matcher<TEntity>> components) => AllOf(IndicesOf(components));

    public Matcher<TEntity> AnyOf(params ReadOnlySpan<Matcher<TEntity>> components) => AnyOf(IndicesOf(components));

    public Matcher<TEntity> NoneOf(params ReadOnlySpan<Matcher<TEntity>> components) => NoneOf(IndicesOf(components));

    /// <summary>
    /// An empty list sets no condition: zero held equals a length of zero, and the middle test is
    /// skipped, without which an empty _any would reject every entity. The bare result of Over
    /// therefore matches any entity.
    /// </summary>
    public bool Matches(TEntity entity) =>
        CountHeld(entity, _all) == _all.Length
        && (_any.Length == 0 || CountHeld(entity, _any) > 0)
        && CountHeld(entity, _none) == 0;

    public bool Equals(Matcher<TEntity>? other) =>
        ReferenceEquals(this, other)
        || (
            other is not null
            && _all.SequenceEqual(other._all)
            && _any.SequenceEqual(other._any)
            && _none.SequenceEqual(other._none)
        );

    public override bool Equals(object? other) => Equals(other as Matcher<TEntity>);

    public override int GetHashCode() => _hash;

    public override string ToString()
    {
        (string Word, int[] Indices)[] clauses = [("all of", _all), ("any of", _any), ("none of", _none)];
        var texts = clauses
            .Where(clause => clause.Indices.Length > 0)
            .Select(clause => $"{clause.Word} {string.Join(", ", clause.Indices.Select(i => _componentNames[i]))}");
        return string.Join("; ", texts);
    }

    private static int CountHeld(TEntity entity, int[] indices)
    {
        var held = 0;
        foreach (var index in indices)
        {
            held += entity.HasComponent(index) ? 1 : 0;
        }

        return held;
    }

    private static int[] IndicesOf(ReadOnlySpan<Matcher<TEntity>> components)
    {
        var indices = new int[components.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            // Fits only a matcher with exactly one index in _all and nothing else. One such as
            // "any of 1, 2" has no single index to pass on, and flattening it would change its
            // meaning.
            indices[i] = components[i] is { _all: [var index], _any: [], _none: [] }
                ? index
                : throw new EntityException(
                    $"Cannot nest the matcher ({components[i]}).",
                    "Combine the matchers of single components."
                );
        }

        return indices;
    }

    // Sorted and without repeats, so that equal conditions are equal however they were written.
    private static int[] Join(int[] first, ReadOnlySpan<int> second)
    {
        // A new array, so that sorting leaves alone the lists that other matchers share.
        int[] joined = [.. first, .. second];
        Array.Sort(joined);
        var count = 0;
        foreach (var index in joined)
        {
            // After the sort equal indices are neighbours, so comparing with the last one kept is
            // enough: [1, 3] joined with [3, 2] sorts to [1, 2, 3, 3] and leaves count at 3.
            if (count == 0 || joined[count - 1] != index)
            {
                joined[count++] = index;
            }
        }

        return count == joined.Length ? joined : joined[..count];
    }

    private static int HashOf(int[] indices)
    {
        var hash = new HashCode();
        foreach (var index in indices)
        {
            hash.Add(index);
        }

        return hash.ToHashCode();
    }
}
