namespace Tarnhollow;

/// <summary>Builds custom skins. They need no texture of their own: the painter packs all pictures into shared pages.</summary>
public static class SkeletonAttachmentUtility
{
    private const string RepackedSkinName = "repacked skin";

    /// <summary>Puts a picture in the place, and the box, of one of the default skin's attachments.</summary>
    public static void SetCustomAttachment(
        SkeletonSkin customSkin,
        SkeletonView skeletonAnimation,
        string slotName,
        string keyName,
        Texture sprite
    )
    {
        var data = skeletonAnimation.Data;
        var slot = data?.FindSlot(slotName) ?? -1;
        if (data?.FindSkin(SkeletonData.DefaultSkinName)?.Find(slot, keyName) is { } templateAttachment)
            customSkin.Set(slot, keyName, templateAttachment with { Texture = sprite });
        else
            Log.Error($"SetAttachment error, templateAttachment == null, slotName={slotName} keyName={keyName}");
    }

    public static void SetCustomSkin(SkeletonSkin? customSkin, SkeletonView? skeletonAnimation)
    {
        if (skeletonAnimation?.Pose is not { } pose)
            return;
        pose.Skin = customSkin ?? pose.Skin;
        pose.RestSlots();
        skeletonAnimation.Tracks?.Pose();
    }

    /// <summary>Wears a custom skin over the figure's own, whose name the result keeps so that it can be done again.</summary>
    public static void RepackCustomSkin(SkeletonSkin customSkin, SkeletonView skeletonAnimation)
    {
        var repacked = new SkeletonSkin(skeletonAnimation.Pose?.Skin?.Name ?? RepackedSkinName);
        repacked.AddAll(skeletonAnimation.Data?.FindSkin(repacked.Name));
        repacked.AddAll(customSkin);
        SetCustomSkin(repacked, skeletonAnimation);
    }

    public static void ClearSkin(SkeletonSkin? customSkin) => customSkin?.Clear();
}
