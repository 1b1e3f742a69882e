/*
 * Opens a window on one store entry, for which Param has already looked up a skill row or a talent
 * row. checkParam turns away an entry that is disabled or has no such row. onBeforeOpenUi then
 * reduces either kind to the same Level record, and Show finds the following level in the group
 * and fills one or two cards. The entry's building ids go to pageContent, and
 * FurnitureStoreUIFurnitureSlot draws the picture for one such id.
 */
namespace Tarnhollow;

/// <summary>Describes a talent or a skill on offer, its next level, and the buildings that teach it.</summary>
public sealed class FurnitureStoreUIProcDetail : AUI<FurnitureStoreUIProcDetail, FurnitureStoreUIProcDetail.Param>
{
    /// <summary>
    /// Both the look given to _switchDep and the text shown in place of a level number, so a change
    /// here alters the two together.
    /// </summary>
    private const string Max = "Max";
    private const int SkillTitleMessage = 542013;
    private const int TalentTitleMessage = 542014;
    private const int OnlyForMessage = 542015;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _framDep;

    [FromTemplate]
    private TextureWidget _iconTexture;

    [FromTemplate]
    private LevelCard _current;

    [FromTemplate]
    private LevelCard _next;

    [FromTemplate]
    private DeploySnapshotTool _switchDep;

    [FromTemplate]
    private PageWrapContent pageContent;

    protected override IUISwitchEffect switchEffect => Fade;

    protected override bool checkParam(Param param) =>
        param is not null
        && param.procEntity.IsEnabled()
        && (param.procDataRow is not null || param.skillDataRow is not null);

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        if (paramData.skillDataRow is { } skill)
            Show(
                SkillTitleMessage,
                skill.Quality,
                skill.icon,
                LevelOf(skill),
                SkillUtility.GetSkillGroup(skill.SkillGroup).ConvertAll(LevelOf)
            );
        else if (paramData.procDataRow is { } proc)
            Show(
                TalentTitleMessage,
                proc.quality,
                proc.icon,
                LevelOf(proc),
                SkillUtility.GetProcGroup(proc.ProcGroup).ConvertAll(LevelOf)
            );
        // Distinct keeps one picture for a building that the entry names twice; an entry without
        // the component gives an empty list.
        pageContent.SetData(
            paramData.procEntity is { hasFurnitureNids: true } entry
                ? entry.furnitureNids.value.Distinct().ToList()
                : []
        );
    }

    protected override void onAfterOpenedUi() => pageContent.ReSetScrollViewPosition();

    private static Level LevelOf(ProcData proc) =>
        new(proc.ProcLevel, proc.name, MesUtility.GetMes(proc.Description), "");

    private static Level LevelOf(SkillData skill)
    {
        // A basic occupation of 0 stands for no restriction, so the limit line stays blank.
        var occupation = NpcUtility.GetBasicOccupation((NpcEnum.OccupationType)skill.Occupation);
        var limit = occupation == 0 ? "" : MesUtility.GetMes(OnlyForMessage, NpcUtility.GetClassLineName(occupation));
        return new(skill.SkillLevel, skill.name, MesUtility.GetSkillDescMes(skill), limit);
    }

    private void Show(int title, int quality, string icon, Level current, List<Level> group)
    {
        _titleLabel.SetMessage(title);
        _framDep.ApplyDeploy($"Frame_{quality}");
        _iconTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.SkillIcon, icon);

        // Takes the entry after the current level, so the group must come in rising order. In a
        // group of 1, 2, 3, level 2 has index 1 and gives level 3, while level 3 asks for index 3,
        // past the end, and gets null. A level missing from the group counts as index 0, which
        // gives the second entry.
        var next = group.ElementAtOrDefault(Math.Max(group.FindIndex(level => level.Number == current.Number), 0) + 1);
        // The second test catches a group that lists one level number twice in a row, which would
        // otherwise show a level as its own successor.
        var isMax = next is null || next.Number == current.Number;
        _switchDep.ApplyDeploy(isMax ? Max : Looks.Normal);
        _current.Show(current, isMax);
        // Level is a record, so the comparison is by content: when the next level is the group's
        // last, its card reads Max instead of its number.
        if (!isMax)
            _next.Show(next!, next == group[^1]);
    }

    /// <summary>The entry, and its row as a skill or as a talent.</summary>
    public sealed class Param(GameEntity? entry, bool isSkill)
    {
        public GameEntity? procEntity { get; } = entry;
        /// <summary>
        /// Looked up once, on construction; null for a skill, and for an entry that is disabled or
        /// has no nid.
        /// </summary>
        public ProcData? procDataRow { get; } = isSkill ? null : RowOf<ProcData>(entry);
        public SkillData? skillDataRow { get; } = isSkill ? RowOf<SkillData>(entry) : null;

        private static T? RowOf<T>(GameEntity? entry)
            where T : Row, new() =>
            entry.IsEnabled() && entry.hasNid ? GameDataManagerEx.Instance.Find<T>(entry.nid.value) : null;
    }

    /// <summary>What the window says of one level.</summary>
    public sealed record Level(int Number, int NameId, string Description, string Limit);

    /// <summary>The labels for one level.</summary>
    public sealed class LevelCard
    {
        [FromTemplate]
        public Label Name;

        [FromTemplate]
        public Label Description;

        [FromTemplate]
        public Label Limit;

        [FromTemplate]
        public Label Number;

        public void Show(Level level, bool isMax)
        {
            Name.SetMessage(level.NameId);
            Description.Text = $"[000000]{level.Description}[-]";
            Limit.Text = level.Limit;
            Number.Text = isMax ? Max : $"{level.Number}";
        }
    }
}

/// <summary>The picture of a building that teaches the talent or skill.</summary>
public sealed class FurnitureStoreUIFurnitureSlot : APageWrapView<int>
{
    [FromTemplate]
    private TextureWidget _furnitureTexture;

    /// <summary>The widest, and tallest, that a picture may be drawn.</summary>
    [FromTemplate]
    private int _baseWidth;

    protected override void Show(int item)
    {
        if (GameDataManagerEx.Instance.Find<FurnitureData>(item) is not { } row)
            return;
        var picture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, row.icon);
        _furnitureTexture.Texture = picture;
        // With a base width of 256, a picture of 300 by 200 gets the limit 256, while one of 100
        // by 80 gets 100, its own longer side.
        if (picture is not null)
            UICommonUtility.SetTextureWidhLimitSize(
                _furnitureTexture,
                picture,
                Math.Min(Math.Max(picture.Width, picture.Height), _baseWidth)
            );
    }
}
