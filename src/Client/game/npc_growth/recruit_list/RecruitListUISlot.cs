/*
 * Shows one copied soldier entity on a card of RecruitListUI and passes the player's taps back to
 * that screen. onSetData fills the card and notes the soldier's guid, and later taps work from
 * that guid rather than from the copy. Requests for a figure, and figures given back to the pool,
 * go through the delegates that the screen took from its list panel.
 */
namespace Tarnhollow;

/// <summary>One waiting soldier: its figure, name, class and power; a tap chooses it, and its button opens its page.</summary>
public sealed class RecruitListUISlot : AShowNpcListBufferSlot
{
    [FromTemplate]
    private DeploySnapshotTool _slotDep;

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

    /// <summary>
    /// Null while the screen has no instance, so that every call made through it is skipped instead
    /// of reaching for Inst.
    /// </summary>
    private static RecruitListUI? Screen => RecruitListUI.HadInstance ? RecruitListUI.Inst : null;

    protected override void OnCreate()
    {
        _selectCollider.OnClick(() => Screen?.DoBatchesSelectNpc(this));
        _detailDep.WireButton(OpenDetail);
        _occupationSprite.OnClick(() => NpcListUIOccupationTip.ShowAt(_occupationText, _occupationSprite.Transform));
        _selectFrameSprite.SetActive(false);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity { hasGuid: true } shown || !shown.IsEnabled())
            return;
        _guid = shown.guid.value;
        // The choice is kept in the screen as guids, not in the card, so a card filled again gets
        // its frame back. The guid has to be set first, because CheckSelectSlot looks the card up
        // by it.
        ShowSelect(Screen?.CheckSelectSlot(this) == true);
        _npcNameLabel.Text = shown.hasName ? shown.name.value : "";
        _npcCombatPowerLabel.SetAmount(shown.PowerValue);
        _titleSlotUI?.SetShow(shown);
        if (shown.hasOccupation)
        {
            _occupationSprite.SpriteName = NpcUtility.GetJobSmallSpriteName(shown.occupation.Occupation);
            _occupationText = MesUtility.GetOccupationName(shown.occupation.Occupation);
        }
        _slotDep.ApplyDeploy(shown.isLegend ? "LegendNpc" : "NormalNpc");
        CreateSkeletonObj(shown, dataIndex);
    }

    public override void SetToCreateNpcSkeletonObjStack(GameEntity showNpcEntity, int dataIndex) =>
        Screen?.SetToCreateNpcSkeletonObjStack?.Invoke(showNpcEntity, dataIndex);

    public override void SetToPool(SceneObject? go, bool close) => Screen?.SetToPool?.Invoke(go, close);

    public void ShowSelect(bool show) => _selectFrameSprite.SetActive(show);

    public void ShowFx() => Tween.PunchScale(Transform, new Vector3(0.08f), 0.4f);

    private void OpenDetail()
    {
        // The page needs the soldier itself, not the copy on the card, and it may have gone since
        // the card was filled.
        if (NpcUtility.GetNpcEntityByGuid(Guid) is not { } npc || !npc.IsEnabled())
            return;
        if (RecruitListUI.IsOpeningOrOpened)
            RecruitListUI.Inst.HideUI(true);
        var ui = Contexts.sharedInstance.uI;
        if (ui.hasRecruitUIListener)
            ui.recruitUIListener.value.ShowNpcRecruit(npc, showEnhanceBtn: false, _ =>
            {
                // HideUI(false) does more than move the list back: it refills the cards, or closes
                // the list when nobody waits any longer.
                if (RecruitListUI.IsOpeningOrOpened)
                    RecruitListUI.Inst.HideUI(false);
            });
    }
}
