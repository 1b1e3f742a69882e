/*
 * Fills a scrolling list with the class rows and turns it to the class given by the GetRankReward
 * prompt. SetShowPanel drives it all: it reads and clears the prompt, loads the rows if there are
 * none yet, shows them from the top, reports whether there are any, and then turns to the waiting
 * class. The rows are kept between showings.
 */
namespace Tarnhollow;

/// <summary>
/// Every trophy class, highest first, with its reward for reaching it the first time and the button that claims it;
/// shown, it turns to the lowest class whose reward still waits.
/// </summary>
public sealed class LandBattleGetRankRewardPanel : ALandBattleRankingChildPanel
{
    private const int MostRowsWithoutBar = 5;
    private const int Classes = 16;

    [FromTemplate(Optional = true)]
    private SceneObject? panelMes;

    [FromTemplate(Optional = true)]
    private Label? PlayerRankName;

    [FromTemplate]
    private SceneObject ScrollBar;

    private readonly List<ScrambleClassData> _pvpRankingDataList = [];

    private static GameContext Game => Contexts.sharedInstance.game;

    public override void SetShowPanel(bool show, Action? firstSetEnd, Action<bool>? onEndFunc)
    {
        SceneObject.SetActive(show);
        panelMes?.SetActive(show);
        ScrollBar.SetActive(false);
        if (!show)
            return;
        var waiting = Game.redDotPrompt.GetRankReward.Value;
        // Clearing the prompt also puts out the tab's red dot, which is lit while the value is
        // above 0. The value is read first because TrunList needs it below.
        Game.redDotPrompt.GetRankReward.Value = 0;
        // With the rows already loaded, FirstSetData is skipped, and firstSetEnd is then not
        // called.
        if (_pvpRankingDataList.Count == 0)
            FirstSetData(firstSetEnd);
        var hasRows = ShowList();
        if (hasRows)
        {
            ResetScroll(true);
            DefaultShowIndex();
        }
        if (
            LandBattleManager.Inst.GetScrambleClassDataRow() is { } row
            && Game.playerLandBattleDataBase.value.CurrentTrophyRank(GameDataManagerEx.Instance) > 0
        )
            PlayerRankName?.SetMessage(row.RankName);
        onEndFunc?.Invoke(hasRows);
        // Comes after DefaultShowIndex, which centres row 0 and would otherwise undo this turn.
        if (hasRows)
            TrunList(waiting);
    }

    public override void FirstSetData(Action? onEndFunc)
    {
        _pvpRankingDataList.Clear();
        _pvpRankingDataList.AddRange(GameDataManagerEx.Instance.All<ScrambleClassData>().OrderBy(row => row.ID));
        // TrunList works out its row index from this descending order, so the two must change
        // together.
        _pvpRankingDataList.Reverse();
        onEndFunc?.Invoke();
    }

    public override bool ShowList()
    {
        _pageContent.SetData(_pvpRankingDataList);
        _pageContent.ReSetScrollViewPosition();
        SetScrollBar();
        return _pvpRankingDataList.Count > 0;
    }

    public override void DefaultShowIndex()
    {
        if (_pvpRankingDataList.Count > 0)
            _pageContent.ShowDataIndex(0, PageWrapContentFindIndex.Center);
    }

    /// <summary>The classes stand highest first, so class 16 is row 0 and class 1 row 15.</summary>
    public void TrunList(int classId)
    {
        // With 0 no class waits, and the sum would give row 16, one past the last of sixteen.
        // Class 14 gives 16 - 14 = 2, the third row.
        if (classId > 0)
            _pageContent.ShowDataIndex(Classes - classId, PageWrapContentFindIndex.Center);
    }

    public void SetScrollBar() => ScrollBar.SetActive(_pvpRankingDataList.Count > MostRowsWithoutBar);
}
