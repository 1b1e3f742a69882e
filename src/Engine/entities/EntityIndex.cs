namespace Tarnhollow.Engine;

/// <summary>Finds the entities of a one-component group by a key that is read from that component.</summary>
public sealed class EntityIndex<TEntity, TKey>
    where TEntity : Entity
    where TKey : notnull
{
    private readonly Dictionary<TKey, InsertionOrderedSet<TEntity>> _entitiesByKey = [];

    // The key is remembered, since a component's field may be overwritten while the entity is filed under it.
    private readonly Dictionary<TEntity, TKey> _keys = [];
    private readonly Func<IComponent, TKey?> _keyOf;
    private readonly int _componentIndex;

    internal EntityIndex(Group<TEntity> group, Func<IComponent, TKey?> keyOf)
    {
        _keyOf = keyOf;
        _componentIndex = group.Matcher.Indices.Single();
        foreach (var entity in group)
        {
            File(entity);
        }

        group.Entered += (entity, _) => File(entity);
        group.Left += (entity, _) => Forget(entity);
    }

    /// <summary>A new array of the entities with this key, empty if there are none.</summary>
    public TEntity[] GetEntities(TKey? key) =>
        key is not null && _entitiesByKey.TryGetValue(key, out var entities) ? entities.ToArray() : [];

    private void File(TEntity entity)
    {
        if (_keyOf(entity.GetComponent(_componentIndex)) is not { } key)
        {
            return;
        }

        if (!_entitiesByKey.TryGetValue(key, out var entities))
        {
            entities = _entitiesByKey[key] = new();
        }

        entities.Add(entity);
        _keys[entity] = key;
    }

    private void Forget(TEntity entity)
    {
        if (!_keys.Remove(entity, out var key))
        {
            return;
        }

        var entities = _entitiesByKey[key];
        entities.Remove(entity);
        if (entities.Count == 0)
        {
            _entitiesByKey.Remove(key);
        }
    }
}
