/*
 * Presents a hero in one of two ways. For a gained hero, Stage sets up the title and a hidden
 * figure, and a timed sequence then reveals figure, name and sound. For a class change,
 * OpenTransferResult moves the figure that is already staged and later replaces it with one that
 * cheers or is sad. The window has to be opened first, since onBeforeOpenUi resets the stage;
 * onAfterClosedUi stops the running tweens, reports to CloseAction and lets go of the hero.
 */
namespace Tarnhollow;

/// <summary>
/// Presents one hero that the player has just gained: the figure steps onto a stage under a title, its name is shown,
/// and after a short pause a tap closes the window.
/// </summary>
public sealed class TransferResultUI : AUI<TransferResultUI>
{
    private const float RewardScale = 130;
    private const float GainScale = 180;
    /// <summary>
    /// The reward figure appears after 2.15 seconds and its victory pose follows 0.35 later, so
    /// closing is offered after 2.5 seconds.
    /// </summary>
    private const float RewardWait = 2.15f;
    private const float RewardVictoryWait = 0.35f;
    /// <summary>
    /// A gained hero appears after 0.2 seconds, and closing is offered one second later, at 1.2.
    /// </summary>
    private const float GainWait = 0.2f;
    private const float GainCloseWait = 1;
    /// <summary>
    /// The walk ends at 3 seconds and the new pose comes at 4.5, which leaves the title 1.5 seconds
    /// with the arrived figure.
    /// </summary>
    private const float TransferMoveSeconds = 3;
    private const float TransferResultSeconds = 4.5f;
    private const int SuccessSound = 113;
    private const int FailureSound = 114;
    private const int GainSound = 125;
    private const string VictoryName = "Victory";
    private const string CareerSuccess = "Career_succes";
    private const string CareerFailure = "Career_fail";
    private const float CareerTitleScale = 100;

    /// <summary>What the window presents.</summary>
    public enum ShowNpcType
    {
        Transfer = 0,
        GetReward = 1,
        GachaGet = 2,
        GetNewNpc = 3,
    }

    [FromTemplate]
    private Transform NpcPos1;

    [FromTemplate]
    private Transform NpcPos2;

    [FromTemplate]
    private NpcUIShowEntitySlot ShowEntitySlot;

    [FromTemplate]
    private SceneObject TransferEndBG;

    [FromTemplate]
    private SceneObject TransferBackGround;

    [FromTemplate]
    private SceneObject MesObj;

    [FromTemplate]
    private SceneObject CloseTransfering;

    [FromTemplate]
    private SceneObject CloseObj;

    [FromTemplate]
    private TransferNpcInfo NpcEntityInfo;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad CareerAnimation;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad GetCharacterAnimation;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad GetGachaCharacterAnimation;

    /// <summary>
    /// Used for one closing only: it is cleared before it is called.
    /// </summary>
    public Action<bool>? CloseAction;

    /// <summary>
    /// Set by Stage and read by OpenTransferResult, so a hero must have been staged before a class
    /// change can be shown.
    /// </summary>
    private GameEntity? _realNpcEntity;
    private bool isTransferSuccess;
    private ShowNpcType _showNpcType;
    private Tween? tweenNpc;
    /// <summary>
    /// The one running timeline. Whoever starts another must kill this one first, or its remaining
    /// steps would act on the next hero.
    /// </summary>
    private TweenSequence? _routine;

    /// <summary>How long the battle's result waits for this window before it goes on.</summary>
    public float ShowResultTime { get; private set; }

    public ShowNpcType ShowingType => _showNpcType;

    /// <summary>Whether a tap on the stage closes the window now.</summary>
    public bool CanClose => CloseObj.ActiveSelf && (ShowEntitySlot.CanDestory || !HasFigure);

    /// <summary>
    /// The slot may hold no entity, a disabled one or one without a scene object; the steps that
    /// touch the figure depend on this test.
    /// </summary>
    private bool HasFigure => ShowEntitySlot.ShowNpcEntity is { } shown && shown.IsEnabled() && shown.hasSceneObject;

    protected override void onUiAwake()
    {
        ShowResultTime = TransferResultSeconds;
        CloseObj.OnClick(() =>
        {
            // An active CloseObj is not enough while a figure stands on the stage: the slot must
            // also allow its removal. Without a figure the active object suffices.
            if (CanClose)
                Close();
        });
    }

    protected override void onBeforeOpenUi()
    {
        // Titles are made once and kept for later openings, so those left from an earlier hero
        // must be hidden before the right one is turned on.
        foreach (var title in new[] { CareerAnimation, GetCharacterAnimation, GetGachaCharacterAnimation })
            title.GetSkeleton?.SetActive(false);
        // A class change leaves this point at NpcPos2, so it is put back to the start.
        ShowEntitySlot.NpcPartPoint.Position = NpcPos1.Position;
        MesObj.SetActive(false);
        NpcEntityInfo.SetActive(false);
        // CloseTransfering is on while the presentation runs and CloseObj once a tap may close the
        // window; the later steps swap them.
        CloseTransfering.SetActive(true);
        CloseObj.SetActive(false);
        ShowEntitySlot.ActiveNpcSceneObject(true);
    }

    protected override void onAfterClosedUi()
    {
        // Stopped before anything is cleared, so that no delayed step runs on a closed window.
        _routine?.Kill();
        _routine = null;
        tweenNpc?.Kill();
        tweenNpc = null;
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.CombineLegendNpc_WaitCloseTransferResultUI);
        // Taken out and cleared before the call, so that a callback which sets a new CloseAction
        // does not have it wiped afterwards.
        var onClose = CloseAction;
        CloseAction = null;
        onClose?.Invoke(isTransferSuccess);
        _realNpcEntity = null;
        NpcEntityInfo.Clear();
        ShowEntitySlot.DesEntitly();
        // The window has closed, so the requests noted for its heroes can be let go.
        foreach (var kept in _kept)
            ClaimsCutOff.Shown(kept);
        _kept.Clear();
    }

    /// <summary>
    /// Opens the window and presents a hero that has just joined; a disabled entity opens nothing. Called while the
    /// answer that brought him is read, it keeps that request noted until the window has closed, so that a game closed
    /// while he is on the stage still tells at the next arrival who came.
    /// </summary>
    public static void PresentGainedNpc(GameEntity? npcEntity, int sortingOrder)
    {
        var kept = ClaimsCutOff.KeepUntilShown();
        if (npcEntity.IsEnabled())
            Open();
        // Covers both a disabled hero, for whom Open was not called, and an Open that did not take
        // effect. Nothing will be shown in either case, so the note is released at once instead of
        // waiting for a closing.
        if (!npcEntity.IsEnabled() || !IsOpeningOrOpened)
        {
            ClaimsCutOff.Shown(kept);
            return;
        }
        // Added to a list because another hero may be presented before the window closes;
        // onAfterClosedUi releases them together.
        if (kept is not null)
            Inst._kept.Add(kept);
        Inst.OpenGainNewNpc(npcEntity, sortingOrder);
    }

    /// <summary>The requests whose heroes this window presents, noted until it closes.</summary>
    private readonly List<string> _kept = [];

    /// <summary>A hero won in battle.</summary>
    public void OpenGetRewardNpc(GameEntity npcEntity, int sortingOrder)
    {
        Stage(ShowNpcType.GetReward, RewardScale, npcEntity, sortingOrder);
        // Tested after Stage, which is what creates the figure. Without one, both waits are
        // skipped and closing is offered immediately.
        if (HasFigure)
            _routine = Tween
                .Sequence(this)
                .Wait(RewardWait)
                .Call(() =>
                {
                    ShowFigureAndName(SuccessSound);
                    MesObj.SetActive(true);
                })
                .Wait(RewardVictoryWait)
                .Call(() =>
                {
                    PlayOnFigure(AnimationAction.victory, loop: false);
                    OfferClose();
                });
        else
            OfferWithoutFigure();
    }

    /// <summary>A hero drawn in the summoning hall; the hall closes this window itself.</summary>
    public void OpenGachaGetNpc(GameEntity npcEntity, int sortingOrder)
    {
        // Drops the figure of the previous draw before the next hero is staged.
        ShowEntitySlot.DesEntitly();
        Stage(ShowNpcType.GachaGet, GainScale, npcEntity, sortingOrder);
        // Without a close target this sequence does not turn CloseObj on, so it gives the player
        // no tap that would close the window ahead of the hall.
        GainPresentation(closeTarget: false, loop: false);
    }

    /// <summary>A hero that has just joined: from its tokens, a sign-in day or the summoning hall.</summary>
    public void OpenGainNewNpc(GameEntity npcEntity, int sortingOrder)
    {
        Stage(ShowNpcType.GetNewNpc, GainScale, npcEntity, sortingOrder);
        GainPresentation(closeTarget: true, loop: false);
    }

    /// <summary>A hero the player chose as a reward.</summary>
    public void OpenChooseNewNpc(GameEntity npcEntity, int sortingOrder)
    {
        Stage(ShowNpcType.GetNewNpc, GainScale, npcEntity, sortingOrder);
        // Differs from OpenGainNewNpc only in that the figure's animation loops.
        GainPresentation(closeTarget: true, loop: true);
    }

    /// <summary>The outcome of a class change on the hero already on the stage.</summary>
    public void OpenTransferResult(bool isSuccess, Action<bool>? closeAction)
    {
        // Must precede ShowBackground, which picks the backgrounds by this type.
        _showNpcType = ShowNpcType.Transfer;
        ShowEntitySlot.NpcScale = RewardScale;
        CloseAction = closeAction;
        isTransferSuccess = isSuccess;
        ShowBackground();
        // The title is built on the first class change and reused after that. It is sorted one
        // above the panel so that it is not covered by it.
        if (CareerAnimation.GetSkeleton is null)
        {
            CareerAnimation.CreateTemplate();
            if (CareerAnimation.getSkeletonAnimation is { } created)
            {
                created.Transform.LocalScale = new Vector3(CareerTitleScale);
                created.Transform.LocalPosition = Vector3.Zero;
                created.Renderer.SortingOrder = uiPanel.SortingOrder + 1;
                created.SceneObject.SetActive(false);
            }
        }
        CareerAnimation.GetSkeleton?.SetActive(false);
        if (ShowEntitySlot.ShowNpcEntity is { } staged && staged.LiveSceneObject() is { } figure)
        {
            // Stage leaves the figure hidden for its own sequence to reveal, but that sequence is
            // killed below, so the figure is switched on here.
            staged.ReplaceSceneObjectActive(true);
            tweenNpc?.Kill();
            tweenNpc = Tween
                .Move(figure.Transform, NpcPos2.Position, TransferMoveSeconds)
                .Then(() =>
                {
                    // The slot's point follows the figure to the end of its walk, so that the
                    // figure rebuilt later stands where this one stopped.
                    ShowEntitySlot.NpcPartPoint.Position = NpcPos2.Position;
                    if (CareerAnimation.GetSkeleton is { } title)
                    {
                        title.SetActive(true);
                        CareerAnimation.getSkeletonAnimation?.Play(isSuccess ? CareerSuccess : CareerFailure);
                    }
                });
        }
        NpcEntityInfo.SettingNpcBaseInfo(_realNpcEntity, _showNpcType);
        NpcEntityInfo.SetActive(true);
        TransferBackGround.SetActive(false);
        CloseTransfering.SetActive(false);
        // Turned on at once, so from here CanClose depends on the slot alone.
        CloseObj.SetActive(true);
        _routine?.Kill();
        _routine = Tween
            .Sequence(this)
            .Wait(TransferResultSeconds)
            .Call(() =>
            {
                // The old figure is dropped and the hero dressed again from its entity, now in the
                // pose that fits the outcome.
                ShowEntitySlot.DesEntitly();
                ShowEntitySlot.ShowNpcObject(
                    true,
                    _realNpcEntity,
                    isSuccess ? AnimationAction.cheer : AnimationAction.sad
                );
                AudioSourceManager.Inst.PlayAudioWithEntity(isSuccess ? SuccessSound : FailureSound);
            });
    }

    /// <summary>
    /// Common first half of the gain presentations. It leaves the figure in place but hidden; the
    /// caller must start the sequence that reveals it.
    /// </summary>
    private void Stage(ShowNpcType type, float scale, GameEntity npcEntity, int sortingOrder)
    {
        _routine?.Kill();
        _showNpcType = type;
        ShowEntitySlot.NpcScale = scale;
        ShowBackground();
        // A battle reward has its own title; drawn and newly joined heroes share the other one.
        var title = type == ShowNpcType.GetReward ? GetCharacterAnimation : GetGachaCharacterAnimation;
        if (title.GetSkeleton is null)
        {
            title.CreateTemplate();
            if (title.GetSkeleton is { } made)
            {
                made.Transform.LocalScale = Vector3.One;
                made.Transform.LocalPosition = Vector3.Zero;
            }
        }
        if (title.GetSkeleton is { } shown)
        {
            // Switched off and on so that a title still active from the previous hero is enabled
            // afresh.
            shown.SetActive(false);
            shown.SetActive(true);
        }
        // Set before the figure is shown, because the figure's layer is derived from it: a panel
        // at 20 puts the figure at 21.
        uiPanel.SortingOrder = UIPanelManager.BelowOverScreens(sortingOrder);
        _realNpcEntity = npcEntity;
        ShowEntitySlot.NpcLayer = uiPanel.SortingOrder + 1;
        ShowEntitySlot.ShowNpcObject(true, npcEntity, AnimationAction.idle1);
        if (HasFigure)
        {
            var figure = ShowEntitySlot.ShowNpcEntity!;
            figure.ReplaceSceneObjectActive(false);
            // Parented without keeping its world position and then zeroed, so the figure stands
            // exactly on the second mark.
            figure.sceneObject.value.Transform.SetParent(NpcPos2, keepWorld: false);
            figure.sceneObject.value.Transform.LocalPosition = Vector3.Zero;
        }
    }

    private void ShowBackground()
    {
        // A drawn hero is the one type shown without this background.
        TransferEndBG.SetActive(_showNpcType is ShowNpcType.Transfer or ShowNpcType.GetReward or ShowNpcType.GetNewNpc);
        TransferBackGround.SetActive(_showNpcType == ShowNpcType.Transfer);
    }

    /// <summary>
    /// Relies on Stage having killed the previous sequence. The first step falls at 0.2 seconds and
    /// the second at 1.2.
    /// </summary>
    private void GainPresentation(bool closeTarget, bool loop) =>
        _routine = Tween
            .Sequence(this)
            .Wait(GainWait)
            .Call(() =>
            {
                ShowFigureAndName(GainSound);
                MesObj.SetActive(true);
                // A length of 0 or less, or a figure without the listener, means there is no
                // victory animation to play, so the hero cheers instead.
                var victory =
                    ShowEntitySlot.ShowNpcEntity is { hasSkeletonAnimationListener: true } shown
                    && shown.skeletonAnimationListener.value.GetAnimationDuration(VictoryName) > 0;
                PlayOnFigure(victory ? AnimationAction.victory : AnimationAction.cheer, loop);
                CloseTransfering.SetActive(false);
            })
            .Wait(GainCloseWait)
            .Call(() =>
            {
                if (closeTarget)
                    CloseObj.SetActive(true);
            });

    private void ShowFigureAndName(int sound)
    {
        // Sound and name follow even when there is no figure, so a hero that could not be drawn is
        // still announced.
        if (HasFigure)
            ShowEntitySlot.ShowNpcEntity!.ReplaceSceneObjectActive(true);
        AudioSourceManager.Inst.PlayAudioWithEntity(sound);
        NpcEntityInfo.SettingNpcBaseInfo(_realNpcEntity, _showNpcType);
        NpcEntityInfo.SetActive(true);
        TransferBackGround.SetActive(false);
    }

    private void PlayOnFigure(AnimationAction action, bool loop)
    {
        // A figure without a skeleton listener cannot play the action, so the request is dropped
        // quietly.
        if (ShowEntitySlot.ShowNpcEntity is { } shown && shown.IsEnabled() && shown.hasSkeletonAnimationListener)
            shown.ReplacePlayAnimation(action, loop, true);
    }

    private void OfferClose()
    {
        CloseTransfering.SetActive(false);
        CloseObj.SetActive(true);
    }

    // Without a figure there is nothing to wait for: the hero's name stands alone, and a tap closes the window.
    private void OfferWithoutFigure()
    {
        // Does at once what the timed steps would have done, apart from the sound and the figure's
        // poses.
        NpcEntityInfo.SettingNpcBaseInfo(_realNpcEntity, _showNpcType);
        NpcEntityInfo.SetActive(true);
        MesObj.SetActive(true);
        TransferBackGround.SetActive(false);
        OfferClose();
    }
}
