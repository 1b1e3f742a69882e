namespace Tarnhollow;

/// <summary>Puts the particles of its object in a sorting layer when it starts.</summary>
public sealed class SetParticleSortingLayer : Behaviour
{
    public string sortingLayerName = SortingLayers.Default;

    protected override void OnStart() => Get<ParticleEmitter>()?.SortingLayer = sortingLayerName;
}

/// <summary>Gives a renderer its sorting layer and order when it starts.</summary>
public sealed class AutoSetMeshRendererLayer : Behaviour
{
    public string sortingLayerName = SortingLayers.Default;
    public int sortingOrder;
    public Renderer? myRenderer;

    public void SetLayer(string name, int order)
    {
        if (!myRenderer.IsAlive)
            return;
        myRenderer.SortingLayer = sortingLayerName = name;
        myRenderer.SortingOrder = sortingOrder = order;
    }

    protected override void OnStart()
    {
        myRenderer ??= Get<Renderer>();
        SetLayer(sortingLayerName, sortingOrder);
    }
}
