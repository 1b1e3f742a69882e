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
        {
            var (from, to) = (Points[i - 1], Points[i]);
            var side = new Vector3(from.Y - to.Y, to.X - from.X, 0).Normalized * (Width / 2);
            painter.DrawTriangles(
                SharedMaterial?.Texture ?? Texture.White,
                [from - side, to - side, to + side, from + side],
                [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
                [0, 1, 2, 0, 2, 3],
                Color
            );
        }
    }
}
