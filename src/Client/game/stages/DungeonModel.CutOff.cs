using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using StageTypeEnum = Tarn.Qv.SharedLibrary.GetStageDataCommand.StageTypeEnum;

namespace Tarnhollow;

// Stage battles that a closed game cut off: noted from their start until their end is answered, and told of at the next
// entry as far as the server took them.
public sealed partial class DungeonModel
{
    private const int CutOffFreeMessage = 633040;
    private const int CutOffPaidMessage = 633041;
    private const int WonAndCountedMessage = 633042;
    private const int WonUnheardFreeMessage = 633043;
    private const int WonUnheardPaidMessage = 633044;
    private const int LostMessage = 633045;
    private const int LostUnheardMessage = 633046;

    /// <summary>Your battle at {0} was won before the game closed, and it counts. It brought {1}.</summary>
    private const int WonAndBroughtMessage = 633047;

    /// <summary>{0} is open now.</summary>
    private const int NextOpenMessage = 633048;

    // The same, of a battle that the player went home from with its end unanswered, the game still running.
    private const int GivenUpWonAndCountedMessage = 633050;
    private const int GivenUpWonAndBroughtMessage = 633051;
    private const int GivenUpWonUnheardFreeMessage = 633052;
    private const int GivenUpWonUnheardPaidMessage = 633053;
    private const int GivenUpLostAndCountedMessage = 633054;
    private const int GivenUpLostUnheardMessage = 633055;
    private const int GivenUpLostMessage = 633056;

    /// <summary>A Road Pass was spent on it, as on every replay of the road.</summary>
    private const int RoadPassSpentMessage = 633057;

    /// <summary>It took one of the day's challenges there.</summary>
    private const int ChallengeSpentMessage = 633058;

    // The same as the paid ones, naming what entering took: "What it cost to enter, Gold × 500, is spent."
    private const int CutOffPricedMessage = 633060;
    private const int WonUnheardPricedMessage = 633061;
    private const int GivenUpWonUnheardPricedMessage = 633062;

    /// <summary>Entering it took {0}.</summary>
    private const int EntryTookMessage = 633063;

    /// <summary>A word of a battle whose entry took a named price, with that price; the server keeps it whatever came of the battle.</summary>
    private static string WithEntry(StageFightBeingFought fight, string word) =>
        fight.Cost is { Length: > 0 } cost ? $"{word} {MesUtility.GetMes(EntryTookMessage, cost)}" : word;

    /// <summary>
    /// The word of a battle that counts for nothing: one whose entry took a price that is named says what it took, and
    /// one noted before prices were named says only that it is spent.
    /// </summary>
    private static string Priced(StageFightBeingFought fight, int message, int pricedMessage) =>
        fight.Cost is { Length: > 0 } cost
            ? MesUtility.GetMes(pricedMessage, fight.Name, cost)
            : MesUtility.GetMes(message, fight.Name);

    /// <summary>{0} at {1}: a dungeon's difficulty, "Normal at the Gilded Mine".</summary>
    private const int DifficultyAtMessage = 633059;

    /// <summary>The name of a dungeon's first difficulty, less one; the others follow it.</summary>
    private const int FirstDifficultyName = 1201;

    /// <summary>
    /// The server has started the battle: until its end is answered, what becomes of it depends on how far the server
    /// took it. The lessons' battles go on from there by themselves.
    /// </summary>
    public static void NoteTheStart(int stageId)
    {
        if (!TutorialManager.Inst.CheckMainTutorialComplete() || Tables.Find<StageData>(stageId) is not { } row)
            return;
        var stage = DungeonUtility.GetStageEntityByNid(stageId);
        var kind = (StageType)row.StageType;
        // Taken as the server takes it: gold or diamonds, on every stage but the road's.
        var cost =
            kind == StageType.DayStage || row.StartCostValue <= 0 ? null
            : (StartCost)row.StartCostType == StartCost.Money ? ClaimsCutOff.PriceInGold(row.StartCostValue)
            : (StartCost)row.StartCostType == StartCost.Diamond ? ClaimsCutOff.PriceInDiamonds(row.StartCostValue)
            : null;
        CSaveLoadData.SaveStageFightBeingFought(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                StageId = stageId,
                Kind = kind,
                Name = stage is { hasName: true } ? stage.name.value : "",
                Clears = stage is { hasStageClearTimes: true } ? stage.stageClearTimes.value : 0,
                HasCost = cost is not null,
                Cost = cost,
            }
        );
    }

    /// <summary>The battle's end goes out: how it went, and who fell, which the server keeps once it has carried it out.</summary>
    public static void NoteTheEnd(BattleEndCommand end)
    {
        if (CSaveLoadData.LoadStageFightBeingFought() is not { } fight || fight.StageId != end.TableId)
            return;
        fight.IsEndSent = true;
        fight.IsWin = end.IsWin;
        fight.Fallen = [.. end.DeadNpcGuid];
        fight.Places = [.. end.NpcPartyDatasList];
        CSaveLoadData.SaveStageFightBeingFought(fight);
    }

    /// <summary>The end was answered, or given up by the player: there is nothing left to tell of the battle.</summary>
    public static void ForgetTheFight() => CSaveLoadData.ForgetStageFightBeingFought();

    /// <summary>
    /// The player goes home from a battle whose end went out and had an answer that could not be read: the server may
    /// have taken it or not, so the next arrival asks it, tells what became of the battle, and brings this device up to
    /// date with what it did.
    /// </summary>
    public static void LeaveTheFightToTheArrival()
    {
        if (CSaveLoadData.LoadStageFightBeingFought() is not { IsEndSent: true } fight)
        {
            ForgetTheFight();
            return;
        }
        fight.IsGivenUp = true;
        CSaveLoadData.SaveStageFightBeingFought(fight);
    }

    /// <summary>
    /// What became of a stage battle that a closed game cut off: one whose end never went out counts for nothing; one
    /// whose end went out counted where the server took it, as the stage's wins or the fallen show. The callback gets
    /// what the player is to be told, or null; the battle is kept until its word is read.
    /// </summary>
    public void TellOfFightCutOff(Action<ArrivalWord?> tell)
    {
        if (
            CSaveLoadData.LoadStageFightBeingFought() is not { } fight
            || (fight.Run == CSaveLoadData.ThisRun && !fight.IsGivenUp)
        )
        {
            tell(null);
            return;
        }
        // Said, the battle goes once its word is read; unsaid, at once.
        void Told(string? word)
        {
            if (word is null)
                ForgetTheFightTold(fight);
            tell(word is null ? null : new(word, () => ForgetTheFightTold(fight)));
        }
        // Given up in this run, the device still holds all as it was before the end went out.
        var isBehind = fight.IsGivenUp && fight.Run == CSaveLoadData.ThisRun;
        if (!fight.IsEndSent)
        {
            Told(Priced(fight, fight.HasCost ? CutOffPaidMessage : CutOffFreeMessage, CutOffPricedMessage));
            return;
        }
        if (!fight.IsWin && fight.IsGivenUp)
        {
            TellOfALossGivenUp(fight, isBehind, Told);
            return;
        }
        if (!fight.IsWin)
        {
            Told(
                WithEntry(
                    fight,
                    MesUtility.GetMes(FallenStandAgain(fight) ? LostUnheardMessage : LostMessage, fight.Name)
                )
            );
            return;
        }
        var family = fight.Kind switch
        {
            StageType.Activity or StageType.SideStage => StageTypeEnum.ActivityStage,
            StageType.DayStage => StageTypeEnum.DayStage,
            _ => StageTypeEnum.NormalStage,
        };
        // The arrival waits on the answers, and shows that it does.
        ConnectingUI.Open();
        var isSent = ServerService.Inst.SendCommand<GetStageDataResult>(
            // Behind, the device takes every record of the kind: a dungeon's win counts a challenge at each of its
            // difficulties.
            new GetStageDataCommand { StageTypes = [family], StageId = isBehind ? 0 : fight.StageId },
            answer =>
            {
                if (!answer.IsSuccess)
                {
                    ConnectingUI.Close();
                    Told(null);
                    return;
                }
                var record = answer
                    .Stages.Concat(answer.ActivityStages)
                    .Concat(answer.DayStages)
                    .FirstOrDefault(record => record.GameDataId == fight.StageId);
                var counted = record is not null && record.ClearTimes > fight.Clears;
                if (!counted)
                {
                    ConnectingUI.Close();
                    Told(
                        fight.IsGivenUp
                            ? Priced(
                                fight,
                                fight.HasCost ? GivenUpWonUnheardPaidMessage : GivenUpWonUnheardFreeMessage,
                                GivenUpWonUnheardPricedMessage
                            )
                            : Priced(
                                fight,
                                fight.HasCost ? WonUnheardPaidMessage : WonUnheardFreeMessage,
                                WonUnheardPricedMessage
                            )
                    );
                    return;
                }
                AskWhatItBrought(fight, rewards =>
                {
                    if (isBehind)
                        CatchUpWithTheWin(fight, answer, rewards);
                    ConnectingUI.Close();
                    var brought = rewards is null ? null : WordOfTheWin(fight, rewards);
                    var word = brought
                        ?? MesUtility.GetMes(
                            fight.IsGivenUp ? GivenUpWonAndCountedMessage : WonAndCountedMessage,
                            fight.Name
                        );
                    AnnounceWhatTheWinOpened(fight);
                    TutorialManager.Inst.OweStageLessons(fight.StageId);
                    Told(WithEntry(fight, WhatTheWinTook(fight) is { } took ? $"{word} {took}" : word));
                });
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
        {
            ConnectingUI.Close();
            Told(null);
        }
    }

    /// <summary>
    /// A first win of a main stage may open a mode, Skip or Retreat: each is announced after the arrival's words, as after
    /// a win whose answer came.
    /// </summary>
    private static void AnnounceWhatTheWinOpened(StageFightBeingFought fight)
    {
        if (fight.Kind != StageType.Stage || fight.Clears > 0 || Tables.Find<StageData>(fight.StageId) is not { } row)
            return;
        PlayerModel.Inst.SendGetPlayerUnlockFlagRequest(true, false, false, row.TopStage, row.ID);
    }

    /// <summary>The battle told of goes, and not one noted since.</summary>
    private static void ForgetTheFightTold(StageFightBeingFought fight)
    {
        if (
            CSaveLoadData.LoadStageFightBeingFought() is { } kept
            && kept.Run == fight.Run
            && kept.StageId == fight.StageId
        )
            CSaveLoadData.ForgetStageFightBeingFought();
    }

    /// <summary>
    /// What a counted win paid, as the server tells it: the same end sent again is answered with what it paid the first
    /// time, and nothing is paid or counted twice. The callback gets what it paid, or null where no answer came.
    /// </summary>
    private static void AskWhatItBrought(StageFightBeingFought fight, Action<List<RewardBase>?> told)
    {
        var isSent = ServerService.Inst.SendCommand<BattleEndResult>(
            new BattleEndCommand
            {
                TableId = fight.StageId,
                IsWin = true,
                DeadNpcGuid = [.. fight.Fallen],
                NpcPartyDatasList = [.. fight.Places],
            },
            answer => told(answer.IsSuccess ? answer.Rewards : null),
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
            told(null);
    }

    /// <summary>The win's word with what it brought, each as the rewards are named elsewhere, and the stage it opened.</summary>
    private static string? WordOfTheWin(StageFightBeingFought fight, List<RewardBase> rewards)
    {
        var things = RewardUtility.NameRewards(rewards);
        if (things.Count == 0)
            return null;
        var word = MesUtility.GetMes(
            fight.IsGivenUp ? GivenUpWonAndBroughtMessage : WonAndBroughtMessage,
            fight.Name,
            MesUtility.Listed(things)
        );
        return NextStageOpened(fight) is { } next ? $"{word} {MesUtility.GetMes(NextOpenMessage, next)}" : word;
    }

    /// <summary>
    /// What a counted win used up, which the player saw go nowhere on the screens: the Road Pass of a replay of the road,
    /// or one of a dungeon's challenges of the day; null where it took nothing.
    /// </summary>
    private static string? WhatTheWinTook(StageFightBeingFought fight) =>
        fight.Kind switch
        {
            StageType.DayStage when fight.Clears > 0 => MesUtility.GetMes(RoadPassSpentMessage),
            StageType.Activity => MesUtility.GetMes(ChallengeSpentMessage),
            _ => null,
        };

    /// <summary>
    /// What a first win opened, by name: the next main stage after the newest, or a dungeon's next difficulty where the
    /// warden's level allows it; null where it opened none.
    /// </summary>
    private static string? NextStageOpened(StageFightBeingFought fight)
    {
        if (fight.Clears > 0)
            return null;
        if (fight.Kind == StageType.Activity)
            return NextDifficultyOpened(fight);
        if (fight.Kind != StageType.Stage)
            return null;
        var newest = DungeonUtility.GetNewestMainStageNID();
        return
            newest != fight.StageId
            && DungeonUtility.GetStageEntityByNid(newest) is { hasName: true } stage
            && !string.IsNullOrEmpty(stage.name.value)
            ? stage.name.value
            : null;
    }

    /// <summary>The difficulty of the same dungeon that waits for this one to be cleared, as the dungeon names it.</summary>
    private static string? NextDifficultyOpened(StageFightBeingFought fight)
    {
        var next = Tables
            .All<StageData>()
            .FirstOrDefault(row => row.StageType == (int)StageType.Activity && row.TopStage == fight.StageId);
        if (next is null || next.AccountLevel > PlayerUtility.GetPlayerLevel || string.IsNullOrEmpty(fight.Name))
            return null;
        return MesUtility.GetMes(
            DifficultyAtMessage,
            MesUtility.GetMes(FirstDifficultyName + next.Difficulty),
            fight.Name
        );
    }

    /// <summary>
    /// A counted win that this run went home from unanswered: what it paid, the stages' records, the survivors' places and
    /// the fallen are taken here as the server has them, as the answer would have brought them.
    /// </summary>
    private void CatchUpWithTheWin(StageFightBeingFought fight, GetStageDataResult stages, List<RewardBase>? rewards)
    {
        UpdateStageEntities(stages);
        if (rewards is { Count: > 0 })
            RewardUtility.ReceiveReward(rewards);
        NpcModel.Inst.GetAllPartyNpc();
        NpcModel.Inst.SendGetNpcRequest(
            fight.Fallen,
            _ => NpcModel.Inst.HandleNpcDeadProcess(NpcUtility.GetNpcEntitesByGuidList(fight.Fallen), null),
            update: true
        );
    }

    /// <summary>
    /// A lost battle that the player went home from unanswered: the server took its end where those who fell in it are
    /// fallen there, or gone. This run, which still has them standing, then takes them as the server has them.
    /// </summary>
    private static void TellOfALossGivenUp(StageFightBeingFought fight, bool isBehind, Action<string?> told)
    {
        if (fight.Fallen.Count == 0)
        {
            told(WithEntry(fight, MesUtility.GetMes(GivenUpLostMessage, fight.Name)));
            return;
        }
        ConnectingUI.Open();
        NpcModel.Inst.SendGetNpcRequest(
            fight.Fallen,
            answer =>
            {
                ConnectingUI.Close();
                if (answer is not { IsSuccess: true })
                {
                    told(WithEntry(fight, MesUtility.GetMes(GivenUpLostMessage, fight.Name)));
                    return;
                }
                var counted =
                    answer.NpcDatas.Count < fight.Fallen.Count
                    || answer.NpcDatas.Exists(record => record.ResurrectionTime != 0);
                if (counted && isBehind)
                {
                    NpcModel.Inst.GetAllPartyNpc();
                    NpcModel.Inst.HandleNpcDeadProcess(NpcUtility.GetNpcEntitesByGuidList(fight.Fallen), null);
                }
                told(
                    WithEntry(
                        fight,
                        MesUtility.GetMes(
                            counted ? GivenUpLostAndCountedMessage : GivenUpLostUnheardMessage,
                            fight.Name
                        )
                    )
                );
            },
            update: isBehind
        );
    }

    /// <summary>Whether those who fell in a lost battle stand as they did before it, as an end never carried out leaves them.</summary>
    private static bool FallenStandAgain(StageFightBeingFought fight) =>
        fight.Fallen.Count > 0
        && fight.Fallen.All(guid =>
            NpcUtility.GetNpcEntityByGuid(guid) is { } npc && NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead
        );
}
