using System.Globalization;
using SkiaSharp;

namespace Tarnhollow;

/// <summary>Makes a soldier's head picture from its figure, since there are too many looks to draw one for each.</summary>
public static class SoldierHeads
{
    /// <summary>What the picture shows, in the figure's space. The drawn portraits are framed alike.</summary>
    private static readonly Rect Frame = new(-0.8f, 0.56f, 1.64f, 1.64f);
    private static readonly Dictionary<string, Picture> Composed = [];

    /// <summary>The head called "suit-hat-hair-skin-face-suit", five of them look ids; null when there is no such look.</summary>
    public static Picture? Find(string? name)
    {
        if (name is null)
            return null;
        if (!Composed.TryGetValue(name, out var head) && (head = Compose(name)) is not null)
            Composed[name] = head;
        return head;
    }

    /// <summary>Whether a picture is a head made here rather than one drawn.</summary>
    public static bool IsComposed(Texture picture) =>
        Composed.TryGetValue(picture.Name, out var head) && ReferenceEquals(head, picture);

    private static Picture? Compose(string name)
    {
        if (
            name.Split('-') is not [var suit, var hat, var hair, var skin, var face, _]
            || Assets.Load<SkeletonData>(suit) is not { } data
            || Assets.Load<Picture>($"portrait_backdrop_{suit}") is not { } backdrop
        )
            return null;

        var look = new SkeletonSkin(name);
        look.AddAll(data.FindSkin(PartName(skin)));
        var isWhole =
            Wear("hat", $"hat/{PartName(hat)}")
            && Wear("hairFront", $"{PartName(hair)}a")
            && Wear("hairBack", $"{PartName(hair)}b")
            && Wear("eye", $"{PartName(face)}a")
            && Wear("mouth", $"{PartName(face)}b");
        var pose = new SkeletonPose(data) { Skin = look };
        return isWhole ? new Picture(name, backdrop.Size, () => Draw(pose, backdrop)) : null;

        bool Wear(string slot, string path)
        {
            if (Assets.Load<Picture>(path) is not { } picture)
                return false;
            look.Set(data.FindSlot(slot), SlotData.MainKey, new SkeletonAttachment(picture, picture.WorldRect));
            return true;
        }
    }

    /// <summary>A look's row named by its id, or a piece that no row names, such as the outlaws' hood, by its name.</summary>
    private static string PartName(string id) =>
        int.TryParse(id, CultureInfo.InvariantCulture, out var row)
            ? GameDataManagerEx.Instance.Find<OutLookData>(row)?.Name ?? ""
        : id == MonsterUtility.OutlawHat ? id
        : "";

    private static SKPicture Draw(SkeletonPose pose, Picture backdrop) => Texture.Record(backdrop.Size, canvas =>
        {
            canvas.DrawPicture(backdrop.Drawing);
            // The figure shows only where the backdrop is, and so takes its rounded corners.
            using var onBackdrop = new SKPaint { BlendMode = SKBlendMode.SrcATop };
            canvas.SaveLayer(onBackdrop);
            canvas.Scale(backdrop.Size.X / Frame.Width, -backdrop.Size.Y / Frame.Height);
            canvas.Translate(-Frame.X, -Frame.YMax);
            pose.DrawOn(canvas);
            canvas.Restore();
        });
}
