namespace Tarnhollow.Engine;

/// <summary>After each drag, springs the scroll view round it so that the nearest active child is in the middle.</summary>
public sealed class CenterOnChild : Behaviour
{
    [NotCloned]
    private ScrollView? _view;

    public float SpringStrength { get; set; } = 8;

    /// <summary>Called with the chosen child as the view sets off towards it.</summary>
    public Action<SceneObject>? Centering { get; set; }

    /// <summary>Called when the view has arrived.</summary>
    public Action? Finished { get; set; }

    [NotCloned]
    public SceneObject? CenteredObject { get; private set; }

    /// <summary>Centres the child that the view would have glided closest to.</summary>
    public void Recenter()
    {
        if (Enabled && GetInParent<ScrollView>() is { } view)
            CenterOn(Candidates().MinBy(child => (OffsetToCenter(view, child) - view.GlideLeft).LengthSquared()));
    }

    public void CenterOn(Transform? child)
    {
        if (child is null || GetInParent<ScrollView>() is not { } view)
            return;
        CenteredObject = child.SceneObject;
        view.SpringTo(view.Transform.LocalPosition + OffsetToCenter(view, child).ToVector3(), SpringStrength, Arrive);
        Guard.Raise(Centering, CenteredObject);
    }

    /// <summary>Goes on to the next child that moving the content in a direction brings to the middle.</summary>
    internal void Step(Vector2 direction)
    {
        var view = GetInParent<ScrollView>()!;
        var ahead = Candidates().Where(child => Vector2.Dot(OffsetToCenter(view, child), direction.Normalized) > 1);
        CenterOn(ahead.MinBy(child => OffsetToCenter(view, child).LengthSquared()));
    }

    // Not at creation: code adds this to an object before giving the object its parent.
    protected override void OnStart()
    {
        _view = GetInParent<ScrollView>();
        _view?.DragFinished += Recenter;
    }

    protected override void OnDestroy() => _view?.DragFinished -= Recenter;

    private static Vector2 OffsetToCenter(ScrollView view, Transform child) =>
        view.Axes * (view.Panel.FinalClipRegion.Center - view.Transform.InverseTransformPoint(child.Position).XY);

    private IEnumerable<Transform> Candidates() => Transform.Children.Where(child => child.SceneObject.ActiveSelf);

    private void Arrive()
    {
        Guard.Raise(Finished);
        Guard.Raise(_view?.Stopped);
    }
}
