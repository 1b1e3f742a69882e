/*
 * Opens a window on one skill, drawn by a SkillIconSlot together with name, level, note and
 * conditions. A Param constructor picks the mode and the row, and checkParam refuses a Param that
 * lacks a usable row. onUiAwake builds the icon and wires the taps, and onBeforeOpenUi then fills
 * the window for the mode. Formation modes go through ShowFormationSkill and then SetConditions,
 * while a hero's own skill needs ShowPersonalSkill alone. PersonalCondition is shared: it holds
 * the owner's name in one mode and the message for no conditions in the others.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>A centred window for one skill: a formation's, with its conditions met or not by a line-up, or a hero's own.</summary>
public sealed class SkillNewTipUI : AUI<SkillNewTipUI, SkillNewTipUI.Param>
{
    private const int LevelMessage = 11016;
    private const int NoConditionMessage = 2058;
    private const int NotLearntMessage = 575072;
    /// <summary>
    /// Used only when opening the window completes the tutorial step; otherwise the position is
    /// left as it is.
    /// </summary>
    private static readonly Vector3 TutorialPosition = new(0, 87.84f, 0);

    [FromTemplate]
    private DeploySnapshotTool SizePatternTool;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private Transform SkillSlotPos;

    [FromTemplate]
    private Label SkillName;

    [FromTemplate]
    private Label SkillLevel;

    [FromTemplate]
    private Label SkillNote;

    [FromTemplate]
    private Grid ConditionSlotGrid;

    [FromTemplate]
    private Label PersonalCondition;

    [FromTemplate]
    private SceneObject _conditionHeading;

    [FromTemplate(Optional = true)]
    private Label? FormationID;

    /// <summary>
    /// Collected once and reused at each opening; their number caps how many conditions can be
    /// shown.
    /// </summary>
    private List<SkillConditionSlot> conditionSlots = [];
    /// <summary>
    /// Stays null when the slot's template is missing, and both methods that show a skill then
    /// return without writing anything.
    /// </summary>
    private SkillIconSlot? SkillSlot;

    /// <summary>
    /// A formation's row comes from a lookup, so a formation that yields no row is refused here
    /// too.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is { RowData: not null, TableSourceType: TableSourceType.Skill or TableSourceType.Proc };

    protected override void onUiAwake()
    {
        // Inactive slots are included because ShowConditions switches slots on as they are needed.
        conditionSlots = [.. ConditionSlotGrid.GetAllInChildren<SkillConditionSlot>(includeInactive: true)];
        // Wiring once is enough, since the callback reads the slot's class at the moment of the
        // tap.
        foreach (var slot in conditionSlots)
            slot.AddOccDetailUiCallback(0);
        SkillSlot = SkillIconSlot.Create(SkillSlotPos, SkillIconSlot.SlotSize.Big136);
        FormationID?.SetActive(false);
        Mask.OnClick(() => Close());
        // Only this button completes the tutorial step; a tap on the mask just closes the window.
        CloseButton.WireButton(() =>
        {
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FormationEquip_FocusSkillTipUICloseButton);
            Close();
        });
    }

    protected override void onBeforeOpenUi()
    {
        // The look comes first: applying it puts back the conditions as authored.
        SizePatternTool.ApplyDeploy(paramData.ShowingType == SkillTipShowingType.PersonalSkill ? "Small" : "Big");
        // Hidden for all modes first; SetConditions turns it on again once at least one condition
        // is shown.
        _conditionHeading.SetActive(false);
        switch (paramData.ShowingType)
        {
            case SkillTipShowingType.PersonalSkill:
                ShowPersonalSkill(paramData.RowData, paramData.OwnerEntity);
                break;
            case SkillTipShowingType.CheckCondition:
                ShowFormationSkill(paramData.FormationEntity, paramData.RowData, paramData.TableSourceType);
                SetConditions(paramData.FormationEntity, paramData.TeamNpcEntities);
                break;
            case SkillTipShowingType.Normal:
                ShowFormationSkill(paramData.FormationEntity, paramData.RowData, paramData.TableSourceType);
                // Without a line-up there is no result to check against, so the conditions all
                // come out white.
                SetConditions(paramData.FormationEntity, null);
                break;
        }
    }

    protected override void onAfterOpenedUi()
    {
        if (
            TutorialManager.Inst.SetTutorialComplete(
                GameDefine.TutorialStep.FormationEquip_FocusFirstSkillSlotInfoButton
            )
        )
            Transform.LocalPosition = TutorialPosition;
    }

    private void ShowFormationSkill(GameEntity? formation, Row? row, TableSourceType source)
    {
        // The same demands as the slot's own check, so past this point SetFormationWithAdderJob
        // draws the icon and does not hide it.
        if (row == null || SkillSlot == null || !formation.IsEnabled() || !formation.hasFormationCondition)
            return;
        SkillSlot.SetFormationWithAdderJob(formation, row, source);
        // Has to come after the slot is drawn, which turns its level on; the window shows the
        // level in its own label instead.
        SkillSlot.SkillLevel.SetActive(false);
        WriteSkill(row);
        // A formation without a level counts as level 1, while a stored 0 gives the message for
        // one not learnt: no level shows 1, 3 shows 3.
        var level = formation.hasLevel ? formation.level.value.GetValue() : 1;
        // A formation that no book has taught yet is at level 0.
        if (level > 0)
            SkillLevel.SetMessage(LevelMessage, level);
        else
            SkillLevel.SetMessage(NotLearntMessage);
    }

    private void ShowPersonalSkill(Row? row, IShareEntity? owner)
    {
        if (row == null || SkillSlot == null)
            return;
        SkillSlot.SetPersonalSkill(row);
        SkillSlot.SkillLevel.SetActive(false);
        WriteSkill(row);
        // The level comes from the row, as no formation is involved; a row that is neither
        // ProcData nor SkillData would show 0.
        SkillLevel.SetMessage(
            LevelMessage,
            row is ProcData proc ? proc.ProcLevel : (row as SkillData)?.SkillLevel ?? 0
        );
        // The owner is optional: without an enabled, named one the label is hidden.
        PersonalCondition.SetActive(owner.IsEnabled() && owner.hasName);
        if (owner.IsEnabled() && owner.hasName)
            PersonalCondition.Text = MesUtility.GetNpcName(owner.name.value);
        ConditionSlotGrid.SetActive(false);
    }

    private void WriteSkill(Row row)
    {
        var (name, note) = MesUtility.GetSkillNameAndDescMes(row);
        SkillName.Text = name;
        SkillNote.Text = $"[000000]{note}[-]";
    }

    /// <summary>Writes the formation's conditions in order, each white when the line-up meets it (or without one) and red when not.</summary>
    private void SetConditions(GameEntity? formation, List<IShareEntity>? team)
    {
        if (!formation.IsEnabled() || !formation.hasFormationCondition)
            return;
        // An empty line-up is treated like none: the result is null and each condition counts as
        // met, instead of all turning red.
        var result = team is { Count: > 0 } ? FormationUtility.GetFormationActivateResult(formation, team) : null;
        // The call does the drawing as well as the counting, so it must run even though only a
        // count of 0 is tested.
        if (SkillConditionSlot.ShowConditions(conditionSlots, formation.formationCondition, result) == 0)
        {
            PersonalCondition.SetMessage(NoConditionMessage);
            PersonalCondition.SetActive(true);
            ConditionSlotGrid.SetActive(false);
            return;
        }
        ConditionSlotGrid.SetActive(true);
        // Arranged only after ShowConditions has settled which slots are active and the grid
        // itself is on.
        ConditionSlotGrid.Arrange();
        _conditionHeading.SetActive(true);
        PersonalCondition.SetActive(false);
    }

    public sealed class Param
    {
        public SkillTipShowingType ShowingType;
        public IShareEntity? OwnerEntity;
        public GameEntity? FormationEntity;
        public Row? RowData;
        public TableSourceType TableSourceType;
        public List<IShareEntity> TeamNpcEntities = [];

        /// <summary>A formation's skill, with its conditions checked against a line-up.</summary>
        public Param(GameEntity formation, List<IShareEntity> team)
            : this(formation) => (ShowingType, TeamNpcEntities) = (SkillTipShowingType.CheckCondition, team);

        /// <summary>
        /// The constructor with a line-up runs this one first, then replaces Normal with
        /// CheckCondition. The row is looked up here, when the Param is made, whereas the window
        /// reads the formation's level when it opens.
        /// </summary>
        public Param(GameEntity formation)
        {
            (ShowingType, FormationEntity) = (SkillTipShowingType.Normal, formation);
            RowData = FormationUtility.GetAttachableData(formation, out TableSourceType);
        }

        /// <summary>A hero's own skill or talent.</summary>
        public Param(Row row, TableSourceType source) =>
            (ShowingType, RowData, TableSourceType) = (SkillTipShowingType.PersonalSkill, row, source);
    }
}

/// <summary>What a <see cref="SkillNewTipUI"/> shows.</summary>
public enum SkillTipShowingType
{
    Normal = 0,
    CheckCondition = 1,
    PersonalSkill = 2,
}
