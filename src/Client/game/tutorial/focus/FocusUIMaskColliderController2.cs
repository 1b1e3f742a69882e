namespace Tarnhollow;

/// <summary>The dark mask around the hole: four pieces that meet at the hole's edges and swallow the taps that miss it.</summary>
public sealed class FocusUIMaskColliderController2 : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite _topCollider;

    [FromTemplate]
    private Sprite _downCollider;

    [FromTemplate]
    private Sprite _leftCollider;

    [FromTemplate]
    private Sprite _rightCollider;

    /// <summary>
    /// Leaves the rectangle at (x, y), of the given size, uncovered; the pivot says where (x, y) lies in it (0 left or bottom,
    /// 1 right or top). The top and bottom pieces span the screen; the side pieces are as tall as the hole.
    /// </summary>
    public void SetCollider(float x, float y, float z, float width, float height, float pivotX, float pivotY)
    {
        // On whole points, so that no piece's edge covers a row of pixels in part: two pieces meeting there would
        // darken it twice, and the seam would draw a line across the screen.
        var left = MathF.Round(x - width * pivotX);
        var bottom = MathF.Round(y - height * pivotY);
        (width, height) = (MathF.Round(width), MathF.Round(height));
        var (centreX, centreY) = (left + width / 2, bottom + height / 2);
        _topCollider.Transform.LocalPosition = new Vector3(centreX, bottom + height, z);
        _downCollider.Transform.LocalPosition = new Vector3(centreX, bottom, z);
        _leftCollider.Transform.LocalPosition = new Vector3(left, centreY, z);
        _rightCollider.Transform.LocalPosition = new Vector3(left + width, centreY, z);
        var sideHeight = Maths.RoundToInt(height);
        _leftCollider.Height = sideHeight;
        _rightCollider.Height = sideHeight;
    }

    public void SetEnable(bool isEnable)
    {
        foreach (var piece in new[] { _topCollider, _downCollider, _leftCollider, _rightCollider })
        {
            piece.Enabled = isEnable;
            if (piece.SceneObject.Get<BoxCollider>() is { } collider)
                collider.Enabled = isEnable;
        }
    }
}
