namespace Tarnhollow.Engine;

/// <summary>Unclamped mixes of two values that give exactly the first at 0 and exactly the second at 1.</summary>
public static class Blend
{
    public static float Of(float from, float to, float factor) => from * (1 - factor) + to * factor;

    public static Vector2 Of(Vector2 from, Vector2 to, float factor) => from * (1 - factor) + to * factor;

    public static Vector3 Of(Vector3 from, Vector3 to, float factor) => from * (1 - factor) + to * factor;

    public static Color Of(Color from, Color to, float factor) =>
        new(Of(from.R, to.R, factor), Of(from.G, to.G, factor), Of(from.B, to.B, factor), Of(from.A, to.A, factor));
}
