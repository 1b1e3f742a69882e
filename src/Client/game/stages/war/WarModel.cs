using R3;
using static Tarn.Qv.SharedLibrary.BattleEffectData;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;
using Result = Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

/// <summary>The war map's requests: its period, opponent, blessings and reset.</summary>
public sealed class WarModel : BaseModel<WarModel>
{
    private const int ResetDoneMessage = 24753;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Waits, while the Campaign is shut, for a stage won during the visit to open it.</summary>
    private IDisposable? _waitingForTheOpening;

    public override void OnEnterGame(EnterGameResult result)
    {
        Game.ReplacePlayerWarBlessing([], []);
        StopWaiting();
        if (!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle))
        {
            // From the opening on the server brings a War Horn at each day's end, so the days are followed from then
            // as from an arrival with the Campaign open, and a horn that came before they were known is fetched.
            var opened = false;
            _waitingForTheOpening = Game.playerFlagData.UnlockFunction.Subscribe(_ =>
            {
                if (opened || !PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle))
                    return;
                opened = true;
                FollowTheDays();
                ItemUtility.SyncItemFromServer(WarUtility.ResetItemId, null);
            });
            return;
        }
        FollowTheDays();
        SendGetAllWarBlessingRequest(null);
    }

    public override void OnLogOut() => StopWaiting();

    private void StopWaiting()
    {
        _waitingForTheOpening?.Dispose();
        _waitingForTheOpening = null;
    }

    /// <summary>Learns when the Campaign's day ends, which the horns follow, and marks a day not seen on this device.</summary>
    private static void FollowTheDays() =>
        LoginModel.Inst.SendGetServerInfoRequest(info =>
        {
            if (!info.IsSuccess)
                return;
            Game.ReplaceWarEndTime(info.WarStageEndTime, false);
            var shown = SaveUtility.GetShowWarMesDate();
            if (shown >= info.WarStageEndTime)
                return;
            // The first period seen on this device only notes the date.
            if (shown > 0)
            {
                Game.redDotPrompt.WarPrompt.Value = true;
                Contexts.sharedInstance.uI.battleMesUi.values[BattleRereshMessageType.War] = true;
            }
            SaveUtility.SetShowWarMesDate(info.WarStageEndTime);
        });

    /// <summary>
    /// Follows the war's period from the moment its map opens in play, as the entry does for a map open already, so that
    /// the War Horn that the period's end brings is counted here as the server counts it.
    /// </summary>
    public static void FollowThePeriodOnceOpen()
    {
        if (Game.hasWarEndTime || !PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle))
            return;
        var end = StageRules.WarPeriodEnd(GameDataManagerEx.Instance, ServerTime.Inst.DateTime);
        Game.ReplaceWarEndTime(end.Ticks, false);
    }

    public void SendGetAllWarBlessingRequest(Action<Result>? callback) =>
        ServerService.Inst.SendCommand<GetBattleEffectResult>(new GetBattleEffectCommand(), result =>
        {
            if (result.IsSuccess)
                SetOwnedBlessings(result);
            callback?.Invoke(result);
        });

    /// <summary>Takes one blessing of those on offer; the callback gets the answer whatever it is.</summary>
    public void SendChooseBlessingRequest(eBattleEffectType type, int nid, Action<Result>? callback) =>
        ServerService.Inst.SendCommand<ChooseBattleEffectResult>(
            new ChooseBattleEffectCommand { ChooseType = type, ChooseEffectId = nid },
            result =>
            {
                if (result.IsSuccess)
                    AddBlessing(type, nid);
                callback?.Invoke(result);
            }
        );

    /// <summary>Finds the opponent of the stage to fight, and any blessings on offer.</summary>
    public void SendGetWarEnemyRequest(Action<GetWarTargetResult?>? callback) =>
        ServerService.Inst.SendCommand<GetWarTargetResult>(new GetWarTargetCommand(), result =>
        {
            if (result.IsSuccess)
            {
                if (result.BattleEffectDatas.Count > 0)
                    Game.ReplaceHasntGetBlessingData(result.BattleEffectDatas);
                OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(WAR_PLAYER_TAG);
                OtherPlayerUtility.CreateOtherPlayerEntity(WAR_PLAYER_TAG, result.TargetData);
            }
            callback?.Invoke(result);
        });

    /// <summary>
    /// Spends a reset item and starts the map over; whatever the answer, the team's formations and the opponent are
    /// asked again before the callback gets both answers.
    /// </summary>
    /// <param name="command">The reset as sent, when the caller has noted it.</param>
    public void SendResetWarRequest(
        Action<ResetWarStageResult?, GetWarTargetResult?>? callback,
        ResetWarStageCommand? command = null
    ) =>
        ServerService.Inst.SendCommand<ResetWarStageResult>(
            command ?? new ResetWarStageCommand(),
            result =>
            {
                if (result.IsSuccess)
                    ResetWar(result);
                FormationModel.Inst.SendGetUsingFormationRequest(_ =>
                    SendGetWarEnemyRequest(enemy => callback?.Invoke(result, enemy))
                );
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );

    /// <summary>
    /// The player's reset, behind the spinner: a toast says that it was done, a refusal says why, and then
    /// <paramref name="then"/> shows the map as it now stands.
    /// </summary>
    public void ResetAndSay(Action then)
    {
        ConnectingUI.Open();
        // The player's own start over spends a horn, which only the answer tells was spent.
        var noted = ClaimsCutOff.NoteSpending(
            new ResetWarStageCommand(),
            MesUtility.GetMes(NewStartMessage),
            ClaimsCutOff.Price(TableSourceType.Item, WarUtility.ResetItemId, 1)
        );
        SendResetWarRequest(
            (reset, _) =>
            {
                if (reset is { IsSuccess: true })
                    Toast.Show(ResetDoneMessage);
                else if (reset is not null)
                    ServerService.Inst.Alerts.ShowFailure(reset.ResultValue);
                then();
                ConnectingUI.Close();
            },
            noted
        );
    }

    /// <summary>"new start of the Campaign", as a cut-off word names it.</summary>
    private const int NewStartMessage = 551159;

    private static void SetOwnedBlessings(GetBattleEffectResult result)
    {
        List<GameEntity> formations = [];
        foreach (var id in result.FormationBattleEffectData?.EffectIds ?? [])
            if (OwnedFormation(id) is { } formation)
                formations.Add(formation);
        Game.ReplacePlayerWarBlessing(formations, [.. result.ProcBattleEffectData?.EffectIds ?? []]);
    }

    private static void AddBlessing(eBattleEffectType type, int nid)
    {
        var owned = Game.playerWarBlessing;
        if (type == eBattleEffectType.Proc)
            owned.passiveSkillIds.Add(nid);
        else if (type == eBattleEffectType.Formation && OwnedFormation(nid) is { } formation)
            owned.formationEntities.Add(formation);
        if (Game.hasHasntGetBlessingData)
            Game.hasntGetBlessingData.values = [];
    }

    /// <summary>A blessed formation stands beside the player's own as a temporary one.</summary>
    private static GameEntity? OwnedFormation(int nid)
    {
        // A formation already researched stays as it is; any other is lent for the war, apart from the researched ones.
        if (FormationUtility.GetFormationEntityByNid(nid) is { isPlayerOwn: true, isTemp: false } owned)
            return owned;
        var formation = FormationUtility.CreateBlessingFormation(nid);
        formation?.isPlayerOwn = true;
        return formation;
    }

    private static void ResetWar(ResetWarStageResult result)
    {
        ItemUtility.ConsumeItem(WarUtility.ResetItemId, -1);
        Game.ReplaceWarEndTime(result.WarStageEndTime, Game.hasWarEndTime && Game.warEndTime.updating);
        NpcUtility.ResetAllPlayerNpcWarHp();
        Game.playerCurrentStage.newestWarStageNID.Value = WAR_STAGE_START_NID;
        Game.ReplacePlayerWarBlessing([], []);
        if (Game.hasHasntGetBlessingData)
            Game.RemoveHasntGetBlessingData();
        foreach (var formation in FormationUtility.GetPlayerBlessingFormationEntities())
            formation.isPlayerOwn = false;
        foreach (
            var stage in Game.GetEntities(GameMatcher.AllOf(GameMatcher.Nid, GameMatcher.Stage, GameMatcher.WarStage))
        )
        {
            stage.ReplaceRecieveStageTreasureReward(false);
            stage.recieveReward.HasReceived.Value = false;
            stage.ReplaceStageClearTimes(0);
        }
    }
}
