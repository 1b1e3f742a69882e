using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>
/// Runs the rows of the tutorial table, one at a time: features start steps and report them done, and it does the rest.
/// </summary>
public sealed partial class TutorialManager : MonoSingletonA<TutorialManager>
{
    private const int On = 1;

    private int _mainTutorialExecuteNid;
    private int _branchTutorialExecuteNid;
    private readonly List<Action> _onCompleteClickButton = [];

    public int ExecutingNid => _mainTutorialExecuteNid != 0 ? _mainTutorialExecuteNid : _branchTutorialExecuteNid;

    /// <summary>Whether the step that runs is of the main chain, whose skip ends the whole chain rather than one lesson.</summary>
    public bool RunsMainStep => _mainTutorialExecuteNid != 0;
    public bool canExecuteTutorial => ExecutingNid == 0;
    public bool canSkipTutorial => ExecutingRow?.ShowSkip == On;
    public bool OpenOperateMaskWall => ExecutingRow?.OperateMask == On;

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static IEnumerable<TutorialData> Rows => GameDataManagerEx.Instance.All<TutorialData>();
    private static IEnumerable<TutorialData> MainRows => Rows.Where(row => row.IsMainTutorial == On);
    private TutorialData? ExecutingRow => FindRow(ExecutingNid);

    public void LoadClientTutorial(bool isNewPlayer)
    {
        InitTutorialData();
        LoadProgress();
        CheckTutorialVersion(isNewPlayer);
    }

    public int GetNextMainTutorialNID() =>
        mainTutorialNid == 0 ? GetFirstMainTutorialID() : FindRow(mainTutorialNid)?.NextTutorial ?? 0;

    public TutorialStep GetNextMainTutorial() => (TutorialStep)GetNextMainTutorialNID();

    public int GetFirstMainTutorialID() => MainRows.FirstOrDefault()?.ID ?? 0;

    public int GetLastMainTutorialID() => MainRows.LastOrDefault()?.ID ?? 0;

    public bool CheckMainTutorialComplete() => mainTutorialNid == GetLastMainTutorialID();

    public bool CheckExecutingTutorial(TutorialStep tutorialStep) => CheckExecutingTutorial((int)tutorialStep);

    public bool CheckExecutingTutorial(int tutorialNid) => tutorialNid == ExecutingNid;

    public bool ExecuteTutorial(TutorialStep step, TutorialButtonWidget? tutorialButtonWidget = null) =>
        ExecuteTutorial((int)step, tutorialButtonWidget);

    /// <summary>Starts a step and runs the callback when it completes: at once, if it completed while it started.</summary>
    public bool ExecuteTutorial(TutorialStep step, Action onCompleteClickButton)
    {
        if (!ExecuteTutorial(step))
            return false;
        if (CheckExecutingTutorial(step))
            _onCompleteClickButton.Add(onCompleteClickButton);
        else
            onCompleteClickButton();
        return true;
    }

    /// <summary>Starts a step. A refused one is not queued: the caller tries again at its next trigger.</summary>
    public bool ExecuteTutorial(int nid, TutorialButtonWidget? tutorialButtonWidget = null)
    {
        if (FindRow(nid) is not { } row || !CanStart(row))
            return false;

        if (row.IsMainTutorial == On)
            _mainTutorialExecuteNid = nid;
        else
            _branchTutorialExecuteNid = nid;
        TarnAnalyticsModel.Inst.SendTutorial(nid, isStart: true);
        HoldGame(row);

        if (!Present(row, tutorialButtonWidget))
        {
            StopTutorial(isChangeScene: false);
            return false;
        }
        NoteLessonBegun(row);
        if (row.PromptSec > 0)
        {
            // A hint's pointer outlives its step, until its own timer hides it.
            _onCompleteClickButton.Clear();
            if (row.FocusButtonId != 0 && FocusUI.IsOpeningOrOpened && FocusUI.HadInstance)
                FocusUI.Inst.OutliveItsStep();
            SetTutorialComplete(nid);
        }
        return true;
    }

    public bool SetTutorialComplete(TutorialStep step) => SetTutorialComplete((int)step);

    /// <summary>Completes the step if it is the running one, and starts the step that it forces.</summary>
    public bool SetTutorialComplete(int nid)
    {
        if (nid == 0 || nid != ExecutingNid)
            return false;

        FinishRunningStep();
        if (FindRow(nid) is not { } row)
            return false;

        MarkGroupComplete(row.SaveBranchGroup);
        ReleaseGame(row);
        SaveCompletion(row);
        TarnAnalyticsModel.Inst.SendTutorial(nid, isStart: false);
        ChangeUIScrollViewDragStatus(lockDrag: false);
        ExecuteTutorial(row.ForceNext);
        if (row.IsMainTutorial == On && LobbyUI.HadInstance)
        {
            // The lesson on the missions opens them as it reaches them.
            LobbyUI.Inst.UnlockMissionButton();
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true);
        }
        return true;
    }

    /// <summary>Ends the running step without completing it, unless its row carries it over scene changes.</summary>
    public void StopTutorial(bool isChangeScene)
    {
        if (ExecutingRow?.ChangeSceneReserve != On)
            ClearRunningStep();
        ChangeUIScrollViewDragStatus(lockDrag: false);
        _onCompleteClickButton.Clear();
        AllowCameraGestures(true);
        CloseWaitScreen();
        ResumeClock();
    }

    /// <summary>
    /// Ends the running step unfinished and, a frame on, runs an earlier step of its lesson once more: for a step that
    /// waits on a question closed unanswered, whose lesson goes back to what led to the question. A lesson that is no
    /// longer where that step can run by then (<paramref name="isStillThere"/>), as on another screen, is left to its
    /// next trigger.
    /// </summary>
    public void GoBackTo(TutorialStep running, TutorialStep earlier, Func<bool> isStillThere)
    {
        if (!CheckExecutingTutorial(running))
            return;
        StopTutorial(isChangeScene: false);
        ECSUtility.CreateInvokeFrameEntity(
            1,
            () =>
            {
                if (!isStillThere() || !canExecuteTutorial)
                    return;
                PlayAgainFrom((int)earlier, (int)running);
                ExecuteTutorial(earlier);
            },
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>
    /// Ends the running step unfinished and runs an earlier step of its lesson once more, at once: for a step whose
    /// target the player has left, as the War Map left for the village, where the lesson goes back to what leads there.
    /// </summary>
    public bool StartOverFrom(TutorialStep running, TutorialStep earlier)
    {
        if (!CheckExecutingTutorial(running))
            return false;
        StopTutorial(isChangeScene: false);
        CloseAllTutorialUI();
        PlayAgainFrom((int)earlier, (int)running);
        return ExecuteTutorial(earlier);
    }

    /// <summary>
    /// Ends the running step unfinished and takes its pointer away, for a step whose target has refused the tap with a
    /// word alone, as a hero's Stars refuse a hero who cannot take a star: the lesson would stand there for good. What
    /// it saved stays, so it goes on from its first pointer at a later arrival, where its start asks again whether it
    /// can be done. True when the step was running.
    /// </summary>
    public bool LeaveRefused(TutorialStep running)
    {
        if (!CheckExecutingTutorial(running))
            return false;
        StopTutorial(isChangeScene: false);
        CloseAllTutorialUI();
        return true;
    }

    /// <summary>
    /// The main chain stopped between saved positions, with no step running, goes back to where it was last saved, as a
    /// restart would take it: for a step that a scene change ended unfinished (a stage fought from the hub while a
    /// lesson pointed elsewhere), which nothing else starts again. In memory alone; true when the chain moved.
    /// </summary>
    public bool GoBackToTheSavedPosition()
    {
        var saved = SaveData.mainTutorialNid;
        if (!canExecuteTutorial || CheckMainTutorialComplete() || !ComesBefore(saved, mainTutorialNid))
            return false;
        mainTutorialNid = saved;
        return true;
    }

    /// <summary>
    /// Whether the main chain reaches <paramref name="later"/> from <paramref name="earlier"/>: a row may save a later
    /// row's id, and a position saved ahead of the chain is not gone back to.
    /// </summary>
    private bool ComesBefore(int earlier, int later)
    {
        var nid = earlier == 0 ? GetFirstMainTutorialID() : FindRow(earlier)?.NextTutorial ?? 0;
        for (var left = MainRows.Count(); nid != 0 && left > 0; left--)
        {
            if (nid == later)
                return true;
            nid = FindRow(nid)?.NextTutorial ?? 0;
        }
        return false;
    }

    /// <summary>
    /// The main chain, idle, with its next step from <paramref name="earlier"/> up to <paramref name="last"/>, runs the earlier
    /// step again: the War Map's steps of the first monster, ended by a scene change, go on at its monster on the map.
    /// </summary>
    public bool PlayMainAgainFrom(TutorialStep earlier, TutorialStep last)
    {
        var next = GetNextMainTutorialNID();
        if (!canExecuteTutorial || next < (int)earlier || next > (int)last)
            return false;
        PlayAgainFrom((int)earlier, (int)earlier);
        return ExecuteTutorial(earlier);
    }

    /// <summary>
    /// A lesson begun and cut off, as by a quit on one of its screens, goes on at the village: at its first row not
    /// done while that still comes before the lesson's first pointer, which stands on the village's buttons, or while
    /// only talks are left; otherwise at that first pointer again, which leads back to the screens of the rest. In
    /// memory alone, as a lesson gone back to; true when a step started.
    /// </summary>
    public bool ResumeCutOffLesson(TutorialStep first)
    {
        if (
            !canExecuteTutorial
            || FindRow((int)first) is not { BranchGroup: not 0 and var group }
            || CheckBranchTutorialGroupComplete(group)
            || !CheckBranchTutorialNidComplete((int)first)
        )
            return false;
        var rows = Rows.Where(row => row.BranchGroup == group).OrderBy(row => row.ID).ToList();
        var undone = rows.FindIndex(row => !CheckBranchTutorialNidComplete(row.ID));
        if (undone < 0)
            return false;
        var pointer = rows.FindIndex(Points);
        var from = pointer < 0 || undone <= pointer || rows.Skip(undone).All(IsTalkAlone) ? undone : pointer;
        PlayAgainFrom(rows[from].ID, rows[undone].ID);
        return ExecuteTutorial(rows[from].ID);

        static bool Points(TutorialData row) => row.FocusButtonId != 0 || row.MesId != 0;
        static bool IsTalkAlone(TutorialData row) =>
            row.TalkDataGroup != 0 && !Points(row) && row.CustomizedId == (int)CustomizedType.None;
    }

    /// <summary>
    /// A lesson begun and cut off, as by a quit, whose pointers stand on a screen that nothing at the village leads to:
    /// told again from its first row as that screen opens, in memory alone, as a lesson gone back to; true when it
    /// started.
    /// </summary>
    public bool ReplayCutOffLesson(TutorialStep first, Action onFirstEnded)
    {
        if (
            !canExecuteTutorial
            || FindRow((int)first) is not { BranchGroup: not 0 and var group }
            || CheckBranchTutorialGroupComplete(group)
            || !CheckBranchTutorialNidComplete((int)first)
        )
            return false;
        var undone = Rows.Where(row => row.BranchGroup == group)
            .OrderBy(row => row.ID)
            .FirstOrDefault(row => !CheckBranchTutorialNidComplete(row.ID));
        if (undone is null)
            return false;
        PlayAgainFrom((int)first, undone.ID);
        return ExecuteTutorial(first, onFirstEnded);
    }

    /// <summary>
    /// Starts a lesson that its own screen begins, such as a stage's line-up; one begun there and cut off since, as by a
    /// quit, whose first row saved, is told again from that row, unless a step of it or another runs. True when a step
    /// started.
    /// </summary>
    public bool ExecuteOnItsScreen(TutorialStep first) =>
        ExecuteTutorial(first) || (ExecutingNid == 0 && ReplayCutOffLesson(first, () => { }));

    /// <summary>
    /// Makes the steps from <paramref name="earlier"/> up to <paramref name="running"/> due again, in memory alone: the
    /// main chain stands before the earlier step, a branch forgets that the steps of its lesson between them were done
    /// (a lesson's rows run in the order of their ids). What is saved stays as it was, so that a restart goes on as it
    /// would have.
    /// </summary>
    private void PlayAgainFrom(int earlier, int running)
    {
        if (FindRow(earlier) is { IsMainTutorial: On })
        {
            mainTutorialNid = MainRows.FirstOrDefault(row => row.NextTutorial == earlier)?.ID ?? 0;
            return;
        }
        var group = FindRow(earlier)?.BranchGroup;
        completeBranchNidList.RemoveAll(nid => nid >= earlier && nid < running && FindRow(nid)?.BranchGroup == group);
    }

    public void SkipTutorial()
    {
        if (_mainTutorialExecuteNid != 0)
        {
            SkipAllMainTutorial();
            return;
        }
        if (_branchTutorialExecuteNid == 0)
            return;

        if (ExecutingRow is { BranchGroup: not 0 and var group })
        {
            foreach (var row in Rows.Where(row => row.BranchGroup == group && row.SaveBranchGroup == group))
            {
                if (row.SaveBranchGroupFlag != 0)
                    SkipBranchTutorialData(row.ID);
            }
            // The group itself is what keeps a skipped branch from coming back, flagged rows or none.
            if (!SaveData.completeBranchGroupList.Contains(group))
                SaveClientTutorial(isMainTutorial: false, saveID: 0, saveBranchGroup: group);
            MarkGroupComplete(group);
        }
        _branchTutorialExecuteNid = 0;
        StopTutorial(isChangeScene: false);
    }

    public void SkipAllMainTutorial()
    {
        // Cleared here, since a stop would keep a step that is carried over scene changes.
        ClearRunningStep();
        if (GetLastMainTutorialID() is not 0 and var last)
            MoveMainChainTo(last);
        if (LobbyUI.HadInstance)
        {
            LobbyUI.Inst.ShowUnlockMissionButtonEffect();
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: true);
            LobbyUI.Inst.ShowUnlockMainStageBtnEffect();
        }
        DoCustomized_BatchSpawnNpcButton(null);
        DoCustomized_ShowInQueueNpcs(null);
        ChangeUIScrollViewDragStatus(lockDrag: false);
    }

    /// <summary>Records a row as completed without running it.</summary>
    public void SkipBranchTutorialData(int tutorialNid)
    {
        if (FindRow(tutorialNid) is not { } row)
            return;
        MarkGroupComplete(row.SaveBranchGroup);
        SaveCompletion(row);
    }

    public void JumpAndFinishMainTutorial(TutorialStep step) => JumpAndFinishMainTutorial((int)step);

    public void JumpAndFinishMainTutorial(int tutorialNid)
    {
        MoveMainChainTo(tutorialNid);
        CloseAllTutorialUI();
    }

    public void ExecuteMainTutorialElseComplete(TutorialStep step)
    {
        if (step != GetNextMainTutorial() || ExecuteTutorial(step))
            return;
        _mainTutorialExecuteNid = (int)step;
        SetTutorialComplete(step);
    }

    private static TutorialData? FindRow(int nid) =>
        nid == 0 ? null : GameDataManagerEx.Instance.Find<TutorialData>(nid);

    private void InitTutorialData()
    {
        StopAllRoutines();
        // Ends the closing of every tutorial screen that a forced log-out set repeating.
        CancelCalls();
        _isLockUIScrollView = false;
        _onCompleteClickButton.Clear();
        ClearRunningStep();
        IndexTriggers();
    }

    private bool CanStart(TutorialData row)
    {
        if (!canExecuteTutorial || row.IsEnableTutorial != On)
            return false;
        return row.IsMainTutorial == On
            ? row.ID == GetNextMainTutorialNID()
            : !CheckBranchTutorialGroupComplete(row.BranchGroup) && !CheckBranchTutorialNidComplete(row.ID);
    }

    private void FinishRunningStep()
    {
        var nid = ExecutingNid;
        var isMain = _mainTutorialExecuteNid != 0;
        Action[] callbacks = [.. _onCompleteClickButton];
        _onCompleteClickButton.Clear();
        foreach (var callback in callbacks)
            callback();

        if (isMain)
        {
            mainTutorialNid = nid;
            _mainTutorialExecuteNid = 0;
            return;
        }
        if (!CheckBranchTutorialNidComplete(nid))
            completeBranchNidList.Add(nid);
        _branchTutorialExecuteNid = 0;
    }

    private void ClearRunningStep() => _mainTutorialExecuteNid = _branchTutorialExecuteNid = 0;

    private void MoveMainChainTo(int nid)
    {
        StopTutorial(isChangeScene: false);
        mainTutorialNid = nid;
        SaveClientTutorial(isMainTutorial: true, nid, saveBranchGroup: 0);
    }
}
