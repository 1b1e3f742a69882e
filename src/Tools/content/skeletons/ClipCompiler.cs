/*
 * Compiles one named animation at a time from its written lines. Compile gathers the lines,
 * including inherited ones, takes out the length and events, and sorts the rest into switches,
 * whose keys end in ".show", and curves. Keys does the timing for all three, turning shares of the
 * clip into times. Bones and slots are stored as positions in the given lists, so a clip fits only
 * a skeleton that uses the same order.
 */
namespace Tarnhollow.Tools;

/// <summary>Turns the animations of one skeleton into clips.</summary>
internal sealed class ClipCompiler(Dictionary<string, SkeletonNode> animations, List<string> bones, List<string> slots)
{
    private const string Show = ".show";
    private const string Linear = "linear";

    public SkeletonClip Compile(string name)
    {
        // LinesOf builds a new dictionary, so the removals below don't touch the parsed animation.
        // Length and events must be gone before the split, or they would be read as curves.
        var lines = LinesOf(animations[name], []);
        var length = lines.Remove("length", out var written) ? written.Number() : 0;
        if (length <= 0)
        {
            throw animations[name].Mistake($"'{name}' needs a length above 0");
        }

        var events = lines.Remove("events", out var listed) ? Keys(listed, listed.Words, length) : ([], []);
        var isSwitch = lines.Values.ToLookup(line => line.Key.EndsWith(Show, StringComparison.Ordinal));
        return new SkeletonClip(
            name,
            length,
            [.. isSwitch[false].Select(line => Curve(line, length))],
            [.. isSwitch[true].Select(line => Switch(line, length))],
            [.. events.Values.Zip(events.Times, (one, time) => new ClipEvent(one, time))]
        );
    }

    /// <summary>Keys are "share:value", or bare values spread evenly from the start to the end.</summary>
    private static (float[] Times, string[] Values) Keys(SkeletonNode line, string[] words, float length)
    {
        // Splitting stops at the first colon, so a value may contain others.
        var keys = words.Select(word => word.Split(':', 2)).ToList();
        // Three bare values get the shares 0, 0.5 and 1. The divisor is at least 1, so a single
        // value lands on 0 instead of dividing zero by zero.
        var shares = keys.Select((key, i) => key.Length > 1 ? line.Number(key[0]) : i / Math.Max(1f, keys.Count - 1))
            .ToList();
        // An empty list fails the patterns too. Equal neighbours are refused, so no two keys share
        // a time.
        if (
            shares is not ([>= 0, ..] and [.., <= 1])
            || shares.Zip(shares.Skip(1)).Any(pair => pair.First >= pair.Second)
        )
        {
            throw line.Mistake($"the times of '{line.Key}' must rise from 0 to 1");
        }

        // In a clip of length 2, "0.5:3" gives time 1 and value "3".
        return ([.. shares.Select(share => share * length)], [.. keys.Select(key => key[^1])]);
    }

    /// <summary>An animation's own lines over those of the one it is like.</summary>
    private Dictionary<string, SkeletonNode> LinesOf(SkeletonNode animation, string[] askers)
    {
        Dictionary<string, SkeletonNode> lines = [];
        // An animation that is plain text is another's name and takes over all its lines.
        // Otherwise "like" is optional.
        if ((animation.IsText ? animation : animation["like"]) is { } like)
        {
            // The names already followed are passed along, so animations that are like each other
            // in a circle throw instead of recursing without end.
            lines =
                animations.TryGetValue(like.Text, out var model) && !askers.Contains(like.Text)
                    ? LinesOf(model, [.. askers, like.Text])
                    : throw like.Mistake($"there is no other animation '{like.Text}' to be like");
        }

        // Inherited lines are in place by now, so an own line with the same key replaces the whole
        // line, not single keys of it.
        foreach (var line in animation.IsText ? [] : animation.Entries.Where(line => line.Key != "like"))
        {
            lines[line.Key] = line;
        }

        return lines;
    }

    private ClipCurve Curve(SkeletonNode line, float length)
    {
        // The key must have exactly two parts, a target and a channel, and the channel's case
        // doesn't matter.
        if (
            line.Key.Split('.') is not [var target, var named]
            || !Enum.TryParse<ClipChannel>(named, true, out var channel)
        )
        {
            throw line.Mistake($"'{line.Key}' is nothing that an animation can move");
        }

        // Alpha belongs to a slot, the other channels to a bone.
        var index =
            channel == ClipChannel.Alpha
                ? SkeletonCompiler.IndexOf(slots, target, "slot", line)
                : SkeletonCompiler.IndexOf(bones, target, "bone", line);
        var unit = channel is ClipChannel.X or ClipChannel.Y ? SkeletonCompiler.PixelsPerUnit : 1;
        // The word "linear" is a flag, and must go before Keys counts the words, or it would take
        // a share of the time as a value.
        var (times, values) = Keys(line, [.. line.Words.Where(word => word != Linear)], length);
        return new ClipCurve(
            index,
            channel,
            times,
            [.. values.Select(value => line.Number(value) / unit)],
            line.Words.Contains(Linear)
        );
    }

    /// <summary>
    /// Unlike a curve, a switch keeps its values as text, and its target is the key without
    /// ".show".
    /// </summary>
    private ClipSwitch Switch(SkeletonNode line, float length)
    {
        var (times, keys) = Keys(line, line.Words, length);
        return new ClipSwitch(SkeletonCompiler.IndexOf(slots, line.Key[..^Show.Length], "slot", line), times, keys);
    }
}
