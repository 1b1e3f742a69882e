namespace Tarnhollow;

/// <summary>The skeleton that the game's own figure templates carry.</summary>
public sealed class Qv_SkeletonAnimation : SkeletonView;
