namespace Tarnhollow;

/// <summary>How much road is taken up at once: a piece, or its whole run along one axis.</summary>
public enum RemoveRoadType
{
    One = 0,
    XLineDir = 1,
    YLineDir = 2,
}
