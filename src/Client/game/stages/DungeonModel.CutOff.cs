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
        CSaveLoadData.SaveStageFightBeingFought(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                StageId = stageId,
                Kind = kind,
                Name = stage is { hasName: true } ? stage.name.value : "",
                Clears = stage is { hasStageClearTimes: true } ? stage.stageClearTimes.value : 0,
                HasCost =
                    kind != StageType.DayStage
                    && row.StartCostValue > 0
                    && (StartCost)row.StartCostType is StartCost.Money or StartCost.Diamond,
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
    /// What became of a stage battle that a closed game cut off: one whose end never went out counts for nothing; one
    /// whose end went out counted where the server took it, as the stage's wins or the fallen show. The callback gets
    /// what the player is to be told, or null.
    /// </summary>
    public void TellOfFightCutOff(Action<string?> told)
    {
        if (CSaveLoadData.LoadStageFightBeingFought() is not { } fight || fight.Run == CSaveLoadData.ThisRun)
        {
            told(null);
            return;
        }
        CSaveLoadData.ForgetStageFightBeingFought();
        if (!fight.IsEndSent)
        {
            told(MesUtility.GetMes(fight.HasCost ? CutOffPaidMessage : CutOffFreeMessage, fight.Name));
            return;
        }
        if (!fight.IsWin)
        {
            told(MesUtility.GetMes(FallenStandAgain(fight) ? LostUnheardMessage : LostMessage, fight.Name));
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
            new GetStageDataCommand { StageTypes = [family], StageId = fight.StageId },
            answer =>
            {
                if (!answer.IsSuccess)
                {
                    ConnectingUI.Close();
                    told(null);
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
                    told(MesUtility.GetMes(fight.HasCost ? WonUnheardPaidMessage : WonUnheardFreeMessage, fight.Name));
                    return;
                }
                AskWhatItBrought(fight, brought =>
                {
                    ConnectingUI.Close();
                    told(brought ?? MesUtility.GetMes(WonAndCountedMessage, fight.Name));
                });
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
        {
            ConnectingUI.Close();
            told(null);
        }
    }

    /// <summary>
    /// What a counted win paid, as the server tells it: the same end sent again is answered with what it paid the first
    /// time, and nothing is paid or counted twice. The callback gets the word naming it, or null where no answer came.
    /// </summary>
    private static void AskWhatItBrought(StageFightBeingFought fight, Action<string?> told)
    {
        var isSent = ServerService.Inst.SendCommand<BattleEndResult>(
            new BattleEndCommand
            {
                TableId = fight.StageId,
                IsWin = true,
                DeadNpcGuid = [.. fight.Fallen],
                NpcPartyDatasList = [.. fight.Places],
            },
            answer => told(answer.IsSuccess ? WordOfTheWin(fight, answer.Rewards) : null),
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!isSent)
            told(null);
    }

    /// <summary>The win's word with what it brought, each as the rewards are named elsewhere, and the stage it opened.</summary>
    private static string? WordOfTheWin(StageFightBeingFought fight, List<RewardBase> rewards)
    {
        var things = RewardUtility
            .ChangeRewardsToItemHulls(rewards)
            .Select(hull => $"{hull.baseInfoHull.Name} × {MesUtility.AddComma(hull.NeedAmount)}")
            .ToList();
        if (things.Count == 0)
            return null;
        var word = MesUtility.GetMes(WonAndBroughtMessage, fight.Name, string.Join(", ", things));
        return NextStageOpened(fight) is { } next ? $"{word} {MesUtility.GetMes(NextOpenMessage, next)}" : word;
    }

    /// <summary>The main stage that a first win on the newest one opened, by name; null where it opened none.</summary>
    private static string? NextStageOpened(StageFightBeingFought fight)
    {
        if (fight.Kind != StageType.Stage || fight.Clears > 0)
            return null;
        var newest = DungeonUtility.GetNewestMainStageNID();
        return
            newest != fight.StageId
            && DungeonUtility.GetStageEntityByNid(newest) is { hasName: true } stage
            && !string.IsNullOrEmpty(stage.name.value)
            ? stage.name.value
            : null;
    }

    /// <summary>Whether those who fell in a lost battle stand as they did before it, as an end never carried out leaves them.</summary>
    private static bool FallenStandAgain(StageFightBeingFought fight) =>
        fight.Fallen.Count > 0
        && fight.Fallen.All(guid =>
            NpcUtility.GetNpcEntityByGuid(guid) is { } npc && NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead
        );
}
