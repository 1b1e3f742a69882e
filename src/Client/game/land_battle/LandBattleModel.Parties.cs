/*
 * Sends the territory war's requests about slots, queues, fog and treasure, and writes what comes
 * back into the shared Game components or into entities held by Manager. Most requests go through
 * Ask, which turns a failed answer into null, while the fog and treasure requests call
 * ServerService directly and test IsSuccess themselves. Where a request opens ConnectingUI, its
 * answer closes it before any branch, so that no early return leaves it open. Shared state is
 * changed before the callback runs, so a caller can read the new values from there. Opening the
 * victory box adjusts the victory count locally, and the next reading of the territory information
 * replaces that count with the server's.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleQueueCommand;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;

namespace Tarnhollow;

// Who defends a slot, who waits in its queue, the fog cells, the treasure boxes and the count of victories.
public sealed partial class LandBattleModel
{
    private const string RevengeTag = "LandBattleRevange{0}";

    /// <summary>Reads who defends a slot: the team of a player who holds it, or the hit points of its garrison.</summary>
    public void SendGetLandBattleNpcPartyRequest(int mapOrder, Action<bool, GameEntity?> callback)
    {
        ConnectingUI.Open();
        Ask<GetLandBattleNpcPartyResult>(
            new GetLandBattleNpcPartyCommand
            {
                MapRank = Manager.GetMapRank(),
                MapId = Manager.GetMapId(),
                MapOrder = mapOrder,
            },
            party =>
            {
                ConnectingUI.Close();
                // The two callback values tell three outcomes apart: false with null is a failed
                // request, true with an entity is a slot held by a player, and true with null is a
                // slot without one, whose garrison's hit points may have been updated.
                if (party is null)
                {
                    callback(false, null);
                    return;
                }
                if (party.TargetPlayerData is { } holder)
                {
                    // The team kept under this map order goes before the new one is made, so that
                    // reading the same slot twice does not leave the earlier defenders beside the
                    // later ones.
                    Manager.RemoveDeffendTeamEntityByMapOrder(mapOrder);
                    callback(true, Manager.CreateUserEntitiesWithMapOrder(mapOrder, holder, party.CurrentNpcHps));
                    return;
                }
                var garrisoned = Manager.GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster: false);
                // Hit points are stored under the monster stage's id, not under the slot, and only
                // when the object's status is Stage. The dereference below relies on that status
                // never being given for a missing entity. With another status nothing is stored,
                // yet the callback still reports success.
                if (Manager.CheckLandBattleObjOccupyStatus(garrisoned) == LandBattleManager.OccupyStatus.Stage)
                    LandBattleUtitlity.UpdateMonsterHp(
                        garrisoned!.landBattleObjectDataBase.value.MonsterStageId,
                        party.CurrentNpcHps
                    );
                callback(true, null);
            }
        );
    }

    /// <summary>The team of a player who beat the player, for revenge; no screen asks for it.</summary>
    public void SendGetRevangeEnemyPartyRequest(
        int mapRank,
        int mapId,
        int mapOrder,
        int reportId,
        Action<GameEntity?> callback
    )
    {
        ConnectingUI.Open();
        Ask<GetLandBattleNpcPartyResult>(
            new GetLandBattleNpcPartyCommand
            {
                MapRank = mapRank,
                MapId = mapId,
                MapOrder = mapOrder,
            },
            party =>
            {
                ConnectingUI.Close();
                // The tag carries the report's id, so report 42 gives "LandBattleRevange42" and
                // teams from different reports get different tags.
                var tag = string.Format(CultureInfo.InvariantCulture, RevengeTag, reportId);
                // A failed request and an answer without a player's team both reach the callback
                // as null, so the caller cannot tell them apart.
                callback(
                    party?.TargetPlayerData is { } enemy ? OtherPlayerUtility.CreateOtherPlayerEntity(tag, enemy) : null
                );
            }
        );
    }

    /// <summary>Sets the player's defence team from the line-up.</summary>
    public void SendSetLandBattlePartyRequest(
        int mapOrder,
        Dictionary<long, int[]>? positions,
        List<FormationDataBase> formations,
        Action<GameEntity?> callback
    )
    {
        var party = NpcModel.Inst.CreatePartyDatas((int)GameEnum.PartyDefine.LandBattlle, positions);
        // An empty line-up is answered at once and never sent. The callback then runs before this
        // method returns and before ConnectingUI opens, so callers must not count on it coming
        // later.
        if (party.Count == 0)
        {
            callback(null);
            return;
        }
        ConnectingUI.Open();
        Ask<SetLandBattleNpcPartyResult>(
            new SetLandBattleNpcPartyCommand
            {
                MapOrder = mapOrder,
                NpcPartyData = party,
                Formations = formations,
            },
            answer =>
            {
                ConnectingUI.Close();
                // This catches both a failed request and an answer without defenders. It comes
                // before the removal below, so the team already shown for the slot stays when the
                // change did not go through.
                if (answer?.TargetDatas is not { } defenders)
                {
                    callback(null);
                    return;
                }
                Manager.RemoveDeffendTeamEntityByMapOrder(mapOrder);
                callback(Manager.CreateUserEntitiesWithMapOrder(mapOrder, defenders, answer.NpcHps));
            }
        );
    }

    /// <summary>
    /// The teams waiting at an object whose castles are on the client's map. A failure answers <paramref name="onFailure"/>
    /// alone, so that a screen that refreshes the queue can try again.
    /// </summary>
    public void SendGetObjectPlayerQueueRequest(
        LandBattleQueueType queueType,
        long guid,
        Action<List<TeamQueueData>> callback,
        Action? onFailure = null
    ) => Ask<GetLandBattleQueueResult>(new GetLandBattleQueueCommand { QueueType = queueType, Guid = guid }, queue =>
        {
            if (queue is null)
            {
                onFailure?.Invoke();
                return;
            }
            List<TeamQueueData> teams = [];
            foreach (var entry in queue.LandBattleQueueDatas)
            {
                // Entries whose castle has no entity here, or one without an index, are dropped.
                // Three queued teams with one unknown castle give a list of two, so its length is
                // not the server's queue length.
                if (Manager.GetLandBattleObjectEntityByGuid(entry.AttackGuid) is { hasIndex: true } castle)
                    teams.Add(new(castle, entry.PartyPower, entry.EndBattleTime));
            }
            // An empty list still comes through here: it means that no team can be shown, not that
            // the request failed.
            callback(teams);
        });

    /// <summary>Makes the entities of one queued team.</summary>
    public void GetObjectQueueTeamInfoRequest(
        long targetGuid,
        long attackerGuid,
        long queueTicks,
        Action<GameEntity?> callback
    ) =>
        Ask<GetLandBattleTargetResult>(
            new GetLandBattleTargetCommand { Guid = targetGuid, AttackerGuids = [attackerGuid] },
            answer =>
                callback(
                    answer?.TargetDatas is [var team, ..]
                        ? LandBattleUtitlity.CreateQueuePlayerEntity(targetGuid, queueTicks, team)
                        : null
                )
        );

    public void SendCloudExploreStartRequest(int cloudIndex, Action<bool> callback)
    {
        ConnectingUI.Open();
        ServerService.Inst.SendCommand<CloudExploreStartResult>(
            new CloudExploreStartCommand { CloudIndex = cloudIndex },
            answer =>
            {
                ConnectingUI.Close();
                if (!answer.IsSuccess)
                {
                    // A refusal leaves the exploration component as it was; only a success records
                    // the new index and end time.
                    callback(false);
                    return;
                }
                TarnAnalyticsModel.Inst.OpenFog();
                // Replace sets all four values together, so the client's own flag has to be read
                // back and passed on or it would be lost. The server's flag and end time come from
                // the answer, the index from the request.
                Game.ReplaceLandBattleCloudExplore(
                    Game.landBattleCloudExplore.ClientCloudFlag,
                    answer.CloudFlag,
                    cloudIndex,
                    answer.CloudExploreEndTime
                );
                callback(true);
            }
        );
    }

    /// <summary>"calling home of the scouts under the fog", as a cut-off word names it.</summary>
    private const int ScoutsCalledHomeMessage = 551158;

    public void SendCloudExploreEndRequest(bool speedUp, Action<bool> callback)
    {
        ConnectingUI.Open();
        // The command is held in a variable because the note and the sending must share one
        // object. The price is worked out before sending, while the component still holds the end
        // time that a successful answer sets to 0.
        var command = new CloudExploreEndCommand { ExploreSpeedUp = speedUp };
        // Called home early, the scouts cost diamonds, which only the answer tells were paid.
        if (speedUp)
            ClaimsCutOff.NoteSpending(
                command,
                MesUtility.GetMes(ScoutsCalledHomeMessage),
                ClaimsCutOff.PriceInDiamonds(
                    ToolFunction.Item.GetSpeedUpDiamond(
                        GameDataManagerEx.Instance,
                        ServerTime.Inst.DateTime.Ticks,
                        Game.landBattleCloudExplore.CloudExploreEndTime
                    )
                )
            );
        ServerService.Inst.SendCommand<CloudExploreEndResult>(command, answer =>
        {
            ConnectingUI.Close();
            // Success clears the index and the end time to 0 and keeps the client's flag. Failure
            // touches nothing, so the exploration stays recorded and the request can be made
            // again.
            if (answer.IsSuccess)
                Game.ReplaceLandBattleCloudExplore(Game.landBattleCloudExplore.ClientCloudFlag, answer.CloudFlag, 0, 0);
            callback(answer.IsSuccess);
        });
    }

    /// <summary>"the War Map's victory box", "the War Map's reward of a new rank".</summary>
    private const int VictoryBoxMessage = 551127;
    private const int RankRewardMessage = 551128;

    /// <summary>Opens the victory box, or the reward for first reaching a rank.</summary>
    public void GetTreasureBox(TreasureType type, int tableId, Action<GetTreasureRewardResult> callback)
    {
        // For the victory box the caller's tableId is ignored and the box in the player's standing
        // is opened; other types use tableId as given.
        var box = type == TreasureType.LandBattle ? Standing.TreasureBoxId : tableId;
        ConnectingUI.Open();
        ServerService.Inst.SendCommand<GetTreasureRewardResult>(
            ClaimsCutOff.Note(
                new GetTreasureRewardCommand { TreasureBoxType = type, TableId = box },
                MesUtility.GetMes(type == TreasureType.LandBattle ? VictoryBoxMessage : RankRewardMessage)
            ),
            answer =>
            {
                ConnectingUI.Close();
                // A failure ends here without running the callback, so a caller must not leave
                // clean-up or unlocking to it.
                if (!answer.IsSuccess)
                    return;
                RewardUtility.ReceiveReward(answer.Rewards);
                if (type == TreasureType.LandBattleRankingUp)
                {
                    // The flag is passed by ref, so the player's own flag data changes in place,
                    // before Manager is asked to update the rank reward.
                    ToolFunction.LandBattle.SetLandBattleFirstTimeReachRank(
                        tableId,
                        ref Game.playerFlagData.LandBattleGetRankRewardFlag
                    );
                    Manager.UpdateGetNewRankReward();
                }
                else if (type == TreasureType.LandBattle)
                    OpenedVictoryBox();
                callback(answer);
            }
        );
    }

    /// <summary>Refreshes the victories towards the box.</summary>
    public void UpdataLandBattleInfoActive(Action callback) =>
        SendGetLandBattleInfoRequest(GetLandBattleInfoCommand.LandBattleInfoType.TreasureBox, null, info =>
        {
            // A failed reading keeps the old numbers and does not run the callback.
            if (info is null)
                return;
            // The reading moves the territory on, which may have settled a march on the castle: its trophies are news.
            Manager.ReadOwnTrophies(info.LandTrophy);
            var victories = Game.playerActivePower;
            // This overwrites the count rather than adding to it, which also replaces whatever
            // OpenedVictoryBox subtracted locally since the last reading.
            victories.ActivePowerNow.Value = info.WinCount;
            victories.ActivePowerMax.Value = Manager.GetMapRankVictoryStacking();
            victories.CDTime = new DateTime(info.TreasureBoxCoolDownTime);
            callback();
        });

    /// <summary>Asks for one kind of the player's territory information; the callback gets the answer, or null on failure.</summary>
    public void SendGetLandBattleInfoRequest(
        GetLandBattleInfoCommand.LandBattleInfoType infoType,
        List<int>? monsterIndex,
        Action<GetLandBattleInfoResult?> callback
    ) => Ask(new GetLandBattleInfoCommand { GetResultType = infoType, MonsterIndex = monsterIndex ?? [] }, callback);

    private static void OpenedVictoryBox()
    {
        TarnAnalyticsModel.Inst.GetLandBattleBox();
        var victories = Game.playerActivePower;
        // The price of one box is subtracted instead of setting the count to zero, so surplus
        // victories carry over: 7 victories with 5 needed leave 2.
        victories.ActivePowerNow.Value -= victories.ActivePowerMax.Value;
        // When no next refresh time is found, the cooldown keeps its former value.
        if (
            DailyRefreshManager.Inst.GetNextProcessTime(
                DailyRefreshManager.DailyRefreshTypeEnum.LandBattleTreasureBox,
                out var next
            )
        )
            victories.CDTime = next;
        // The lobby is told last, once the count and the cooldown are both in place, and only if
        // it has been created.
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.CheckActiveTimeDown();
    }
}
