/*
 * Shows what each arena rank pays, as a scrolling list with one row per rank. Before the screen
 * opens, every RankData row goes to the page content sorted by descending ID, and a row object
 * receives its rank through onSetData, which redraws the whole row from that data. A row finds its
 * gift slots once, on creation, and afterwards only fills or hides them. Each gift slot remembers
 * the ID it was last given, and its tap handler opens the detail for that ID.
 */
using System.Globalization;
using static Tarnhollow.ArenaUtility.SpriteName;

namespace Tarnhollow;

/// <summary>What each arena rank pays: at the season's end and for each day of it.</summary>
public sealed class ArenaRewardUI : AUI<ArenaRewardUI>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private PageWrapContent _pageContent;

    [FromTemplate]
    private SceneObject _reportSlotsPanel;

    private ScrollView? _uiScrollView;

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void OnEnable()
    {
        // The scroll view is looked up on each enable, inactive children included, and a layout
        // without one skips both calls. Motion is stopped before the reset so that leftover
        // scrolling does not carry the list away from its starting position.
        _uiScrollView = _reportSlotsPanel.GetInChildren<ScrollView>(includeInactive: true);
        _uiScrollView?.StopMoving();
        _uiScrollView?.ResetPosition();
    }

    protected override void onBeforeOpenUi() => SetShow();

    /// <summary>The highest rank first.</summary>
    public void SetShow() =>
        _pageContent.SetData(GameDataManagerEx.Instance.All<RankData>().OrderByDescending(row => row.ID).ToList());
}

/// <summary>One rank's rewards, its trophy range and badge; the player's own rank is lit.</summary>
public sealed class ArenaRewardUIRewardInfoSlot : APageWrapView
{
    [FromTemplate]
    private Sprite _rankBackground;

    [FromTemplate]
    private SceneObject _lightingSprite;

    [FromTemplate]
    private Sprite _rankIconSprite;

    [FromTemplate]
    private Label _rankingScoreLabel;

    [FromTemplate(Optional = true)]
    private Label? _rankNameLabel;

    [FromTemplate]
    private SceneObject _finalItemSlotGrid;

    [FromTemplate]
    private SceneObject _dayItemSlotGrid;

    private List<ArenaRewardUIItemSlot> _finalItemSlotArray = [];
    private List<ArenaRewardUIItemSlot> _dayItemSlotArray = [];

    protected override void OnCreate()
    {
        _finalItemSlotArray = _finalItemSlotGrid.GetAllInChildren<ArenaRewardUIItemSlot>(includeInactive: true);
        _dayItemSlotArray = _dayItemSlotGrid.GetAllInChildren<ArenaRewardUIItemSlot>(includeInactive: true);
        // All gift slots start hidden. ShowRewardItems turns on at most the first of each list, so
        // any further slots in the layout stay out of sight.
        foreach (var slot in _finalItemSlotArray.Concat(_dayItemSlotArray))
            slot.SetActive(false);
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        // Null or data of another type leaves the row showing what it showed before.
        if (data is not RankData row)
            return;
        SetBackground(dataIndex);
        ShowRewardItems(row);
        ShowScoreRange(row.Rankmin, row.Rankmax);
        SetRankIcon((ToolFunction.TrophyRank)row.ID);
        _rankNameLabel?.SetMessage(row.RankName);
        // The row's ID doubles as the numeric value of TrophyRank, so the two can be compared
        // directly.
        SetLightingShow(row.ID == (int)ArenaUtility.GetPlayerTrophyRank());
    }

    /// <summary>
    /// Stripes alternate rows by their place in the data: indexes 1, 3 and 5 show the background,
    /// 0, 2 and 4 do not.
    /// </summary>
    public void SetBackground(int dataIndex) => _rankBackground.SetActive(dataIndex % 2 == 1);

    public void ShowRewardItems(RankData row)
    {
        if (_finalItemSlotArray.Count == 0)
            return;
        Show(_finalItemSlotArray[0], row.Bonus1);
        if (_dayItemSlotArray.Count > 0)
            Show(_dayItemSlotArray[0], row.DayBonus1);

        static void Show(ArenaRewardUIItemSlot slot, int giftId)
        {
            // A gift ID of 0 means the rank pays nothing here. The slot is switched both ways
            // because the row may have shown another rank before.
            slot.SetActive(giftId != 0);
            if (giftId != 0)
                slot.SetShow(giftId);
        }
    }

    public void ShowScoreRange(int min, int max) =>
        _rankingScoreLabel.Text = $"{MesUtility.AddComma(min)}~{MesUtility.AddComma(max)}";

    public void SetRankIcon(ToolFunction.TrophyRank rank) =>
        _rankIconSprite.SpriteName = GetRankIconPicName(RankSpriteType.SmallIcon, rank);

    public void SetLightingShow(bool show) => _lightingSprite.SetActive(show);
}

/// <summary>A gift of a rank's rewards; a tap tells what it holds.</summary>
public sealed class ArenaRewardUIItemSlot : CacheGobjTranComponent
{
    private const int DetailSortingOrder = 0;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _frameDep;

    [FromTemplate(Optional = true)]
    private TextureWidget? _iconTexture;

    /// <summary>
    /// Read when the tap comes, so the handler wired once in OnCreate follows every later SetShow.
    /// </summary>
    private int _giftDataNID;

    // The slot's frame holds the collider that takes the press; its icon has none.
    protected override void OnCreate() =>
        SceneObject.OnClick(() =>
            ItemDetailInfoUI.OpenUI(
                new(GameDataEnum.GameEnum.TableSourceType.GiftBox, _giftDataNID, btnCallBack: null, DetailSortingOrder)
            )
        );

    public void SetShow(int giftDataNID)
    {
        _giftDataNID = giftDataNID;
        if (GameDataManagerEx.Instance.Find<GiftData>(giftDataNID) is { } row)
            SetItemIcon(row.BIcon);
    }

    private void SetItemIcon(string icon) =>
        _iconTexture?.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.GiftIcon, icon);
}
