/*
 * Requests the player's pool data, draws and bonus box claims from the server, and applies the
 * answers to the game context. A draw or claim is noted in OpeningsCutOff before it is sent, so
 * that the next arrival can tell of one that a closed game cut short. A draw that succeeds goes
 * through ApplyDraw, which settles its price, counts it for missions, hands out the rewards and
 * queues the new heroes. Store takes in the pools' counts and free times, then sets one timer per
 * pool, whose FreeDrawWatch raises the red dot.
 */
using static Tarn.Qv.SharedLibrary.GaChaCommand;

namespace Tarnhollow;

/// <summary>Keeps the player's summoning data, and sends draws and claims of the bonus box.</summary>
public sealed class GachaModel : BaseModel<GachaModel>
{
    private static GameContext Game => Contexts.sharedInstance.game;

    public override void OnEnterGame(EnterGameResult result) => UpdateGaChaDataBase(null);

    /// <param name="action">Gets null when the request fails.</param>
    public void UpdateGaChaDataBase(Action<Result?>? action) =>
        Spinner.Send<GetGaChaResult>(
            new GetGaChaCommand(),
            result =>
            {
                // Stored before the callback runs, so that a caller reads the new counts and free
                // times from GachaUtility.Data.
                if (result is { IsSuccess: true, GaChaDataBase: { } record })
                    Store(record);
                action?.Invoke(result.IsSuccess ? result : null);
            },
            allowDuplicate: action is not null
        );

    /// <param name="onEndFunc">Gets failures too.</param>
    public void GaCha(GaChaType type, Action<GaChaResult>? onEndFunc)
    {
        // Noted before sending, because the note records the tickets held and the free time as
        // they stood before the draw; ApplyDraw changes both.
        OpeningsCutOff.NoteTheDraw(type);
        var isSent = Spinner.Send<GaChaResult>(new GaChaCommand { Type = type }, result =>
        {
            if (result.IsSuccess)
            {
                // The rewards are saved in the note before they are applied: if the game closes
                // from here on, the next arrival can still show them. GachaResultUI drops the note
                // when it closes.
                OpeningsCutOff.NoteTheAnswer(result.GachaRewards, result.ExtraRewards);
                ApplyDraw(type, result);
            }
            else
                OpeningsCutOff.Forget();
            onEndFunc?.Invoke(result);
        });
        // With no request out there is no answer to wait for, so the note must not outlive this
        // call.
        if (!isSent)
            OpeningsCutOff.Forget();
    }

    /// <summary>Claims the bonus box; the callback runs on success only.</summary>
    public void GetGachaTreasure(Action<GetTreasureRewardResult> callBack)
    {
        OpeningsCutOff.NoteTheChest();
        var isSent = Spinner.Send<GetTreasureRewardResult>(
            new GetTreasureRewardCommand { TreasureBoxType = GetTreasureRewardCommand.TreasureType.GaCha },
            result =>
            {
                // Its window opens with the answer.
                OpeningsCutOff.Forget();
                if (!result.IsSuccess)
                    return;
                // The rewards are in the player's hands before the callback shows them; a refused
                // claim has already returned, without calling back.
                RewardUtility.ReceiveReward(result.Rewards);
                callBack(result);
            }
        );
        if (!isSent)
            OpeningsCutOff.Forget();
    }

    private static R3.ReactiveProperty<int> FreeDot(GaChaType type) =>
        type.IsAdvanced ? Game.redDotPrompt.AdvanceGachaFree : Game.redDotPrompt.NormalGachaFree;

    private static void Store(GaChaDataBase record)
    {
        // The pool ids come from the local tables at the present time, not from the record, and
        // are 0 when no pool is open. They then stay as they are until the next Store.
        Game.ReplacePlayerGachaData(
            record.NormalGachaCount,
            record.AdvanceGachaCount,
            record.NormalGachaFreeTime,
            GachaUtility.GetGachaNormalPoorNid(),
            record.AdvanceGachaFreeTime,
            record.AdvanceGachaBoxTableId,
            record.AdvanceGachaBoxCount,
            GachaUtility.GetGachaHighPoorNid()
        );
        // Must follow the replacement above, since each timer takes its end from the free time
        // just stored. One single-draw type stands for each pool.
        CreatFreeGachaTimeDown(GaChaType.NormalGacha_Once);
        CreatFreeGachaTimeDown(GaChaType.AdvancedGacha_Once);
    }

    private static void CreatFreeGachaTimeDown(GaChaType type)
    {
        var timers = Game.GetEntities(GameMatcher.GachaTimeDown);
        // A pool's timer entity is reused if it exists, so repeated refreshes don't pile up
        // timers.
        var timer = timers.FirstOrDefault(timer => timer.gachaTimeDown.gaChaType == type) ?? Game.CreateEntity();
        var watch = new FreeDrawWatch(type);
        timer.ReplaceGachaTimeDown(type);
        timer.ReplaceMissionCompleteTime(new DateTime(GachaUtility.FreeTime(type)));
        timer.ReplaceMissionCompleteRemainTimeListener(watch);
        // Looks once at once, for a free draw that has already come by the time the timer is set.
        watch.Look();
    }

    private static void ApplyDraw(GaChaType type, GaChaResult result)
    {
        TarnAnalyticsModel.Inst.GachaSend(type, result.GachaRewards, result.ExtraRewards);
        // Asked before any ticket is spent, and only once: for a single draw WasFree also stores
        // the answer's data, after which the old free time is gone. Store may raise the dot again,
        // so it is cleared after that. A paid draw passes its number of tickets as a negative
        // amount.
        if (WasFree(type, result.GaChaData))
            FreeDot(type).Value = 0;
        else if (GachaUtility.GachaEntity(type) is { } tickets)
            ItemUtility.ConsumeItem(tickets.nid.value, -type.Draws);
        if (type == GaChaType.AdvancedGacha_Once)
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.Gacha_FocusHighGachaOnceButton);
        MissionUtility.AddMissionReachCount(
            type.IsAdvanced
                ? MissionEnum.MissionFunctionType.AdvanceGaCha
                : MissionEnum.MissionFunctionType.NormalGaCha,
            type.Draws
        );
        BattlePassUtility.AddMissionReachCount(
            type.IsAdvanced
                ? BattlePassMissionEnum.BattlePassMissionType.AdvanceGaCha
                : BattlePassMissionEnum.BattlePassMissionType.NormalGaCha,
            type.Draws
        );
        RewardUtility.ReceiveReward(result.ExtraRewards);
        RewardUtility.ReceiveReward(result.GachaRewards);
        result.FirstThreeNpcs.ForEach(JoinQueue);
    }

    /// <summary>The server's new free time says so best: the two clocks may disagree at the moment it comes.</summary>
    private static bool WasFree(GaChaType type, GaChaDataBase? after)
    {
        // A ten-draw is never free, as IsFree demands a single one; without data in the answer,
        // the local clock decides.
        if (after is null || !type.IsSingle)
            return GachaUtility.IsFree(type);
        // Compared before Store overwrites the old time. With 500 ticks stored, an answer of 900
        // means the free draw was used, while 500 again means that a ticket was.
        var isMoved =
            (type.IsAdvanced ? after.AdvanceGachaFreeTime : after.NormalGachaFreeTime) != GachaUtility.FreeTime(type);
        Store(after);
        return isMoved;
    }

    private static void JoinQueue(OccupationValueDataBase record)
    {
        var npc = NpcUtility.CreateQueueNpcEntity(record);
        // The hero's entity is created in any case; only the walk to the queue and the view need
        // the main town.
        if (!npc.IsEnabled() || !SceneManager.Inst.NowAtMainTown)
            return;
        npc.ReplaceNpcStatus(NpcStatusEnum.FactoryOutsideQueueMove);
        npc.ReplaceCreateNpcView(TutorialManager.Inst.CheckMissionButtonUnlock);
    }

    /// <summary>Raises a pool's red dot when its free draw has come.</summary>
    private sealed class FreeDrawWatch(GaChaType type) : IMissionCompleteRemainTimeListener
    {
        public void Look()
        {
            // Only ever raises the dot; ApplyDraw lowers it once the free draw is used.
            if (GachaUtility.IsFree(type))
                FreeDot(type).Value = 1;
        }

        public void MissionCompleteRemainTimeChanged(int value) => Look();

        public void MissionCompleteRemainTimeDisplay(bool value) => Look();
    }
}
