/*
 * Nests one map per first key inside an outer map and lists the first keys beside it, in order of
 * arrival. The one-key indexer's setter is where a first key enters both, and Add goes through it
 * too; Remove and Clear take keys out of both, so the list and the outer map must stay in step.
 * The outer map, the list and its hull are made on first need, so reads treat null as empty.
 */
namespace Tarnhollow;

/// <summary>A map addressed by two keys, which keeps its first keys in the order of their arrival.</summary>
public class Dictionary<TKey1, TKey2, TVal>
    where TKey1 : notnull
    where TKey2 : notnull
{
    private Dictionary<TKey1, Dictionary<TKey2, TVal>>? _map_key1_key2_val;
    private List<TKey1>? _key1s;
    private ListHull<TKey1>? _key1sHll;

    /// <summary>
    /// Null until a first key has been added. The hull can be cached because the list, once made,
    /// is emptied in place and not replaced.
    /// </summary>
    public ListHull<TKey1>? key1s => _key1s is null ? null : _key1sHll ??= new(_key1s);

    /// <summary>The number of first keys, not of entries.</summary>
    public int Count => _map_key1_key2_val?.Count ?? 0;

    [System.Diagnostics.CodeAnalysis.DisallowNull]
    public Dictionary<TKey2, TVal>? this[TKey1 key1]
    {
        get => _map_key1_key2_val?.GetValueOrDefault(key1);
        set
        {
            // Only a new key joins the list; giving a known key another inner map leaves its place
            // in the order unchanged.
            if (!ContainsKey(key1))
            {
                addKey1(key1);
            }
            (_map_key1_key2_val ??= [])[key1] = value;
        }
    }

    public TVal? Get(TKey1? key1, TKey2? key2) =>
        key1 is not null && key2 is not null && this[key1] is { } inner ? inner.GetValueOrDefault(key2) : default;

    public void Add(TKey1 key1, TKey2 key2, TVal value)
    {
        var inner = this[key1] ??= [];
        if (inner.ContainsKey(key2))
        {
            Log.Warning($"A value set twice is replaced: [{key1}][{key2}] = {value}");
        }
        inner[key2] = value;
    }

    public void Clear()
    {
        _map_key1_key2_val?.Clear();
        _key1s?.Clear();
    }

    public bool ContainsKey(TKey1 key1) => _map_key1_key2_val?.ContainsKey(key1) ?? false;

    public bool ContainsKey(TKey1 key1, TKey2 key2) => this[key1]?.ContainsKey(key2) ?? false;

    public bool Remove(TKey1 key1)
    {
        removeKey1(key1);
        return _map_key1_key2_val?.Remove(key1) ?? false;
    }

    public bool Remove(TKey1 key1, TKey2 key2, bool removeKey1WhenZeroCount)
    {
        if (this[key1] is not { } inner)
        {
            return false;
        }
        var removed = inner.Remove(key2);
        // Looks at what is left, not at whether key2 was found, so an inner map that was already
        // empty is dropped as well, while the result is still false.
        if (removeKey1WhenZeroCount && inner.Count == 0)
        {
            Remove(key1);
        }
        return removed;
    }

    private void addKey1(TKey1 key1) => (_key1s ??= []).Add(key1);

    private void removeKey1(TKey1 key1) => _key1s?.Remove(key1);
}
