namespace Tarnhollow;

// What a running step shows, and what it takes from the player meanwhile.
public sealed partial class TutorialManager
{
    private const float RepeatCloseSeconds = 1;

    private bool _isLockUIScrollView;

    // TODO(FocusUI): true while any of FocusUI, TutorialPictureUI, TutorialTalkUI, TutorialWaitUI and TalkUI is opening or open.
    public bool IsTutorialUIOpeningOrOpened() => false;

    public void CloseAllTutorialUI()
    {
        // TODO(FocusUI): close FocusUI, TutorialPictureUI and TutorialTalkUI here, and TalkUI after the wait screen.
        CloseWaitScreen();
    }

    /// <summary>Keeps the tutorial's screens off a log-out alert, until the game is entered again.</summary>
    public void RepeatCloseAllTutorialUI() => CallRepeating(CloseAllTutorialUI, RepeatCloseSeconds, RepeatCloseSeconds);

    public void ChangeUIScrollViewDragStatus(bool lockDrag)
    {
        if (lockDrag || _isLockUIScrollView)
        {
            foreach (var view in UiRootObject.GetAllInChildren<ScrollView>(includeInactive: true))
                view.DragLocked = lockDrag;
        }
        _isLockUIScrollView = lockDrag;
    }

    // TODO(TalkUI): with a group, fail when TalkUtility.GetTalkDataRowByGroup has no rows; else close FocusUI and open
    // TalkUI on the rows, completing the step when it closes.
    public bool DoShowHeadTalkMessage(TutorialData row) => row.TalkDataGroup == 0;

    // TODO(TutorialPictureUI): with a picture or a caption, open it on PicFileName and the text of PicMesId, completing
    // the step when it closes.
    public bool DoShowTutorialPicture(TutorialData row) => !row.PicFileName.IsValidFromGameDB() && row.PicMesId == 0;

    // TODO(TutorialTalkUI): with a message, open it with the side Normal, the title 1762, that message and the picture
    // "Talk005", completing the step when it closes.
    public bool DoShowTalkMessage(TutorialData row) => row.TalkMessage == 0;

    public bool DoFocusButton(TutorialData row, TutorialButtonWidget? widget)
    {
        if (row.FocusButtonId == 0)
            return true;
        widget ??= FindButton(row.FocusButtonId);
        // TODO(TutorialButtonWidget.ShowTutorial): add widget.SetTutorial(row.ID, row.CanShowSkipButton()) to
        // _onCompleteClickButton, then call it with true.
        return widget is not null;
    }

    // TODO(TutorialManager.CustomizedType): run the row's action; an id outside 0 to 33 fails.
    public bool DoCustomized(TutorialData row) => row.CustomizedId == 0;

    private static SceneObject UiRootObject => UIPanelManager.Inst.uiRoot.SceneObject;

    private bool Present(TutorialData row, TutorialButtonWidget? widget)
    {
        if (!DoShowHeadTalkMessage(row))
            return false;
        DoShowTutorialPicture(row);
        return DoFocusButton(row, widget) && DoCustomized(row);
    }

    /// <summary>A negative id asks for a shown button. A list's item wins over the pattern that it was cloned from.</summary>
    private static TutorialButtonWidget? FindButton(int id)
    {
        var matches = UiRootObject
            .GetAllInChildren<TutorialButtonWidget>(includeInactive: id > 0)
            .FindAll(widget => widget.ID == id);
        return matches.FindLast(widget => widget.SceneObject.Name.Contains("clone", StringComparison.OrdinalIgnoreCase))
            ?? matches.LastOrDefault();
    }

    private void HoldGame(TutorialData row)
    {
        AllowCameraGestures(false);
        if (row.OperateMask == On && BattleUI.HadInstance)
            BattleUI.Inst.SwitchOperateMaskWall();
        if (row.SystemPause == On)
            Game.ReplaceTickPause(true);
        if (row.LockDragUIScrollView == On)
            ChangeUIScrollViewDragStatus(lockDrag: true);
    }

    private static void ReleaseGame(TutorialData row)
    {
        AllowCameraGestures(true);
        if (row.OperateMask == On && BattleUI.HadInstance)
            BattleUI.Inst.SwitchOperateMaskWall();
        CloseWaitScreen();
        if (row.SystemPause == On)
            ResumeClock();
    }

    private static void AllowCameraGestures(bool allow)
    {
        if (GameSceneCameraController.HadInstance)
            GameSceneCameraController.Inst.SetEnabled(allow);
    }

    private static void CloseWaitScreen()
    {
        // TODO(TutorialWaitUI): close it when it is opening or open.
    }

    private static void ResumeClock()
    {
        if (Game.hasTickPause && Game.tickPause.value)
            Game.ReplaceTickPause(false);
    }
}
