namespace Tarnhollow.Engine;

/// <summary>Where a scene object stands, in its parent's space and in the world, and its place in the hierarchy.</summary>
public sealed class Transform : SceneMember
{
    private Matrix4x4 _localToWorld;
    private Matrix4x4 _worldToLocal;
    private bool _stale = true;
    private bool _inverseStale = true;

    internal Transform(SceneObject owner, Transform? parent)
    {
        SceneObject = owner;
        Link(parent);
    }

    public Transform? Parent { get; private set; }
    public Transform Root => Parent?.Root ?? this;

    /// <summary>The live list: copy it before re-parenting or destroying at once while walking it.</summary>
    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;

    // Setting what is already there changes no matrix, so what lies below keeps its own.
    public Vector3 LocalPosition
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Invalidate();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            Invalidate();
        }
    } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales up to the root; exact unless a turned child sits under an uneven scale.</summary>
    public Vector3 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public Vector3 Right => Rotation.Rotate(Vector3.UnitX);
    public Vector3 Up => Rotation.Rotate(Vector3.UnitY);
    public Vector3 Forward => Rotation.Rotate(Vector3.UnitZ);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_stale)
            {
                var local = Matrix4x4.CreateScale(LocalScale);
                if (!LocalRotation.IsIdentity)
                    local *= Matrix4x4.CreateFromQuaternion(LocalRotation);
                local.Translation = LocalPosition;
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _stale = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>An axis scaled to nothing, as flat things often have for z, maps to zero.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (_inverseStale)
            {
                var local =
                    Matrix4x4.CreateTranslation(-LocalPosition)
                    * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(LocalRotation))
                    * Matrix4x4.CreateScale(Divide(Vector3.One, LocalScale, Vector3.Zero));
                _worldToLocal = Parent is null ? local : Parent.WorldToLocal * local;
                _inverseStale = false;
            }
            return _worldToLocal;
        }
    }

    public int SiblingIndex
    {
        get => Parent?.ChildList.IndexOf(this) ?? 0;
        set
        {
            if (Parent?.ChildList is not { } siblings)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            SceneObject.HierarchyVersion++;
        }
    }

    /// <summary>The names from the root down, for messages.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    internal List<Transform> ChildList { get; } = [];

    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Moves under another parent; with <paramref name="keepWorld"/> false the local values stay instead.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent is { IsDestroyed: true })
            parent = null;
        if (parent == Parent || IsBeingDestroyed)
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"{Path} cannot be moved under itself.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        Unlink();
        Link(parent);
        Invalidate();
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = Divide(scale, parent?.WorldScale ?? Vector3.One, LocalScale);
        }
        SceneObject.RefreshActivity();

        using var moved = Scratch<Behaviour>.Rent();
        SceneObject.GetAllInChildren(moved.Items, includeInactive: true);
        foreach (var behaviour in moved.Items)
            behaviour.Run(Hook.ParentChanged);
    }

    /// <summary>Back to the parent's origin, unturned and unscaled.</summary>
    public void ResetLocal()
    {
        LocalPosition = Vector3.Zero;
        LocalRotation = Quaternion.Identity;
        LocalScale = Vector3.One;
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsChildOf(Transform ancestor) => this == ancestor || (Parent?.IsChildOf(ancestor) ?? false);

    /// <summary>The child with this name, or the object at a path such as "Body/Hand", active or not.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        var slash = path.IndexOf('/');
        foreach (var child in ChildList)
        {
            if (!(slash < 0 ? path : path[..slash]).SequenceEqual(child.Name))
                continue;
            if ((slash < 0 ? child : child.Find(path[(slash + 1)..])) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The first object with this name at any depth, active or not.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in ChildList)
        {
            if ((child.Name == name ? child : child.FindDeep(name)) is { } found)
                return found;
        }
        return null;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Rotation.Rotate(local);

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Inverse(Rotation).Rotate(world);

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 offset) => Position += TransformDirection(offset);

    /// <summary>Turns about the object's own axes, in degrees.</summary>
    public void Rotate(Vector3 angles) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.Euler(angles));

    public void LookAt(Vector3 target) => Rotation = Quaternion.LookRotation(target - Position);

    internal void Unlink()
    {
        SceneObject.HierarchyVersion++;
        if (Parent is null)
            SceneObject.RemoveFromRoots();
        else
            Parent.ChildList.Remove(this);
    }

    private protected override void Release() => SceneObject.DestroyNow();

    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 whereZero) =>
        new(
            by.X == 0 ? whereZero.X : value.X / by.X,
            by.Y == 0 ? whereZero.Y : value.Y / by.Y,
            by.Z == 0 ? whereZero.Z : value.Z / by.Z
        );

    private void Link(Transform? parent)
    {
        Parent = parent is { IsDestroyed: false } ? parent : null;
        SceneObject.HierarchyVersion++;
        if (Parent is null)
            SceneObject.AddToRoots();
        else
            Parent.ChildList.Add(this);
    }

    private void Invalidate()
    {
        // Whatever lies below a stale transform is stale already: a matrix is only made once those above it are.
        if (_stale && _inverseStale)
            return;
        _stale = true;
        _inverseStale = true;
        foreach (var child in ChildList)
            child.Invalidate();
    }
}
