/*
 * Offers the blessings won in the war and sends the player's pick to the server.
 * GodBlessingChooseUI pairs the offers with its slots by index when it opens, and each filled slot
 * remembers the kind of its blessing beside the icon that holds it. A tap on a slot opens the
 * waiting screen, plays the effect, and only after a delay sends the request, whose callback
 * closes both screens. Param.OnClose runs once the choice screen has closed, so the opener can
 * tidy up after itself.
 */
using static Tarn.Qv.SharedLibrary.BattleEffectData;

namespace Tarnhollow;

/// <summary>The blessings on offer after a war win: a formation or a talent, of which the player takes one.</summary>
public sealed class GodBlessingChooseUI : AUI<GodBlessingChooseUI, GodBlessingChooseUI.Param>
{
    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private SceneObject BlessingGroup;

    private List<GodBlessingChooseSlot> _blessingSlots = [];

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        _blessingSlots = BlessingGroup.GetAllInChildren<GodBlessingChooseSlot>(includeInactive: true);
        CloseButton.WireClose();
    }

    /// <summary>An offer that does not match the slots leaves them as they were; the server offers as many as there are.</summary>
    protected override void onBeforeOpenUi()
    {
        var offers = paramData.blessingDatas;
        if (offers.Count != _blessingSlots.Count)
            return;
        for (var i = 0; i < offers.Count; i++)
        {
            // A talent whose row is not found matches neither case, so its slot keeps what it
            // showed before while the other slots are still filled.
            switch (offers[i].EffectType)
            {
                case eBattleEffectType.Proc
                    when GameDataManagerEx.Instance.Find<ProcData>(offers[i].EffectId) is { } proc:
                    _blessingSlots[i].SetPassiveSkill(proc);
                    break;
                case eBattleEffectType.Formation:
                    // An offer is of a formation not researched, shown as it would be lent.
                    var formation = FormationUtility.GetFormationEntityByNid(offers[i].EffectId)
                        is { isPlayerOwn: true } owned
                        ? owned
                        : FormationUtility.CreateBlessingFormation(offers[i].EffectId);
                    if (formation is not null)
                        _blessingSlots[i].SetFormation(formation);
                    break;
            }
        }
    }

    protected override void onAfterClosedUi() => paramData.OnClose?.Invoke();

    public sealed record Param(List<BattleEffectData> blessingDatas, Action? OnClose);
}

/// <summary>One blessing on offer, with its name, what it does and the button that takes it.</summary>
public sealed class GodBlessingChooseSlot : CacheGobjTranComponent
{
    private const float ChoosingSeconds = 1;

    [FromTemplate]
    public SkillIconSlot SkillSlot;

    [FromTemplate]
    public Label NameLabel;

    [FromTemplate]
    public Label NoteLabel;

    [FromTemplate]
    public DeploySnapshotTool SelectButton;

    [FromTemplate]
    public SceneObject SelectFX;

    /// <summary>
    /// Set together with the icon by SetFormation and SetPassiveSkill, because Send uses it to
    /// decide whether the id comes from the formation or from the row.
    /// </summary>
    private eBattleEffectType _effectType;
    /// <summary>
    /// The pending delayed Send. While it is enabled, further taps are ignored, so one delay cannot
    /// send two choices.
    /// </summary>
    private GameEntity? _waiting;

    protected override void OnCreate() => SelectButton.WireButton(Choose);

    protected override void OnEnable() => SelectFX.SetActive(false);

    public void SetFormation(GameEntity formation)
    {
        _effectType = eBattleEffectType.Formation;
        SkillSlot.SetFormation(formation);
        // The row is read back from the icon, so the icon has to be given the formation first.
        ShowTexts(SkillSlot.RowData);
    }

    public void SetPassiveSkill(ProcData row)
    {
        _effectType = eBattleEffectType.Proc;
        SkillSlot.SetPersonalSkill(row);
        ShowTexts(row);
    }

    /// <summary>
    /// A null row, or one of another type, leaves the former name and note standing.
    /// </summary>
    private void ShowTexts(Row? row)
    {
        switch (row)
        {
            case SkillData skill:
                NameLabel.SetMessage(skill.name);
                NoteLabel.SetMessage(skill.Description);
                break;
            case ProcData proc:
                NameLabel.SetMessage(proc.name);
                NoteLabel.SetMessage(proc.Description);
                break;
        }
    }

    private void Choose()
    {
        if (_waiting.IsEnabled())
            return;
        ConnectingUI.Open();
        // Switched off and on again, so that the effect is enabled anew even if it was still
        // showing.
        SelectFX.SetActive(false);
        SelectFX.SetActive(true);
        _waiting = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            ChoosingSeconds,
            Send,
            removeWhenSystemTearDown: true
        );
    }

    private void Send()
    {
        _waiting = null;
        // Falls back to 0 when the icon holds no formation, or no row for a talent.
        var id =
            _effectType == eBattleEffectType.Formation
                ? SkillSlot.FormationEntity?.nid.value ?? 0
                : SkillSlot.RowData?.ID ?? 0;
        WarModel.Inst.SendChooseBlessingRequest(_effectType, id, _ =>
        {
            GodBlessingChooseUI.Close();
            ConnectingUI.Close();
        });
    }
}
