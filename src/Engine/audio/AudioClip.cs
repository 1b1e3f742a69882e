/*
 * Keeps 16-bit samples beside the rate that gives them a length in time: 22050 samples at 44100
 * last 0.5 seconds. The memory is not copied on construction.
 */
namespace Tarnhollow.Engine;

/// <summary>A recorded sound of one channel.</summary>
public sealed class AudioClip : EngineObject
{
    private readonly ReadOnlyMemory<short> _samples;

    public AudioClip(string name, ReadOnlyMemory<short> samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public int SampleCount => _samples.Length;

    /// <summary>In seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public ReadOnlySpan<short> Samples => _samples.Span;
}
