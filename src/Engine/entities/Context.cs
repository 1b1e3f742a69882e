namespace Tarnhollow.Engine;

/// <summary>The part of a context that does not depend on its entity class: its name and its component pools.</summary>
public abstract class Context
{
    private readonly Stack<IComponent>?[] _pools;

    private protected Context(string name, string[] componentNames, Type[] componentTypes)
    {
        Name = name;
        ComponentNames = componentNames;
        ComponentTypes = componentTypes;
        NoneHeld = new ulong[(componentNames.Length + 63) / 64 * 2];
        _pools = new Stack<IComponent>?[componentNames.Length];
    }

    public string Name { get; }
    public IReadOnlyList<string> ComponentNames { get; }
    public IReadOnlyList<Type> ComponentTypes { get; }

    /// <summary>An entity's record of the components that it holds, for one that holds none: all zeros, and never written.</summary>
    internal ulong[] NoneHeld { get; }

    public abstract void DestroyAllEntities();

    /// <summary>
    /// Lets go of the released components. Each still holds what it held last, such as the view of an entity long
    /// destroyed, until it is handed out again, which for some kinds is seldom; the pools fill again as components are
    /// released. Meant for a moment when many views have just gone, such as a change of scene.
    /// </summary>
    public void EmptyPools() => Array.Clear(_pools);

    /// <summary>Destroys all entities and counts the next from 0 again. Groups and indices stay.</summary>
    public abstract void Reset();

    public override string ToString() => Name;

    internal Stack<IComponent> PoolOf(int index) => _pools[index] ??= new();

    internal abstract void OnAddedOrRemoved(Entity entity, int index, IComponent component);

    internal abstract void OnReplaced(Entity entity, int index, IComponent previous, IComponent next);

    internal abstract void OnDestroyed(Entity entity);
}

/// <summary>A world of entities, which keeps its groups and entity indices up to date as they change.</summary>
public abstract class Context<TEntity>(string name, string[] componentNames, Type[] componentTypes)
    : Context(name, componentNames, componentTypes)
    where TEntity : Entity, new()
{
    private readonly InsertionOrderedSet<TEntity> _entities = new();
    private readonly Dictionary<Matcher<TEntity>, Group<TEntity>> _groups = [];
    private readonly List<Group<TEntity>>?[] _groupsByComponent = new List<Group<TEntity>>?[componentNames.Length];
    private readonly Dictionary<string, object> _entityIndices = [];
    private int _nextCreationIndex;

    public int Count => _entities.Count;

    public TEntity CreateEntity()
    {
        var entity = new TEntity();
        entity.Enable(this, _nextCreationIndex++);
        _entities.Add(entity);
        return entity;
    }

    /// <summary>A new array of all entities, oldest first.</summary>
    public TEntity[] GetEntities() => _entities.ToArray();

    /// <summary>A new array of the matching entities, in the order of their group.</summary>
    public TEntity[] GetEntities(Matcher<TEntity> matcher) => GetGroup(matcher).GetEntities();

    /// <summary>The one group of this matcher and of all that equal it.</summary>
    public Group<TEntity> GetGroup(Matcher<TEntity> matcher) =>
        _groups.TryGetValue(matcher, out var group) ? group : CreateGroup(matcher);

    /// <summary>Collects the entities that come to match, or have a component replaced, by any of the matchers.</summary>
    public Collector<TEntity> CreateCollector(params Matcher<TEntity>[] matchers) =>
        CreateCollector(CollectOn.Added, matchers);

    public Collector<TEntity> CreateCollector(CollectOn trigger, params Matcher<TEntity>[] matchers) =>
        new(trigger, Array.ConvertAll(matchers, GetGroup));

    /// <summary>Files the entities that have a component under a key read from that component.</summary>
    public void AddEntityIndex<TKey>(string indexName, Matcher<TEntity> component, Func<IComponent, TKey?> keyOf)
        where TKey : notnull =>
        _entityIndices.Add(indexName, new EntityIndex<TEntity, TKey>(GetGroup(component), keyOf));

    public EntityIndex<TEntity, TKey> GetEntityIndex<TKey>(string indexName)
        where TKey : notnull =>
        _entityIndices.GetValueOrDefault(indexName) as EntityIndex<TEntity, TKey>
        ?? throw new EntityException($"{this} has no entity index {indexName}.", "Add the index first.");

    public override void DestroyAllEntities()
    {
        foreach (var entity in GetEntities())
        {
            entity.Destroy();
        }
    }

    public override void Reset()
    {
        DestroyAllEntities();
        _nextCreationIndex = 0;
    }

    /// <summary>The entity that holds a unique component, which must exist.</summary>
    protected TEntity HolderOf(Matcher<TEntity> unique) =>
        GetGroup(unique).GetSingleEntity()
        ?? throw new EntityException($"{this} has no entity with {unique}.", "Ask whether it has one first.");

    /// <summary>Makes the entity for a unique component, which must not have one yet.</summary>
    protected TEntity CreateHolderOf(Matcher<TEntity> unique)
    {
        if (GetGroup(unique).Count == 0)
        {
            return CreateEntity();
        }

        var index = unique.Indices[0];
        var component = ComponentNames[index];
        var accessor = char.ToLowerInvariant(component[0]) + component[1..] + "Entity";
        throw new EntityException(
            $"Could not set {component}!\n{this} already has an entity with {ComponentTypes[index].Name}!",
            $"You should check if the context already has a {accessor} before setting it"
                + $" or use context.Replace{component}()."
        );
    }

    internal override void OnAddedOrRemoved(Entity entity, int index, IComponent component)
    {
        var groups = _groupsByComponent[index];
        for (var i = 0; i < groups?.Count; i++)
        {
            groups[i].Review((TEntity)entity, component);
        }
    }

    internal override void OnReplaced(Entity entity, int index, IComponent previous, IComponent next)
    {
        var groups = _groupsByComponent[index];
        for (var i = 0; i < groups?.Count; i++)
        {
            groups[i].AnnounceReplacement((TEntity)entity, previous, next);
        }
    }

    internal override void OnDestroyed(Entity entity) => _entities.Remove((TEntity)entity);

    private Group<TEntity> CreateGroup(Matcher<TEntity> matcher)
    {
        var group = new Group<TEntity>(matcher, GetEntities());
        _groups.Add(matcher, group);
        foreach (var index in matcher.Indices)
        {
            (_groupsByComponent[index] ??= []).Add(group);
        }

        return group;
    }
}
