/*
 * Holds one figure's changing state in arrays that run parallel to the skeleton's bones and slots.
 * A frame starts from Rest, lets Apply write clip values over it, may blend with the bones that
 * Remember copied, and ends with PlaceBones. MatrixOf reads only what PlaceBones last worked out,
 * so bone changes stay unseen until it runs again. Slot keys and alphas need no such step and show
 * at once.
 */
namespace Tarnhollow.Engine;

/// <summary>How one figure stands just now: where its bones are, and what its slots show.</summary>
public sealed class SkeletonPose
{
    private readonly SkeletonSkin? _defaultSkin;
    private readonly BonePose[] _bones;
    private readonly BonePose[] _remembered;
    private readonly Matrix3x2[] _placed;
    private readonly (string Key, float Alpha)[] _slots;

    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        _defaultSkin = data.FindSkin(SkeletonData.DefaultSkinName);
        _bones = new BonePose[data.Bones.Length];
        _remembered = new BonePose[data.Bones.Length];
        _placed = new Matrix3x2[data.Bones.Length];
        _slots = new (string, float)[data.Slots.Length];
        Rest();
        PlaceBones();
    }

    public SkeletonData Data { get; }

    /// <summary>Looked in before the default skin.</summary>
    public SkeletonSkin? Skin { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>From a bone's space to the figure's, flips included.</summary>
    public Matrix3x2 MatrixOf(int bone) => _placed[bone] * Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);

    /// <summary>
    /// The lookup falls back slot by slot, so a skin may cover a few slots and leave the others to
    /// the default skin. Null means that neither has the slot's present key.
    /// </summary>
    public SkeletonAttachment? AttachmentOf(int slot) =>
        Skin?.Find(slot, _slots[slot].Key) ?? _defaultSkin?.Find(slot, _slots[slot].Key);

    public float AlphaOf(int slot) => _slots[slot].Alpha;

    public void RestSlots() => Array.Fill(_slots, (SlotData.MainKey, 1));

    internal void Rest()
    {
        for (var i = 0; i < _bones.Length; i++)
            _bones[i] = Data.Bones[i].Rest;
        RestSlots();
    }

    internal void Apply(SkeletonClip clip, float time)
    {
        // Writes just the channels that the clip has curves for; the others keep what Rest or an
        // earlier clip gave them.
        foreach (var curve in clip.Curves)
        {
            if (curve.Channel == ClipChannel.Alpha)
                _slots[curve.Target].Alpha = curve.At(time);
            else
                Move(curve.Target, curve.Channel, curve.At(time));
        }
        foreach (var change in clip.Switches)
            _slots[change.Slot].Key = change.At(time);
    }

    /// <summary>Keeps the bones as they are, for the next animation to fade in from.</summary>
    internal void Remember() => _bones.CopyTo(_remembered, 0);

    /// <summary>
    /// Blends bones alone, not slots. Clips must be applied first, since the present bones are the
    /// end of the blend.
    /// </summary>
    internal void FadeFromRemembered(float progress)
    {
        for (var i = 0; i < _bones.Length; i++)
            _bones[i] = BonePose.Lerp(_remembered[i], _bones[i], progress);
    }

    internal void PlaceBones()
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            // A parent must come before its children in the data, or a child would be placed by
            // its parent's matrix from the previous call.
            var parent = Data.Bones[i].Parent;
            _placed[i] = parent < 0 ? _bones[i].ToMatrix() : _bones[i].ToMatrix() * _placed[parent];
        }
    }

    private void Move(int bone, ClipChannel channel, float value)
    {
        // Values count from the rest pose, not the present one, so repeated calls don't add up: a
        // rest X of 10 and a value of 3 give 13 each time. Scales multiply instead.
        var (rest, now) = (Data.Bones[bone].Rest, _bones[bone]);
        _bones[bone] = channel switch
        {
            ClipChannel.X => now with { X = rest.X + value },
            ClipChannel.Y => now with { Y = rest.Y + value },
            ClipChannel.Turn => now with { Turn = rest.Turn + value },
            ClipChannel.ScaleX => now with { ScaleX = rest.ScaleX * value },
            ClipChannel.ScaleY => now with { ScaleY = rest.ScaleY * value },
            _ => now with { ScaleX = rest.ScaleX * value, ScaleY = rest.ScaleY * value },
        };
    }
}
