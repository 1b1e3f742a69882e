namespace Tarnhollow.Engine;

/// <summary>Produces the sound that the device plays.</summary>
public interface IAudioFeed
{
    /// <summary>Writes the next samples, left and right in turn, into a silent buffer. Called on the main thread.</summary>
    void Fill(Span<float> samples);
}

/// <summary>Joins a feed to the host's device. Without a device the feed is never asked, so logic must not wait on it.</summary>
public static class AudioOutput
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    public static IAudioFeed? Feed { get; set; }
}
