namespace Tarnhollow;

/// <summary>Where a screen stands between opening and closing.</summary>
public enum UiShowingState
{
    Opening,
    Opened,
    Closing,
    Closed,
}

/// <summary>A screen as the panel manager sees it.</summary>
public interface IUi
{
    SceneObject CacheSceneObject { get; }
    Transform CacheTransform { get; }
    string name { get; }
    UiLayerEnum layerEnum { get; }

    /// <summary>Whether the back key may close the screen.</summary>
    bool androidReturn { get; }
    Panel uiPanel { get; }
    bool hadRenewPanelDepth { get; }
    int orgRootPanelDepth { get; }
    int nowMaxPanelDepth { get; }
    UiShowingState ShowingState { get; }

    bool close();

    /// <summary>Places the screen's panels from this depth upwards and returns the highest depth used.</summary>
    int setRootPanelDepth(int depth);
    void DestroyUi();
    bool changeSceneForceCloseUi();
}

/// <summary>Names the built-in template of a screen whose template is not called after its class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class UIPathAttribute(string path) : Attribute
{
    public string path { get; } = path;
}
