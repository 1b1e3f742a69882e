namespace Tarnhollow.Kit;

/// <summary>A box in the local space of a text, with y up.</summary>
public readonly record struct Bound(Vector3 m_vecUpperLeft, Vector3 m_vecLowerRight)
{
    public bool Contains(Vector3 point) =>
        point.X >= m_vecUpperLeft.X
        && point.X <= m_vecLowerRight.X
        && point.Y >= m_vecLowerRight.Y
        && point.Y <= m_vecUpperLeft.Y;
}

/// <summary>Something that stands on one character of a displayed text.</summary>
public interface IGlyph
{
    int getIndex();
    Bound getBound();
    void setBound(Vector3 upperLeft, Vector3 lowerRight);
}

/// <summary>The box of one character.</summary>
public sealed class Glyph(int index) : IGlyph
{
    private Bound m_Bound;

    public int getIndex() => index;

    public Bound getBound() => m_Bound;

    public void setBound(Vector3 upperLeft, Vector3 lowerRight) => m_Bound = new Bound(upperLeft, lowerRight);

    public float getHeight() => m_Bound.m_vecUpperLeft.Y - m_Bound.m_vecLowerRight.Y;

    public void updateHeight(float height) =>
        setBound(m_Bound.m_vecUpperLeft with { Y = m_Bound.m_vecLowerRight.Y + height }, m_Bound.m_vecLowerRight);

    public bool isInBoundRange(Vector3 point) => m_Bound.Contains(point);
}
