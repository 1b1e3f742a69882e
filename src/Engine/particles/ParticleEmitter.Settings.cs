namespace Tarnhollow.Engine;

// Lengths are in the object's own units and angles in degrees. A pair is a range to draw from, unless it says otherwise.
public sealed partial class ParticleEmitter
{
    /// <summary>Each particle takes one of these.</summary>
    public Picture[] Pictures { get; set; } = [];

    /// <summary>Each particle takes one of these.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>Lightens what is behind, in place of covering it.</summary>
    public bool Additive { get; set; }

    public float Delay { get; set; }

    /// <summary>The seconds of one round of emitting.</summary>
    public float Duration { get; set; } = 1;
    public bool Loop { get; set; }

    /// <summary>Starts as if it had been running for a while.</summary>
    public bool Prewarm { get; set; }

    /// <summary>Particles at the start of each round.</summary>
    public int Burst { get; set; }

    /// <summary>Particles a second during a round.</summary>
    public float Rate { get; set; }

    /// <summary>The width and height of the box in which particles are born.</summary>
    public Vector2 Area { get; set; }

    /// <summary>How far along its direction a particle is born.</summary>
    public Vector2 Radius { get; set; }

    /// <summary>The middle of the fan that particles fly in; 90 is up.</summary>
    public float Direction { get; set; } = 90;
    public float Spread { get; set; } = 360;

    public Vector2 Lifetime { get; set; } = Vector2.One;
    public Vector2 Speed { get; set; }

    /// <summary>An acceleration, x and y.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>How quickly speed is lost.</summary>
    public float Drag { get; set; }

    /// <summary>A particle's width; its height follows from its picture.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    public Vector2 Spin { get; set; }

    /// <summary>Turns the top of a particle to the direction it was sent in.</summary>
    public bool Aligned { get; set; }

    /// <summary>Factors of the size, spread evenly over a particle's life.</summary>
    public float[] Growth { get; set; } = [1];

    /// <summary>Alphas, spread evenly over a particle's life.</summary>
    public float[] Fade { get; set; } = [1];

    /// <summary>Makes every playing the same; 0 makes each one different.</summary>
    public int Seed { get; set; }
}
