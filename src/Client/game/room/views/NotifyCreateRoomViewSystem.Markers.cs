/*
 * Puts tappable markers round the entrance of a room, takes their listeners off again, and holds
 * what a tap on the horns or the recruit button does. SetMarkers runs the builders used at home,
 * and each goes through SetMarker, which finds the marker entity or has CreateRoomFloorEntity make
 * it. Most then pass it to AddButton, which asks the UI for a widget and gives the marker's pickup
 * listener its click action. A null from either step ends the builder, so clearing a marker and
 * having no scene object to put it on leave by the same early return.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

// The buttons round the entrance. Each builder makes its marker, or with isSet false takes its listeners off.
public sealed partial class NotifyCreateRoomViewSystem
{
    private const int CannotCallYetMessage = 11189;
    private const int NobodyWaitingMessage = 1777;
    private const float CannotCallYetSeconds = 1.5f;
    private const int BatchSpawnTutorial = 54040;
    private const int ButtonWidth = 128;
    private const int ButtonHeight = 140;
    private const int SmallButtonSize = 88;

    private static readonly Vector2 ButtonLift = new(0, 70);
    private static readonly Vector3 HornScale = new(128, 128, 1);
    /// <summary>
    /// Component indexes that ClearEntityListener strips. The marker's SceneObject, RoomFloor and
    /// NowStayGridInfo are not in the list, so clearing does not remove these from the entity.
    /// </summary>
    private static readonly int[] MarkerListeners =
    [
        GameComponentsLookup.LocalPositionListener,
        GameComponentsLookup.EntityLinkListener,
        GameComponentsLookup.EntityDependenceListener,
        GameComponentsLookup.WidgetUIPositionListener,
        GameComponentsLookup.RoomUIWidget,
        GameComponentsLookup.PickupListener,
        GameComponentsLookup.RemainTimeFloatListener,
    ];

    /// <summary>
    /// Looked up afresh at each use, and null while the UI context has no room listener. Callers
    /// use ?. on it, so a marker can then stand without a widget.
    /// </summary>
    private IRoomUIListener? Widgets => contexts.uI.hasRoomUIListener ? contexts.uI.roomUIListener.value : null;

    public static void ClearEntityListener(GameEntity? marker)
    {
        // A null marker counts as not enabled, so callers may pass on a failed search as it is.
        if (!marker.IsEnabled())
            return;

        // Where is lazy, so each component is checked just before its own removal; a marker need
        // not carry the whole list.
        foreach (var listener in MarkerListeners.Where(marker.HasComponent))
            marker.RemoveComponent(listener);
    }

    public void SetSpwanNpcEntity(GameEntity room, bool isSet)
    {
        if (AddButton(SetMarker(room, RoomMarker.Spawn, isSet), CallSoldier) is not { } button)
            return;

        button.PickupValueChanged(0, 0);
        // The plain button is hidden and the skeleton display turned on instead, while Dress still
        // leaves the collider on to take the tap.
        Dress(button, "SpwanNpc", ButtonLift, isShown: false);
        button.PickupButtonSkeletonDisplay(true);
        // Shakes from one action point upwards; a missing component counts as none.
        button.PickupButtonShakeRotation(Game.hasPlayerActionPoint && Game.playerActionPoint.actionPoint.Value > 0);
        // If the effect does not load, the button keeps its click action and only the animated
        // horn is left out.
        if (ResourceManager.LoadEffect(ResourceManager.EffectType.FurnitureEffect, "horn") is { } horn)
        {
            button.SetPickupButtonSkeleton(horn.Instantiate(null), ButtonLift, HornScale);
            button.PlayPickupButtonSkeletonAnimation("idle", loop: true);
        }
        // Comes last, so that the forced refresh finds the button already dressed and its click
        // action set.
        PlayerUtility.RefreshCanSpawnNpcStatus(forceRefresh: true);
    }

    public void SetBatchSpwanNpcEntity(GameEntity room, bool isSet)
    {
        if (AddButton(SetMarker(room, RoomMarker.BatchSpawn, isSet), OpenBatchCall, isHigher: true) is not { } button)
            return;

        button.PickupValueChanged(0, 0);
        // Dress is not used here, because it turns the collider on in every case, while this
        // button must take taps only when the tutorial check lets it be shown.
        button.PickupButtonSpriteChanged("MainUI_152", SmallButtonSize, SmallButtonSize, ButtonLift, Vector3.One);
        ShowBatchSpawnButton(button);
    }

    /// <summary>
    /// Shows the horn board, and lets it take a tap, once the chapter that opens it is claimed: also when the claim comes
    /// after the village was built, since the board's lesson points at it on the next arrival.
    /// </summary>
    public static void ShowBatchSpawnButton()
    {
        // With no enabled marker, no pickup listener or a listener that is no longer live, there
        // is nothing to update. The request can be dropped, since SetBatchSpwanNpcEntity makes the
        // same check when it builds the button.
        if (
            RoomUtility.GetBatchNpcLocatedEntity(RoomUtility.HomeFloor) is not { hasPickupListener: true } marker
            || !marker.IsEnabled()
            || Listeners.Live(marker.pickupListener.value) is not { } button
        )
            return;
        ShowBatchSpawnButton(button);
    }

    private static void ShowBatchSpawnButton(IPickupListener button)
    {
        // One flag drives both calls, so the button cannot be hidden and still take a tap.
        var isShown = TutorialManager.Inst.CheckShowBatchSpawnNpcButton;
        button.PickupButtonDisplay(isShown);
        button.PickupButtonColliderEnabled(isShown);
    }

    public void SetSpwanNpcScheduleEntity(GameEntity room, bool isSet)
    {
        // Bypasses AddButton, as this marker gets a schedule widget and no click action from here.
        if (SetMarker(room, RoomMarker.Schedule, isSet) is not { } marker)
            return;

        Widgets?.AddScheduleWidgetInfo(marker);
        if (marker.hasSceneObjectActiveListener)
            Listeners.Live(marker.sceneObjectActiveListener.value)?.SceneObjectActiveChanged(true);
    }

    public void SetLetterEntity(GameEntity room, bool isSet)
    {
        if (
            AddButton(SetMarker(room, RoomMarker.LetterBox, isSet), NotifyRoomOptionClickSystem.OpenLetters) is
            { } button
        )
            Dress(button, "MainUI_161", ButtonLift, Game.redDotPrompt.NewMailPrompt.Value);
    }

    public void SetGameAnnounceEntity(GameEntity room, bool isSet)
    {
        if (
            AddButton(SetMarker(room, RoomMarker.NoticeBoard, isSet), NotifyRoomOptionClickSystem.OpenNotices) is
            { } button
        )
            Dress(button, "RoomUI_03", Vector2.Zero, Game.redDotPrompt.GameAnnounceRedPrompt.Value);
    }

    /// <summary>A recruit button at the exit. The home does without it: the hub has one.</summary>
    public void SetExportEntity(GameEntity room, bool isSet)
    {
        if (AddButton(SetMarker(room, RoomMarker.Exit, isSet), OpenRecruiting) is not { } button)
            return;

        // The number comes from the list of soldiers ready to be recruited, whereas the shake
        // below depends on the separate totalWaitRecruitAmount.
        button.PickupValueChanged(NpcUtility.GetPrepareRecruitNpcList().Count, 0);
        Dress(button, "Recruit", ButtonLift, isShown: true);
        button.PickupButtonShakeRotation(
            Game.hasTotalWaitRecruitAmount && Game.totalWaitRecruitAmount.amount.Value > 0
        );
    }

    /// <summary>Makes a marker's entity if there is none, and its object if that has gone with the scene.</summary>
    public void CreateRoomFloorEntity(
        GameEntity room,
        [NotNull] ref GameEntity? marker,
        string objectName,
        Vector3 widgetOffset,
        GridInfo spot
    )
    {
        // The new entity goes back to the caller through ref, so the marker is never null after
        // this call.
        if (!marker.IsEnabled())
            marker = Game.CreateEntity();
        // A marker whose object still lives is left as it is, which lets the builders be run again
        // without making a second object.
        if (marker.LiveSceneObject() is not null)
            return;

        var view = new SceneObject(objectName, RoomUtility.GetFurnitureHolder(room.roomFloor.value));
        // At once, as the camera may look for it before the grid systems have run.
        view.Transform.LocalPosition = RoomGridUtility.GetRoomPointPositionByXY(spot);
        // Replace rather than Add, because the entity may be an old one that still carries these
        // components from an object that has gone.
        marker.ReplaceSceneObject(view);
        marker.ReplaceRoomFloor(RoomUtility.HomeFloor);
        marker.ReplaceOffsetVector3(widgetOffset);
        marker.ReplaceLocalPositionListener(view.Add<LocalPositionBehaviour>());
        marker.ReplaceNowStayGridInfo(spot);
        marker.LinkView(view);
    }

    private static void Dress(IPickupListener button, string spriteName, Vector2 offset, bool isShown)
    {
        button.PickupButtonSpriteChanged(spriteName, ButtonWidth, ButtonHeight, offset, Vector3.One);
        button.PickupButtonDisplay(isShown);
        button.PickupButtonColliderEnabled(true);
    }

    private void SetMarkers(GameEntity room, bool isSet)
    {
        SetSpwanNpcEntity(room, isSet);
        SetBatchSpwanNpcEntity(room, isSet);
        SetSpwanNpcScheduleEntity(room, isSet);
        SetLetterEntity(room, isSet);
        SetGameAnnounceEntity(room, isSet);
    }

    /// <summary>The marker, when it now stands and wants its widget.</summary>
    private GameEntity? SetMarker(GameEntity room, RoomMarker kind, bool isSet)
    {
        // Without a spot for this kind, or without a floor to search on, nothing is made and
        // nothing is cleared.
        if (kind.SpotIn(room) is not { } spot || !room.hasRoomFloor)
            return null;

        var marker = kind.Find(room.roomFloor.value);
        // Clearing has to happen before the return below, which gives null whenever isSet is false
        // and so stops the builder from dressing a marker just stripped.
        if (!isSet)
            ClearEntityListener(marker);
        // The room needs a live object of its own before markers are made, so Build sets the scene
        // object first.
        if (!isSet || room.LiveSceneObject() is null)
            return null;

        CreateRoomFloorEntity(room, ref marker, kind.ObjectName, kind.WidgetOffset, spot);
        return marker;
    }

    private IPickupListener? AddButton(GameEntity? marker, Action onClick, bool isHigher = false)
    {
        if (marker is null)
            return null;

        if (isHigher)
            Widgets?.AddHigherButtonWidgetInfo(marker);
        else
            Widgets?.AddButtonWidgetInfo(marker);
        // Read only after the widget has been asked for, so that a listener put on the marker by
        // that call is found. If there is none, the caller gets null and skips the dressing.
        var button = marker.hasPickupListener ? marker.pickupListener.value : null;
        button?.SetPickupOnClickEvent(onClick);
        return button;
    }

    /// <summary>What the gate's horn does; the room's call option does the same.</summary>
    public static void CallSoldier()
    {
        // This refusal explains itself with a toast; when CheckCanNpcSpawn refuses below, nothing
        // more is said here.
        if (!TutorialManager.Inst.CheckCanSpawnNpc)
        {
            Toast.Show(MesUtility.GetMes(CannotCallYetMessage), CannotCallYetSeconds);
            return;
        }
        if (!PlayerUtility.CheckCanNpcSpawn(1))
            return;

        var game = Contexts.sharedInstance.game;
        // The entity and its value both belong to the single spawnNpcCDTime component, which must
        // exist by now; the ! does not check it. The cooldown is started before the soldier is
        // ordered.
        StartCooldown(game.spawnNpcCDTimeEntity!, game.spawnNpcCDTime.value);
        Arrivals.Order(1);
    }

    private static void StartCooldown(GameEntity cooldown, float seconds)
    {
        // The same span is kept in three forms: exact seconds left, whole seconds and the end in
        // server time. The cast cuts the fraction off, so 2.9 seconds become 2 in the second form.
        cooldown.ReplaceRemainTimeFloat(seconds);
        cooldown.ReplaceMissionCompleteRemainTime((int)seconds);
        cooldown.ReplaceMissionCompleteTime(ServerTime.Inst.DateTime.AddSeconds(seconds));
        // The first lambda says when the wait is over, the second what follows. A disabled entity
        // or a missing remaining time also ends the wait, so it cannot hang on a cooldown that has
        // gone. This method only sets the remaining time, so something else must count it down.
        cooldown.ReplaceEntitySleepCallback(
            () => !cooldown.IsEnabled() || !cooldown.hasRemainTimeFloat || cooldown.remainTimeFloat.value <= 0,
            () => PlayerUtility.RefreshCanSpawnNpcStatus(forceRefresh: false),
            true
        );
    }

    private static void OpenBatchCall()
    {
        // Asks for room for one soldier, however many are called later in the panel. If the panel
        // cannot open while its tutorial runs, the tutorial and its focus are closed, so that the
        // player is not held at a step that cannot go on.
        if (PlayerUtility.CheckCanNpcSpawn(1))
        {
            BatchSpawnNpcUI.Open();
        }
        else if (TutorialManager.Inst.CheckExecutingTutorial(BatchSpawnTutorial))
        {
            TutorialManager.Inst.StopTutorial(isChangeScene: false);
            FocusUI.Close();
        }
    }

    /// <summary>Shows the first soldier waiting at the castle for the player's word, or says that nobody waits.</summary>
    public static void OpenRecruiting()
    {
        var ui = Contexts.sharedInstance.uI;
        // The list pattern matches from one entry upwards and takes the first, so an empty list
        // leads to the toast. If someone waits but no recruit listener is set, nothing happens.
        if (NpcUtility.GetPrepareRecruitNpcList() is not [var first, ..])
            Toast.Show(MesUtility.GetMes(NobodyWaitingMessage), Toast.NoteSeconds);
        else if (ui.hasRecruitUIListener)
            ui.recruitUIListener.value.ShowNpcRecruit(first, showEnhanceBtn: false, null);
    }
}
