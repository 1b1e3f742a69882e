namespace Tarnhollow;

/// <summary>The side of its target on which the tutorial's arrow and message stand.</summary>
public enum TutorialArrowSite
{
    UP = 1,
    DOWN = 2,
    LEFT = 3,
    RIGHT = 4,
}
