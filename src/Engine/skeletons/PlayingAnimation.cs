namespace Tarnhollow.Engine;

/// <summary>One animation that is playing or queued on a track of a skeleton.</summary>
public sealed class PlayingAnimation
{
    // TODO(SkeletonView): its name, time, speed and events.
}
