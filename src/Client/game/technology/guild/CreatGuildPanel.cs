/*
 * Runs the guild founding page and the badge picker that opens on top of it. The page marks one of
 * three joining rules and opens the picker from a button. The picker keeps the chosen badge's name
 * in UseIconName, and its slots compare their own badge with that name to show their mark. A tap
 * on a slot goes up to the picker, which stores the choice and has the filled slots mark
 * themselves again.
 */
namespace Tarnhollow;

/// <summary>The page on which a guild would be founded: who may join, and its badge.</summary>
public sealed class CreatGuildPanel : GuildPanel
{
    [FromTemplate]
    private DeploySnapshotTool PublicRule;

    [FromTemplate]
    private DeploySnapshotTool ProtecRule;

    [FromTemplate]
    private DeploySnapshotTool AssignRule;

    [FromTemplate]
    private DeploySnapshotTool ChangeGuildIconBtn;

    [FromTemplate]
    private ChangeGuildIcon ChangeGuildIconPage;

    private ShowOneData<DeploySnapshotTool> SnapshotTools = new();

    public override void BeforeOpen() => ChangeGuildIconPage.Close();

    /// <summary>Marks the public (0), protected (1) or by-invitation (2) rule.</summary>
    public void ChangeUISnapshotTool(int value)
    {
        // Before OnCreate there are no rules to mark, and a comparison with a null count is false,
        // so the call does nothing.
        if (value >= 0 && value < SnapshotTools.GetAll()?.Count)
            SnapshotTools.SetObject(value);
    }

    protected override void OnCreate()
    {
        // The order of the buttons sets the indexes that ChangeUISnapshotTool takes.
        SnapshotTools = new(
            rule => rule.ApplyDeploy(Looks.Chose, true),
            rule => rule.ApplyDeploy(Looks.NotChose, true),
            PublicRule,
            ProtecRule,
            AssignRule
        );
        ChangeGuildIconBtn.WireButton(() =>
        {
            // BeforeOpen comes first because it wires the picker's close button.
            ChangeGuildIconPage.BeforeOpen();
            ChangeGuildIconPage.Open();
            ChangeGuildIconPage.SetIcon("");
        });
    }
}

/// <summary>Lets the founder pick the guild's badge.</summary>
public sealed class ChangeGuildIcon : BaseUIPanel
{
    [FromTemplate]
    private SceneObject closeBtn;

    [FromTemplate]
    private TextureWidget GuildIcon;

    [FromTemplate]
    private PageWrapContent content;

    public string UseIconName { get; private set; } = "";

    public override void BeforeOpen() => closeBtn.OnClick(Close);

    public void SetIcon(string iconName)
    {
        // Set before the list is filled, because slots call Mark as they are shown and compare
        // against this name.
        UseIconName = iconName;
        content.SetData(ResourceManager.GetAllFileTexture(ResourceManager.TextureType.GuildMinIcon));
        content.ReSetScrollViewPosition();
    }

    public bool CheckHeadPicName(Picture badge) => badge.Name == UseIconName;

    public void SetChose(Picture badge)
    {
        // The name must change before the slots are marked, or they would mark the previous
        // choice.
        UseIconName = badge.Name;
        GuildIcon.Texture = badge;
        GetAll().ForEach(slot => slot.Mark());
    }

    /// <summary>
    /// Slots without data are left out because Mark needs a badge to compare.
    /// </summary>
    public List<GuildIconSlot> GetAll() =>
        [.. content.AllListViews.OfType<GuildIconSlot>().Where(slot => slot.Data is not null)];
}

/// <summary>One badge in the picker.</summary>
public sealed class GuildIconSlot : APageWrapView<Picture>
{
    [FromTemplate]
    private TextureWidget _badge;

    [FromTemplate]
    private SceneObject _chosen;

    /// <summary>
    /// Assumes that the slot sits somewhere below a ChangeGuildIcon.
    /// </summary>
    private ChangeGuildIcon Picker => GetInParent<ChangeGuildIcon>()!;

    public void Mark() => _chosen.SetActive(Picker.CheckHeadPicName(Item));

    protected override void Show(Picture badge)
    {
        _badge.Texture = badge;
        Mark();
        // Reads Item at the time of the tap, so the slot passes on the badge it holds then.
        this.OnClick(() => Picker.SetChose(Item));
    }
}
