namespace Tarnhollow;

/// <summary>A part of a screen that is shown and hidden as a whole.</summary>
public class BaseUIPanel : CacheGobjTranComponent
{
    public virtual void BeforeOpen() { }

    public virtual void Open() => SceneObject.SetActive(true);

    public virtual void Close() => SceneObject.SetActive(false);
}
