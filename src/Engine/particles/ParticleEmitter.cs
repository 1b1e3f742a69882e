/*
 * Simulates and draws a pool of short-lived pictures in the object's own space. Each update ages
 * and moves the living, removes the expired, and then emits new ones while emitting is on; drawing
 * only reads the result. The random source doubles as the switch: Play makes one and resets the
 * clock, the owed fraction and the round count together, while Stop drops it and leaves the living
 * to run out.
 */
using System.Runtime.InteropServices;

namespace Tarnhollow.Engine;

/// <summary>Throws out small pictures, which move with its object. It plays afresh whenever it is switched on.</summary>
public sealed partial class ParticleEmitter : Renderer
{
    private const float PrewarmStep = 0.1f;

    private static int _playings;

    [NotCloned]
    private readonly List<Particle> _particles = [];

    // Not the shared source: what is on screen must not change the game's luck.
    [NotCloned]
    private Random? _random;

    /// <summary>
    /// Runs from -Delay, so it is below zero while the delay lasts.
    /// </summary>
    [NotCloned]
    private float _time;

    /// <summary>
    /// The fraction of a particle due but not yet thrown, carried between updates: at a Rate of 10
    /// and updates of 0.016 seconds, each adds 0.16 and the seventh throws one.
    /// </summary>
    [NotCloned]
    private float _owed;

    [NotCloned]
    private int _roundsBegun;

    /// <summary>
    /// The last test lets a Duration of 0 still give its burst, as _time is not below it once the
    /// delay is over.
    /// </summary>
    public bool IsEmitting => _random is not null && (Loop || _time < Duration || _roundsBegun == 0);
    public bool IsPlaying => IsEmitting || _particles.Count > 0;
    public int ParticleCount => _particles.Count;

    /// <summary>The seconds from the start until the last particle of the first round can have gone.</summary>
    public float Length => Delay + (Rate > 0 ? Duration : 0) + Lifetime.Y;

    /// <summary>Starts emitting from the beginning; particles in the air fly on.</summary>
    public void Play()
    {
        _random = new Random(Seed != 0 ? Seed : ++_playings);
        (_time, _owed, _roundsBegun) = (-Delay, 0, 0);
    }

    /// <summary>Stops emitting; particles in the air fly on.</summary>
    public void Stop() => _random = null;

    public void Clear() => _particles.Clear();

    protected override void OnEnable()
    {
        Play();
        while (Prewarm && _time < Lifetime.Y && IsEmitting)
            Advance(PrewarmStep);
    }

    protected override void OnUpdate() => Advance(Time.Delta);

    protected override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected override void Draw(Painter painter)
    {
        painter.Additive |= Additive;
        var toWorld = painter.Matrix;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            var progress = particle.Age / particle.Lifetime;
            // Keeps the picture's proportions: a 32 by 16 picture at a Width of 2 comes to 2 by 1
            // before growth.
            var size = particle.Picture.Size * (particle.Width / particle.Picture.Size.X);
            var growth = Along(Growth, progress);
            var turn = Matrix4x4.CreateRotationZ(particle.Rotation * Maths.DegreesToRadians);
            turn.Translation = particle.Position.ToVector3();
            painter.Matrix = turn * toWorld;
            painter.Draw(
                particle.Picture,
                new Rect(-particle.Picture.Pivot * size * growth, size * growth),
                particle.Color.WithAlpha(particle.Color.A * Along(Fade, progress))
            );
        }
    }

    private static float Along(float[] values, float progress)
    {
        // With values 0, 1, 0 a progress of 0.25 gives place 0.5, halfway between the first two.
        // At progress 1, before is already the last index, hence the Min below.
        var place = Maths.Clamp01(progress) * (values.Length - 1);
        var before = (int)place;
        return float.Lerp(values[before], values[Math.Min(before + 1, values.Length - 1)], place - before);
    }

    private void Advance(float seconds)
    {
        // Exponential, so that the share of speed lost to drag does not depend on how the time is
        // cut into updates.
        var speedKept = MathF.Exp(-Drag * seconds);
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
        {
            particle.Age += seconds;
            particle.Velocity = particle.Velocity * speedKept + Gravity * seconds;
            particle.Position += particle.Velocity * seconds;
            particle.Rotation += particle.Spin * seconds;
        }
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);

        if (IsEmitting && Pictures.Length > 0)
            Emit(seconds);
    }

    private void Emit(float seconds)
    {
        _time += seconds;
        if (_time < 0)
            return;
        // At most one round begins per call; when looping with a Duration of 2, rounds fall due at
        // 0, 2 and 4.
        if (_roundsBegun == 0 || (Loop && _time >= _roundsBegun * Duration))
        {
            _roundsBegun++;
            // A slice of the fan each, so that a burst has no gaps.
            for (var i = 0; i < Burst; i++)
                Add((i + Roll()) / Burst);
        }
        for (_owed += Rate * seconds; _owed >= 1; _owed--)
            Add(Roll());
    }

    private void Add(float placeInFan)
    {
        // A Direction of 90 and a Spread of 60 give 60 to 120 degrees.
        var degrees = Direction + (placeInFan - 0.5f) * Spread;
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegreesToRadians);
        var heading = new Vector2(cos, sin);
        _particles.Add(
            new Particle
            {
                Picture = Pictures[(int)(Roll() * Pictures.Length)],
                Color = Colors[(int)(Roll() * Colors.Length)],
                Position = new Vector2(Roll() - 0.5f, Roll() - 0.5f) * Area + heading * Roll(Radius),
                Velocity = heading * Roll(Speed),
                Lifetime = MathF.Max(Roll(Lifetime), float.Epsilon),
                Width = Roll(Size),
                Rotation = Roll(Rotation) + (Aligned ? degrees - 90 : 0),
                Spin = Roll(Spin),
            }
        );
    }

    /// <summary>
    /// Needs _random, which is set whenever Emit runs, as Advance checks IsEmitting first. The
    /// result stays below 1, so scaling it by an array's length gives a valid index.
    /// </summary>
    private float Roll() => _random!.NextSingle();

    private float Roll(Vector2 range) => float.Lerp(range.X, range.Y, Roll());

    private struct Particle
    {
        public Picture Picture;
        public Color Color;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        /// <summary>
        /// Add keeps this above zero, since Draw divides by it.
        /// </summary>
        public float Lifetime;
        public float Width;
        public float Rotation;
        public float Spin;
    }
}
