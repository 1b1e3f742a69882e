using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Moves a view within its parent, and tells its position listener where that put it in the world.</summary>
public sealed class NotifyLocalPositionSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.LocalPosition, BattleMatcher.LocalPosition)
{
    protected override void Tell(IShareEntity entity)
    {
        if (!entity.hasLocalPositionListener)
            return;

        Live(entity.localPositionListener.value)?.LocalPositionChanged(entity.localPosition.value);
        if (entity is { hasPosition: true, hasPositionListener: true } && entity.LiveSceneObject() is { } view)
            Live(entity.positionListener.value)?.PositionChanged(view.Transform.Position);
    }
}

/// <summary>Moves a view in the world, and tells its local-position listener where that put it within its parent.</summary>
public sealed class NotifyPositionSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.Position, BattleMatcher.Position)
{
    protected override void Tell(IShareEntity entity)
    {
        if (!entity.hasPositionListener)
            return;

        Live(entity.positionListener.value)?.PositionChanged(entity.position.value);
        if (
            entity is { hasLocalPosition: true, hasLocalPositionListener: true }
            && entity.LiveSceneObject() is { } view
        )
            Live(entity.localPositionListener.value)?.LocalPositionChanged(view.Transform.LocalPosition);
    }
}

/// <summary>Scales a view.</summary>
public sealed class NotifyLocalScaleSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.LocalScale, BattleMatcher.LocalScale)
{
    protected override void Tell(IShareEntity entity)
    {
        if (entity.hasLocalScaleListener)
            Live(entity.localScaleListener.value)?.LocalScaleChanged(entity.localScale.value);
    }
}

/// <summary>Turns a view within its parent.</summary>
public sealed class NotifyLocalEularAngleSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.LocalEularAngle, BattleMatcher.LocalEularAngle)
{
    protected override void Tell(IShareEntity entity)
    {
        if (entity.hasLocalEularAngleListener)
            Live(entity.localEularAngleListener.value)?.LocalEularAngleChanged(entity.localEularAngle.value);
    }
}

/// <summary>Turns a placed view in the world.</summary>
public sealed class NotifyRotationSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.Rotation, BattleMatcher.Rotation)
{
    protected override void Tell(IShareEntity entity)
    {
        if (entity is { hasLocalPosition: true, hasRotationListener: true })
            Live(entity.rotationListener.value)?.RotationChanged(entity.rotation.value);
    }
}

/// <summary>Shows or hides a view.</summary>
public sealed class NotifySceneObjectActiveSystem(Contexts contexts)
    : SharedRelay(contexts, GameMatcher.SceneObjectActive, BattleMatcher.SceneObjectActive)
{
    protected override void Tell(IShareEntity entity)
    {
        if (entity.hasSceneObjectActiveListener && entity.LiveSceneObject() is not null)
            Live(entity.sceneObjectActiveListener.value)?.SceneObjectActiveChanged(entity.sceneObjectActive.value);
    }
}

/// <summary>
/// Every frame, tells the widgets that float over entities where their views are. It does so once the frame's late
/// updates are over, when the camera has taken its step of the frame: a widget placed before then stands a frame behind
/// its view, over the grass, while the camera glides, and for a whole frame where the camera leapt from.
/// </summary>
public sealed class NotifyWidgetUIPositionSystem(Contexts contexts) : EntitySystem
{
    private readonly Group<GameEntity> _widgetUIPositionEntityGroup = contexts.game.GetGroup(
        GameMatcher.AllOf(GameMatcher.SceneObject, GameMatcher.WidgetUIPositionListener)
    );

    /// <summary>Whether the scene's systems ran this frame: a scene that is leaving no longer places its widgets.</summary>
    private bool _executed;

    public override void Initialize() => FrameLoop.LateUpdated += Place;

    public override void Execute() => _executed = true;

    public override void TearDown() => FrameLoop.LateUpdated -= Place;

    private void Place()
    {
        if (!_executed)
            return;
        _executed = false;
        foreach (var entity in _widgetUIPositionEntityGroup)
            Tell(entity, Follow);
    }

    private static void Follow(GameEntity entity)
    {
        if (entity.LiveSceneObject() is { } view)
            Live(entity.widgetUIPositionListener.value)?.WidgetUIPositionChanged(view.Transform.Position);
    }
}
