using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// What one formation grants at its level and what a team needs for it, one line a condition. Given a team, each line
/// is white when the team meets it and red when not.
/// </summary>
public class FormationTipUI : AUI<FormationTipUI, FormationTipUI.Param>
{
    private static readonly System.Numerics.Vector3 TutorialPlace = new(0, 87.84f, 0);

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private Label NameLabel;

    [FromTemplate]
    private Label NoteLabel;

    [FromTemplate]
    private Grid ConditionSlotGrid;

    [FromTemplate]
    private Label FormationID;

    private SkillConditionSlot[] _conditionSlots = [];

    public string ShownName => NameLabel.Text;
    public string ShownNote => NoteLabel.Text;

    public IReadOnlyList<SkillConditionSlot> ShownConditions =>
        [.. _conditionSlots.Where(slot => slot.SceneObject.ActiveSelf && ConditionSlotGrid.SceneObject.ActiveSelf)];

    protected override bool checkParam(Param param) => param is not null && param.FormationEntity.IsEnabled();

    protected override void onUiAwake()
    {
        _conditionSlots =
        [
            .. ConditionSlotGrid.SceneObject.GetAllInChildren<SkillConditionSlot>(includeInactive: true),
        ];
        foreach (var slot in _conditionSlots)
            slot.AddOccDetailUiCallback(uiPanel.SortingOrder + 2);
        FormationID.SetActive(false);
        Mask.OnClick(() => Close());
    }

    protected override void onBeforeOpenUi() => SetUI();

    protected override void onAfterOpenedUi()
    {
        if (TutorialManager.Inst.SetTutorialComplete(TutorialStep.FormationEquip_FocusFirstSkillSlotInfoButton))
            Transform.LocalPosition = TutorialPlace;
    }

    public void SetUI() => ShowFormationSkillTip(paramData.FormationEntity, paramData.TeamNpcEntities);

    public virtual void ShowFormationSkillTip(GameEntity formation, List<GameEntity>? team)
    {
        SetSkillBasicInfo(formation);
        SetConditions(formation, team);
    }

    /// <summary>The name and the description of what the formation grants; empty when it grants nothing now.</summary>
    public void SetSkillBasicInfo(GameEntity formation)
    {
        var row = FormationUtility.GetAttachableData(formation, out _);
        // Left as it was, the text would still describe the formation shown before.
        NameLabel.Text = "";
        NoteLabel.Text = "";
        if (row is null || !formation.hasFormationCondition)
            return;
        switch (row)
        {
            case SkillData skill:
                NameLabel.SetMessage(skill.name);
                NoteLabel.Text = MesUtility.GetSkillDescMes(skill);
                break;
            case ProcData proc:
                NameLabel.SetMessage(proc.name);
                NoteLabel.SetMessage(proc.Description);
                break;
        }
    }

    public void SetConditions(GameEntity formation, List<GameEntity>? team)
    {
        if (!formation.hasFormationCondition)
        {
            ConditionSlotGrid.SetActive(false);
            return;
        }
        var result = team is not null ? FormationUtility.GetFormationActivateResult(formation, team) : null;
        var used = SkillConditionSlot.ShowConditions(_conditionSlots, formation.formationCondition, result);
        ConditionSlotGrid.SetActive(used > 0);
        if (used > 0)
            ConditionSlotGrid.Arrange();
    }

    /// <summary>The formation, and the team whose conditions are shown, if any.</summary>
    public sealed class Param(GameEntity formationEntity, List<GameEntity>? teamNpcEntities = null)
    {
        public GameEntity FormationEntity { get; } = formationEntity;
        public List<GameEntity>? TeamNpcEntities { get; } = teamNpcEntities;
    }
}
