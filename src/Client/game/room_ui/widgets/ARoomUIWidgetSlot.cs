namespace Tarnhollow;

/// <summary>A widget that follows one entity about the screen and is destroyed with it.</summary>
public abstract class ARoomUIWidgetSlot
    : CacheGobjTranComponent,
        IRoomUIWidgetSlot,
        IEntityDependenceListener,
        IWidgetUIPositionListener
{
    /// <summary>From the entity's view to the widget, in world units.</summary>
    [FromTemplate(Optional = true)]
    protected Vector2 _offset;

    protected static GameContext Game => Contexts.sharedInstance.game;

    public void SetData(GameEntity entity)
    {
        if (!entity.IsEnabled())
            return;
        if (!entity.hasEntityDependenceListener || !entity.entityDependenceListener.value.Contains(this))
            entity.AddDependant(this);
        entity.ReplaceWidgetUIPositionListener(this);
        if (entity.hasOffsetVector3)
            _offset = entity.offsetVector3.value.XY;
        Bind(entity);
    }

    /// <summary>
    /// The point followed, the cameras' look and where that put the widget, the last time it was placed; for a widget
    /// kept apart, also where its entity itself stood on the screen.
    /// </summary>
    private (Vector3 Point, int Look, Vector3 Placed, Vector3 Entity)? _placing;

    /// <summary>Where the widget stands over its entity before anything moves it clear, as last placed.</summary>
    public Vector3? Followed => _placing?.Placed;

    public void WidgetUIPositionChanged(Vector3 value)
    {
        var point = (value.XY + _offset).ToVector3();
        var look = CameraUtility.RigLookVersion;
        // Told every frame, while most widgets float over furniture that stands still under a camera at rest.
        var (over, entity) =
            _placing is { } last && last.Point == point && last.Look == look
                ? (last.Placed, last.Entity)
                : (
                    CameraUtility.RigToWidget(point),
                    KeptApart ? CameraUtility.RigToWidget(value.XY.ToVector3()) : Vector3.Zero
                );
        _placing = (point, look, over, entity);
        // The hub's controls come and go, and so do the widget's own buttons: it is kept clear of them frame by frame.
        var shown = ShownKeptClear;
        // A widget hidden under the hub keeps what it measured while shown, to know when it comes clear again.
        if (shown is not null && !_underHub && Time.FrameCount - _drawnAt >= FramesBetweenMeasures)
        {
            HubClearance.MeasureDrawn(SceneObject, _drawn, shown, StandsAside);
            _drawnAt = Time.FrameCount;
        }
        Placing();
        var at =
            KeptApart && HubClearance.AmongCounters(entity)
                ? null
                : HubClearance.Place(
                    SceneObject,
                    over,
                    _reach,
                    shown is not null ? _drawn : null,
                    KeptApart,
                    StandsAside
                );
        // A plate that is read stays by its object, hidden while the object lies under the hub's controls or among
        // the counters at the top.
        HideUnderHub(at is null);
        var placed = at ?? over;
        if (Transform.Position != placed)
            Transform.Position = placed;
        Placed();
    }

    private bool _underHub;
    private Vector3 _scaleShown;

    /// <summary>Shrinks the widget to nothing while hidden, so that it neither draws nor takes a tap.</summary>
    private void HideUnderHub(bool under)
    {
        if (under == _underHub)
            return;
        _underHub = under;
        if (under)
            _scaleShown = Transform.LocalScale;
        Transform.LocalScale = under ? Vector3.Zero : _scaleShown;
    }

    /// <summary>Whether the widget is hidden because what it stands by lies under the hub's controls.</summary>
    public bool HiddenUnderHub => _underHub;

    /// <summary>Told each frame before the widget is placed, for parts moved about in it to stand as made again.</summary>
    protected virtual void Placing() { }

    /// <summary>Told each frame once the widget stands where it goes, for parts that keep to the entity itself.</summary>
    protected virtual void Placed() { }

    /// <summary>How often the parts of a widget kept clear whole are measured again, as they show and hide.</summary>
    private const int FramesBetweenMeasures = 15;

    private readonly List<Rect> _drawn = [];
    private readonly HubClearance.Reach _reach = new();
    private int _drawnAt = -FramesBetweenMeasures;

    /// <summary>
    /// The part of the widget kept clear of the hub by all that it draws, not only by what a tap reaches in it; none
    /// keeps only its taps clear.
    /// </summary>
    protected virtual SceneObject? ShownKeptClear => null;

    /// <summary>
    /// A part of the widget that stands aside by itself under the hub rather than moving or hiding the rest, which it
    /// stands apart from; none by default.
    /// </summary>
    protected virtual SceneObject? StandsAside => null;

    /// <summary>Whether the widget is kept clear of the others so kept as of the hub, as plates that are read are.</summary>
    protected virtual bool KeptApart => false;

    public virtual void OnEntityDestroyed(IEntity entity) => SceneObject.Destroy();

    public virtual void OnEntityShow(bool show) => SceneObject.SetActive(show);

    /// <summary>A highlight, which only the widgets of the territory map have.</summary>
    public virtual void ShowFocusEffect(bool isShow, float durationSec, string uiEffectName) { }

    public virtual Sprite? GetFocusObjSprite() => null;

    public virtual Sprite? GetFocusButtonSprite() => null;

    /// <summary>Registers for the components that the widget shows, and resets their display.</summary>
    protected abstract void Bind(GameEntity entity);
}
