namespace Tarnhollow.Engine;

/// <summary>Shows the objects of some layers in a part of the screen, looking along its own z axis.</summary>
public sealed class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> EnabledList = [];

    /// <summary>The first enabled camera tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main => EnabledList.Find(static camera => camera.SceneObject.Tag == MainTag);

    /// <summary>The enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> All => EnabledList;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5;

    /// <summary>The perspective view's vertical angle, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    /// <summary>The part of the screen that is drawn to, from 0 to 1.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    public int CullingMask { get; set; } = Layers.Everything;

    /// <summary>Fills the viewport first; leave it clear to draw over the cameras before.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Higher orders draw later, on top.</summary>
    public float Order
    {
        get;
        set
        {
            field = value;
            SortCameras();
        }
    }

    public Rect ScreenRect => new(Viewport.Min * Display.Size, Viewport.Size * Display.Size);
    public float Aspect => ScreenRect.Width / ScreenRect.Height;

    /// <summary>Ignores scale, so that a camera under a scaled parent sees the same.</summary>
    internal Matrix4x4 WorldToView =>
        Matrix4x4.CreateTranslation(-Transform.Position)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Gives screen x and y once divided by w, and the distance ahead in z.</summary>
    internal Matrix4x4 WorldToScreen
    {
        get
        {
            var (scale, center) = (PixelsPerUnitAt(1), ScreenRect.Center);
            var projection = Matrix4x4.CreateScale(scale, scale, 1);
            if (Orthographic)
                projection.Translation = center.ToVector3();
            else
                (projection.M31, projection.M32, projection.M34, projection.M44) = (center.X, center.Y, 1, 0);
            return WorldToView * projection;
        }
    }

    /// <summary>The topmost camera that shows a layer.</summary>
    public static Camera? ForLayer(int layer)
    {
        for (var i = EnabledList.Count - 1; i >= 0; i--)
        {
            if (Layers.InMask(layer, EnabledList[i].CullingMask))
                return EnabledList[i];
        }
        return null;
    }

    /// <summary>The result's z is the distance ahead of the camera, and the opposite calls take the same.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToView);
        return new Vector3(ScreenRect.Center + view.XY * PixelsPerUnitAt(view.Z), view.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = new Vector3((screen.XY - ScreenRect.Center) / PixelsPerUnitAt(screen.Z), screen.Z);
        return Transform.Position + Transform.TransformDirection(view);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new((screen.XY - ScreenRect.Min) / ScreenRect.Size, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 point) => new(ScreenRect.Min + point.XY * ScreenRect.Size, point.Z);

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 point) => ScreenToWorldPoint(ViewportToScreenPoint(point));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(screen.ToVector3());
        var direction = Orthographic
            ? Transform.Forward
            : (ScreenToWorldPoint(screen.ToVector3(1)) - origin).Normalized;
        return new Ray(origin, direction);
    }

    public Ray ViewportPointToRay(Vector2 point) => ScreenPointToRay(ViewportToScreenPoint(point.ToVector3()).XY);

    private protected override void SetRegistered(bool registered)
    {
        if (registered)
            EnabledList.Add(this);
        else
            EnabledList.Remove(this);
        SortCameras();
    }

    private static void SortCameras() =>
        EnabledList.Sort(static (a, b) => (a.Order, a.InstanceId).CompareTo((b.Order, b.InstanceId)));

    internal float PixelsPerUnitAt(float distance)
    {
        var halfHeight = Orthographic
            ? OrthographicSize
            : distance * MathF.Tan(FieldOfView / 2 * Maths.DegreesToRadians);
        return ScreenRect.Height / 2 / halfHeight;
    }
}
