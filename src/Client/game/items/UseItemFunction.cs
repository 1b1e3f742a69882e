/*
 * Checks whether an item can be used now and, if so, sends the request that fits its function.
 * UseItem first runs Check, which looks at the item and the count, then stores the item's function
 * and Nid, which CheckFunction and Start read. The code it returns tells only whether the use was
 * accepted here; the outcome of a request comes later through the callback. For openings, a note
 * is made before the request and then updated or dropped when the answer comes.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarnhollow;

/// <summary>Decides what using an item from a screen means, and starts the request for it.</summary>
public sealed class UseItemFunction
{
    /// <summary>
    /// Success means that no local check refused the use; the server's answer isn't part of it.
    /// ShowRefusal has a toast for some of the refusals and stays silent for the others.
    /// </summary>
    public enum ResultClientCode
    {
        NotItem,
        NotUse,
        IsMaterial,
        IsNotProp,
        CountError,
        NpcMax,
        NpcSpawning,
        IsFormationLevelLow,
        ItemError,
        GoldenVIPTrue,
        PlayerExplorNoStage,
        BuildingFinish,

        /// <summary>The item serves a part of the game that is not open yet; it is kept for then.</summary>
        ModeNotOpen,
        Success,
    }

    private const int RosterFullMessage = 11027;
    private const int StillArrivingMessage = 24608;
    private const int BookTooLowMessage = 24759;
    private const int BookInvalidMessage = 24758;
    private const int PassOwnedMessage = 24735;
    private const int AlreadyBuiltMessage = 20979;
    private const int ArenaNotOpenMessage = 580926;

    /// <summary>The currency row of stamina.</summary>
    private const int StaminaRow = 4;

    /// <summary>Tells the server that the cards are a pack.</summary>
    private const long PackTarget = 1;

    /// <summary>The function of the item last accepted for use.</summary>
    public ItemFunction itemFunction { get; private set; }
    /// <summary>
    /// Set together with itemFunction once Check has passed. Both keep the values of that item even
    /// if CheckFunction then refuses it.
    /// </summary>
    public int Nid { get; private set; }

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Shows the toast of a refusal that has one.</summary>
    public static void ShowRefusal(ResultClientCode code)
    {
        // A code without a message, such as CountError or PlayerExplorNoStage, shows nothing, so a
        // screen that wants to explain it must do so itself.
        int? message = code switch
        {
            ResultClientCode.NpcMax => RosterFullMessage,
            ResultClientCode.NpcSpawning => StillArrivingMessage,
            ResultClientCode.IsFormationLevelLow => BookTooLowMessage,
            ResultClientCode.ItemError => BookInvalidMessage,
            ResultClientCode.GoldenVIPTrue => PassOwnedMessage,
            ResultClientCode.BuildingFinish => AlreadyBuiltMessage,
            ResultClientCode.ModeNotOpen => ArenaNotOpenMessage,
            _ => null,
        };
        if (message is { } id)
            Toast.Show(id);
    }

    /// <param name="onEndFunc">Called only after <c>Success</c>, with the request's result; with none for a speed-up item.</param>
    public ResultClientCode UseItem(GameEntity? itemEntity, int count, Action<GameEntity, int, Result?>? onEndFunc)
    {
        var code = Check(itemEntity, count);
        if (code != ResultClientCode.Success)
            return code;
        (itemFunction, Nid) = (itemEntity!.itemFunction.value, itemEntity.nid.value);
        // CheckFunction takes no arguments and reads the two properties, so they must be set
        // before this call.
        code = CheckFunction();
        if (code == ResultClientCode.Success)
            Start(itemEntity, count, result => onEndFunc?.Invoke(itemEntity, count, result));
        return code;
    }

    /// <summary>
    /// The first failing test decides the code, and the later tests read the item, so the enabled
    /// test has to stay in front. With 3 in stock, a count of 3 passes, while 4, 0 or -1 gives
    /// CountError.
    /// </summary>
    private static ResultClientCode Check(GameEntity? item, int count) =>
        !item.IsEnabled() ? ResultClientCode.NotItem
        : !ItemUtility.CheckItemCanUse(item) ? ResultClientCode.NotUse
        : item.isMaterial ? ResultClientCode.IsMaterial
        : !item.isProp ? ResultClientCode.IsNotProp
        : count <= 0 || !item.hasAmount || item.amount.value < count ? ResultClientCode.CountError
        : ResultClientCode.Success;

    /// <summary>
    /// True only while the furniture being edited has mission time left; a remaining time of 0
    /// counts as finished.
    /// </summary>
    private static bool IsBuilding() =>
        Game.hasEditorFurniture
        && Game.editorFurniture.FurnitureEntity
            is { hasMissionCompleteRemainTime: true, missionCompleteRemainTime.value: > 0 };

    /// <summary>Whether the item is for the arena while the arena is still shut: the server would refuse it.</summary>
    public static bool AwaitsModeNotOpen(GameEntity? item) =>
        item is { hasItemFunction: true, itemFunction.value: ItemFunction.PvpChallengePoint }
        && !PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.PVP);

    /// <summary>
    /// The arms are tried from the top, so with a full roster and soldiers still arriving the
    /// player hears of the full roster. What no arm refuses counts as Success, so a new function
    /// needs its case in Start too, and an arm here if it can be refused.
    /// </summary>
    private ResultClientCode CheckFunction() =>
        itemFunction switch
        {
            ItemFunction.PvpChallengePoint
                when !PlayerUtility.CheckFunctionUnlock(GameDataEnum.GameEnum.ProgressUnlockFunction.PVP) =>
                ResultClientCode.ModeNotOpen,
            ItemFunction.LegendCard or ItemFunction.LegendCard_Pack when NpcUtility.CheckNpcListFull() =>
                ResultClientCode.NpcMax,
            ItemFunction.LegendCard
            or ItemFunction.LegendCard_Pack when Game.batchSpawnNpcSchedule.watingNpcCount > 0 =>
                ResultClientCode.NpcSpawning,
            ItemFunction.GainExploreReward when !PlayerUtility.IsPlayerExploring() =>
                ResultClientCode.PlayerExplorNoStage,
            ItemFunction.AddFormation => FormationUtility.CheckItem_AddFormation(Nid) switch
            {
                FormationUtility.UsableBook => ResultClientCode.Success,
                FormationUtility.SpareBook => ResultClientCode.IsFormationLevelLow,
                _ => ResultClientCode.ItemError,
            },
            ItemFunction.GoldenVIP when Game.hasPlayerBattlePassData && Game.playerBattlePassData.value.Golden =>
                ResultClientCode.GoldenVIPTrue,
            ItemFunction.BuildingSpeedUp when !IsBuilding() => ResultClientCode.BuildingFinish,
            _ => ResultClientCode.Success,
        };

    /// <summary>
    /// What an opening brought is kept until the window that shows it opens, so that a game closed before then still
    /// tells of it; a refusal leaves nothing to tell.
    /// </summary>
    private static Action<Result?> NotingTheAnswer(Action<Result?> forward) =>
        result =>
        {
            // The rewards come as a list of lists and are flattened into one. A missing result, a
            // failed one or one of another type takes the other branch and drops the note.
            if (result is UseItemResult { IsSuccess: true } used)
                OpeningsCutOff.NoteTheAnswer(used.AllRewards.SelectMany(rewards => rewards), []);
            else
                OpeningsCutOff.Forget();
            // Forwarding comes last, so that the note is up to date before the caller reacts to
            // the answer.
            forward(result);
        };

    /// <summary>
    /// Reads itemFunction and Nid while it runs, so it must directly follow the checks of the same
    /// item. The forward callback leads back to the onEndFunc given to UseItem.
    /// </summary>
    private void Start(GameEntity item, int count, Action<Result?> forward)
    {
        switch (itemFunction)
        {
            case ItemFunction.ActionPoint:
                // Worked out before the request and captured by the callback, so a later use that
                // changes Nid can't alter it. Three items with a FunctionData1 of 20 give 60
                // points, and the same figure goes into the note.
                var points = count * GameDataManagerEx.Instance.Get<ItemData>(Nid).FunctionData1;
                PropModel.Inst.UseItem(
                    Nid,
                    count,
                    0,
                    result =>
                    {
                        // The points are added only on success, and before forwarding, so that the
                        // caller's callback runs after the player's total has changed.
                        if (result is { IsSuccess: true })
                            PlayerUtility.AddActionPoint(points);
                        forward(result);
                    },
                    note: PropModel.NoteUse(
                        Nid,
                        count,
                        ClaimsCutOff.Price(GameDataEnum.GameEnum.TableSourceType.Currency, StaminaRow, points)
                    )
                );
                break;
            case ItemFunction.OpenGiftBox or ItemFunction.LegendCard:
                // Noted before the request goes out, so that the note is already there when
                // NotingTheAnswer updates or forgets it.
                OpeningsCutOff.NoteTheOpening(Nid);
                PropModel.Inst.UseItem(Nid, count, 0, NotingTheAnswer(forward));
                break;
            case ItemFunction.PvpChallengePoint:
                PropModel.Inst.UseAddPvpChallengePoint(item, count, forward);
                break;
            case ItemFunction.LegendCard_Pack:
                OpeningsCutOff.NoteTheOpening(Nid);
                // Differs from a single card only in the target: PackTarget here, 0 there.
                PropModel.Inst.UseItem(Nid, count, PackTarget, NotingTheAnswer(forward));
                break;
            case ItemFunction.GainExploreReward:
                PropModel.UseItem_GetDirectExploreReward(Nid, count, false, forward);
                break;
            case ItemFunction.AddFormation:
                // The count isn't passed on: a book is used by its Nid alone.
                FormationUtility.UseItem_AddFormation(Nid, forward, canReSend: false);
                break;
            case ItemFunction.GoldenVIP:
                // Sends 1 whatever count was asked for.
                PropModel.Inst.UseAddBattlePassGolden(item, 1, forward);
                break;
            case ItemFunction.BuildingSpeedUp:
                // The window that asked applies the item to its building.
                forward(null);
                break;
        }
    }
}
