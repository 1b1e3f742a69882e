using System.Text.Json;

namespace Tarnhollow.Engine;

/// <summary>What all figures of one kind share: bones (parents first), slots (back to front), skins and animations.</summary>
public sealed record SkeletonData(
    string Name,
    BoneData[] Bones,
    SlotData[] Slots,
    SkinData[] Skins,
    SkeletonClip[] Animations,
    float DefaultMix
)
{
    public const string DefaultSkinName = "default";

    private readonly Dictionary<string, SkeletonSkin> _loadedSkins = [];

    /// <summary>Shared by every view of this skeleton that has no material of its own.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Material Material { get; } = new(Shader.Default);

    public static SkeletonData Read(AssetEntry entry) => JsonSerializer.Deserialize<SkeletonData>(entry.Data)!;

    public byte[] Write() => JsonSerializer.SerializeToUtf8Bytes(this);

    /// <summary>The bone's index, or -1.</summary>
    public int FindBone(string name) => Array.FindIndex(Bones, bone => bone.Name == name);

    /// <summary>The slot's index, or -1.</summary>
    public int FindSlot(string name) => Array.FindIndex(Slots, slot => slot.Name == name);

    public SkeletonClip? FindAnimation(string name) => Array.Find(Animations, clip => clip.Name == name);

    public SkeletonSkin? FindSkin(string name)
    {
        if (!_loadedSkins.TryGetValue(name, out var skin) && Array.Find(Skins, one => one.Name == name) is { } data)
            _loadedSkins[name] = skin = SkeletonSkin.Load(data);
        return skin;
    }
}

/// <summary>A bone at rest, in its parent's space; the first bone's parent is -1.</summary>
public sealed record BoneData(string Name, int Parent, BonePose Rest);

/// <summary>A place on a bone that shows one attachment at a time.</summary>
public sealed record SlotData(string Name, int Bone)
{
    /// <summary>The key of the attachment that a slot shows at rest.</summary>
    public const string MainKey = "main";
}

/// <summary>The pictures of one skin, by name.</summary>
public sealed record SkinData(string Name, SkinEntry[] Entries);

/// <summary>The picture that a slot shows for a key, with its pivot on the slot's bone.</summary>
public sealed record SkinEntry(int Slot, string Key, string Picture);

/// <summary>Where a bone is in its parent's space; the turn is in degrees, anticlockwise.</summary>
public record struct BonePose(float X, float Y, float Turn, float ScaleX, float ScaleY)
{
    internal readonly Matrix3x2 ToMatrix() =>
        Matrix3x2.CreateScale(ScaleX, ScaleY)
        * Matrix3x2.CreateRotation(float.DegreesToRadians(Turn))
        * Matrix3x2.CreateTranslation(X, Y);

    /// <summary>Turns the short way round, so that a spin is not unwound.</summary>
    internal static BonePose Lerp(in BonePose from, in BonePose to, float t) =>
        new(
            float.Lerp(from.X, to.X, t),
            float.Lerp(from.Y, to.Y, t),
            to.Turn + MathF.IEEERemainder(from.Turn - to.Turn, 360) * (1 - t),
            float.Lerp(from.ScaleX, to.ScaleX, t),
            float.Lerp(from.ScaleY, to.ScaleY, t)
        );
}
