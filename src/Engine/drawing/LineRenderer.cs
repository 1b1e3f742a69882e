namespace Tarnhollow.Engine;

/// <summary>Draws a band through points of the world, flat in x and y.</summary>
public sealed class LineRenderer : Renderer
{
    public List<Vector3> Points { get; set; } = [];
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;

    protected override void Draw(Painter painter)
    {
        painter.Matrix = Matrix4x4.Identity;
        for (var i = 1; i < Points.Count; i++)
            painter.DrawLine(SharedMaterial?.Texture ?? Texture.White, Points[i - 1], Points[i], Width, Color);
    }
}
