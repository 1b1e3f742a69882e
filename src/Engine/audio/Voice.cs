/*
 * Plays a clip by two clocks. The source's updates add frame time to the age, which decides when
 * the sound starts and ends, while AddTo moves the cursor through the samples as the mixer fills a
 * buffer. A pause holds both, and AddTo adds to the buffer so that voices sum.
 */
namespace Tarnhollow.Engine;

/// <summary>One playing of a clip. Logic follows its age and the device its cursor, so that neither waits for the other.</summary>
internal sealed class Voice(AudioSource source, AudioClip clip, float delay)
{
    /// <summary>
    /// A delay of 2 starts the age at -2, and AddTo adds nothing until it reaches 0.
    /// </summary>
    private float _age = -MathF.Max(delay, 0);
    private double _cursor;

    public bool IsPaused { get; set; }
    public bool IsOver => !source.Loop && _age >= clip.Length;

    public void Age(float seconds)
    {
        if (!IsPaused)
            _age += seconds;
    }

    public void AddTo(Span<float> output)
    {
        if (IsPaused || _age < 0 || clip.SampleCount == 0)
            return;
        var samples = clip.Samples;
        var gain = Gain() / short.MaxValue;
        // A clip at 22050 steps by 0.5, so interpolation fills in between its samples.
        var step = (double)clip.SampleRate / AudioOutput.SampleRate;
        for (var i = 0; i + 1 < output.Length; i += AudioOutput.Channels, _cursor += step)
        {
            if (_cursor >= samples.Length && !source.Loop)
                return;
            _cursor %= samples.Length;
            var at = (int)_cursor;
            var value = float.Lerp(samples[at], samples[(at + 1) % samples.Length], (float)(_cursor - at));
            output[i] += value * gain.X;
            output[i + 1] += value * gain.Y;
        }
    }

    /// <summary>Left and right.</summary>
    private Vector2 Gain()
    {
        var volume = source.Mute ? 0 : Maths.Clamp01(source.Volume);
        if (source.SpatialBlend <= 0 || Camera.Main is not { } camera)
            return new Vector2(volume);
        var across = camera.WorldToViewportPoint(source.Transform.Position).X * 2 - 1;
        var lean = Maths.Clamp(across, -1, 1) * Maths.Clamp01(source.SpatialBlend);
        // Leaning only quietens the far side: 0.5 gives 0.5 left and 1 right.
        return new Vector2(MathF.Min(1, 1 - lean), MathF.Min(1, 1 + lean)) * volume;
    }
}
