namespace Tarnhollow;

/// <summary>
/// The first form of the overlay's mask: four bare colliders, with no picture, that swallow the taps around the hole. The
/// overlay has used <see cref="FocusUIMaskColliderController2"/> since the mask was drawn; this one is kept for templates
/// that still carry it.
/// </summary>
public sealed class FocusUIMaskColliderController : CacheGobjTranComponent
{
    [FromTemplate]
    private BoxCollider _topColliderCollider;

    [FromTemplate]
    private BoxCollider _downColliderCollider;

    [FromTemplate]
    private BoxCollider _leftColliderCollider;

    [FromTemplate]
    private BoxCollider _rightColliderCollider;

    /// <summary>
    /// Moves the top and bottom colliders to the given heights and the side ones to the given distances across; each keeps
    /// its other coordinates.
    /// </summary>
    public void SetOffsetPosition(float fOffsetLeft, float fOffsetRight, float fOffsetTop, float fOffsetDown)
    {
        MoveY(_topColliderCollider, fOffsetTop);
        MoveY(_downColliderCollider, fOffsetDown);
        MoveX(_leftColliderCollider, fOffsetLeft);
        MoveX(_rightColliderCollider, fOffsetRight);
    }

    /// <summary>Leaves a square hole, <paramref name="fOffsetWidth"/> from the centre to each side.</summary>
    public void SetOffsetPosition(float fOffsetWidth) =>
        SetOffsetPosition(-fOffsetWidth, fOffsetWidth, fOffsetWidth, -fOffsetWidth);

    public void SwitchBoxCollider(bool bOpen)
    {
        foreach (
            var collider in new[]
            {
                _topColliderCollider,
                _downColliderCollider,
                _leftColliderCollider,
                _rightColliderCollider,
            }
        )
            collider.Enabled = bOpen;
    }

    private static void MoveX(BoxCollider collider, float x) =>
        collider.Transform.LocalPosition = collider.Transform.LocalPosition with { X = x };

    private static void MoveY(BoxCollider collider, float y) =>
        collider.Transform.LocalPosition = collider.Transform.LocalPosition with { Y = y };
}
