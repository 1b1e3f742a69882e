namespace Tarnhollow;

/// <summary>One waiting soldier: its card, name, class and power; a tap chooses it, and its button opens its page.</summary>
public sealed class RecruitListUISlot : APageWrapView<GameEntity>
{
    [FromTemplate]
    private DeploySnapshotTool _slotDep;

    [FromTemplate]
    private NpcSlot _npcSlot;

    [FromTemplate]
    private Label _npcNameLabel;

    [FromTemplate]
    private Label _npcCombatPowerLabel;

    [FromTemplate]
    private Sprite _occupationSprite;

    [FromTemplate]
    private SceneObject _selectCollider;

    [FromTemplate]
    private SceneObject _selectFrameSprite;

    [FromTemplate]
    private DeploySnapshotTool _detailDep;

    [FromTemplate(Optional = true)]
    private TitleSlotUI? _titleSlotUI;

    private string _occupationText = "";

    public long Guid { get; private set; }

    public Func<RecruitListUI?>? Owner { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        _selectCollider.OnClick(() => Owner?.Invoke()?.DoBatchesSelectNpc(this));
        _detailDep.WireButton(OpenDetail);
        _occupationSprite.OnClick(() => NpcListUIOccupationTip.ShowAt(_occupationText, _occupationSprite.Transform));
        _selectFrameSprite.SetActive(false);
    }

    protected override void Show(GameEntity shown)
    {
        if (!shown.IsEnabled() || !shown.hasGuid)
            return;
        Guid = shown.guid.value;
        ShowSelect(Owner?.Invoke()?.CheckSelectSlot(this) == true);
        _npcNameLabel.Text = shown.hasName ? shown.name.value : "";
        _npcCombatPowerLabel.Text = (shown.hasCombatPower ? shown.PowerValue : 0).ToString();
        _titleSlotUI?.SetShow(shown);
        if (shown.hasOccupation)
        {
            _occupationSprite.SpriteName = NpcUtility.GetJobSmallSpriteName(shown.occupation.Occupation);
            _occupationText = MesUtility.GetOccupationName(shown.occupation.Occupation);
        }
        _slotDep.ApplyDeploy(shown.isLegend ? "LegendNpc" : "NormalNpc");
        _npcSlot.SetUI(shown, useWarHp: false);
    }

    public void ShowSelect(bool show) => _selectFrameSprite.SetActive(show);

    public void ShowFx() => Tween.PunchScale(Transform, new Vector3(0.08f), 0.4f);

    private void OpenDetail()
    {
        if (NpcUtility.GetNpcEntityByGuid(Guid) is not { } npc || !npc.IsEnabled())
            return;
        if (RecruitListUI.IsOpeningOrOpened)
            RecruitListUI.Inst.HideUI(true);
        var ui = Contexts.sharedInstance.uI;
        if (ui.hasRecruitUIListener)
            ui.recruitUIListener.value.ShowNpcRecruit(npc, showEnhanceBtn: false, _ =>
            {
                if (RecruitListUI.IsOpeningOrOpened)
                    RecruitListUI.Inst.HideUI(false);
            });
    }
}
