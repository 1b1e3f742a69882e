/*
 * Draws one skill icon in one of several states: empty, locked, waiting, a formation's skill or a
 * hero's own. The public setters funnel into ShowEmpty, ShowFormation or ShowOwn, which record the
 * state through Clear, switch the child widgets on or off and, for a skill, fill in picture, level
 * and frame from its table row. ShowingType, RowData, FormationEntity and DataTableSourceType keep
 * what was last drawn, for callers to read. Clear wipes that record, so it has to run before the
 * row is filled in.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The one icon for a skill anywhere: a hero's skill or talent, or what a formation gives at its level.</summary>
public class SkillIconSlot : APageWrapView
{
    public const string TemplateName = "SkillIconSlot";
    private const int LevelMessage = 11016;
    private const string EmptyFrame = "common_33";
    private const string WaitingFrame = "BackUI_21";

    /// <summary>
    /// The member names are themselves data: SetSize hands the name as text to SizePatternTool, so
    /// renaming a member changes which look is asked for.
    /// </summary>
    public enum SlotSize
    {
        Smallest50,
        Small80,
        Medium100,
        Big136,
    }

    [FromTemplate]
    public DeploySnapshotTool SizePatternTool;

    [FromTemplate]
    public SceneObject SkillButton;

    [FromTemplate]
    public Sprite LockIcon;

    [FromTemplate]
    public Sprite Mask;

    [FromTemplate]
    public Sprite BG;

    [FromTemplate]
    public SceneObject SkillInfoGroup;

    [FromTemplate]
    public TextureWidget SkillTexture;

    [FromTemplate]
    public Label SkillLevel;

    [FromTemplate]
    public Sprite JobIcon;

    public SkillIconShowingType ShowingType { get; private set; }
    public GameEntity? FormationEntity { get; private set; }
    public Row? RowData { get; private set; }
    /// <summary>
    /// Falls back to Skill after a reset, so it tells something about the row only while RowData is
    /// set.
    /// </summary>
    public TableSourceType DataTableSourceType { get; private set; } = TableSourceType.Skill;

    /// <summary>
    /// True only after SetDeactivateLock; an empty locked place is EmptyLock and gives false.
    /// </summary>
    public bool IsLockedSkill => ShowingType == SkillIconShowingType.DeactivateLock;

    /// <summary>Makes a slot of the common template under <paramref name="parent"/>; none when the template is missing.</summary>
    public static SkillIconSlot? Create(Transform parent, SlotSize size)
    {
        var slot = ResourceManager
            .LoadUI(ResourceManager.UIType.CommonUI, TemplateName)
            ?.Instantiate<SkillIconSlot>(parent);
        slot?.SetSize(size);
        return slot;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Hidden from the start, as SetFormationWithAdderJob is the one setter that can turn it
        // on.
        JobIcon.SetActive(false);
    }

    public void SetSize(SlotSize size) => SizePatternTool.ApplyDeploy(size.ToString());

    public void Show(bool visible) => SceneObject.SetActive(visible);

    /// <summary>
    /// Forgets the recorded data only; the widgets keep their look until a setter redraws them.
    /// </summary>
    public void ResetSlotData()
    {
        FormationEntity = null;
        RowData = null;
        DataTableSourceType = TableSourceType.Skill;
        ShowingType = SkillIconShowingType.None;
    }

    public void SetEmptySlot() => ShowEmpty(SkillIconShowingType.None, EmptyFrame, isLocked: false);

    /// <summary>A locked place stays tappable, so that it can say what opens it.</summary>
    public void SetEmptyLock()
    {
        ShowEmpty(SkillIconShowingType.EmptyLock, EmptyFrame, isLocked: true);
        // Must follow ShowEmpty, which switches the button off.
        SkillButton.SetActive(true);
    }

    public void SetWaitForAdd()
    {
        ShowEmpty(SkillIconShowingType.WaitForAdd, WaitingFrame, isLocked: false);
        // Turned on again after ShowEmpty so that the waiting place can be tapped.
        SkillButton.SetActive(true);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the lookup has already set source when it is
    /// passed as the third one.
    /// </summary>
    public void SetFormation(GameEntity formation) =>
        SetFormation(formation, FormationUtility.GetAttachableData(formation, out var source), source);

    public void SetFormation(GameEntity formation, Row? row, TableSourceType source) =>
        ShowFormation(SkillIconShowingType.Formation, formation, row, source, isMasked: false);

    public void SetFormationWithAdderJob(GameEntity formation, Row? row, TableSourceType source)
    {
        // False means that the slot has hidden itself, so there is no icon to put a class on.
        if (!ShowFormation(SkillIconShowingType.FormationWithAdderJob, formation, row, source, isMasked: false))
            return;
        var added = (OccupationType)FormationUtility.GetAdderOccupation(formation);
        // The class icon appears only when the formation has an added class; None hides it and
        // leaves its sprite alone.
        JobIcon.SetActive(added != OccupationType.None);
        if (added != OccupationType.None)
            JobIcon.SpriteName = NpcUtility.GetJobSmallSpriteName(added);
    }

    public void SetDeactivateFormation(GameEntity formation) =>
        SetDeactivateFormation(formation, FormationUtility.GetAttachableData(formation, out var source), source);

    public void SetDeactivateFormation(GameEntity formation, Row? row, TableSourceType source) =>
        ShowFormation(SkillIconShowingType.Deactivate, formation, row, source, isMasked: true);

    /// <summary>
    /// A skill that the hero has not reached yet: locked and darkened, with no level, since the hero has none of it.
    /// </summary>
    public void SetDeactivateLock(Row row) => ShowOwn(SkillIconShowingType.DeactivateLock, row, isLocked: true);

    /// <summary>A hero's own skill or talent.</summary>
    public void SetPersonalSkill(Row row) => ShowOwn(SkillIconShowingType.PersonalSkill, row, isLocked: false);

    /// <summary>Shows a formation's skill with the formation's own level.</summary>
    public virtual void SetFormationData(GameEntity? formation, Row? row, TableSourceType source)
    {
        // The order matters: SetSkillBasicInfo writes the row's level, then the formation's level
        // replaces it. With a row of level 1 and a formation of level 5 the label ends on 5; a
        // formation without a level keeps the row's 1.
        FormationEntity = formation;
        SetSkillBasicInfo(row, source);
        if (formation is { hasLevel: true })
            SkillLevel.SetMessage(LevelMessage, formation.level.value.GetValue());
    }

    public void SetSkillBasicInfo(Row? row, TableSourceType source)
    {
        (RowData, DataTableSourceType) = (row, source);
        // Table and row type must agree. A SkillData row passed with Proc, a null row or another
        // table falls to the last case, giving an empty icon name, quality 0 and level 0.
        var (icon, quality, level) = (source, row) switch
        {
            (TableSourceType.Proc, ProcData proc) => (proc.icon, proc.quality, proc.ProcLevel),
            (TableSourceType.Skill, SkillData skill) => (skill.icon, skill.Quality, skill.SkillLevel),
            _ => ("", 0, 0),
        };
        SkillTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, icon);
        SkillLevel.SetMessage(LevelMessage, level);
        BG.SpriteName = CommonUtility.GetQualitySpriteName(quality);
    }

    /// <summary>Tips are opened by the slot's callers.</summary>
    public void ShowDetailTip() { }

    private void Clear(SkillIconShowingType type)
    {
        ResetSlotData();
        // Set after the reset, which puts ShowingType back to None.
        ShowingType = type;
    }

    private void ShowEmpty(SkillIconShowingType type, string frame, bool isLocked)
    {
        Clear(type);
        SkillButton.SetActive(false);
        LockIcon.SetActive(isLocked);
        SkillInfoGroup.SetActive(false);
        Mask.SetActive(false);
        // With the skill group off, the background alone tells an empty place from a waiting one,
        // so the caller names the frame.
        BG.SpriteName = frame;
    }

    /// <summary>
    /// Gives whether the formation was drawn. It needs a row and an enabled formation that has
    /// conditions; otherwise the whole slot is hidden.
    /// </summary>
    private bool ShowFormation(
        SkillIconShowingType type,
        GameEntity formation,
        Row? row,
        TableSourceType source,
        bool isMasked
    )
    {
        if (row == null || !formation.IsEnabled() || !formation.hasFormationCondition)
        {
            Show(false);
            return false;
        }
        Clear(type);
        SkillButton.SetActive(true);
        LockIcon.SetActive(false);
        SkillInfoGroup.SetActive(true);
        // Turned on explicitly because a locked skill, or a window that writes the level itself,
        // may have switched the label off.
        SkillLevel.SetActive(true);
        Mask.SetActive(isMasked);
        SetFormationData(formation, row, source);
        return true;
    }

    /// <summary>
    /// One flag drives three widgets: locked shows the lock and the mask and hides the level,
    /// unlocked does the reverse.
    /// </summary>
    private void ShowOwn(SkillIconShowingType type, Row row, bool isLocked)
    {
        Clear(type);
        SkillButton.SetActive(true);
        LockIcon.SetActive(isLocked);
        SkillInfoGroup.SetActive(true);
        SkillLevel.SetActive(!isLocked);
        Mask.SetActive(isLocked);
        JobIcon.SetActive(false);
        // The table is told from the row's type: ProcData means Proc, and any other row is treated
        // as a Skill.
        SetSkillBasicInfo(row, row is ProcData ? TableSourceType.Proc : TableSourceType.Skill);
    }
}

/// <summary>What a <see cref="SkillIconSlot"/> shows.</summary>
public enum SkillIconShowingType
{
    None = 0,
    Formation = 1,
    FormationWithAdderJob = 2,
    Deactivate = 3,
    DeactivateLock = 4,
    WaitForAdd = 5,
    EmptyLock = 6,
    PersonalSkill = 7,
}
