/*
 * Lays out all titles as a scrolling column with one panel per quality. The panels are copied from
 * a template once, on awake, and refilled at each opening, so newly earned titles show the next
 * time the book opens. Each panel sets its own height from its slots, and the screen stacks the
 * next one below it.
 */
namespace Tarnhollow;

/// <summary>The book of titles, by quality: those that a soldier has earned are coloured.</summary>
public sealed class TitleIllustrationUI : AUI<TitleIllustrationUI>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private TitleIllustrationGroupPanel templatePanel;

    [FromTemplate]
    private ScrollView Panelparent;

    private List<TitleIllustrationGroupPanel> Pretransforms = [];

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        // A panel's place in this list serves as its quality number in SetShow, so the enum's
        // values must run 0, 1, 2 and on without gaps.
        Pretransforms =
        [
            .. Enum.GetValues<NpcEnum.NpcTitleQuality>().Select(_ => templatePanel.Copy(Panelparent.Transform)),
        ];
    }

    protected override void onBeforeOpenUi() => SetShow();

    private static ILookup<int, TitleData> GetTitleDatas() =>
        GameDataManagerEx
            .Instance.All<TitleData>()
            .OrderBy(title => title.Sorting)
            .ToLookup(title => (int)title.Quality);

    private void SetShow()
    {
        var titles = GetTitleDatas();
        var position = templatePanel.Transform.LocalPosition;
        foreach (var (quality, group) in Pretransforms.Index())
        {
            group.SetActive(true);
            group.SetTitleData(quality, [.. titles[quality]]);
            group.Transform.LocalPosition = position;
            // GetHeight is right only after SetTitleData, which works out the slot rows.
            position.Y -= group.GetHeight();
        }
        Panelparent.ResetPosition();
    }
}

/// <summary>The titles of one quality in the book.</summary>
public sealed class TitleIllustrationGroupPanel : Behaviour
{
    private const int Gap = 20;

    [FromTemplate]
    private TitleSlotUI template;

    [FromTemplate]
    private Grid uIGrid;

    [FromTemplate]
    private Label QualityName;

    [FromTemplate]
    private int templateDisValue;

    [FromTemplate]
    private int rowCount;

    [FromTemplate]
    private int BaseHeight;

    public int Height { get; private set; }

    public int GetHeight() => BaseHeight + Height + Gap;

    /// <summary>
    /// Rounds up to whole rows: with rowCount 4, 5 titles give 8 / 4 = 2 rows, and none give 3 / 4
    /// = 0.
    /// </summary>
    public void SetDisHecight(int count) => Height = templateDisValue * ((count + rowCount - 1) / rowCount);

    public void SetTitleData(int quality, List<TitleData> titles)
    {
        var game = Contexts.sharedInstance.game;
        var mask = game.hasPlayerTitleTarget
            ? game.playerTitleTarget.TitleCollectionDatas.ElementAtOrDefault(quality)
            : 0;
        // Ownership is matched by the title's Sorting, not its ID.
        var owned = ToolFunction.TitleCollection.GetTitleCollectionNID(mask);
        QualityName.Text = MesUtility.GetQualityName(quality);
        SetDisHecight(titles.Count);
        uIGrid.Fill(template, titles, (slot, title) => slot.SetShow(title, owned.Contains(title.Sorting)));
    }
}
