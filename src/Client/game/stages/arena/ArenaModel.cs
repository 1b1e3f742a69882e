using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.ArenaUtility;
using Result = Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

/// <summary>
/// The arena's requests: the season, the opponents, the rankings and the player's trophies; the start and end of a
/// fight with the upload of its report; the reports; and the ending of fights that were left unfinished.
/// </summary>
public sealed partial class ArenaModel : BaseModel<ArenaModel>
{
    private const int WholeList = -1;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static UIContext Ui => Contexts.sharedInstance.uI;
    private static TableSet Tables => GameDataManagerEx.Instance;

    public override void OnEnterGame(EnterGameResult result)
    {
        if (result == null)
            return;
        var record = result.PvpData ?? new PvpDataBase();
        record.InitialPvpChallengePoint(Tables, ServerTime.Inst.DateTime.Ticks);
        Game.ReplacePlayerPvpDataBase(record, 0, null);
        if (!Game.hasPlayerTrophy)
            Game.SetPlayerTrophy(0);

        var lastReset = SaveUtility.GetLastPvpResetTime();
        SendGetPvpServerInfoRequest("", reply =>
        {
            // A season that began since the last visit is announced.
            if (
                reply is GetPvpServerInfoResult { IsSuccess: true } info
                && PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.PVP)
                && lastReset > 0
                && lastReset < info.PvpEndTime
            )
            {
                Game.redDotPrompt.ArenaPrompt.Value = true;
                if (Ui.hasBattleMesUi)
                    Ui.battleMesUi.values[BattleRereshMessageType.Pvp] = true;
            }
        });
    }

    /// <summary>The season: its end, the player's places and trophies. Queued even beside another, so that no caller waits in vain.</summary>
    public void SendGetPvpServerInfoRequest(string targetPuid, Action<Result>? callBack) =>
        ServerService.Inst.SendCommand<GetPvpServerInfoResult>(
            new GetPvpServerInfoCommand { TargetPuid = targetPuid },
            result =>
            {
                if (result.IsSuccess)
                {
                    SaveUtility.SetLastPvpResetTime(result.PvpEndTime);
                    if (Game.hasPlayerPvpDataBase)
                        Game.playerPvpDataBase.PvpEndTime = result.PvpEndTime;
                    Game.ReplacePlayerTrophy(result.Trophy);
                }
                callBack?.Invoke(result);
            },
            ignoreDuplicateCommand: true
        );

    /// <summary>"call for new rivals in the arena", as a cut-off word names it.</summary>
    private const int NewRivalsMessage = 551190;

    /// <summary>
    /// Index -1 asks for the whole list of opponents and then for each one's team; 0 to 3 for one opponent's team. A slot
    /// without an opponent answers at once, with no result.
    /// </summary>
    public void SendGetPvpTargetRequest(
        int index,
        bool refreshTarget,
        bool showSystemErrorMessage,
        Action<Result?>? callBack
    )
    {
        var command = new GetPvpTargetCommand { RefreshTarget = refreshTarget };
        // New rivals cost diamonds, which only the answer tells were paid.
        if (refreshTarget)
            ClaimsCutOff.NoteSpending(
                command,
                MesUtility.GetMes(NewRivalsMessage),
                ClaimsCutOff.PriceInDiamonds(
                    ParameterManager.GetRefreshPvpTargetsCost(Game.playerFlagData.PvpRefreshCount.Value)
                )
            );
        if (index != WholeList)
        {
            if (GetPvpTargetEntity(index) is not { hasEnemyPlayerData: true } target)
            {
                callBack?.Invoke(null);
                return;
            }
            command.TargetPuid = target.enemyPlayerData.puid ?? "";
            command.PartyDetail = true;
        }
        ServerService.Inst.SendCommand<GetPvpTargetResult>(
            command,
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(result);
                    return;
                }
                if (refreshTarget)
                {
                    Game.playerFlagData.PvpRefreshCount.Value++;
                    if (Game.hasPlayerPvpDataBase)
                    {
                        Game.playerPvpDataBase.value.PvpFlag = 0;
                        Game.playerPvpDataBase.value.WinningStreak = 0;
                    }
                }
                if (result.TargetDatas.Count == 0)
                {
                    callBack?.Invoke(result);
                    return;
                }
                if (index != WholeList)
                {
                    UpdatePvpTargetEntity(index, result.TargetDatas[0]);
                    callBack?.Invoke(result);
                    return;
                }
                for (var slot = 0; slot < result.TargetDatas.Count; slot++)
                    UpdatePvpTargetEntity(slot, result.TargetDatas[slot]);
                BatchGetPvpTargets(0, showSystemErrorMessage, () => callBack?.Invoke(result));
            },
            showSystemErrorMessage,
            ignoreDuplicateCommand: true
        );
    }

    /// <summary>Fetches the teams of the opponents from a slot to the last, one after another.</summary>
    public void BatchGetPvpTargets(int targetIndex, bool showSystemErrorMessage, Action? callBack)
    {
        if (targetIndex >= GameDefine.PVP_ENEMY_COUNT_MAX)
        {
            callBack?.Invoke();
            return;
        }
        SendGetPvpTargetRequest(targetIndex, refreshTarget: false, showSystemErrorMessage, _ =>
            BatchGetPvpTargets(targetIndex + 1, showSystemErrorMessage, callBack)
        );
    }

    /// <summary>Starts a fight against the opponent of the tag: its slot is marked and a point is spent.</summary>
    public void SendStartPvpRequest(string tag, Action<bool>? callBack)
    {
        var puid = GetPvpTargetEntityByTag(tag)?.enemyPlayerData.puid ?? "";
        // The server takes the point as the request reaches it, which may be long before its answer comes.
        var fullWhenAsked = IsPvpChallengeFull();
        ServerService.Inst.SendCommand<PvpStartResult>(new PvpStartCommand { TargetPuid = puid }, result =>
        {
            if (result.IsSuccess)
            {
                SetPvpFlag(tag, PvpFlagEnum.Fighting);
                SubPvpChallengePoint(1, fullWhenAsked ? ServerService.Inst.ReplyCarriedOutAt : null);
            }
            callBack?.Invoke(result.IsSuccess);
        });
    }

    /// <summary>The player's place in the whole ranking or in their league; the whole ranking pages from 100 at most.</summary>
    public void SendGetRankingResult(bool topRanking, int startRank, Action<Result>? callBack)
    {
        const int DeepestTopStart = 100;
        ServerService.Inst.SendCommand<GetRankingResult>(
            new GetRankingCommand
            {
                TopRanking = topRanking,
                StartRank = topRanking && startRank > DeepestTopStart ? DeepestTopStart : startRank,
            },
            result => callBack?.Invoke(result)
        );
    }

    public void SendGetUserTrophyRequest(string targetPuid, Action<Result>? callBack) =>
        ServerService.Inst.SendCommand<GetUserInfoResult>(
            new GetUserInfoCommand { UserPuids = [targetPuid], InfoType = UserInfoType.Trophy },
            result =>
            {
                if (result.IsSuccess && result.Values.Count > 0)
                    Game.ReplacePlayerTrophy(result.Values[0]);
                callBack?.Invoke(result);
            },
            ignoreDuplicateCommand: true
        );
}
