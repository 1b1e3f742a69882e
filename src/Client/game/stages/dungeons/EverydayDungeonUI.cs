/*
 * Runs the screen of daily dungeons, from the data rows to the banners and on to the difficulties.
 * Each opening groups the rows by style and chapter, draws the first tab, then subscribes to the
 * challenge counts and starts a timer for each open stage. These updates find their banner by
 * stage ID, so they need no care when the tab changes. A click on an open dungeon's banner
 * highlights it briefly and then hands the chapter's rows to ChapterUi. Closing ends the timers
 * and subscriptions, which the next opening makes again.
 */
using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// The every-day dungeons, in tabs by their style and one banner to a dungeon: when it opens, whether it is open
/// today, the challenges left and the time until it closes. An open dungeon's banner leads to its difficulties.
/// </summary>
public sealed class EverydayDungeonUI : AUI<EverydayDungeonUI>, IAnswersBackKey
{
    public const int ClosedMessage = 31010;
    private const int NoneOnMessage = 620069;
    private const float ChoosingSeconds = 0.2f;
    /// <summary>
    /// The first and last ID of an inclusive range. SwitchActivityStages leaves out a dungeon whose
    /// first row lies in it, such as 5900 or 5950, unless the saved setting shows them.
    /// </summary>
    private static readonly int[] _testStageIds = [5900, 5999];

    [FromTemplate]
    private DeploySnapshotTool[] DungeonBtns = [];

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private ScrollView StageBannerScroll;

    [FromTemplate]
    private Grid BannerGrid;

    /// <summary>
    /// Needs at least one banner from the template, since further ones are copied from the first.
    /// </summary>
    [FromTemplate]
    private List<EverydayDungeonChapterSlot> _chapterSlots = [];

    [FromTemplate]
    private EverydayDungeonChapterUI ChapterUi;

    /// <summary>
    /// The style of the tab shown, from 1 up; 0 before the first opening, which matches no tab.
    /// </summary>
    public int CurrentStageStyle;

    /// <summary>
    /// Rows by StageStyle, then by Chapter. Each inner list has at least one row and is in ID
    /// order, so rows[0] has the lowest ID and its entity stands for the whole dungeon.
    /// </summary>
    private readonly SortedDictionary<int, Dictionary<int, List<StageData>>> _stageDatas = [];
    /// <summary>
    /// The one-second timer of each open stage, by stage ID.
    /// </summary>
    private readonly Dictionary<int, GameEntity> _updateTimeEntites = [];
    private readonly List<IDisposable> _countListeners = [];

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override void onUiAwake()
    {
        CurrentStageStyle = 0;
        // The tab's number is the StageStyle it shows, so the first tab shows style 1.
        // ShowChosenTab counts the same way.
        for (var i = 0; i < DungeonBtns.Length; i++)
            DungeonBtns[i].UserParams = i + 1;
        ChapterUi.SetActive(true);
        AddOperateEvevnt();
    }

    protected override void onBeforeOpenUi()
    {
        // The order matters: the tabs and banners are drawn from the grouped rows, and the updates
        // find a banner only once SetUI has given it an ID.
        InitStageDatas();
        InitUI();
        // Forced because style 1 may still be the current one from the last opening, and the
        // banners would then keep their old contents.
        SwitchActivityStages(1, forceSwitch: true);
        AddUpdateEvent();
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.EverydayDungeon_FocusOpenEverydayDungeonUIButton);
        // The dungeons' news has been acted on however they were reached, from the battle modes or by a mission's way.
        Contexts.sharedInstance.game.redDotPrompt.EveryDayDungeonPrompt.Value = false;
    }

    protected override void onAfterClosedUi() => DestroyUpdateTimeEntites();

    /// <summary>The back key closes an open dungeon's difficulties first, as their own close button does.</summary>
    public bool AnswerBackKey()
    {
        // False tells the caller that nothing was closed here and the key is still unanswered.
        if (!ChapterUi.SceneObject.ActiveSelf)
            return false;
        ChapterUi.SetActive(false);
        return true;
    }

    public void InitStageDatas()
    {
        // The grouping is rebuilt at each opening; without the clearing every row would be added a
        // second time.
        _stageDatas.Clear();
        foreach (var row in GameDataManagerEx.Instance.All<StageData>().OrderBy(row => row.ID))
        {
            if (row.StageType != (int)StageType.Activity)
                continue;
            if (!_stageDatas.TryGetValue(row.StageStyle, out var chapters))
                _stageDatas[row.StageStyle] = chapters = [];
            if (!chapters.TryGetValue(row.Chapter, out var rows))
                chapters[row.Chapter] = rows = [];
            rows.Add(row);
        }
    }

    public void InitUI()
    {
        ChapterUi.SetActive(false);
        CreateChpaterSlots(_stageDatas.TryGetValue(1, out var first) ? first.Count : 0);
        // The number of styles in the data decides how many tabs are lit: with three, the first
        // three. This fits the tabs' numbers as long as the styles run from 1 without a gap.
        for (var i = 0; i < DungeonBtns.Length; i++)
            DungeonBtns[i].ApplyDeploy(i < _stageDatas.Count ? Looks.Normal : Looks.Disable);
    }

    /// <summary>Banners are copied from the first one as needed, and never removed.</summary>
    public void CreateChpaterSlots(int chapterCount)
    {
        while (_chapterSlots.Count < chapterCount)
            _chapterSlots.Add(_chapterSlots[0].Copy(BannerGrid.Transform));
        foreach (var banner in _chapterSlots)
            banner.ChapterButton.OnClick(() => EnterChapterUi(banner));
        BannerGrid.Arrange();
    }

    public void SwitchActivityStages(int stageStyle, bool forceSwitch)
    {
        // A click on the tab already shown changes nothing, and keeps the scroll where it is.
        if (_stageDatas.Count == 0 || (stageStyle == CurrentStageStyle && !forceSwitch))
            return;
        CurrentStageStyle = stageStyle;
        ShowChosenTab();
        var showsTests = SaveUtility.IsShowActivityTestStage();
        List<GameEntity> dungeons = [];
        // A dungeon gets a banner only if the stage entity of its first row exists.
        if (_stageDatas.TryGetValue(stageStyle, out var chapters))
            foreach (var rows in chapters.Values)
                if (DungeonUtility.GetStageEntityByNid(rows[0].ID) is { } first)
                    if (showsTests || first.nid.value < _testStageIds[0] || first.nid.value > _testStageIds[1])
                        dungeons.Add(first);
        CreateChpaterSlots(dungeons.Count);
        // Open dungeons come first, then lower IDs. The second is compared to the first so that
        // true sorts ahead of false: 11 closed, 12 closed and 15 open become 15, 11, 12.
        dungeons.Sort(
            (first, second) =>
            {
                var open = second.hasActivityStageData.CompareTo(first.hasActivityStageData);
                return open != 0 ? open : first.nid.value.CompareTo(second.nid.value);
            }
        );
        // Banners left over from a fuller tab are hidden, not removed. They keep their StageNid,
        // so an update may still reach a hidden one, which does no harm.
        for (var i = 0; i < _chapterSlots.Count; i++)
        {
            _chapterSlots[i].SetActive(i < dungeons.Count);
            if (i < dungeons.Count)
                _chapterSlots[i].SetUI(dungeons[i]);
        }
        BannerGrid.Arrange();
        StageBannerScroll.ResetPosition();
    }

    public void AddUpdateEvent()
    {
        // Takes in the open stages of all styles, not just the tab shown, so that a change of tab
        // needs no new listeners. A stage that opens while the screen is up gets its listener and
        // timer at the next opening.
        foreach (var stage in Game.GetEntities(GameMatcher.AllOf(GameMatcher.Stage, GameMatcher.ActivityStageData)))
        {
            var id = stage.nid.value;
            // Declared before the subscription so that the callback can dispose of it; a call made
            // while Subscribe is still running finds it null, hence the conditional call.
            IDisposable? listener = null;
            listener = stage.activityStageData.remainChallengeCount.Subscribe(count =>
            {
                if (IsOpeningOrOpened)
                    UpdateStageChallengeCount(id, count);
                else
                    listener?.Dispose();
            });
            _countListeners.Add(listener);
            UpdateActivityStageTimePerSec(stage);
        }
    }

    public void UpdateStageChallengeCount(int nid, int count)
    {
        // A stage of another tab usually has no banner now, and its count is dropped; SetUI reads
        // the current one when that tab is drawn.
        if (
            _chapterSlots.Find(banner => banner.StageNid == nid) is { } banner
            && GameDataManagerEx.Instance.Find<StageData>(nid) is { } row
        )
            banner.UpdateChallengeCount(count, row);
    }

    public void UpdateStageTime(int nid, int seconds) =>
        _chapterSlots.Find(banner => banner.StageNid == nid)?.UpdateTime(seconds);

    public void UpdateActivityStageTimePerSec(GameEntity stageEntity)
    {
        var id = stageEntity.nid.value;
        // One timer to a stage: a second would replace the first in the dictionary, and the first
        // could then no longer be destroyed.
        if (_updateTimeEntites.ContainsKey(id))
            return;
        _updateTimeEntites[id] = ECSUtility.CreateRepeatEntity(
            1,
            false,
            () =>
            {
                // The stage can lose its activity data while the timer runs. The tick then does
                // nothing, and the timer itself lasts until DestroyUpdateTimeEntites.
                if (IsOpeningOrOpened && stageEntity.IsEnabled() && stageEntity.hasActivityStageData)
                    UpdateStageTime(id, stageEntity.activityStageData.GetRemainSeconds());
            },
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>A closed dungeon says so; an open one shows its difficulties after a moment's highlight.</summary>
    public void EnterChapterUi(EverydayDungeonChapterSlot chooseSlot)
    {
        var stage = DungeonUtility.GetStageEntityByNid(chooseSlot.StageNid);
        // The time is checked besides the data, since a dungeon's record can outlast its last
        // second.
        if (!stage.IsEnabled() || !stage.hasActivityStageData || stage.activityStageData.GetRemainSeconds() <= 0)
        {
            Toast.Show(ClosedMessage);
            return;
        }
        // Switched off during the highlight so that a second click on this banner cannot queue the
        // callback twice; the end of the callback switches it on again.
        chooseSlot.ChapterButton.SetActive(false);
        // Goes through all the banners, which also takes the frame off one chosen just before.
        foreach (var banner in _chapterSlots)
            banner.SwitchSelectFrame(banner.StageNid == chooseSlot.StageNid);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            ChoosingSeconds,
            () =>
            {
                // The callback runs a moment later, when the screen may already be gone.
                if (!this.IsAlive || GameDataManagerEx.Instance.Find<StageData>(chooseSlot.StageNid) is not { } row)
                    return;
                // If the style or the chapter is not found the difficulties stay shut, but the
                // highlight is still taken off below.
                if (
                    _stageDatas.TryGetValue(CurrentStageStyle, out var chapters)
                    && chapters.TryGetValue(row.Chapter, out var rows)
                )
                {
                    ChapterUi.SetUi(rows);
                    ChapterUi.SetActive(true);
                }
                chooseSlot.SwitchSelectFrame(false);
                chooseSlot.ChapterButton.SetActive(true);
            },
            removeWhenSystemTearDown: true
        );
    }

    public void DestroyUpdateTimeEntites()
    {
        // A timer may have been removed already by the system's tear-down, so only those still
        // enabled are destroyed.
        foreach (var timer in _updateTimeEntites.Values)
            if (timer.IsEnabled())
                timer.Destroy();
        // Must be emptied, or the next opening would take these stages for ones that already have
        // a timer.
        _updateTimeEntites.Clear();
        foreach (var listener in _countListeners)
            listener.Dispose();
        _countListeners.Clear();
    }

    /// <summary>The tab of the style shown looks chosen; a greyed one stays grey.</summary>
    private void ShowChosenTab()
    {
        // The look applied last tells whether InitUI greyed the tab, so InitUI has to run before
        // this.
        for (var i = 0; i < DungeonBtns.Length; i++)
            if (DungeonBtns[i].deployName != Looks.Disable)
                DungeonBtns[i].ShowSelected(i + 1 == CurrentStageStyle);
    }

    public void AddOperateEvevnt()
    {
        CloseButton.WireClose();
        foreach (var tab in DungeonBtns)
            tab.WireButton(() =>
            {
                // A tab with no dungeons of its style is greyed, and says that none is on.
                if (tab.deployName == Looks.Disable)
                    Toast.Show(MesUtility.GetMes(NoneOnMessage), Toast.NoteSeconds);
                else if (tab.UserParams is int style)
                {
                    SwitchActivityStages(style, forceSwitch: false);
                    // SwitchActivityStages returns before it draws the tabs when this tab is
                    // already the current one, so the chosen look is set here as well.
                    ShowChosenTab();
                }
            });
    }
}
