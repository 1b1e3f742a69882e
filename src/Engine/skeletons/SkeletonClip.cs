namespace Tarnhollow.Engine;

/// <summary>One animation of a skeleton; all times are in seconds, and the events are in their order.</summary>
public sealed record SkeletonClip(
    string Name,
    float Duration,
    ClipCurve[] Curves,
    ClipSwitch[] Switches,
    ClipEvent[] Events
);

/// <summary>A named moment of an animation, such as the one at which a blow lands.</summary>
public sealed record ClipEvent(string Name, float Time);

/// <summary>What a curve moves: a bone, from where it rests, or a slot's alpha.</summary>
public enum ClipChannel
{
    X,
    Y,
    Turn,
    Scale,
    ScaleX,
    ScaleY,
    Alpha,
}

/// <summary>The keys of the attachments that a slot shows in turn.</summary>
public sealed record ClipSwitch(int Slot, float[] Times, string[] Keys)
{
    public string At(float time)
    {
        var index = Times.Length - 1;
        while (index >= 0 && Times[index] > time)
            index--;
        return index < 0 ? SlotData.MainKey : Keys[index];
    }
}

/// <summary>A value over time that glides through its keys, and comes to rest at both ends and wherever it turns back.</summary>
public sealed record ClipCurve(int Target, ClipChannel Channel, float[] Times, float[] Values, bool Linear)
{
    public float At(float time)
    {
        var next = 0;
        while (next < Times.Length && Times[next] <= time)
            next++;
        if (next == 0 || next == Times.Length)
            return Values[Math.Max(0, next - 1)];

        var last = next - 1;
        var span = Times[next] - Times[last];
        var t = (time - Times[last]) / span;
        if (Linear)
            return float.Lerp(Values[last], Values[next], t);
        var eased = float.Lerp(Values[last], Values[next], t * t * (3 - 2 * t));
        return eased + span * t * (1 - t) * (SlopeAt(last) * (1 - t) - SlopeAt(next) * t);
    }

    /// <summary>The harmonic mean of the two sides' slopes never overshoots a key.</summary>
    private float SlopeAt(int key)
    {
        if (key == 0 || key == Times.Length - 1)
            return 0;
        var before = (Values[key] - Values[key - 1]) / (Times[key] - Times[key - 1]);
        var after = (Values[key + 1] - Values[key]) / (Times[key + 1] - Times[key]);
        return before * after > 0 ? 2 * before * after / (before + after) : 0;
    }
}
