/*
 * Runs the special actions that a tutorial row asks for by number. DoCustomized picks the handler
 * from CustomizedId, and the handler reads its settings from the row's CustomizedPara texts. A
 * true result means only that the action was started; completion is recorded separately through
 * SetTutorialComplete, at once in some handlers and in others from a callback after a server
 * answer, a choice or a battle round. Such callbacks can run long after the handler has returned,
 * so they hold on to the row's id.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

// What a plain row cannot do: wait for the game, act on it, or point at something that exists only at run time.
public sealed partial class TutorialManager
{
    /// <summary>The question before the whole main chain is skipped.</summary>
    private const int SkipQuestionMessage = 24796;
    private const int SkipYesMessage = 23002;
    private const int SkipNoMessage = 23001;

    /// <summary>The values of a row's <c>CustomizedId</c>.</summary>
    public enum CustomizedType
    {
        /// <summary>
        /// DoCustomized casts the table's number straight to this enum, so a member's value must
        /// stay in step with the rows that use it. A new member also needs its own case there, or
        /// its step fails.
        /// </summary>
        None = 0,
        FocusEntranceButton = 1,
        FocusExportButton = 2,
        FocusFurnitureAndClick = 3,
        FurnitureLevelUpCheck = 4,
        WaitSummonNpc = 5,
        FocusPosition = 6,
        SystemPause = 7,
        WaitUseFurniture = 8,
        FocusFurnitureButton = 9,
        SendOneTimeFlagCommand = 10,
        FocusFurnitureByClassAndClick = 11,
        ModifyNickName = 12,
        ShowCG = 13,
        FirstBattle = 14,
        ShowMissionButtonCircleEffect = 15,
        AskSkipMainTutorial = 16,
        WaitBattleRound = 17,
        GoToScene = 18,
        FocusLandBattleObj = 19,
        FocusLandBattleSelfPlayerCastle = 20,
        BatchSpawnNpcButton = 21,
        ShowInQueueNpcs = 22,
        ShowUnlockFunctionUI = 23,
        OpenLobbyUIMoveItemBar = 24,
        ShowEditorRoomButtonCircleEffect = 25,
        InLandBattleMapCheck = 26,
        FocusBatchSpawnNpcButton = 27,
        FocusShopJumpBtnSlot = 28,
        OpenUnlockGiftUI = 29,
        InRoomkFurnitureLevelCheck = 30,
        FocusFurnitureAndClickWithLevel = 31,
        MobileScore = 32,
        FocusLandBattleCloud = 33,
    }

    /// <summary>Runs the row's action: false stops the step. An action not known here fails.</summary>
    public bool DoCustomized(TutorialData row) =>
        (CustomizedType)row.CustomizedId switch
        {
            CustomizedType.None => true,
            CustomizedType.FocusEntranceButton => DoCustomized_FocusEntranceButton(row),
            CustomizedType.FocusExportButton => DoCustomized_FocusExportButton(row),
            CustomizedType.FocusFurnitureAndClick => DoCustomized_FocusFurniture(row),
            CustomizedType.FurnitureLevelUpCheck => DoCustomized_FurnitureLevelUpCheck(row),
            CustomizedType.WaitSummonNpc => DoCustomized_WaitSummonNpc(row),
            CustomizedType.FocusPosition => DoCustomized_FocusPosition(row),
            CustomizedType.SystemPause => DoCustomized_SystemPause(row),
            CustomizedType.WaitUseFurniture => DoCustomized_WaitUseFurniture(row),
            CustomizedType.FocusFurnitureButton => DoCustomized_FocusFurnitureButton(row),
            CustomizedType.SendOneTimeFlagCommand => DoCustomized_SendOneTimeFlagCommand(row),
            CustomizedType.FocusFurnitureByClassAndClick => DoCustomized_FocusFurnitureByClass(row),
            CustomizedType.ModifyNickName => DoCustomized_ModifyNickName(row),
            CustomizedType.ShowCG => DoCustomized_ShowCG(row),
            CustomizedType.FirstBattle => DoCustomized_FirstBattle(row),
            CustomizedType.ShowMissionButtonCircleEffect => DoCustomized_ShowMissionButtonCircleEffect(row),
            CustomizedType.AskSkipMainTutorial => DoCustomized_AskSkipMainTutorial(row),
            CustomizedType.WaitBattleRound => DoCustomized_WaitBattleRound(row),
            CustomizedType.GoToScene => DoCustomized_GoToScene(row),
            CustomizedType.BatchSpawnNpcButton => DoCustomized_BatchSpawnNpcButton(row),
            CustomizedType.ShowInQueueNpcs => DoCustomized_ShowInQueueNpcs(row),
            CustomizedType.ShowUnlockFunctionUI => DoCustomized_ShowUnlockFunctionUI(row),
            CustomizedType.OpenLobbyUIMoveItemBar => DoCustomized_OpenLobbyUIMoveItemBar(row),
            CustomizedType.ShowEditorRoomButtonCircleEffect => DoCustomized_ShowEditorRoomButtonCircleEffect(row),
            CustomizedType.InLandBattleMapCheck => DoCustomized_InLandBattleMapCheck(row),
            CustomizedType.FocusBatchSpawnNpcButton => DoCustomized_FocusBatchSpawnNpcButton(row),
            CustomizedType.InRoomkFurnitureLevelCheck => DoCustomized_InRoomkFurnitureLevelCheck(row),
            CustomizedType.FocusFurnitureAndClickWithLevel => DoCustomized_FocusFurnitureWithLevel(row),
            CustomizedType.FocusLandBattleObj => DoCustomized_FocusLandBattleObj(row),
            CustomizedType.FocusLandBattleSelfPlayerCastle => DoCustomized_FocusLandBattleSelfPlayerCastle(row),
            CustomizedType.FocusShopJumpBtnSlot => DoCustomized_FocusShopJumpBtnSlot(row),
            CustomizedType.OpenUnlockGiftUI => DoCustomized_OpenUnlockGiftUI(row),
            CustomizedType.MobileScore => DoCustomized_MobileScore(row),
            CustomizedType.FocusLandBattleCloud => DoCustomized_FocusLandBattleCloud(row),
            _ => false,
        };

    /// <summary>
    /// Empty or unreadable text gives 0, so a handler cannot tell a missing parameter from a
    /// written 0.
    /// </summary>
    private static int IntOf(string text) => int.TryParse(text, out var value) ? value : 0;

    /// <summary>
    /// The invariant culture makes "1.5" read as one and a half also on a device whose language
    /// writes decimals with a comma.
    /// </summary>
    private static float FloatOf(string text) =>
        float.TryParse(text, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// Moves the camera and lets the step run on, without recording it as complete here.
    /// </summary>
    private bool DoCustomized_FocusPosition(TutorialData row)
    {
        CameraUtility.MoveCamera(FloatOf(row.CustomizedPara1), FloatOf(row.CustomizedPara2), 1);
        return true;
    }

    /// <summary>
    /// Only 1 sets the pause; any other value, an empty one included, lifts it. Nothing here ends a
    /// pause by itself, so a row that sets it relies on a later change to lift it.
    /// </summary>
    private static bool DoCustomized_SystemPause(TutorialData row)
    {
        Game.ReplaceTickPause(IntOf(row.CustomizedPara1) == 1);
        return true;
    }

    /// <summary>Completes on the server's yes; on a refusal the step stops, rather than run on and refuse every other.</summary>
    private bool DoCustomized_SendOneTimeFlagCommand(TutorialData row)
    {
        var id = row.ID;
        PlayerModel.Inst.SendOneTimeFlagCommand((OneTimeFlagCommand.OneTimeFlag)IntOf(row.CustomizedPara1), result =>
        {
            // A null result counts as a refusal. By the time the answer comes another step may be
            // running, so the tutorial is stopped only if this one is still the current step,
            // while a success is recorded either way.
            if (result is { IsSuccess: true })
                SetTutorialComplete(id);
            else if (CheckExecutingTutorial(id))
                StopTutorial(isChangeScene: false);
        });
        // Says only that the command was sent; the answer decides later whether the step
        // completes.
        return true;
    }

    private bool DoCustomized_ShowMissionButtonCircleEffect(TutorialData row)
    {
        var id = row.ID;
        if (row.CustomizedPara1 == "1")
        {
            // UnlockFunction is a bit's place counted from 1, while the enum holds the bit itself:
            // 1 gives 1 << 0 = 1, and 4 gives 1 << 3 = 8. The test for above 0 comes first because
            // C# wraps a shift by -1 round to 31 and would give a meaningless bit.
            UnlockFunctionUiComponent.Waiting.AddUnlockFunctionIds(
                GameDataManagerEx
                    .Instance.All<UnlockFunctionData>()
                    .Where(unlock =>
                        unlock.UnlockFunction > 0
                        && 1 << (unlock.UnlockFunction - 1)
                            == (int)GameDataEnum.GameEnum.ProgressUnlockFunction.BulletinMission
                    )
                    .OrderBy(unlock => unlock.ID)
                    .Select(unlock => unlock.ID)
            );
            // The step completes from the callback, not when this handler returns.
            PlayerUtility.CheckAndShowUnlockFunction(() => SetTutorialComplete(id));
            return true;
        }
        // Any parameter other than "1" takes this way: the step completes at once and the light
        // round the mission button is put out, if there is a lobby to show it.
        SetTutorialComplete(id);
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowMissionButtonCircleLightEffect(show: false, force: false);
        return true;
    }

    private bool DoCustomized_AskSkipMainTutorial(TutorialData row)
    {
        var id = row.ID;
        // Yes hands over to SkipAllMainTutorial, while no completes just this step, so the chain
        // can go on. Until one is chosen the step stays open, although the handler has already
        // returned true.
        Alert.Ask(
            MesUtility.GetMes(SkipQuestionMessage),
            onYes: SkipAllMainTutorial,
            onNo: () => SetTutorialComplete(id),
            yes: MesUtility.GetMes(SkipYesMessage),
            no: MesUtility.GetMes(SkipNoMessage)
        );
        return true;
    }

    /// <summary>
    /// Goes on once the battle has reached the round, or has none: a step that came up after its round, behind a talk or
    /// a slow frame, would otherwise wait for a round that never comes again.
    /// </summary>
    private bool DoCustomized_WaitBattleRound(TutorialData row)
    {
        var (id, round) = (row.ID, IntOf(row.CustomizedPara1));
        var battle = Contexts.sharedInstance.battle;
        // The condition reads the battle's round afresh at each check. It compares with at least,
        // not equal: a row for round 3 that comes up in round 5 passes, since 5 >= 3. A parameter
        // that cannot be read gives round 0, which does not hold the step back.
        ECSUtility.CreateInvokeConditionEntity(
            () => !battle.hasBattleRound || battle.battleRound.CurrentRound.Value >= round,
            () => SetTutorialComplete(id),
            removeWhenSystemTearDown: true
        );
        return true;
    }

    private bool DoCustomized_OpenLobbyUIMoveItemBar(TutorialData row)
    {
        // Completion does not depend on the lobby, so the step cannot hang when no lobby exists;
        // only the bar's move is left out.
        SetTutorialComplete(row.ID);
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.SetBarMove(true);
        return true;
    }

    private bool DoCustomized_ShowEditorRoomButtonCircleEffect(TutorialData row)
    {
        SetTutorialComplete(row.ID);
        // Here "1" turns the light on and anything else turns it off, so one action serves both a
        // lesson's start and its end.
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.ShowEditorRoomButtonCircleLightEffect(row.CustomizedPara1 == "1");
        return true;
    }

    private bool DoCustomized_InLandBattleMapCheck(TutorialData row)
    {
        // This step is recorded before the next one starts, since it is only a fork and has
        // nothing to wait for.
        SetTutorialComplete(row.ID);
        // A missing component counts as not being on the map.
        var onMap = Game.hasInLandBattleMap && Game.inLandBattleMap.value;
        // The parameters hold the ids of the rows to go on with: the second on the war map, the
        // first elsewhere.
        ExecuteTutorial(IntOf(onMap ? row.CustomizedPara2 : row.CustomizedPara1));
        return true;
    }
}
