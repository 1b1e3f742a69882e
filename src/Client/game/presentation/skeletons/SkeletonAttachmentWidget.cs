namespace Tarnhollow;

/// <summary>Says which slot and key of a skeleton wear one part of a look, and which its dark variant.</summary>
[Serializable]
public sealed class AttachmentSlotKey
{
    public AttachmentSlotEnum attachmentSlot;
    public string slotName = "";
    public string keyName = "";
    public bool hasBlack;
    public string slotBlackName = "";
    public string keyBlackName = "";
}

/// <summary>A slot and key with their dark variant, as the developers' equipment changer lists them.</summary>
[Serializable]
public sealed class SlotAndKey
{
    public string mySlot = "";
    public string myKey = "";
    public string mySlotB = "";
    public string myKeyB = "";
}

/// <summary>Collects the pictures that replace a figure's eyes, mouth, hair and hat, and dresses it in them.</summary>
public sealed class SkeletonAttachmentWidget : CacheGobjTranComponent
{
    private const string Error = "ChangeCustomSkin error, ";

    public List<AttachmentSlotKey> attachmentSlotKeyList = [];

    private SkeletonSkin? _customSkin;
    private SkeletonView? _skeletonAnimation;

    public SkeletonView? skeletonAnimation => _skeletonAnimation ??= Get<SkeletonView>();

    public Material? sourceMaterial => skeletonAnimation?.Data?.Material;

    public List<AttachmentSlotKey> GetAttachmentSlotKeyList() => attachmentSlotKeyList;

    public AttachmentSlotKey? GetAttachmentSlotKey(AttachmentSlotEnum slotType) =>
        attachmentSlotKeyList.Find(key => key?.attachmentSlot == slotType);

    public void ChangeCustomSkin(AttachmentSlotEnum slotType, Texture? sprite, Texture? blackSprite)
    {
        if (GetAttachmentSlotKey(slotType) is not { } key)
        {
            Log.Error(Error + "slotKey == null");
            return;
        }
        if (string.IsNullOrEmpty(key.slotName) || string.IsNullOrEmpty(key.keyName))
        {
            Log.Error(
                $"{Error}string.IsNullOrEmpty(slotKey.slotName) || string.IsNullOrEmpty(slotKey.keyName), slotType={slotType}"
            );
            return;
        }

        ChangeCustomSkin(key.slotName, key.keyName, sprite);
        if (!key.hasBlack)
            return;
        if (string.IsNullOrEmpty(key.slotBlackName) || string.IsNullOrEmpty(key.keyBlackName))
            Log.Error(
                $"{Error}string.IsNullOrEmpty(slotKey.slotBlackName) || string.IsNullOrEmpty(slotKey.keyBlackName), slotType={slotType}"
            );
        else
            ChangeCustomSkin(key.slotBlackName, key.keyBlackName, blackSprite);
    }

    public void ChangeCustomSkin(string slotName, string keyName, Texture? sprite)
    {
        if (sprite is null)
            return;
        if (skeletonAnimation is not { } view || sourceMaterial is null)
        {
            var missing = skeletonAnimation is null ? nameof(skeletonAnimation) : nameof(sourceMaterial);
            Log.Error($"{Error}{missing} == null, slotName={slotName} keyName:{keyName}");
            return;
        }
        _customSkin ??= new SkeletonSkin("custom skin");
        SkeletonAttachmentUtility.SetCustomAttachment(_customSkin, view, slotName, keyName, sprite);
    }

    /// <summary>Wears the collected pictures in place of the present skin.</summary>
    public void SetSkin() => SkeletonAttachmentUtility.SetCustomSkin(_customSkin, skeletonAnimation);

    /// <summary>Wears the collected pictures over the present skin.</summary>
    public void RepackSkin()
    {
        if (_customSkin is not null && skeletonAnimation is { } view)
            SkeletonAttachmentUtility.RepackCustomSkin(_customSkin, view);
    }
}
