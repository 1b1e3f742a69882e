namespace Tarnhollow;

/// <summary>One animation in a queue, which starts after its delay in seconds.</summary>
public sealed class PlayContinueAnimation
{
    public string AnimName = "";
    public bool Loop;
    public bool ForceReset;
    public float DelayTime;
    public Action<PlayingAnimation?>? GetTrackEntryEvent;
}
