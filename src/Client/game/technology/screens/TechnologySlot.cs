/*
 * Shows a single technology as a slot in the tree, and plays the brief level-up show. A slot keeps
 * the record and status given to SetSlot, which TechnologyUI reads back when the slot is chosen.
 * TechnologyLevelUpPanel has a slot of its own, fills it in a routine and hides itself when the
 * time is up.
 */
namespace Tarnhollow;

/// <summary>How far the player is with a technology; the names are those of the slot's looks.</summary>
public enum TechnologySlotStatus
{
    Normal,
    Unlock,
    LockByPreTech,
    LockByFurniture,
}

/// <summary>One technology in the tree.</summary>
public sealed class TechnologySlot : Behaviour
{
    [FromTemplate]
    private DeploySnapshotTool _uiLayoutTool;

    [FromTemplate]
    private TextureWidget _techIcon;

    [FromTemplate]
    private SceneObject _selectIcon;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private Label _nameLabel;

    public TechnologySlotStatus SlotStatus { get; private set; }
    /// <summary>
    /// Starts as an empty record, so it isn't null before SetSlot. Row is looked up from it at each
    /// read and expects its ID to be in the table.
    /// </summary>
    public TechnologyData TechData { get; private set; } = new();
    public TechData Row => TechnologyUtility.GetTechDataRow(TechData)!;

    public void SetSlot(TechnologyData technology, TechnologySlotStatus status)
    {
        (TechData, SlotStatus) = (technology, status);
        // Row depends on TechData, so the record must be stored before this line.
        _techIcon.Texture = TechnologyTexts.Icon(Row.Icon);
        _levelLabel.Text = TechnologyTexts.Level(technology.Level);
        _nameLabel.SetMessage(Row.Name);
        // The status name is the layout name, so renaming a status means renaming its layout too.
        _uiLayoutTool.ApplyDeploy(status.ToString());
    }

    public void SwitchSelectIcon(bool show) => _selectIcon.SetActive(show);

    public void SwitchLevelLabel(bool show) => _levelLabel.SetActive(show);

    protected override void OnCreate() =>
        this.OnClick(() =>
        {
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.TechnologyLvUp_FocusFirstTechnologySlot);
            // Without forceSelect, tapping the slot already chosen changes nothing.
            TechnologyUI.Inst.SelectTechnology(this, forceSelect: false);
        });
}

/// <summary>The short show in which a technology counts up to its new level.</summary>
public sealed class TechnologyLevelUpPanel : Behaviour
{
    private const int LevelUpSound = 133;
    private const float ShowSeconds = 1.5f;
    /// <summary>
    /// Shorter than ShowSeconds, so the label settles before the panel hides.
    /// </summary>
    private const float PunchSeconds = 0.6f;
    private static readonly Vector3 Punch = new(0.35f);

    [FromTemplate]
    private TechnologySlot LevelUpTechnologySlot;

    [FromTemplate]
    private Label LevelLabel;

    /// <summary>
    /// The level is read from the record as the routine runs, so the record must already hold the
    /// new one; nothing here raises it.
    /// </summary>
    public void Show(TechnologyData technology)
    {
        SceneObject.SetActive(true);
        StartRoutine(SetUI(technology));
    }

    public void Hide() => SceneObject.SetActive(false);

    private IEnumerator SetUI(TechnologyData technology)
    {
        LevelUpTechnologySlot.SetSlot(technology, TechnologySlotStatus.Normal);
        // The panel has its own LevelLabel to animate, and the slot's would show the same level
        // twice.
        LevelUpTechnologySlot.SwitchLevelLabel(false);
        // The show cheers the level reached, which the slot behind it already shows.
        LevelLabel.Text = TechnologyTexts.Level(technology.Level);
        // Puts back the normal size first, in case an earlier punch was cut short and left the
        // label scaled.
        LevelLabel.Transform.LocalScale = Vector3.One;
        Tween.PunchScale(LevelLabel.Transform, Punch, PunchSeconds);
        AudioSourceManager.Inst.PlayUIAudioSource(LevelUpSound);
        yield return Wait.Seconds(ShowSeconds);
        Hide();
    }
}
