namespace Tarnhollow;

/// <summary>Joins a view to its entity, so that the view can be traced back to it and goes with it.</summary>
public sealed class EntityLinkBehaviour : CacheGobjTranComponent, IEntityLinkListener
{
    private bool isOnDestroy;
    private bool isLink;

    public void SetEntityLink(Contexts contexts, IEntity entity)
    {
        SceneObject.Link(entity);
        isLink = true;
    }

    /// <summary>For a view that is taken from its entity before the entity goes.</summary>
    public void RemoveEntityLink()
    {
        SceneObject.Unlink();
        isLink = false;
    }

    public void DestroySceneObject()
    {
        if (!isOnDestroy && this.IsAlive)
            SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        isOnDestroy = true;
        if (isLink)
            RemoveEntityLink();
    }
}
