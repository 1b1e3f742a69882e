namespace Tarnhollow.Engine;

/// <summary>A texture and the box that it fills in its bone's space.</summary>
public sealed record SkeletonAttachment(Texture Texture, Rect Box);

/// <summary>A set of attachments, by slot and key.</summary>
public sealed class SkeletonSkin(string name)
{
    private readonly Dictionary<(int Slot, string Key), SkeletonAttachment> _attachments = [];

    public string Name => name;

    public SkeletonAttachment? Find(int slot, string key) => _attachments.GetValueOrDefault((slot, key));

    public void Set(int slot, string key, SkeletonAttachment attachment) => _attachments[(slot, key)] = attachment;

    /// <summary>Takes over another skin's attachments, in place of any with the same slot and key.</summary>
    public void AddAll(SkeletonSkin? other)
    {
        foreach (var (place, attachment) in other?._attachments ?? [])
            _attachments[place] = attachment;
    }

    public void Clear() => _attachments.Clear();

    internal static SkeletonSkin Load(SkinData data)
    {
        var skin = new SkeletonSkin(data.Name);
        foreach (var entry in data.Entries)
        {
            if (Assets.Load<Picture>(entry.Picture) is { } picture)
                skin.Set(entry.Slot, entry.Key, new SkeletonAttachment(picture, picture.WorldRect));
            else
                Log.Error($"The skin '{data.Name}' lacks its picture '{entry.Picture}'.");
        }
        return skin;
    }
}
