namespace Tarnhollow.Engine;

/// <summary>The top of the interface: scales it so that one unit is one screen pixel under a camera of half-height 1.</summary>
public sealed class UiRoot : Behaviour
{
    private const float CameraOrder = 100;

    public int ManualWidth => Display.Width;
    public int ManualHeight => Display.Height;

    /// <summary>Makes a root with its camera.</summary>
    public static UiRoot Create()
    {
        var root = new SceneObject("UI Root") { Layer = Layers.UI }.Add<UiRoot>();
        var camera = root.SceneObject.AddChild("Camera").Add<Camera>();
        camera.OrthographicSize = 1;
        camera.CullingMask = 1 << Layers.UI;
        camera.Order = CameraOrder;
        return root;
    }

    protected override void OnCreate()
    {
        Transform.LocalScale = new Vector3(2f / ManualHeight);
        SceneObject.GetOrAdd<Panel>();
    }
}
