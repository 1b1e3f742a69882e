/*
 * Flattens a skeleton and its ancestors into _lineage, then builds the finished SkeletonData from
 * the merged sections. Bones, slots, skins and clips must be built in that order, because each
 * step looks up names that earlier steps put into _bones and _slots. An index in the result is a
 * position in those lists. The lists are filled and not cleared, so an instance serves for one
 * call of Compile. Faults are thrown at the entry that caused them, except a missing picture,
 * which is reported while compiling goes on.
 */
namespace Tarnhollow.Tools;

/// <summary>Merges one skeleton with those it extends, and turns its names into indices.</summary>
internal sealed class SkeletonCompiler(
    SkeletonNode skeleton,
    Dictionary<string, SkeletonNode> declared,
    ContentSet content
)
{
    public const float PixelsPerUnit = 100;

    private const float UsualMix = 0.12f;

    /// <summary>
    /// Ancestors stand before the skeletons that extend them, so wherever versions compete the last
    /// one wins.
    /// </summary>
    private readonly List<SkeletonNode> _lineage = [];
    private readonly List<string> _bones = [];
    private readonly List<string> _slots = [];

    public SkeletonData Compile()
    {
        Inherit(skeleton, []);
        BoneData[] bones = [.. Section("bones").Select(Bone)];
        SlotData[] slots = [.. Section("slots").Select(Slot)];
        SkinData[] skins = [.. Section("skins").Select(Skin)];
        // The newest version replaces an inherited animation whole, whereas bones are merged
        // property by property.
        var animations = Section("animations").ToDictionary(versions => versions.Key, versions => versions.Last());
        var clips = new ClipCompiler(animations, _bones, _slots);
        var mix = _lineage.Select(one => one["mix"]).LastOrDefault(one => one is not null)?.Number() ?? UsualMix;
        return new SkeletonData(skeleton.Key, bones, slots, skins, [.. animations.Keys.Select(clips.Compile)], mix);
    }

    public static int IndexOf(List<string> names, string name, string what, SkeletonNode asker) =>
        names.IndexOf(name) is >= 0 and var index ? index : throw asker.Mistake($"there is no {what} '{name}'");

    /// <summary>
    /// The heirs are the path that led here. If a extends b and b extends a, the third call gets a
    /// with heirs [a, b] and throws instead of recursing without end.
    /// </summary>
    private void Inherit(SkeletonNode one, string[] heirs)
    {
        if (heirs.Contains(one.Key))
        {
            throw one.Mistake($"'{one.Key}' extends itself");
        }

        one.Allow("abstract", "extends", "mix", "bones", "slots", "skins", "animations");
        // Parents are added in the order written, so a later one overrides an earlier one.
        foreach (var name in one["extends"]?.Words ?? [])
        {
            var parent = declared.GetValueOrDefault(name) ?? throw one.Mistake($"there is no skeleton '{name}'");
            Inherit(parent, [.. heirs, one.Key]);
        }

        _lineage.Add(one);
    }

    /// <summary>A section's entries in the order of their first mention, each with all its versions, oldest first.</summary>
    private IEnumerable<IGrouping<string, SkeletonNode>> Section(string name) =>
        _lineage.SelectMany(one => one[name]?.Entries ?? []).GroupBy(entry => entry.Key);

    private BoneData Bone(IGrouping<string, SkeletonNode> versions)
    {
        versions.ToList().ForEach(version => version.Allow("parent", "x", "y", "turn", "scale", "scaleX", "scaleY"));
        // Each property falls back by itself: an heir that writes only x keeps the inherited turn
        // and scale.
        SkeletonNode? Latest(string key) => versions.Select(one => one[key]).LastOrDefault(one => one is not null);
        float Number(string key, float usual = 0) => Latest(key)?.Number() ?? usual;

        // The bone's own name is added only after this lookup, so a parent always has a lower
        // index than its child and a bone cannot be its own parent. A root gets -1.
        var parent = Latest("parent") is { } named ? IndexOf(_bones, named.Text, "earlier bone", named) : -1;
        _bones.Add(versions.Key);
        // The common scale is the fallback for each axis: scale 2 with scaleX 3 gives 3 by 2.
        var scale = Number("scale", 1);
        var (x, y) = (Number("x") / PixelsPerUnit, Number("y") / PixelsPerUnit);
        return new BoneData(
            versions.Key,
            parent,
            new BonePose(x, y, Number("turn"), Number("scaleX", scale), Number("scaleY", scale))
        );
    }

    private SlotData Slot(IGrouping<string, SkeletonNode> versions)
    {
        _slots.Add(versions.Key);
        return new SlotData(versions.Key, IndexOf(_bones, versions.Last().Text, "bone", versions.Last()));
    }

    private SkinData Skin(IGrouping<string, SkeletonNode> versions)
    {
        // Skins merge entry by entry, so an heir can replace one attachment and keep the rest.
        var entries = versions.SelectMany(version => version.Entries).GroupBy(entry => entry.Key);
        return new SkinData(versions.Key, [.. entries.Select(entry => Attachment(entry.Last())).OfType<SkinEntry>()]);
    }

    private SkinEntry? Attachment(SkeletonNode entry)
    {
        // Only the first slash splits: "hand/fist/left" is the key "fist/left" in slot "hand", and
        // a bare "hand" gets the main key.
        var place = entry.Key.Split('/', 2);
        var slot = IndexOf(_slots, place[0], "slot", entry);
        // The name filled in is that of the skeleton being compiled, even in an inherited entry,
        // so each heir finds its own pictures.
        var picture = entry.Text.Replace("$name", skeleton.Key).TrimEnd('?');
        if (content.Has(AssetKind.Picture.Name, picture))
        {
            return new SkinEntry(slot, place.ElementAtOrDefault(1) ?? SlotData.MainKey, picture);
        }

        // A trailing question mark makes the picture optional, and its absence then goes
        // unreported. Either way the skin has no such entry.
        if (!entry.Text.EndsWith('?'))
        {
            content.Report(entry.Place, $"there is no picture '{picture}'");
        }

        return null;
    }
}
