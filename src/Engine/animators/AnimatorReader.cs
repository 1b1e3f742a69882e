/*
 * Turns the map under "animator" into states on the object's Animator, one for each entry. Read
 * goes through the states, ReadState checks and builds one, and ReadTracks and ReadKeys supply its
 * tracks with their keys in order of time. Objects are stored in tracks as numbers that the
 * animator hands out, so its states share one numbering.
 */
namespace Tarnhollow.Engine;

/// <summary>Reads a template's "animator" key.</summary>
internal static class AnimatorReader
{
    private static readonly string[] StateKeys = ["trigger", "while", "then", "loop", "length", "tracks"];

    [TemplateKey("animator")]
    internal static void Read(TemplateKeyContext key)
    {
        // States are added in the order of the map, and the animator starts with the first, so
        // that order matters.
        var animator = key.Object.GetOrAdd<Animator>();
        foreach (var (name, state) in key.Value.AsMap())
            animator.AddState(ReadState(name, state, animator, key));
    }

    private static AnimatorState ReadState(string name, TemplateValue state, Animator animator, TemplateKeyContext key)
    {
        if (state.AsMap().Select(entry => entry.Key).Except(StateKeys).FirstOrDefault() is { } unknown)
            throw state.Mistake($"'{unknown}' is not one of: {string.Join(", ", StateKeys)}");
        // The name is looked up in the whole map, not among the states added so far, so a state
        // may lead to a later one.
        if (state["then"] is { } next && key.Value[next.AsText()] is null)
            throw next.Mistake($"there is no state {next}");

        // ReadTracks is lazy; the array makes it run once, though the tracks are used twice below.
        // Without a "length", tracks ending at 0.3 and 0.5 give 0.5, and no tracks give 0.
        var tracks = ReadTracks(state["tracks"], animator, key).ToArray();
        return new AnimatorState(name)
        {
            Length = state["length"]?.AsNumber() ?? tracks.Max(track => (float?)track.Keys[^1].Time) ?? 0,
            Loops = state["loop"]?.AsFlag() ?? false,
            Trigger = state["trigger"]?.AsText(),
            Flag = state["while"]?.AsText(),
            Next = state["then"]?.AsText(),
            Tracks = tracks,
        };
    }

    private static IEnumerable<AnimatorTrack> ReadTracks(
        TemplateValue? tracks,
        Animator animator,
        TemplateKeyContext key
    )
    {
        foreach (var (objectName, properties) in tracks?.AsMap() ?? [])
        {
            if (key.Find(objectName, properties) is not { } target)
                continue;
            foreach (var (property, keys) in properties.AsMap())
            {
                var kind = key.Convert<AnimatedProperty>(keys.WithText(property));
                yield return new AnimatorTrack(animator.NumberOf(target), kind, ReadKeys(keys));
            }
        }
    }

    /// <summary>
    /// A plain value becomes a single key at time 0, which holds throughout. Sorting matters
    /// because ValueAt walks the keys in order and the state's length comes from the last.
    /// </summary>
    private static AnimatorKey[] ReadKeys(TemplateValue keys) =>
        keys.Entries.Count == 0
            ? [ReadKey(0, keys)]
            :
            [
                .. keys
                    .Entries.Select(entry => ReadKey(keys.WithText(entry.Key).AsNumber(), entry.Value))
                    .OrderBy(key => key.Time),
            ];

    private static AnimatorKey ReadKey(float time, TemplateValue value)
    {
        // The second word, if present, names the easing of the way to this key from the one
        // before. So "true" alone gives 1 with InOut, which is enough to switch Active on.
        var words = value.AsText().Split(' ', 2);
        var number = bool.TryParse(words[0], out var on) ? (on ? 1 : 0) : value.WithText(words[0]).AsNumber();
        var easing = words is [_, var name] ? PlainValues.Read<Easing>(value.WithText(name)) : Easing.InOut;
        return new AnimatorKey(time, number, easing);
    }
}
