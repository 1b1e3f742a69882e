namespace Tarnhollow.Engine;

/// <summary>Plays one clip at a time. It keeps time by frames, so it behaves the same with no audio device.</summary>
public sealed class AudioSource : Behaviour
{
    [NotCloned]
    private Voice? _voice;

    /// <summary>Another clip stops the source.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    /// <summary>From 0 to 1.</summary>
    public float Volume { get; set; } = 1;
    public bool Mute { get; set; }
    public bool Loop { get; set; }

    /// <summary>How much, from 0 to 1, the sound leans to the side of the screen that the object is on.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Starts the clip whenever the source is switched on.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Also true while a delayed start is awaited.</summary>
    public bool IsPlaying => _voice is { IsPaused: false, IsOver: false };

    /// <summary>Goes on after a pause, and otherwise starts from the beginning. A source that is off plays nothing.</summary>
    public void Play(float delay = 0)
    {
        if (_voice is { IsPaused: true, IsOver: false })
        {
            _voice.IsPaused = false;
            return;
        }

        Stop();
        if (IsActiveAndEnabled && Clip.IsAlive)
            _voice = Mixer.Start(new Voice(this, Clip, delay));
    }

    public void Pause() => _voice?.IsPaused = true;

    public void Stop()
    {
        if (_voice is not null)
            Mixer.Remove(_voice);
        _voice = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnUpdate() => _voice?.Age(Time.UnscaledDelta);

    protected override void OnDisable() => Stop();
}
