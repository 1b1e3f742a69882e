namespace Tarnhollow;

// What a running step shows, and what it takes from the player meanwhile.
public sealed partial class TutorialManager
{
    private const float RepeatCloseSeconds = 1;
    private const int GuideTitleMessage = 1762;
    private const float RunTimeArrowDistance = 60;

    private bool _isLockUIScrollView;

    public bool IsTutorialUIOpeningOrOpened() =>
        FocusUI.IsOpeningOrOpened
        || TutorialPictureUI.IsOpeningOrOpened
        || TutorialTalkUI.IsOpeningOrOpened
        || TutorialWaitUI.IsOpeningOrOpened
        || TalkUI.IsOpeningOrOpened;

    public void CloseAllTutorialUI()
    {
        FocusUI.Close();
        TutorialPictureUI.Close();
        TutorialTalkUI.Close();
        CloseWaitScreen();
        TalkUI.Close();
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

    public bool DoShowHeadTalkMessage(TutorialData row)
    {
        if (row.TalkDataGroup == 0)
            return true;
        var rows = TalkUtility.GetTalkDataRowByGroup(row.TalkDataGroup);
        if (rows.Count == 0)
            return false;
        FocusUI.Close();
        var id = row.ID;
        var talk = new TalkUI.Param(rows, () => SetTutorialComplete(id));
        if (!_upgradeShowFollows && !FurnitureLevelUpCompleteUI.IsOpeningOrOpened)
        {
            TalkUI.OpenUI(talk);
            return true;
        }
        // A finished building's show, open or about to open, is watched before the talk, which would hide it.
        ECSUtility.CreateInvokeFrameEntity(
            1,
            () =>
                ECSUtility.CreateInvokeConditionEntity(
                    () => !FurnitureLevelUpCompleteUI.IsOpeningOrOpened,
                    () =>
                    {
                        if (CheckExecutingTutorial(id))
                            TalkUI.OpenUI(talk);
                    },
                    removeWhenSystemTearDown: true
                ),
            removeWhenSystemTearDown: true
        );
        return true;
    }

    public bool DoShowTutorialPicture(TutorialData row)
    {
        if (!row.PicFileName.IsValidFromGameDB() && row.PicMesId == 0)
            return true;
        var id = row.ID;
        TutorialPictureUI.OpenUI(
            new TutorialPictureUI.Param(MesUtility.GetMes(row.PicMesId), row.PicFileName, () => SetTutorialComplete(id))
        );
        return true;
    }

    public bool DoShowTalkMessage(TutorialData row)
    {
        if (row.TalkMessage == 0)
            return true;
        FocusUI.Close();
        var id = row.ID;
        TutorialTalkUI.OpenUI(
            new TutorialTalkUI.Param(
                TalkGroupSlot.TalkSideEnum.Normal,
                MesUtility.GetMes(GuideTitleMessage),
                MesUtility.GetMes(row.TalkMessage),
                GameDefine.TUTORIAL_TEACHER,
                () => SetTutorialComplete(id)
            )
        );
        return true;
    }

    public bool DoFocusButton(TutorialData row, TutorialButtonWidget? widget)
    {
        if (row.FocusButtonId == 0)
            return true;
        widget ??= FindButton(row.FocusButtonId);
        if (widget is null)
            return false;
        // A hint only shows the way: over a button in its locked look, whose tap is refused, it would mislead, so its
        // step goes by without it, and the lesson ends as it would have. So does a hint whose button is hidden for now,
        // such as a resting camp's Attack, once its lesson has begun: the talk before it is done and would never
        // start it again, and the lesson would never end. A lesson's first step on a hidden button does not start.
        if (row.PromptSec > 0 && widget.SceneObject.ActiveInHierarchy && ShowsLockedLook(widget.SceneObject))
            return true;
        if (!widget.SceneObject.ActiveInHierarchy)
            return row.PromptSec > 0 && HasBegun(row);
        _onCompleteClickButton.Add(widget.SetTutorial(row.ID, row.CanShowSkipButton()));
        widget.ShowTutorial(true);
        // A step with no pointer and nothing else to tap would hold the player for ever: it does not start.
        return widget.IsShowing;
    }

    /// <summary>
    /// Points at a run-time object: its marker is added when missing and set up for this step. The arrow stands off an
    /// object of the scene by the given distance; a control among others is pointed at from close by.
    /// </summary>
    public void PointAt(
        TutorialData row,
        Sprite sprite,
        TutorialArrowSite site = TutorialArrowSite.LEFT,
        float arrowDistance = RunTimeArrowDistance
    )
    {
        var widget = sprite.SceneObject.Get<TutorialButtonWidget>() ?? sprite.SceneObject.Add<TutorialButtonWidget>();
        _onCompleteClickButton.Add(
            widget.SetTutorial(
                sprite,
                id: 0,
                site,
                arrowDistance,
                isOpenMask: false,
                row.ID,
                isFocusEveryUpdate: true,
                row.CanShowSkipButton()
            )
        );
        widget.ShowTutorial(true);
    }

    private static SceneObject UiRootObject => UIPanelManager.Inst.uiRoot.SceneObject;

    private bool Present(TutorialData row, TutorialButtonWidget? widget)
    {
        if (!DoShowHeadTalkMessage(row))
            return false;
        DoShowTutorialPicture(row);
        return DoFocusButton(row, widget) && DoCustomized(row);
    }

    /// <summary>Whether the button that the object is, or is the nearest part of, shows its locked look.</summary>
    private static bool ShowsLockedLook(SceneObject target)
    {
        for (var at = target.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.Get<DeploySnapshotTool>() is { } button)
                return button.deployName == Looks.Disable;
        }
        return false;
    }

    /// <summary>A negative id asks for a shown button. A list's item wins over the pattern that it was cloned from.</summary>
    /// <summary>Whether another step of the row's lesson is done already.</summary>
    private bool HasBegun(TutorialData row) =>
        row.BranchGroup != 0
        && Rows.Any(other =>
            other.ID != row.ID && other.BranchGroup == row.BranchGroup && CheckBranchTutorialNidComplete(other.ID)
        );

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
        if (TutorialWaitUI.IsOpeningOrOpened)
            TutorialWaitUI.Close();
    }

    private static void ResumeClock()
    {
        if (Game.hasTickPause && Game.tickPause.value)
            Game.ReplaceTickPause(false);
    }
}
