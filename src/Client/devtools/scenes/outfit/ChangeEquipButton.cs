namespace Tarnhollow;

/// <summary>The arrows of one part in the outfit test: they step through the part's pictures and dress the selected figure.</summary>
public sealed class ChangeEquipButton : CacheGobjTranComponent
{
    public ChangeSystem.EquipType myType;

    [FromTemplate(Optional = true)]
    public TextureWidget? image;

    [FromTemplate]
    public DeploySnapshotTool btn_r;

    [FromTemplate]
    public DeploySnapshotTool btn_l;

    [FromTemplate(Optional = true)]
    public Label? partName;

    public EquipAssetDatas? assetList;
    public EquipAssetData? asset;
    public int curNo;

    private ChangeSystem changeSystem = null!;

    public void SetAsset(EquipAssetData choice)
    {
        asset = choice;
        MatchImage();
    }

    public void MatchImage()
    {
        if (image.IsAlive && asset?.sprite is { } picture)
            image!.Texture = picture;
    }

    /// <summary>Steps on or back, round from the last picture to the first and back.</summary>
    public void BtnSwitch(int value)
    {
        if (assetList is not { EquipList.Count: > 0 } set)
            return;
        curNo += value;
        if (curNo >= set.EquipList.Count)
            curNo = 0;
        else if (curNo < 0)
            curNo = set.EquipList.Count - 1;
        SetAsset(set.EquipList[curNo]);
        changeSystem.ChangeSingle(set.EquipList[curNo]);
    }

    protected override void OnStart()
    {
        changeSystem = ChangeSystem.Inst;
        partName?.Text = myType.ToString();
        if (!changeSystem.assetsList.TryGetValue(myType, out var set))
        {
            Log.Error("The button has no pieces to offer.");
            return;
        }
        assetList = set;
        SetAsset(set.EquipList[0]);
        btn_r.WireButton(() => BtnSwitch(1));
        btn_l.WireButton(() => BtnSwitch(-1));
    }
}
