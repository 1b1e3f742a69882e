/*
 * Each different tone of a score is synthesised once, as overtones and noise under a volume
 * envelope, and then mixed in wherever a note uses it. Echoes are added to the finished mix, and
 * the whole is scaled last so that its peak meets the score's level. Overtones and noise both
 * follow one phase track per tone, which carries slides and vibrato.
 */
namespace Tarnhollow.Tools;

/// <summary>Plays a score into samples, the same ones every time.</summary>
internal static class Synthesiser
{
    public const int SampleRate = 22050;

    /// <summary>
    /// This is 9922.5 Hz, a little under half the sample rate, above which a sine would fold back
    /// as a false lower pitch.
    /// </summary>
    private const float HighestPitch = SampleRate * 0.45f;
    private const float VibratoPerSecond = 5;
    private const float EchoTail = 0.6f;

    private static readonly float[] EchoDelays = [0.113f, 0.197f, 0.311f];

    public static float[] Play(Score score)
    {
        // Tones can be made in parallel because each call writes to its own arrays.
        var tones = score.Notes.Select(note => note.Tone).Distinct().AsParallel().ToDictionary(tone => tone, Sound);
        // The end of whichever note rings longest, which need not be the last to start.
        var end = score.Notes.Max(note => Samples(note.Start) + tones[note.Tone].Length);
        // What rings past the end of a loop is laid over its start, so that the join cannot be heard.
        var mix = new float[score.Loops ? Samples(score.Seconds) : end + Samples(score.Echo > 0 ? EchoTail : 0)];
        foreach (var note in score.Notes)
            Add(mix, Samples(note.Start), tones[note.Tone], note.Volume);
        if (score.Echo > 0)
            AddEchoes(mix, score.Echo);

        var finished = new float[mix.Length];
        Add(finished, 0, mix, score.Level / MathF.Max(mix.Max(), -mix.Min()));
        return finished;
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    /// <summary>Wraps round at the end of the mix.</summary>
    private static void Add(float[] mix, int start, ReadOnlySpan<float> sound, float volume)
    {
        // A sound of 5 samples at 8 in a mix of 10 fills 8 and 9, then goes on at 0 to 2. One
        // longer than the mix goes round several times. The mix must not be empty.
        for (start %= mix.Length; !sound.IsEmpty; start = 0)
        {
            var count = Math.Min(sound.Length, mix.Length - start);
            var i = 0;
            for (; i + Vector<float>.Count <= count; i += Vector<float>.Count)
                (new Vector<float>(mix, start + i) + new Vector<float>(sound[i..]) * volume).CopyTo(mix, start + i);
            for (; i < count; i++)
                mix[start + i] += sound[i] * volume;
            sound = sound[count..];
        }
    }

    private static void AddEchoes(float[] mix, float strength)
    {
        // The copy keeps echoes from being echoed in turn. A strength of 0.6 gives echoes of 0.6,
        // 0.3 and 0.2.
        float[] dry = [.. mix];
        for (var i = 0; i < EchoDelays.Length; i++)
            Add(mix, Samples(EchoDelays[i]), dry, strength / (i + 1));
    }

    private static float[] Sound(Tone tone)
    {
        var samples = new float[Samples(tone.Seconds + tone.Instrument.Release)];
        var phases = Phases(tone, samples.Length);
        foreach (var overtone in tone.Instrument.Overtones)
        {
            // The higher end of a slide decides, so that an overtone does not cross the limit
            // midway.
            if (MathF.Max(tone.Pitch, tone.EndPitch) * overtone.Multiple < HighestPitch)
                AddOvertone(samples, phases, overtone);
        }
        if (tone.Instrument.Noise > 0)
            AddNoise(samples, phases, tone.Instrument.Noise);
        Shape(samples, Samples(tone.Instrument.Attack), Samples(tone.Instrument.Release));
        return samples;
    }

    /// <summary>
    /// Adds up the phase sample by sample, so the wave stays unbroken while its pitch changes.
    /// </summary>
    private static double[] Phases(Tone tone, int count)
    {
        var phases = new double[count];
        var (step, sliding) = (Math.Tau * tone.Pitch / SampleRate, Samples(tone.Seconds));
        // The factor for one sample: multiplied over the tone's length it leads from the first
        // pitch to the last, and it is 1 when they are equal. The pitch then stays put during the
        // release.
        var slide = Math.Pow(tone.EndPitch / tone.Pitch, 1.0 / sliding);
        var vibrato = tone.Instrument.Vibrato;
        for (var i = 1; i < count; i++)
        {
            var wobble = vibrato > 0 ? vibrato * Math.Sin(Math.Tau * VibratoPerSecond * i / SampleRate) : 0;
            step *= i < sliding ? slide : 1;
            phases[i] = phases[i - 1] + step * (1 + wobble);
        }
        return phases;
    }

    private static void AddOvertone(float[] samples, double[] phases, Overtone overtone)
    {
        var (multiple, strength, decay) = overtone;
        // Multiplying by this once per sample gives the exponential decay without a call to Exp
        // each time.
        var kept = MathF.Exp(-decay / SampleRate);
        for (var i = 0; i < samples.Length; i++, strength *= kept)
            samples[i] += strength * (float)Math.Sin(phases[i] * multiple);
    }

    private static void AddNoise(float[] samples, double[] phases, float strength)
    {
        // A fixed seed makes the noise repeatable for tones of the same length.
        var random = new Random(samples.Length);
        var (once, twice) = (0f, 0f);
        for (var i = 1; i < samples.Length; i++)
        {
            // The phase step sets how much two low-pass filters in a row let through, so higher
            // notes hiss brighter; at 440 Hz it is about 0.125. Dividing by its root makes up for
            // some of the loudness that a narrow filter takes away.
            var openness = MathF.Min(1, (float)(phases[i] - phases[i - 1]));
            once += (random.NextSingle() * 2 - 1 - once) * openness;
            twice += (once - twice) * openness;
            samples[i] += twice * strength / MathF.Sqrt(openness);
        }
    }

    private static void Shape(float[] samples, int attack, int release)
    {
        for (var i = 0; i < attack && i < samples.Length; i++)
            samples[i] *= (float)i / attack;
        // Runs backwards from the last sample, which becomes 0, and falls as a square: halfway
        // through the release a quarter of the volume is left.
        for (var i = 0; i < release; i++)
            samples[^(i + 1)] *= (float)i * i / release / release;
    }
}
