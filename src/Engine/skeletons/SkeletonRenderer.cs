/*
 * Draws a figure slot by slot, in the order of the skeleton's slots, from the pose that the view
 * on the same object prepares. Bounds and drawing both go through AttachmentOf and the slot's bone
 * matrix, so they cover the same boxes. Without a pose the bounds stay at their default and
 * nothing is drawn.
 */
namespace Tarnhollow.Engine;

/// <summary>Draws the pose of the <see cref="SkeletonView"/> on its object.</summary>
public sealed class SkeletonRenderer : Renderer
{
    [NotCloned]
    private SkeletonView? _view;

    public override Bounds LocalBounds
    {
        get
        {
            Bounds bounds = default;
            if (Pose is not { } pose)
                return bounds;
            for (var slot = 0; slot < pose.Data.Slots.Length; slot++)
            {
                if (pose.AttachmentOf(slot) is { Box: var box })
                    bounds.Encapsulate(
                        new Bounds(box.Center.ToVector3(), box.Size.ToVector3()).Transformed(MatrixOf(pose, slot))
                    );
            }
            return bounds;
        }
    }

    /// <summary>Whether any camera has the figure in view; it does not depend on frames being painted.</summary>
    public bool IsInView
    {
        get
        {
            var bounds = Bounds;
            for (var i = 0; i < Camera.All.Count; i++)
            {
                var camera = Camera.All[i];
                var (a, b) = (camera.WorldToScreenPoint(bounds.Min).XY, camera.WorldToScreenPoint(bounds.Max).XY);
                // Projection can swap the two corners, so the smaller and larger coordinates are
                // sorted out again before the rectangle is made.
                var onScreen = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
                if (Layers.InMask(SceneObject.Layer, camera.CullingMask) && onScreen.Overlaps(camera.ScreenRect))
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The view is looked up until one is found and then kept.
    /// </summary>
    private SkeletonPose? Pose => (_view ??= Get<SkeletonView>())?.Pose;

    protected override void Draw(Painter painter)
    {
        if (Pose is not { } pose)
            return;
        painter.Material ??= pose.Data.Material;
        // Kept before the loop because each slot overwrites the painter's matrix; without it, one
        // slot's transform would carry into the next.
        var figureToWorld = painter.Matrix;
        for (var slot = 0; slot < pose.Data.Slots.Length; slot++)
        {
            if (pose.AttachmentOf(slot) is not { } attachment)
                continue;
            painter.Matrix = MatrixOf(pose, slot) * figureToWorld;
            // The alphas multiply: a figure at 0.5 with a slot at 0.5 is drawn at 0.25.
            painter.Draw(attachment.Texture, attachment.Box, pose.Color.WithAlpha(pose.Color.A * pose.AlphaOf(slot)));
        }
    }

    private static Matrix4x4 MatrixOf(SkeletonPose pose, int slot) => new(pose.MatrixOf(pose.Data.Slots[slot].Bone));
}
