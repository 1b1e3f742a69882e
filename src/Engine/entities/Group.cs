using System.Buffers;
using System.Collections;

namespace Tarnhollow.Engine;

/// <summary>The entities of a context that match a matcher, always up to date, in the order they came to match.</summary>
public sealed class Group<TEntity> : IReadOnlyCollection<TEntity>
    where TEntity : Entity
{
    private readonly InsertionOrderedSet<TEntity> _entities = new();

    internal Group(Matcher<TEntity> matcher, TEntity[] candidates)
    {
        Matcher = matcher;
        foreach (var entity in candidates.Where(matcher.Matches))
        {
            _entities.Add(entity);
        }
    }

    /// <summary>An entity came to match, or got a new component in place of another; given with that component.</summary>
    public event Action<TEntity, IComponent>? Entered;

    /// <summary>An entity ceased to match, or gave up a component for a new one; given with that component.</summary>
    public event Action<TEntity, IComponent>? Left;

    public Matcher<TEntity> Matcher { get; }
    public int Count => _entities.Count;

    public bool Contains(TEntity entity) => _entities.Contains(entity);

    /// <summary>A new array, which the caller may keep and sort.</summary>
    public TEntity[] GetEntities() => _entities.ToArray();

    /// <summary>The only entity, or null for an empty group. More than one is an error.</summary>
    public TEntity? GetSingleEntity() =>
        Count <= 1
            ? _entities.Last
            : throw new EntityException($"{Count} entities have {Matcher}, not one.", "Walk the group instead.");

    public Walk GetEnumerator() => new(_entities);

    IEnumerator<TEntity> IEnumerable<TEntity>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal void Review(TEntity entity, IComponent cause)
    {
        if (entity.IsEnabled && Matcher.Matches(entity))
        {
            if (_entities.Add(entity))
            {
                Entered?.Invoke(entity, cause);
            }
        }
        else if (_entities.Remove(entity))
        {
            Left?.Invoke(entity, cause);
        }
    }

    internal void AnnounceReplacement(TEntity entity, IComponent previous, IComponent next)
    {
        if (_entities.Contains(entity))
        {
            Left?.Invoke(entity, previous);
            Entered?.Invoke(entity, next);
        }
    }

    /// <summary>Walks the entities that the group held at the start, less those that have left it since.</summary>
    public struct Walk : IEnumerator<TEntity>
    {
        private readonly InsertionOrderedSet<TEntity> _members;
        private TEntity[] _snapshot;
        private int _count;
        private int _position = -1;

        internal Walk(InsertionOrderedSet<TEntity> members)
        {
            _members = members;
            _count = members.Count;
            _snapshot = ArrayPool<TEntity>.Shared.Rent(_count);
            members.CopyTo(_snapshot);
        }

        public readonly TEntity Current => _snapshot[_position];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_position < _count)
            {
                if (_members.Contains(Current))
                {
                    return true;
                }
            }

            return false;
        }

        public void Reset() => _position = -1;

        public void Dispose()
        {
            Array.Clear(_snapshot, 0, _count);
            ArrayPool<TEntity>.Shared.Return(_snapshot);
            (_snapshot, _count) = ([], 0);
        }
    }
}
