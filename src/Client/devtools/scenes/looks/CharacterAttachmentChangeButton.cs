namespace Tarnhollow;

/// <summary>
/// The arrows of one part of the look sample's figure. They step through the pictures that a folder of the data folder
/// holds, as an artist exports them, or, where there is no such folder, through those that the look table names.
/// </summary>
public sealed class CharacterAttachmentChangeButton : CacheGobjTranComponent
{
    private const string AttachmentRoot = "NpcAttachment";

    public AttachmentSlotEnum attachmentType;

    [FromTemplate(Optional = true)]
    public TextureWidget? image;

    [FromTemplate]
    public DeploySnapshotTool btn_r;

    [FromTemplate]
    public DeploySnapshotTool btn_l;

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? btn_open;

    [FromTemplate(Optional = true)]
    public Label? fileNameText;

    /// <summary>The folder, below the data folder, that holds the part's pictures.</summary>
    public string _pathFolder = "";

    public string _blackFolderString = "imagesB/";
    public List<NpcAttachmentInfoData> _npcAttachmentInfoDataList = [];
    public int _curIndex;

    private static readonly Dictionary<AttachmentSlotEnum, ChangeSystem.EquipType> Parts = new()
    {
        [AttachmentSlotEnum.Eye] = ChangeSystem.EquipType.Eye,
        [AttachmentSlotEnum.Mouth] = ChangeSystem.EquipType.Mouth,
        [AttachmentSlotEnum.HairFront] = ChangeSystem.EquipType.HairFront,
        [AttachmentSlotEnum.HairBack] = ChangeSystem.EquipType.HairBack,
        [AttachmentSlotEnum.Hat] = ChangeSystem.EquipType.Hat,
        [AttachmentSlotEnum.Weapon] = ChangeSystem.EquipType.Weapon,
    };

    private bool HasBlack =>
        attachmentType is AttachmentSlotEnum.HairFront or AttachmentSlotEnum.HairBack or AttachmentSlotEnum.Hat;

    /// <summary>Reads the part's picture files, top level only, in the order that the file system lists them.</summary>
    public void InitialSpritesName()
    {
        _npcAttachmentInfoDataList.Clear();
        var folder = $"{App.DataFolder}/{_pathFolder}";
        if (_pathFolder.Length == 0 || !Directory.Exists(folder))
        {
            FromLookTable();
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.png", SearchOption.TopDirectoryOnly))
        {
            var segments = file.Replace('\\', '/').Split('/');
            var root = Array.IndexOf(segments, AttachmentRoot);
            var relative = root < 0 ? "" : string.Concat(segments[(root + 1)..^1].Select(segment => segment + "/"));
            var plain = Path.GetFileNameWithoutExtension(file);
            _npcAttachmentInfoDataList.Add(
                new() { name = relative + plain, blackName = HasBlack ? relative + _blackFolderString + plain : "" }
            );
        }
    }

    public void BtnSwitch(int step)
    {
        if (_npcAttachmentInfoDataList.Count == 0)
            return;
        _curIndex += step;
        if (_curIndex >= _npcAttachmentInfoDataList.Count)
            _curIndex = 0;
        else if (_curIndex < 0)
            _curIndex = _npcAttachmentInfoDataList.Count - 1;
        var entry = _npcAttachmentInfoDataList[_curIndex];
        CharacterAttachmentSampleSceneController.Inst.SetAttachment(attachmentType, entry);
        fileNameText?.Text = entry.name;
        if (image.IsAlive && ResourceManager.GetNpcAttachmentSpriteFromStack(entry.name, small: false) is { } picture)
            image!.Texture = picture;
    }

    /// <summary>Would open the folder in the system's file browser; the sample never did.</summary>
    public void OpenDir() { }

    protected override void OnStart()
    {
        InitialSpritesName();
        btn_r.WireButton(() => BtnSwitch(1));
        btn_l.WireButton(() => BtnSwitch(-1));
        btn_open?.WireButton(OpenDir);
        fileNameText?.Text = attachmentType.ToString();
    }

    private void FromLookTable()
    {
        if (!Parts.TryGetValue(attachmentType, out var part) || EquipAssetDatas.Load(part) is not { } set)
            return;
        foreach (var choice in set.EquipList)
            _npcAttachmentInfoDataList.Add(new() { name = choice.equipName });
    }
}
