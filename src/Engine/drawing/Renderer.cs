namespace Tarnhollow.Engine;

/// <summary>Something that draws itself, in one order with all others: by sorting layer, then number, then far to near.</summary>
public abstract class Renderer : Behaviour
{
    private static readonly HashSet<Renderer> EnabledSet = [];
    private Material? _sharedMaterial;
    private OwnMaterial? _ownMaterial;

    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }

    /// <summary>This renderer's own material, copied from the shared one when first asked for.</summary>
    public Material Material
    {
        get => _ownMaterial ??= new OwnMaterial(_sharedMaterial ?? new Material(Shader.Default));
        set => SharedMaterial = value;
    }

    /// <summary>The material in use, without making a copy; null for plain drawing.</summary>
    public Material? SharedMaterial
    {
        get => _ownMaterial ?? _sharedMaterial;
        set => (_sharedMaterial, _ownMaterial) = (value, null);
    }

    /// <summary>The box round what is drawn, in the world.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    public virtual Bounds LocalBounds => default;

    internal static HashSet<Renderer> AllEnabled => EnabledSet;

    /// <summary>Orders renderers that share a layer and a number, before distance does.</summary>
    protected virtual int SubOrder => 0;

    /// <summary>The latest painting in which a panel above drew this renderer among its widgets.</summary>
    internal int TakenInPainting { get; set; }

    /// <summary>
    /// A flat rectangle in the object's own space that holds all that <see cref="Draw"/> touches, so that the painter can
    /// pass over a renderer wholly off its camera; null where it is not known.
    /// </summary>
    internal virtual Rect? DrawnArea => null;

    /// <summary>
    /// Whether the renderer has drawn since it was enabled, so that what it shows has been rasterised; one near the camera
    /// that has not is drawn once unseen, and is ready when it comes into view.
    /// </summary>
    [NotCloned]
    internal bool IsWarm { get; set; }

    internal virtual DrawOrder OrderAt(float distance) =>
        new(SortingLayers.RankOf(SortingLayer), SortingOrder, SubOrder, distance, this);

    internal void DrawWith(Painter painter) => Draw(painter);

    /// <summary>
    /// Draws in the object's own space; the painter comes set to its matrix and material. Frames without a display
    /// are not painted, so nothing that logic reads may depend on this call.
    /// </summary>
    protected abstract void Draw(Painter painter);

    private protected override void SetRegistered(bool registered)
    {
        IsWarm = false;
        _ = registered ? EnabledSet.Add(this) : EnabledSet.Remove(this);
    }

    /// <summary>Serializable, so that a copy of the object gets a material of its own too.</summary>
    [Serializable]
    private sealed class OwnMaterial(Material source) : Material(source);
}

/// <summary>A renderer's place in the drawing order; of two that tie, the older is drawn first.</summary>
internal readonly record struct DrawOrder(int Layer, int Order, int SubOrder, float Distance, Renderer Renderer)
    : IComparable<DrawOrder>
{
    public int CompareTo(DrawOrder other) =>
        Layer != other.Layer ? Layer.CompareTo(other.Layer)
        : Order != other.Order ? Order.CompareTo(other.Order)
        : SubOrder != other.SubOrder ? SubOrder.CompareTo(other.SubOrder)
        : Distance != other.Distance ? other.Distance.CompareTo(Distance)
        : Renderer.InstanceId.CompareTo(other.Renderer.InstanceId);
}
