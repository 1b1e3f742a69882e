namespace Tarnhollow;

/// <summary>
/// The outfit test's part of a test figure: which slot and key each part wears, the picture swaps, the repacking of the
/// figure's skin, its current outfit and the one it saved. A tap on the figure selects it.
/// </summary>
public sealed class EquipChanger : CacheGobjTranComponent
{
    private static readonly Dictionary<ChangeSystem.EquipType, AttachmentSlotEnum> Slots = new()
    {
        [ChangeSystem.EquipType.Eye] = AttachmentSlotEnum.Eye,
        [ChangeSystem.EquipType.Mouth] = AttachmentSlotEnum.Mouth,
        [ChangeSystem.EquipType.HairFront] = AttachmentSlotEnum.HairFront,
        [ChangeSystem.EquipType.HairBack] = AttachmentSlotEnum.HairBack,
        [ChangeSystem.EquipType.Weapon] = AttachmentSlotEnum.Weapon,
        [ChangeSystem.EquipType.Hat] = AttachmentSlotEnum.Hat,
    };

    /// <summary>Each part's slot and key, and those of its black edge, as the figure's own rig names them.</summary>
    public Dictionary<ChangeSystem.EquipType, SlotAndKey> slotKeyDic = [];

    public string templateAttachmentsSkin = "default";
    public bool repack = true;

    [FromTemplate(Optional = true)]
    public SceneObject? choiceIcon;

    public List<EquipNumDatas> saveDataList = [];
    public List<EquipNumDatas>? tempSaveData;

    private SkeletonAttachmentWidget? _widget;

    public SkeletonView? skeleton => Get<SkeletonView>();

    /// <summary>The saved outfit; one of the first pictures of every part until something is saved.</summary>
    public List<EquipNumDatas> SaveData
    {
        get
        {
            if (saveDataList.Count == 0)
            {
                saveDataList = FirstOutfit();
                Log.Info("Saving the outfit for the first time.");
            }
            return saveDataList;
        }
    }

    private SkeletonAttachmentWidget? Widget => _widget ??= Get<SkeletonAttachmentWidget>();

    /// <summary>Puts one picture, and its black edge where the part has one, on the figure.</summary>
    public void ChangeSingleEquip(EquipAssetData asset)
    {
        FillSlotTable();
        if (Widget is null || !slotKeyDic.TryGetValue(asset.equipType, out var key))
            return;
        if (asset.sprite is null)
        {
            Log.Error($"The part {asset.equipType} has no picture.");
            return;
        }
        Widget.ChangeCustomSkin(key.mySlot, key.myKey, asset.sprite);
        if (repack)
            Repack();
        SetTempData(asset);
        if (key.mySlotB.Length == 0 || key.myKeyB.Length == 0)
        {
            Log.Warning("The part has no outline slot or key: " + asset.equipType);
            return;
        }
        if (asset.spriteBlack is null)
        {
            Log.Error("The part has no outline picture: " + asset.equipType);
            return;
        }
        Widget.ChangeCustomSkin(key.mySlotB, key.myKeyB, asset.spriteBlack);
        if (repack)
            Repack();
    }

    public void Repack()
    {
        if (Widget is null || skeleton is null)
        {
            Log.Error("Cannot pack the pictures: there is no skeleton.");
            return;
        }
        Widget.RepackSkin();
        Log.Info("The pictures are packed.");
    }

    public void SetTempData(EquipAssetData asset)
    {
        if (tempSaveData is null)
        {
            tempSaveData = FirstOutfit();
            Log.Info("Keeping the outfit for now.");
        }
        var index = ChangeSystem.Inst.GetIndexByAsset(asset);
        tempSaveData.Find(entry => entry.type == asset.equipType)?.num = index;
        Log.Info($"Tried on: {asset.equipType}, No: {index}");
    }

    public void SetSaveData()
    {
        saveDataList = ChangeSystem.DeepCopy(tempSaveData ?? SaveData);
        foreach (var entry in saveDataList)
            Log.Info($"{entry.type} // {entry.num}");
        Log.Info("The outfit is saved.");
    }

    public void SetChoiceIcon(bool value)
    {
        if (!choiceIcon.IsAlive)
        {
            Log.Warning("Nothing is chosen.");
            return;
        }
        choiceIcon!.SetActive(value);
    }

    public void CheckData()
    {
        Log.Info("The saved outfit:");
        foreach (var entry in SaveData)
            Log.Info($"Saved: {entry.type} // {entry.num}");
        Log.Info("The outfit tried on:");
        foreach (var entry in tempSaveData ?? [])
            Log.Info($"Tried on: {entry.type} // {entry.num}");
    }

    protected override void OnStart()
    {
        FillSlotTable();
        if (GetInChildren<BoxCollider>() is { } box)
            box.SceneObject.OnClick(() => ChangeSystem.Inst.ChoiceCharacter(this));
    }

    private static List<EquipNumDatas> FirstOutfit() =>
        [.. Enum.GetValues<ChangeSystem.EquipType>().Select(part => new EquipNumDatas { type = part })];

    /// <summary>The figure's rig says where each part goes; its dark variants, if any, are the black edges.</summary>
    private void FillSlotTable()
    {
        if (slotKeyDic.Count > 0 || Widget is null)
            return;
        foreach (var (part, slot) in Slots)
        {
            if (Widget.GetAttachmentSlotKey(slot) is not { } key)
                continue;
            slotKeyDic[part] = new SlotAndKey
            {
                mySlot = key.slotName,
                myKey = key.keyName,
                mySlotB = key.hasBlack ? key.slotBlackName : "",
                myKeyB = key.hasBlack ? key.keyBlackName : "",
            };
        }
    }
}
