namespace Tarnhollow;

/// <summary>One page of the panel that describes the selected soldier.</summary>
public abstract class ANpcDetailChildPanel : CacheGobjTranComponent
{
    public DetailType detailType;

    /// <summary>What a page is about.</summary>
    public enum DetailType
    {
        Ability,
        Proc,
        Equipment,
    }

    public abstract void InitData(object? data);

    public abstract void ClearData(object? data);

    public abstract void SetShowPanel(bool show);
}
