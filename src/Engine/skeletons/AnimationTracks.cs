namespace Tarnhollow.Engine;

/// <summary>Plays and queues a figure's animations. A higher track overrides whatever it moves of a lower one.</summary>
public sealed class AnimationTracks(SkeletonPose pose)
{
    private readonly List<PlayingAnimation?> _tracks = [];
    private readonly Queue<PlayingAnimation> _ended = [];
    private readonly Dictionary<(string From, string To), float> _mixes = [];
    private float _mixDuration;
    private float _mixTime;

    public PlayingAnimation? Current(int track = 0) => track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Sets how long the fade from one animation into another takes.</summary>
    public void SetMix(string from, string to, float duration) => _mixes[(from, to)] = duration;

    /// <summary>Replaces what plays and waits on a track.</summary>
    public PlayingAnimation Play(int track, SkeletonClip clip, bool loop)
    {
        var playing = new PlayingAnimation(clip, loop, 0);
        Put(track, playing);
        return playing;
    }

    /// <summary>Plays after the track's last animation has ended (or its pass, if it loops) and a delay has gone by.</summary>
    public PlayingAnimation Enqueue(int track, SkeletonClip clip, bool loop, float delay = 0)
    {
        var queued = new PlayingAnimation(clip, loop, delay);
        if (Current(track) is { } current)
        {
            current.Append(queued);
            return queued;
        }
        queued.Time = -Math.Max(0, delay);
        Put(track, queued);
        return queued;
    }

    /// <summary>Empties every track; the figure stays as it stands.</summary>
    public void Clear()
    {
        for (var track = 0; track < _tracks.Count; track++)
            Put(track, null);
    }

    /// <summary>Moves time on; the events that this passes are raised by the next update.</summary>
    public void Advance(float seconds)
    {
        foreach (var playing in _tracks)
            playing?.Time += seconds * playing.TimeScale;
    }

    /// <summary>Moves time on, raises events and poses the figure.</summary>
    public void Update(float seconds)
    {
        Advance(seconds);
        _mixTime += seconds;
        for (var track = 0; track < _tracks.Count; track++)
            UpdateTrack(track);
        while (_ended.TryDequeue(out var ended))
            ended.TellEnded();
        Pose();
    }

    /// <summary>Poses the figure for the present time, and raises no events.</summary>
    public void Pose()
    {
        if (_tracks.TrueForAll(static playing => playing is not { Time: >= 0 }))
            return;
        pose.Rest();
        foreach (var playing in _tracks)
        {
            if (playing is { Time: >= 0 })
                pose.Apply(playing.Clip, playing.TimeInClip);
        }
        if (_mixTime < _mixDuration)
            pose.FadeFromRemembered(_mixTime / _mixDuration);
        pose.PlaceBones();
    }

    private void UpdateTrack(int track)
    {
        while (_tracks[track] is { Time: >= 0 } playing)
        {
            playing.Tell();
            if (_tracks[track] != playing || playing.Next is not { } next || playing.Time < playing.HandOverTime)
                return;
            next.Time = (playing.Time - playing.HandOverTime) * next.TimeScale;
            Put(track, next);
        }
    }

    private void Put(int track, PlayingAnimation? next)
    {
        while (_tracks.Count <= track)
            _tracks.Add(null);
        var last = _tracks[track];
        _tracks[track] = next;
        if (last is null)
            return;

        last.Stop();
        _ended.Enqueue(last);
        pose.Remember();
        _mixTime = 0;
        _mixDuration = next is null ? 0 : _mixes.GetValueOrDefault((last.Name, next.Name), pose.Data.DefaultMix);
    }
}
