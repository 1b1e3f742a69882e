using SkiaSharp;

namespace Tarnhollow.Engine;

/// <summary>Draws a pose outside the scene, for portraits and sheets.</summary>
public static class SkeletonStill
{
    /// <summary>The canvas must be set to the figure's space: world units, with y up.</summary>
    public static void DrawOn(this SkeletonPose pose, SKCanvas canvas)
    {
        using var paint = new SKPaint();
        for (var slot = 0; slot < pose.Data.Slots.Length; slot++)
        {
            if (pose.AttachmentOf(slot) is not var (texture, box))
                continue;
            var pictureToBone =
                Matrix3x2.CreateScale(box.Width / texture.Size.X, -box.Height / texture.Size.Y)
                * Matrix3x2.CreateTranslation(box.X, box.YMax);
            var m = pictureToBone * pose.MatrixOf(pose.Data.Slots[slot].Bone);
            paint.ColorF = new SKColorF(1, 1, 1, pose.AlphaOf(slot));
            var matrix = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            canvas.DrawPicture(texture.Drawing, in matrix, pose.AlphaOf(slot) < 1 ? paint : null);
        }
    }
}
