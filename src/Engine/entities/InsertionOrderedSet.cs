namespace Tarnhollow.Engine;

/// <summary>A set of entities that keeps the order they were added in, and allocates only when it grows.</summary>
internal sealed class InsertionOrderedSet<T>
    where T : Entity
{
    private const int FirstCapacity = 4;
    private const int FewShare = 8;

    private readonly Dictionary<T, int> _positions = new(Identity.Instance);

    // A removal leaves a hole, so that nothing has to move. The holes are closed when the array is full.
    private T?[] _items = new T?[FirstCapacity];
    private int _end;

    public int Count => _positions.Count;

    /// <summary>The newest item, or null.</summary>
    public T? Last => _end == 0 ? null : _items[_end - 1];

    public bool Contains(T item) => _positions.ContainsKey(item);

    public bool Add(T item)
    {
        if (_end == _items.Length)
        {
            MakeRoom();
        }

        if (!_positions.TryAdd(item, _end))
        {
            return false;
        }

        _items[_end++] = item;
        return true;
    }

    public bool Remove(T item)
    {
        if (!_positions.Remove(item, out var position))
        {
            return false;
        }

        _items[position] = null;
        while (_end > 0 && _items[_end - 1] is null)
        {
            _end--;
        }

        return true;
    }

    public void Clear()
    {
        // Clearing the map wipes all the room it ever grew to; a few items that a large set now holds go one by one.
        if (_positions.Count * FewShare < _items.Length)
        {
            for (var i = 0; i < _end; i++)
            {
                if (_items[i] is { } item)
                    _positions.Remove(item);
            }
        }
        else
        {
            _positions.Clear();
        }
        Array.Clear(_items, 0, _end);
        _end = 0;
    }

    public void CopyTo(Span<T> target)
    {
        var count = 0;
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                target[count++] = item;
            }
        }
    }

    public T[] ToArray()
    {
        T[] copy = Count == 0 ? [] : new T[Count];
        CopyTo(copy);
        return copy;
    }

    private void MakeRoom()
    {
        if (Count > _items.Length / 2)
        {
            Array.Resize(ref _items, _items.Length * 2);
            return;
        }

        var kept = 0;
        for (var i = 0; i < _end; i++)
        {
            if (_items[i] is { } item)
            {
                _positions[item] = kept;
                _items[kept++] = item;
            }
        }

        Array.Clear(_items, kept, _end - kept);
        _end = kept;
    }

    /// <summary>
    /// The entity itself is the key, as with reference equality; its hash is a number it was given when made, which spares
    /// every new entity the runtime's slower first identity hash in each of the sets that it joins.
    /// </summary>
    private sealed class Identity : IEqualityComparer<T>
    {
        public static readonly Identity Instance = new();

        public bool Equals(T? first, T? second) => ReferenceEquals(first, second);

        public int GetHashCode(T entity) => entity.HashKey;
    }
}
