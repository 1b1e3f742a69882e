namespace Tarnhollow;

/// <summary>A hero on offer, with buttons to choose it and to see its details.</summary>
public sealed class StoreChoseActivity : CacheGobjTranComponent
{
    [FromTemplate]
    private NpcUIShowEntitySlot ShowEntitySlot;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? Btn;

    [FromTemplate(Optional = true)]
    private Label? NpcName;

    [FromTemplate]
    private SceneObject NpcDetailBtn;

    private GameEntity? gameEntity;
    private Action<int>? btnEvent;
    private bool _canBeChosen;

    /// <param name="onChoose">Gets the hero's row id.</param>
    public void SetBtnEvent(Action<int> onChoose) => btnEvent = onChoose;

    public void SetNPC(int heroId)
    {
        Clear();
        gameEntity = NpcUtility.CreatePreviewNpcEntity(GameDataManagerEx.Instance.Get<OccupationValueData>(heroId));
        ShowEntitySlot.ShowNpcObject(true, gameEntity, AnimationAction.idle1);
        NpcName?.Text = NpcUtility.GetNpcNameWithQuality(gameEntity);
    }

    public void SetBtn(bool canBeChosen) => Btn?.ShowEnabled(_canBeChosen = canBeChosen);

    public void Clear()
    {
        ShowEntitySlot.DesEntitly();
        if (gameEntity.IsEnabled())
            gameEntity.isDestroyed = true;
        gameEntity = null;
    }

    protected override void OnCreate()
    {
        NpcDetailBtn.OnClick(ShowDetails);
        Btn?.WireButton(() =>
        {
            if (_canBeChosen && gameEntity.IsEnabled())
                btnEvent?.Invoke(gameEntity.nid.value);
        });
    }

    private void ShowDetails()
    {
        if (NpcUtility.GetNpcTableData(gameEntity) is not { } own)
            return;
        var listed = GameDataManagerEx
            .Instance.All<OccupationValueData>()
            .FirstOrDefault(row => row.NpcGroup == own.NpcGroup && row.ListShow == 1);
        NpcUtility.PreviewNpc(listed ?? own);
    }
}
