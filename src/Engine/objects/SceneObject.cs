namespace Tarnhollow.Engine;

/// <summary>A node of the scene: a transform, the behaviours attached to it, and its children.</summary>
public sealed partial class SceneObject : EngineObject
{
    private static readonly List<SceneObject> RootList = [];
    private readonly List<Behaviour> _behaviours = [];

    /// <summary>Make it inactive to fill its behaviours' fields before their creation hooks run.</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool active = true)
    {
        Name = name;
        ActiveSelf = active;
        ActiveInHierarchy = active && (parent?.SceneObject.ActiveInHierarchy ?? true);
        Transform = new Transform(this, parent);
    }

    public static IReadOnlyList<SceneObject> Roots => RootList;

    /// <summary>
    /// Changes whenever an object anywhere gains or loses a child or a behaviour, or its children change order, so that
    /// what was found by walking a branch can be kept while it stays the same.
    /// </summary>
    public static int HierarchyVersion { get; internal set; }

    public Transform Transform { get; }

    /// <summary>A number from <see cref="Layers"/>; cameras and ray casts select by it.</summary>
    public int Layer { get; set; }
    public string Tag { get; set; } = "";
    public bool ActiveSelf { get; private set; }
    public bool ActiveInHierarchy { get; private set; }
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public override bool IsMarkedForDestruction =>
        base.IsMarkedForDestruction || Transform.Parent is { SceneObject.IsMarkedForDestruction: true };

    internal bool IsKeptAcrossScenes { get; private set; }

    /// <summary>Lets this object outlive scene loads for as long as it is a root.</summary>
    public void KeepAcrossScenes() => IsKeptAcrossScenes = true;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsBeingDestroyed)
            return;
        ActiveSelf = active;
        RefreshActivity();
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.ChildList)
            child.SceneObject.SetLayerRecursively(layer);
    }

    public T Add<T>()
        where T : Behaviour => (T)Add(typeof(T));

    /// <summary>Attaches a behaviour and lets <paramref name="setUp"/> fill it before its creation hook runs.</summary>
    public T Add<T>(Action<T> setUp)
        where T : Behaviour
    {
        var behaviour = (T)Attach(typeof(T));
        setUp(behaviour);
        behaviour.RefreshState();
        return behaviour;
    }

    public Behaviour Add(Type type)
    {
        var behaviour = Attach(type);
        behaviour.RefreshState();
        return behaviour;
    }

    public T GetOrAdd<T>()
        where T : Behaviour => Get<T>() ?? Add<T>();

    /// <summary>Copies this object and all below it, keeping its local position, rotation and scale.</summary>
    public SceneObject Clone(Transform? parent = null)
    {
        var copy = Cloner.CopyInactive(this, parent);
        copy.Name = Name + "(Clone)";
        copy.SetActive(ActiveSelf);
        return copy;
    }

    internal Behaviour Attach(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var behaviour = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!;
        behaviour.SceneObject = this;
        _behaviours.Add(behaviour);
        HierarchyVersion++;
        return behaviour;
    }

    internal void Detach(Behaviour behaviour)
    {
        // A destroyed object keeps its list, so that one destroy hook can still find its neighbours.
        if (!IsBeingDestroyed)
            _behaviours.Remove(behaviour);
        HierarchyVersion++;
    }

    internal void AddToRoots() => RootList.Add(this);

    // Most roots are given a parent right after they are made, so they are found at the end.
    internal void RemoveFromRoots() => RootList.RemoveAt(RootList.LastIndexOf(this));

    /// <summary>Settles the flags of the whole branch first, so that every hook sees the final state.</summary>
    internal void RefreshActivity()
    {
        using var affected = Scratch<Behaviour>.Rent();
        Propagate(Transform.Parent?.SceneObject.ActiveInHierarchy ?? true, affected.Items);
        foreach (var behaviour in affected.Items)
            behaviour.RefreshState();
    }

    private void Propagate(bool parentActive, List<Behaviour> affected)
    {
        var active = parentActive && ActiveSelf && !IsBeingDestroyed;
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        affected.AddRange(_behaviours);
        foreach (var child in Transform.ChildList)
            child.SceneObject.Propagate(active, affected);
    }

    private protected override void Release()
    {
        RefreshActivity();
        for (var i = 0; i < _behaviours.Count; i++)
            _behaviours[i].DestroyNow();
        foreach (var child in Transform.ChildList.ToArray())
            child.SceneObject.DestroyNow();
        Transform.DestroyNow();
        Transform.Unlink();
    }
}
