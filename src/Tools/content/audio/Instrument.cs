namespace Tarnhollow.Tools;

/// <summary>A sine at a multiple of the pitch, and how fast it dies away (by a factor of e, so many times a second).</summary>
internal readonly record struct Overtone(float Multiple, float Strength, float Decay);

/// <summary>A timbre: overtones, noise as bright as the pitch is high, and the seconds in which a note swells and ends.</summary>
internal sealed record Instrument(float Attack, float Release, Overtone[] Overtones, float Noise = 0, float Vibrato = 0)
{
    private static readonly Dictionary<string, Instrument> Known = new()
    {
        ["harp"] = new(0.006f, 0.9f, [new(1, 1, 2.6f), new(2, 0.4f, 4.5f), new(3, 0.16f, 8), new(4, 0.06f, 12)]),
        ["bell"] = new(0.004f, 0.8f, [new(1, 1, 3.5f), new(2, 0.2f, 6), new(4, 0.14f, 12)]),
        ["coin"] = new(0.003f, 0.25f, [new(1, 1, 12), new(2.76f, 0.3f, 22)]),
        ["wood"] = new(0.003f, 0.07f, [new(1, 1, 38), new(3.9f, 0.22f, 90)]),
        ["drum"] = new(0.004f, 0.2f, [new(1, 1, 13), new(1.6f, 0.35f, 24), new(2.3f, 0.2f, 40)]),
        ["bass"] = new(0.015f, 0.25f, [new(1, 1, 1.2f), new(2, 0.4f, 2), new(3, 0.1f, 4)]),
        ["flute"] = new(0.07f, 0.16f, [new(1, 1, 0.35f), new(2, 0.2f, 0.6f), new(3, 0.06f, 1)], 0.015f, 0.004f),
        ["horn"] = new(
            0.035f,
            0.18f,
            [new(1, 1, 0.7f), new(2, 0.6f, 1), new(3, 0.35f, 1.6f), new(4, 0.15f, 2.5f)],
            0,
            0.002f
        ),
        ["strings"] = new(0.5f, 0.6f, [new(0.998f, 0.6f, 0.1f), new(1.002f, 0.6f, 0.1f), new(2.001f, 0.25f, 0.2f)]),
        ["wind"] = new(0.08f, 0.15f, [], Noise: 1),
    };

    public static Instrument Named(TemplateValue name) =>
        Known.GetValueOrDefault(name.AsText())
        ?? throw name.Mistake($"{name} is not one of: {string.Join(", ", Known.Keys)}");
}
