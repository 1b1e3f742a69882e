namespace Tarnhollow;

/// <summary>One page of the window in which a furniture's stock is chosen.</summary>
public abstract class AFurnitureStoreChildPanel : CacheGobjTranComponent
{
    public abstract void SetShowPanel(bool show);

    public abstract void InitData();

    public abstract void ClearData();

    public abstract void OnClick_AllInBtn();

    public abstract void OnClick_OpenCompositeUIBtn();

    public abstract void SaveStore(Action? onEndFunc);
}
