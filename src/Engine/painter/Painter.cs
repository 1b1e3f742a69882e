using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>Draws the scene: walks the cameras, sorts their renderers and batches what those draw. y points up.</summary>
/// <param name="gpu">The context of the canvases that will be painted, or null where they are in memory.</param>
/// <param name="flatFills">
/// Whether a rectangle of one colour that fills enough pixels to earn a draw call of its own, such as a dimming over the
/// whole screen, is drawn as a plain rectangle of its colour rather than as a white picture tinted: a software renderer
/// fills it four or five times as fast. On OpenGL in software the pixels come out the same; in memory a blended pixel may round a step
/// apart, so by default only a painter for a graphics card's canvases takes it.
/// </param>
/// <param name="openGl">
/// Where given with <paramref name="gpu"/>, the address of each OpenGL function of the context by name: the frames are then
/// drawn through OpenGL with shaders of the painter's own, which do only what each draw call needs.
/// </param>
public sealed partial class Painter(GRContext? gpu = null, bool? flatFills = null, Func<string, nint>? openGl = null)
    : IDisposable
{
    private readonly RasterCache _cache = new(
        gpu,
        gpu is not null && openGl is not null ? new GlPainting(gpu, openGl) : null
    );
    private readonly DrawList _list = new(flatFills ?? gpu is not null);
    private readonly RasterStrips _strips = new();
    private readonly StillLayer _still = new();
    private readonly PaintedChanges _changes = new();
    private (nint Pixels, nint RowBytes, StillLayer.Header Header) _changesTarget;
    private readonly List<DrawOrder> _sorted = [];
    private Matrix4x4 _worldToDevice;
    private Matrix4x4 _localToDevice;
    private Rect _screen;
    private Vector2 _surface;
    private Rect _cameraClip;
    private Rect _ownClip;
    private Rect _clip;
    private Color _tint;
    private uint _fill;
    private SKColor? _opening;
    private SKRect _openingBox;
    private bool _prepared;
    private Action<SKCanvas>? _clearFrame;

    /// <summary>From the space in which things are drawn to the world.</summary>
    public Matrix4x4 Matrix
    {
        get;
        set
        {
            field = value;
            _localToDevice = value * _worldToDevice;
        }
    }

    /// <summary>Setting it also sets <see cref="Grey"/> and <see cref="Additive"/>.</summary>
    public Material? Material
    {
        get;
        set
        {
            field = value;
            Grey = value?.Shader.IsGrey ?? false;
            Additive = value?.Shader.IsAdditive ?? false;
            _tint = value?.Color ?? Color.White;
            _fill = value?.GetColor(Material.FillColor).WithAlpha(value.GetFloat(Material.FillPhase)).ToArgb() ?? 0;
            RefreshClip();
        }
    }

    public bool Grey { get; set; }
    public bool Additive { get; set; }

    /// <summary>Puts the corners of upright rectangles on whole pixels: sharper, but less smooth in motion.</summary>
    public bool SnapToPixels { get; set; }

    /// <summary>Into how many strips, painted at once, a frame drawn into memory is cut; 1 paints it in one pass.</summary>
    public static int SoftwareStrips
    {
        get => RasterStrips.StripCount;
        set => RasterStrips.StripCount = Math.Max(1, value);
    }

    /// <summary>
    /// Whether draw calls whose texels fall on pixels one for one are drawn without filtering, and those of wholly opaque
    /// pixels without blending: the pixels come out the same, for less work to a software renderer.
    /// </summary>
    public static bool TakesShortcuts
    {
        get => DrawList.TakesShortcuts;
        set => DrawList.TakesShortcuts = value;
    }

    /// <summary>
    /// Whether a painter given OpenGL's functions draws frames through them with its own shaders; otherwise the graphics
    /// library draws them with its own. The pixels differ by rounding alone.
    /// </summary>
    public static bool OwnShaders
    {
        get => DrawList.OwnShaders;
        set => DrawList.OwnShaders = value;
    }

    /// <summary>
    /// The OpenGL framebuffer of the surfaces that this painter paints through OpenGL itself: 0, a window's own.
    /// </summary>
    public uint OpenGlFramebuffer
    {
        get => _cache.Gl?.Framebuffer ?? 0;
        set => _cache.Gl?.Framebuffer = value;
    }

    /// <summary>How many of the latest painting's draw calls were drawn without filtering, and how many without blending.</summary>
    public (int Unfiltered, int Unblended) ShortcutCounts => _list.Shortcuts;

    /// <summary>
    /// How many of the latest painting's batches, clear in most rows, were drawn only in the bands of rows where they show.
    /// </summary>
    public int BandedBatchCount => _list.BandedCount;

    /// <summary>How many draw calls the latest painting took.</summary>
    public int BatchCount => _list.BatchCount;

    /// <summary>
    /// How many screens of pixels the latest painting's triangles cover, counting each layer that overlaps another, less
    /// the rows that batches drawn in bands leave out: what a software renderer fills.
    /// </summary>
    public float FilledScreens =>
        _surface.X * _surface.Y > 0
            ? (_list.CoveredPixels(_list.Whole.Indices, new Rect(Vector2.Zero, _surface)) - _list.BandedAwayPixels)
                / (_surface.X * _surface.Y)
            : 0;

    /// <summary>How many of the latest painting's draw calls a picture kept of the frame's still beginning stood in for.</summary>
    public int StillBatchCount => _list.KeptCount;

    /// <summary>How many of the latest painting's draw calls were rectangles of one colour drawn as plain ones.</summary>
    public int FlatFillCount => _list.FlatCount;

    /// <summary>Paints the whole screen into a surface of any size, with bars where its shape differs.</summary>
    public void Paint(SKCanvas canvas, int width, int height)
    {
        if (Prepare(width, height))
            Submit(canvas);
    }

    /// <summary>
    /// Works out what the whole screen draws into a surface of any size, without touching the surface: a window can do
    /// it while the graphics still fill the frame before. False where nothing would show.
    /// </summary>
    public bool Prepare(int width, int height)
    {
        _prepared = false;
        _surface = new Vector2(width, height);
        var screen = Display.Fit(_surface);
        if (screen.IsEmpty)
            return false;
        Display.Density = screen.Height / Display.Height;
        var screenToDevice =
            Matrix4x4.CreateScale(screen.Width / Display.Width, -Display.Density, 1)
            * Matrix4x4.CreateTranslation(screen.X, screen.YMax, 0);
        _screen = DeviceBox(new Rect(Vector2.Zero, Display.Size), screenToDevice);

        // Whatever was asked for is made at the density of the frame painted before this one.
        if (RasterWarmer.AnyWanted)
            RasterWarmer.StartWanted(Display.Density);
        _list.Clear();
        _opening = null;
        Panel.CollectAll();
        _cache.BeginFrame(Display.Density);
        var stored = _cache.Stored;
        for (var i = 0; i < Camera.All.Count; i++)
            PaintCamera(Camera.All[i], screenToDevice);
        DrewOnPages = _cache.Stored != stored;
        _prepared = true;
        return true;
    }

    /// <summary>
    /// Whether the latest <see cref="Prepare"/> drew new pictures or glyphs onto the shared pages. On a graphics card's
    /// canvas that drawing waits to be sent with the frame; sent at once instead, while the frame before is still being
    /// filled, the frame itself need not wait for the pages.
    /// </summary>
    public bool DrewOnPages { get; private set; }

    /// <summary>Draws what <see cref="Prepare"/> worked out last; nothing if it has not, or has drawn it already.</summary>
    public void Submit(SKCanvas canvas)
    {
        if (!TakePrepared())
            return;
        ClearFrame(canvas);
        _list.Gl = _cache.Gl;
        _list.Submit(canvas, _strips);
    }

    /// <summary>
    /// Draws what <see cref="Prepare"/> worked out last onto a surface that is painted frame after frame, such as a
    /// window's, whose format <paramref name="info"/> gives. How the frame begins, where that stays the same, is copied
    /// from a picture kept of it (<see cref="StillLayer"/>).
    /// </summary>
    public void Submit(SKSurface surface, SKImageInfo info)
    {
        if (!TakePrepared())
            return;
        var recording = BeginRecording();
        _list.Gl = _cache.Gl;
        _list.Submit(surface.Canvas, _strips, StillFrame(info, pixels: null), recording);
        EndRecording(recording);
    }

    /// <summary>
    /// Paints the whole screen straight into pixels in memory, as a window without a graphics card shows them or a
    /// screenshot keeps them; the filling of the pixels is shared out among several threads, and how the frame begins,
    /// where that stays the same, is copied from a picture kept of it.
    /// </summary>
    public void Paint(SKPixmap pixels) => Paint(pixels, changesOnly: false);

    /// <summary>
    /// Paints the whole screen into pixels in memory that still hold the frame that this painter painted into them last,
    /// as a window without a graphics card keeps them: only where this frame's drawing differs from that one's is
    /// painted again, to the same pixels as painting all of it. Where the pixels are others, or the frame's size or
    /// background has changed, all of it is painted.
    /// </summary>
    public void PaintChanges(SKPixmap pixels) => Paint(pixels, changesOnly: true);

    /// <summary>How much of the surface the latest painting in memory painted: 1 for all of it.</summary>
    public float ChangedShare => _list.ChangedShare;

    private void Paint(SKPixmap pixels, bool changesOnly)
    {
        var canvas = _strips.Target(pixels);
        if (!Prepare(pixels.Width, pixels.Height) || !TakePrepared())
        {
            _changes.Forget();
            return;
        }
        var frame = StillFrame(pixels.Info, pixels) with { Changes = _changes };
        var target = (pixels.GetPixels(), (nint)pixels.RowBytes, frame.Header);
        // A recording holds the whole drawing, which only a whole painting makes.
        if (!changesOnly || target != _changesTarget || RecordsFrames)
            _changes.Forget();
        _changesTarget = target;
        var recording = BeginRecording();
        _list.Submit(canvas, _strips, frame, recording);
        EndRecording(recording);
    }

    private bool TakePrepared()
    {
        var prepared = _prepared;
        _prepared = false;
        return prepared;
    }

    private StillLayer.Frame StillFrame(SKImageInfo info, SKPixmap? pixels) =>
        new(_still, new StillLayer.Header(info, _opening, _openingBox), pixels, _clearFrame ??= ClearFrame);

    /// <summary>Black, where the screen's shape leaves bars, and the first camera's opaque background within it.</summary>
    private void ClearFrame(SKCanvas canvas) => ClearFrame(canvas, _opening, _openingBox);

    private static void ClearFrame(SKCanvas canvas, SKColor? opening, SKRect openingBox)
    {
        // A background over all of the surface leaves no bars: a clear is a whole screen of pixels to a software renderer.
        if (opening is { } whole && openingBox.Contains(canvas.DeviceClipBounds))
        {
            canvas.Clear(whole);
            return;
        }
        canvas.Clear(SKColors.Black);
        if (opening is not { } background)
            return;
        canvas.Save();
        canvas.ClipRect(openingBox);
        canvas.Clear(background);
        canvas.Restore();
    }

    /// <summary>Notes that one part of a renderer's drawing, such as a widget of a panel, ends here.</summary>
    internal void EndPiece() => _list.EndPiece();

    /// <summary>Narrows what the current renderer may touch to a rectangle in the space of <see cref="Matrix"/>.</summary>
    public void ClipTo(Rect rect)
    {
        _ownClip = _ownClip.Intersect(DeviceBox(rect, _localToDevice));
        RefreshClip();
    }

    public void ResetClip()
    {
        _ownClip = _cameraClip;
        RefreshClip();
    }

    public void Dispose()
    {
        _list.Dispose();
        _strips.Dispose();
        _still.Dispose();
        _changes.Dispose();
        _cache.Dispose();
        _cache.Gl?.Dispose();
        DisposeRecording();
    }

    /// <summary>A point behind a perspective camera has no place, which keeps whatever uses it from being drawn.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2 Project(Vector3 point, in Matrix4x4 matrix)
    {
        var projected = Vector4.Transform(point, matrix);
        return projected.W > 0 ? projected.AsVector2() / projected.W : Vector2.NaN;
    }

    private static Rect DeviceBox(Rect rect, in Matrix4x4 matrix)
    {
        var box = Quad.Of(rect, matrix).Box;
        return Rect.FromMinMax(Vector2.Round(box.Min), Vector2.Round(box.Max));
    }

    private void PaintCamera(Camera camera, in Matrix4x4 screenToDevice)
    {
        _worldToDevice = screenToDevice;
        _cameraClip = DeviceBox(camera.ScreenRect, screenToDevice);
        SetReach();
        Begin(Matrix4x4.Identity, null);
        // An opaque background that lies under everything is cleared to: a full screen of picture costs a software
        // renderer as much as all the rest of the frame.
        if (
            _opening is null
            && _list.BatchCount == 0
            && camera.Background.A >= 1
            && _cameraClip is { Width: > 0, Height: > 0 } box
        )
        {
            _opening = new SKColor(camera.Background.ToArgb());
            _openingBox = SKRect.Create(box.X, box.Y, box.Width, box.Height);
        }
        else
        {
            Fill(camera.ScreenRect, camera.Background);
        }
        _list.EndPiece();

        _worldToDevice = camera.WorldToScreen * screenToDevice;
        SortRenderers(camera);
        WarmUnseen();
        foreach (var entry in _sorted)
        {
            try
            {
                Begin(entry.Renderer.Transform.LocalToWorld, entry.Renderer.SharedMaterial);
                entry.Renderer.DrawWith(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            _list.EndPiece();
        }
        _sorted.Clear();
        if (camera == Camera.Main)
            PaintDebugLines(camera);
    }

    private void PaintDebugLines(Camera camera)
    {
        Begin(Matrix4x4.Identity, null);
        for (var i = 0; i < DebugLines.Visible.Count; i++)
        {
            var line = DebugLines.Visible[i];
            var onePixel = 1 / camera.PixelsPerUnitAt(camera.WorldToScreenPoint(line.Start).Z);
            DrawLine(Texture.White, line.Start, line.End, onePixel, line.Color);
        }
    }

    private void SortRenderers(Camera camera)
    {
        var worldToView = camera.WorldToView;
        foreach (var renderer in Renderer.AllEnabled)
        {
            if (
                renderer.TakenInPainting == Panel.Painting
                || !Layers.InMask(renderer.SceneObject.Layer, camera.CullingMask)
            )
                continue;
            if (DrawnBox(renderer) is { } box && !Meets(box, _cameraClip))
            {
                if (!renderer.IsWarm && Meets(box, _reach))
                    _unseen.Add(renderer);
                continue;
            }
            renderer.IsWarm = true;
            _sorted.Add(renderer.OrderAt(Vector3.Transform(renderer.Transform.Position, worldToView).Z));
        }
        _sorted.Sort();
    }

    /// <summary>
    /// The box on the device round all that a renderer would draw, by the same test that its pieces meet when drawn, with
    /// a pixel to spare so that rounding in a different order never drops what lies on the edge; null where it is not
    /// known. A large map holds many more objects than it shows, and each would be sorted and visited every frame.
    /// </summary>
    private Rect? DrawnBox(Renderer renderer)
    {
        if (renderer.DrawnArea is not { } area)
            return null;
        var quad = Quad.Of(area, renderer.Transform.LocalToWorld * _worldToDevice);
        // A corner behind a perspective camera has no place; such a renderer is left to its own drawing.
        if (float.IsNaN(quad.A.X + quad.B.X + quad.C.X + quad.D.X))
            return null;
        var box = quad.Box;
        return Rect.FromMinMax(box.Min - Vector2.One, box.Max + Vector2.One);
    }

    private static bool Meets(Rect box, Rect clip) => box.Intersect(clip) is { Width: > 0, Height: > 0 };

    private void Begin(in Matrix4x4 matrix, Material? material)
    {
        _ownClip = _cameraClip;
        SnapToPixels = false;
        ResetShading();
        Matrix = matrix;
        Material = material;
    }

    private void RefreshClip()
    {
        _clip = _ownClip;
        if (Material?.Shader.ClipVector is not { } name)
            return;
        if ((Material.Has(name) ? Material.GetVector(name) : Shader.GetGlobalVector(name)) is { } corners)
        {
            var area = Rect.FromMinMax(corners.X, corners.Y, corners.Z, corners.W);
            _clip = _clip.Intersect(DeviceBox(area, _worldToDevice));
        }
    }

    /// <summary>
    /// Whether a quad of wholly opaque pixels, drawn now, covers the whole screen: a page over the world, or a camera's
    /// background over those before it. Nothing drawn before it would show, and a software renderer would fill it all.
    /// </summary>
    private bool HidesAllBefore(in Quad quad, Color color) =>
        !_warming
        && quad.IsUpright
        && !Additive
        && !IsShaded
        && Tinted(color).A >= 1
        && Covers(_clip, _screen)
        && Covers(quad.Box, _screen);

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    private BatchKey KeyFor(AtlasPage page) => new(page, _clip, new Effect(Grey, _fill), Additive);

    /// <summary>A rectangle's corners on the device, anticlockwise from its lowest.</summary>
    private readonly record struct Quad(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
    {
        private const float StraightEnough = 0.01f;

        public Rect Box =>
            Rect.FromMinMax(
                Vector2.Min(Vector2.Min(A, B), Vector2.Min(C, D)),
                Vector2.Max(Vector2.Max(A, B), Vector2.Max(C, D))
            );

        public Vector2 Sides => new(Vector2.Distance(A, B), Vector2.Distance(A, D));
        public bool IsUpright => MathF.Abs(A.Y - B.Y) < StraightEnough && MathF.Abs(A.X - D.X) < StraightEnough;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Quad Of(Rect rect, in Matrix4x4 matrix) =>
            new(
                Project(new Vector3(rect.X, rect.Y, 0), matrix),
                Project(new Vector3(rect.XMax, rect.Y, 0), matrix),
                Project(new Vector3(rect.XMax, rect.YMax, 0), matrix),
                Project(new Vector3(rect.X, rect.YMax, 0), matrix)
            );

        // Halves go one way only, or a box that sits between pixels would change its size.
        public static Vector2 Snap(Vector2 point) => new(MathF.Floor(point.X + 0.51f), MathF.Floor(point.Y + 0.51f));

        public Quad Snapped() => new(Snap(A), Snap(B), Snap(C), Snap(D));

        public bool IsOnWholePixels =>
            A == Vector2.Round(A) && B == Vector2.Round(B) && C == Vector2.Round(C) && D == Vector2.Round(D);
    }
}
