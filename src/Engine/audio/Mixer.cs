namespace Tarnhollow.Engine;

/// <summary>Adds up what the audio sources play, and rounds off the peaks so that the sum never clips.</summary>
public sealed class Mixer : IAudioFeed
{
    private const float Knee = 0.7f;
    private const float Ceiling = 0.98f;

    private readonly List<Voice> _voices = [];

    public static Mixer Main { get; } = new();

    public void Fill(Span<float> samples)
    {
        foreach (var voice in _voices)
            voice.AddTo(samples);
        foreach (ref var sample in samples)
        {
            var excess = MathF.Abs(sample) - Knee;
            if (excess > 0)
                sample = MathF.CopySign(Knee + (Ceiling - Knee) * MathF.Tanh(excess / (Ceiling - Knee)), sample);
        }
    }

    internal static Voice Start(Voice voice)
    {
        AudioOutput.Feed ??= Main;
        Main._voices.Add(voice);
        return voice;
    }

    internal static void Remove(Voice voice) => Main._voices.Remove(voice);
}
