namespace Tarnhollow.Engine;

/// <summary>Triangles with texture coordinates (y up, from 0 to 1) and, optionally, a colour for each vertex.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];
    public Color[] Colors { get; set; } = [];
    public int[] Triangles { get; set; } = [];

    /// <summary>A unit square round the origin.</summary>
    public static Mesh Quad() =>
        new()
        {
            Vertices = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            Uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
}

/// <summary>Draws both faces of a mesh, covered with its material's texture.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; } = Mesh.Quad();

    public override Bounds LocalBounds =>
        Mesh is { Vertices: [_, ..] points }
            ? Bounds.FromMinMax(points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max))
            : default;

    protected override void Draw(Painter painter)
    {
        if (Mesh is not { } mesh)
            return;
        var texture = SharedMaterial?.Texture ?? Texture.White;
        painter.DrawTriangles(texture, mesh.Vertices, mesh.Uvs, mesh.Triangles, Color.White, mesh.Colors);
    }
}
