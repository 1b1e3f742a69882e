namespace Tarnhollow;

/// <summary>Where the arrow sits on a tip: first where along the edge, then on which edge.</summary>
public enum TipUIArrowSite
{
    LeftUp = 1,
    CenterUp,
    RightUp,
    LeftDown,
    CenterDown,
    RightDown,
    UpLeft,
    CenterLeft,
    DownLeft,
    UpRight,
    CenterRight,
    DownRight,
}
