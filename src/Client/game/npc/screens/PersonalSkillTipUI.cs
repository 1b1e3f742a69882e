/*
 * Fills one panel with either the levels of a hero's skill or talent group, or a single table row.
 * Param settles the group and the kind of table, checkParam refuses what cannot be shown, and
 * onBeforeOpenUi then picks ShowLevels or ShowRow. Both get their texts from Describe. The first
 * entry goes to the name and first note labels, later ones to paired level and note labels. An
 * empty note text marks an unused pair, which is hidden, so labels are cleared before each
 * filling.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum;

namespace Tarnhollow;

/// <summary>
/// One skill or talent of a hero, level by level. Levels that the hero's quality does not reach yet are grey, with the
/// quality that unlocks them in red. Without a hero it shows the one row it was given.
/// </summary>
public sealed class PersonalSkillTipUI : AUI<PersonalSkillTipUI, PersonalSkillTipUI.Param>
{
    private const int LevelMessage = 25004;
    private const int NeedsQualityMessage = 20959;
    private const int LevelsTitleMessage = 552065;
    private const int BlessingTitleMessage = 552067;
    private const int BlessingNoteMessage = 552068;
    private const int BlessingLastsMessage = 552069;

    [FromTemplate]
    private SceneObject Mask;

    [FromTemplate]
    private Label NameLabel;

    [FromTemplate]
    private Label Level1NoteLabel;

    [FromTemplate]
    private Transform LevelGroup;

    [FromTemplate]
    private Transform NoteTable;

    [FromTemplate]
    private Label GroupLabel;

    [FromTemplate]
    private Label _title;

    /// <summary>
    /// Parallel arrays: a level label and the note label at the same index describe one level. The
    /// first level is not in them, as it uses NameLabel and Level1NoteLabel.
    /// </summary>
    private Label[] _levelLabels = [];
    private Label[] _noteLabels = [];

    /// <summary>The description of a level, as shown; for tests and tips.</summary>
    public IEnumerable<string> ShownNotes =>
        _noteLabels
            .Where(label => label.SceneObject.ActiveSelf)
            .Select(label => label.Text)
            .Prepend(Level1NoteLabel.Text);

    protected override bool checkParam(Param param)
    {
        if (
            param is null
            || param.TableSourceType is not (GameEnum.TableSourceType.Skill or GameEnum.TableSourceType.Proc)
        )
            return false;
        // For a hero the group must be among those in his learn data, because onBeforeOpenUi
        // indexes the dictionary without a further check.
        if (param.NpcEntity is { hasNpcSkillsLearnData: true } npc && npc.IsEnabled())
            return param.DataGroup > 0 && LevelsOf(npc, param.TableSourceType).ContainsKey(param.DataGroup);
        // Without such a hero a row is required, so a Param built from a group number alone is
        // refused here.
        return param.DataGroup > 0 && param.RowData is not null;
    }

    protected override void onUiAwake()
    {
        // Stays hidden: the label only carries an id, set by ShowLevels or ShowRow.
        GroupLabel.SetActive(false);
        // Inactive labels are included because unused ones get switched off. The pairs are matched
        // by their order under the two parents, so both must list their labels in the same order.
        _levelLabels = [.. LevelGroup.SceneObject.GetAllInChildren<Label>(includeInactive: true)];
        _noteLabels = [.. NoteTable.SceneObject.GetAllInChildren<Label>(includeInactive: true)];
        ClearLabels();
        Mask.OnClick(() => Close());
    }

    protected override void onBeforeOpenUi()
    {
        // Filling writes only as many labels as there are levels, so texts left from before would
        // otherwise show as extra levels.
        ClearLabels();
        var type = paramData.TableSourceType;
        var ofHero = paramData.NpcEntity is { hasNpcSkillsLearnData: true } npc && npc.IsEnabled();
        _title.SetMessage(ofHero ? LevelsTitleMessage : BlessingTitleMessage);
        if (ofHero)
            ShowLevels(paramData.NpcEntity!, LevelsOf(paramData.NpcEntity!, type)[paramData.DataGroup], type);
        else if (paramData.RowData is { } row)
            ShowRow(row);
        // Shows only pairs whose note has text. With three levels, the first fills the headline
        // labels, pairs 0 and 1 are shown and the rest are hidden.
        for (var i = 0; i < _noteLabels.Length; i++)
        {
            var shown = _noteLabels[i].Text.Length > 0;
            _noteLabels[i].SetActive(shown);
            if (i < _levelLabels.Length)
                _levelLabels[i].SetActive(shown);
        }
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(48020);
        TutorialManager.Inst.SetTutorialComplete(50040);
    }

    protected override void onAfterClosedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(48030);
        TutorialManager.Inst.SetTutorialComplete(50050);
        ClearLabels();
    }

    /// <summary>
    /// Maps a group to its levels, each a row id with the quality it needs. Any type but Skill
    /// reads the talent groups, which is enough because checkParam admits only Skill and Proc.
    /// </summary>
    private static Dictionary<int, Dictionary<int, NpcEnum.NpcQuality>> LevelsOf(
        GameEntity npc,
        GameEnum.TableSourceType type
    ) =>
        type == GameEnum.TableSourceType.Skill
            ? npc.npcSkillsLearnData.activeSkillGroups
            : npc.npcSkillsLearnData.procGroups;

    private void ShowLevels(GameEntity npc, Dictionary<int, NpcEnum.NpcQuality> levels, GameEnum.TableSourceType type)
    {
        var tables = GameDataManagerEx.Instance;
        var quality = npc.hasNpcQuality ? npc.npcQuality.value : NpcEnum.NpcQuality.None;
        // Here k is the position in the dictionary's enumeration, not the level number; the number
        // shown comes from the row.
        foreach (var (k, (id, needs)) in levels.Index())
        {
            Row? row = type == GameEnum.TableSourceType.Skill ? tables.Find<SkillData>(id) : tables.Find<ProcData>(id);
            if (row is null)
                continue;
            // For a talent the same four values come from its ProcData row, so the code below need
            // not know the kind.
            var (group, level, name, note) = Describe(row);
            if (k == 0)
            {
                GroupLabel.SetId(group);
                NameLabel.Text = MesUtility.GetMes(name);
                Level1NoteLabel.Text = note;
                // Called after the texts are set, since Colour wraps what the labels already hold.
                // The name takes the colour of the first level.
                Colour(NameLabel, Level1NoteLabel, quality, needs);
                continue;
            }
            // The headline labels took position 0, so position 1 goes to pair 0, position 2 to
            // pair 1.
            var j = k - 1;
            // Levels beyond the template's pairs are left out: four pairs hold five levels,
            // counting the first.
            if (j >= _noteLabels.Length || j >= _levelLabels.Length)
                break;
            _levelLabels[j].Text = MesUtility.GetMes(LevelMessage) + level;
            _noteLabels[j].Text = note;
            Colour(_levelLabels[j], _noteLabels[j], quality, needs);
        }
    }

    private void ShowRow(Row row)
    {
        var (_, _, name, note) = Describe(row);
        // The id is that of the row itself here, while ShowLevels sets the id of the group.
        GroupLabel.SetId(row.ID);
        NameLabel.Text = MesUtility.GetMes(name);
        Level1NoteLabel.Text = note;
        // Without a hero the row is a blessing of the Campaign, which has no levels: the table says how long it lasts.
        if (_noteLabels.Length > 0 && _levelLabels.Length > 0)
        {
            // Borrows the first pair for the duration. Both labels need text, as onBeforeOpenUi
            // shows or hides the pair by its note.
            _levelLabels[0].SetMessage(BlessingLastsMessage);
            _noteLabels[0].SetMessage(BlessingNoteMessage);
        }
    }

    /// <summary>
    /// Brings skill and talent rows to one shape. Name is a message id still to be looked up, while
    /// Note is finished text.
    /// </summary>
    private static (int Group, int Level, int Name, string Note) Describe(Row row) =>
        row switch
        {
            SkillData skill => (skill.SkillGroup, skill.SkillLevel, skill.name, MesUtility.GetSkillDescMes(skill)),
            ProcData proc => (proc.ProcGroup, proc.ProcLevel, proc.name, MesUtility.GetMes(proc.Description)),
            _ => (0, 0, 0, ""),
        };

    /// <summary>
    /// Wraps the present texts in colour tags, so it must run once per filling; a second call would
    /// nest the tags.
    /// </summary>
    private static void Colour(Label caption, Label note, NpcEnum.NpcQuality quality, NpcEnum.NpcQuality needs)
    {
        // A quality equal to the needed one counts as unlocked; only a lower one turns grey and
        // gets the red note.
        if (quality < needs)
        {
            var needed = MesUtility.GetMes(NeedsQualityMessage, NpcUtility.GetNpcQualityName(needs));
            caption.Text = $"[888888]{caption.Text}[-]";
            note.Text = $"[888888]{note.Text}[-][FF0000]{needed}[-]";
        }
        else
        {
            caption.Text = $"[FFFFFF]{caption.Text}[-]";
            note.Text = $"[FFFFFF]{note.Text}[-]";
        }
    }

    private void ClearLabels()
    {
        foreach (var label in _levelLabels.Concat(_noteLabels).Append(NameLabel).Append(Level1NoteLabel))
            label.Text = "";
    }

    /// <summary>A hero's skill or talent group, or one row of it.</summary>
    public sealed class Param
    {
        public Param(GameEntity? npcEntity, int dataGroup, GameEnum.TableSourceType tableSourceType)
        {
            // Anything but an enabled NPC becomes null, which sends the screen down the path for a
            // single row.
            NpcEntity = npcEntity is { isNpc: true } npc && npc.IsEnabled() ? npc : null;
            (DataGroup, TableSourceType) = (dataGroup, tableSourceType);
        }

        /// <summary>
        /// Takes group and type from the row: a SkillData of group 12 gives 12 and Skill. Another
        /// kind of row gives group 0, which checkParam refuses. If the hero has learn data, his
        /// whole group is shown and the row itself is not used.
        /// </summary>
        public Param(GameEntity? npcEntity, Row rowData)
            : this(npcEntity, 0, default(GameEnum.TableSourceType))
        {
            RowData = rowData;
            (DataGroup, TableSourceType) = rowData switch
            {
                SkillData skill => (skill.SkillGroup, GameEnum.TableSourceType.Skill),
                ProcData proc => (proc.ProcGroup, GameEnum.TableSourceType.Proc),
                _ => (0, default(GameEnum.TableSourceType)),
            };
        }

        public GameEntity? NpcEntity { get; }
        public int DataGroup { get; }
        public GameEnum.TableSourceType TableSourceType { get; }
        /// <summary>
        /// Null when the Param was built from a group number.
        /// </summary>
        public Row? RowData { get; }
    }
}
