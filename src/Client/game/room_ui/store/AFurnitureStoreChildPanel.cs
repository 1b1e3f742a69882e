namespace Tarnhollow;

/// <summary>A tab of the store. Its entries are entities of its own, which live from one opening to the closing.</summary>
public abstract class AFurnitureStoreChildPanel : CacheGobjTranComponent
{
    protected readonly List<GameEntity> _storeShowEntityList = [];

    [FromTemplate]
    protected FurnitureStoreUIOnStorePanel _onStorePanel;

    public void SetShowPanel(bool show)
    {
        SceneObject.SetActive(show);
        if (!show)
            return;

        RefreshUI();
        _onStorePanel.ResetScrollViewPosition();
    }

    public abstract void InitData();

    public virtual void ClearData() => Discard(_storeShowEntityList);

    /// <summary>Hands the tab's changes to the server, then calls <paramref name="onEndFunc"/> once.</summary>
    /// <remarks>What the store's own stock holds is not kept yet, so most tabs have nothing to send.</remarks>
    public virtual void SaveStore(Action onEndFunc) => onEndFunc();

    protected static GameEntity MakeStoreItemEntity(int nid, int quality)
    {
        var entry = Contexts.sharedInstance.game.CreateEntity();
        entry.AddNid(nid);
        entry.AddItemQuality((ItemEnum.ItemQuality)quality);
        return entry;
    }

    protected static void Discard(List<GameEntity> entries)
    {
        foreach (var entry in entries.Where(entry => entry.IsEnabled()))
            entry.Destroy();
        entries.Clear();
    }

    protected abstract void RefreshUI();

    protected override void OnDestroy() => ClearData();
}
