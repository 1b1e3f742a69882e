namespace Tarnhollow.Engine;

/// <summary>A named clip of an animator, with what leads to it and what follows it.</summary>
public sealed class AnimatorState(string name)
{
    public string Name => name;

    /// <summary>In seconds.</summary>
    public float Length { get; init; }
    public bool Loops { get; init; }

    /// <summary>The trigger that starts this state.</summary>
    public string? Trigger { get; init; }

    /// <summary>The flag that holds the animator in this state.</summary>
    public string? Flag { get; init; }

    /// <summary>The state that follows; without one the last pose stays.</summary>
    public string? Next { get; init; }

    internal AnimatorTrack[] Tracks { get; init; } = [];
}

/// <summary>What a track moves. X and Y are offsets from where the object stands; Active is on from 0.5.</summary>
internal enum AnimatedProperty
{
    X,
    Y,
    Scale,
    ScaleX,
    ScaleY,
    Rotation,
    Alpha,
    Active,
}

/// <summary>A value at a time, and the easing of the way there.</summary>
internal readonly record struct AnimatorKey(float Time, float Value, Easing Easing);

/// <summary>One property, over time, of the animator's object with that number.</summary>
internal sealed record AnimatorTrack(int Target, AnimatedProperty Property, AnimatorKey[] Keys)
{
    public float ValueAt(float time)
    {
        var last = Keys[0];
        foreach (var key in Keys)
        {
            if (key.Time > time)
            {
                var progress = Property == AnimatedProperty.Active ? 0 : Maths.InverseLerp(last.Time, key.Time, time);
                return float.Lerp(last.Value, key.Value, key.Easing.Shape(progress));
            }
            last = key;
        }
        return last.Value;
    }
}
