/*
 * Asks the server about the land battle map and writes the answers into the manager's entities and
 * the player's standing. A reload of the map runs as a chain: slots first, then the objects with a
 * guid in them, then the players who hold those objects; one callback is handed from step to step
 * and hears true only when the last step worked. The player's own monsters take another path,
 * asked by number instead of guid and kept in two parallel lists in the standing as well as in
 * entities. Before an attack is fought, the target is read together with its defenders, and the
 * caller learns whether they differ from the ones already loaded. Answers arrive later than the
 * questions, so values needed for a comparison are taken before sending, and entities are looked
 * up again or checked afterwards.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleInfoCommand;

namespace Tarnhollow;

// The requests that bring the map's objects and their holders up to date. Callbacks are told whether it worked.
public sealed partial class LandBattleModel
{
    /// <summary>
    /// The difference in hit points up to which a defender still counts as the same: a difference
    /// of exactly 100 is ignored, 101 is not.
    /// </summary>
    private const int HitPointsThatDoNotCount = 100;

    public void UpdateLandBattleObjects(PlayerLandBattleDataBase standing, Action<bool>? callback = null)
    {
        // The manager learns the slots before the request goes out, so this happens even when no
        // slot has a guid to ask for.
        Manager.SetMapOrderToObjectTypeIndex(standing.LandBattleMapDatas);
        SendGetLandBattleObjectRequest(standing.LandBattleMapDatas, callback);
    }

    /// <summary>
    /// The callback is not answered when the slots arrive but travels on into the object and holder
    /// requests, so true means that the whole chain worked.
    /// </summary>
    public void SendGetLandBattleMapDataRequest(
        int mapRank,
        int mapId,
        LandBattleObjectType objectType,
        Action<bool>? callback
    ) =>
        Continue<GetLandBattleMapDataResult>(
            new GetLandBattleMapDataCommand
            {
                MapRank = mapRank,
                MapId = mapId,
                ObjectType = objectType,
            },
            callback,
            map =>
            {
                // The standing must take the new slots first, because the next call reads them
                // from it.
                Standing.LandBattleMapDatas = map.LandBattleMapDatas;
                UpdateLandBattleObjects(Standing, callback);
            }
        );

    /// <summary>
    /// Slots without an object have guid 0 and are left out. An object named by several slots keeps
    /// the first one's map order, since ToDictionary throws on a repeated key: guid and order pairs
    /// (7, 3), (0, 4), (7, 5) become 7 to 3 alone.
    /// </summary>
    public void SendGetLandBattleObjectRequest(List<LandBattleMapDataBase> slots, Action<bool>? callback) =>
        SendGetLandBattleObjectRequest(
            slots
                .Where(slot => slot.Guid != 0)
                .DistinctBy(slot => slot.Guid)
                .ToDictionary(slot => slot.Guid, slot => slot.MapOrder),
            callback
        );

    /// <summary>
    /// Only the guids go to the server; the map orders wait here, so that the answer's records can
    /// be put in their places.
    /// </summary>
    public void SendGetLandBattleObjectRequest(Dictionary<long, int> mapOrders, Action<bool>? callback)
    {
        // With nothing to ask for, the callback hears success at once and no request is sent.
        if (mapOrders.Count == 0)
            callback?.Invoke(true);
        else
            Continue<GetLandBattleObjectResult>(
                new GetLandBattleObjectCommand { Guids = [.. mapOrders.Keys] },
                callback,
                Store
            );

        void Store(GetLandBattleObjectResult result)
        {
            // ConvertAll refreshes the records right away, so the entities are up to date before
            // their holders are asked for. A record with a guid that was not asked for gets map
            // order 0.
            var entities = result.LandBattleObjectDatas.ConvertAll(record =>
                RefreshLandBattleObjectDBase(mapOrders.GetValueOrDefault(record.Guid), record)
            );
            // This counts records, not entities: an answer without records is a failure, while a
            // record that gave no entity is only dropped from the holder request below.
            if (entities is [])
                callback?.Invoke(false);
            else
                SendGetLandBattleUserInfoRequest([.. entities.OfType<GameEntity>()], callback);
        }
    }

    /// <summary>Reads one map object again; a monster by its number.</summary>
    public void SendGetLandBattleObjectRequest(GameEntity? entity, Action<bool>? callback)
    {
        // The record is tested first; the index is read only once a record was found, which is why
        // the entity is then taken to be there.
        if (LandBattleManager.RecordOf(entity) is not { } record || !entity!.hasIndex)
        {
            callback?.Invoke(false);
            return;
        }
        SendGetLandBattleObjectRequest(record, entity.index.value, callback);
    }

    /// <summary>
    /// A monster is asked for by its number, which is its map order; other objects go by guid, with
    /// the map order kept for the answer.
    /// </summary>
    public void SendGetLandBattleObjectRequest(LandBattleObjectDataBase? record, int mapOrder, Action<bool>? callback)
    {
        if (record is null)
            callback?.Invoke(false);
        else if (record.ObjectType == LandBattleObjectType.Monster)
            SendGetLandBattleInfoRequest_MonsterInfo([mapOrder], callback);
        else
            SendGetLandBattleObjectRequest(new Dictionary<long, int> { [record.Guid] = mapOrder }, callback);
    }

    /// <summary>The marches of other players' castles across the map; failures are quiet and give none.</summary>
    public void SendGetLandBattleAttackPathRequest(Action<List<AttackerPathInfo>> callback)
    {
        // Castles of the player are sorted out by occupy status, and those without a guid cannot
        // be named to the server.
        var castles = Manager
            .GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType.Player)
            .Where(castle =>
                Manager.CheckLandBattleObjOccupyStatus(castle) != LandBattleManager.OccupyStatus.SelfPlayer
            )
            .Select(castle => castle.landBattleObjectDataBase.value.Guid)
            .Where(guid => guid != 0)
            .ToList();
        // Without castles the callback runs before this method returns, not later as after a
        // request.
        if (castles.Count == 0)
        {
            callback([]);
            return;
        }
        // A missing answer becomes an empty list, so the caller cannot tell a failure from a map
        // without marches.
        Ask<GetLandBattleAttackPathResult>(
            new GetLandBattleAttackPathCommand { AttackerGuid = castles },
            paths => callback(paths?.AttackerPathInfos ?? []),
            showFailure: false
        );
    }

    /// <summary>Collects from a held object, or gives it up, and reads it again.</summary>
    public void SendUpdateLandBattleObjectRequest(
        GameEntity? entity,
        bool giveUpOccupy,
        bool showFailure,
        Action<bool>? callback
    )
    {
        if (LandBattleManager.RecordOf(entity) is not { } record)
        {
            callback?.Invoke(false);
            return;
        }
        Ask<UpdateLandBattleObjectResult>(
            new UpdateLandBattleObjectCommand { Guids = [record.Guid], GiveUpOccupy = giveUpOccupy },
            answer =>
            {
                // The result that the callback hears is that of reading the object again; false
                // can therefore also come after an update that the server accepted.
                if (answer is null)
                    callback?.Invoke(false);
                else
                    SendGetLandBattleObjectRequest(entity, callback);
            },
            showFailure
        );
    }

    /// <summary>
    /// Before an arrived attack is fought: the target's newest record and its defenders, and whether they changed. It always
    /// answers, also when the server gives no hit points, so that the attack does not wait for ever.
    /// </summary>
    public void SendGetLandBattleObjectAndTeamRequest(GameEntity? entity, Action<bool, bool> callback)
    {
        if (LandBattleManager.RecordOf(entity) is not { } record || !entity!.hasIndex)
        {
            callback(false, false);
            return;
        }
        var mapOrder = entity.index.value;
        // The player's own monsters have no defenders to compare, so the second value is false.
        // The first is true whatever the read gave, and the attack goes on.
        if (record.ObjectType == LandBattleObjectType.Monster)
        {
            SendGetLandBattleInfoRequest_MonsterInfo([mapOrder], _ => callback(true, false));
            return;
        }
        // Both values are taken before sending, because the refresh on arrival overwrites the
        // record and the old stage could no longer be compared.
        var (guid, stageBefore) = (record.Guid, record.MonsterStageId);
        Ask<GetLandBattleObjectResult>(new GetLandBattleObjectCommand { Guids = [guid], GetTeamData = true }, answer =>
            OnObjectAndTeam(entity, guid, mapOrder, stageBefore, answer, callback)
        );
    }

    /// <summary>
    /// Takes in the target's newest record and defenders; without hit points the defenders count as unchanged. The target is
    /// known by what was asked: a reload of the map may have taken the entity away meanwhile, and the record then becomes
    /// the target's new entity in its own place.
    /// </summary>
    public void OnObjectAndTeam(
        GameEntity entity,
        long guid,
        int mapOrder,
        int stageBefore,
        GetLandBattleObjectResult? answer,
        Action<bool, bool> callback
    )
    {
        if (answer is null)
        {
            callback(false, false);
            return;
        }
        // Only the target's record gets the known map order; other records in the answer get 0.
        // ToList carries out the refresh here, before the target is looked up and compared below.
        var refreshed = answer
            .LandBattleObjectDatas.Select(fresh =>
                RefreshLandBattleObjectDBase(fresh.Guid == guid ? mapOrder : 0, fresh)
            )
            .OfType<GameEntity>()
            .ToList();
        // The holders' names are fetched on the side: with no callback given, the attack neither
        // waits for them nor fails with them.
        SendGetLandBattleUserInfoRequest(refreshed, null);
        if (answer.CurrentNpcHps.Count == 0)
        {
            callback(true, false);
            return;
        }
        // The refreshed entity is preferred over the one passed in, which may have left the map
        // while the request was under way.
        var target = refreshed.Find(fresh => LandBattleManager.RecordOf(fresh)?.Guid == guid) ?? entity;
        // A player's data in the answer means that a team defends the place; without it the
        // defenders are the place's own monsters.
        var changed = answer.TargetPlayerData is { } holder
            ? DefendersChanged(target, mapOrder, holder, answer.CurrentNpcHps)
            : GarrisonChanged(target, mapOrder, stageBefore, answer.CurrentNpcHps);
        callback(true, changed);
    }

    /// <summary>Reads again everything that a player holds, and shows it.</summary>
    public void RefreshPlayerOccupyObjectEntities(string puid)
    {
        // The player's own castle is included among the places to read.
        var held = Manager.GetPlayerOccupyLandBattleObjectEntities(puid, includeSelfPlayerCastle: true);
        if (held.Count == 0)
            return;
        // TryAdd keeps the first map order when two entities share a guid, where Add would throw.
        Dictionary<long, int> orders = [];
        foreach (var entity in held.Where(entity => entity.hasIndex))
            orders.TryAdd(entity.landBattleObjectDataBase.value.Guid, entity.index.value);
        // The display is refreshed for the whole list whether or not the read worked, including
        // entities without an index, which were not asked for.
        SendGetLandBattleObjectRequest(orders, _ => held.ForEach(Manager.RefreshLandBattleObj));
    }

    /// <summary>
    /// Updates the entity in this place or creates one. The lookup is told whether a monster is
    /// meant, because monsters use their own number as map order. Callers must allow for null.
    /// </summary>
    public GameEntity? RefreshLandBattleObjectDBase(int mapOrder, LandBattleObjectDataBase record)
    {
        var isMonster = record.ObjectType == LandBattleObjectType.Monster;
        if (Manager.GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster) is not { } entity)
            return Manager.CreateLandBattleObjectEntity(record, mapOrder);
        Manager.UpdateLandBattleObjectEntity(entity, record, needEffect: true);
        return entity;
    }

    /// <summary>Fetches the names and trophies of the players who hold these objects.</summary>
    public void SendGetLandBattleUserInfoRequest(List<GameEntity> entities, Action<bool>? callback)
    {
        // Splits the entities by holder: those whose record names an empty puid lose their player
        // info at once, before a request goes out, and the rest are asked for.
        var held = entities.FindAll(entity => LandBattleManager.RecordOf(entity) is { OccupyPuid: not "" });
        foreach (var entity in entities.Except(held).Where(entity => entity.IsEnabled()))
            Manager.ClearPlayerSimpleInfo(entity);
        // If nobody holds any of these objects, there is nothing to ask and that is a success.
        if (held is [])
            callback?.Invoke(true);
        else
            Continue<GetUserInfoResult>(
                AboutPlayers(held.ConvertAll(entity => entity.landBattleObjectDataBase.value.OccupyPuid)),
                callback,
                Store
            );

        void Store(GetUserInfoResult result)
        {
            // Answers are matched to entities by position alone, so a player who holds three
            // objects is asked for three times. If three were asked and two came back, the pairs
            // could be shifted; nothing is stored and the callback hears false.
            var isWhole = result.PlayerSimpleInfos.Count == held.Count;
            var own = (LandBattlePlayerSimpleInfo?)null;
            foreach (var (entity, holder) in held.Zip(result.PlayerSimpleInfos))
            {
                // An entity may have been disabled while the request ran, and is then passed over
                // without making the whole a failure.
                if (!isWhole || !entity.IsEnabled())
                    continue;
                Manager.SetPlayerSimpleInfo(entity, holder);
                if (entity.landBattleObjectDataBase.value.OccupyPuid == PlayerSession.Puid)
                    own = holder;
            }
            // The player's own places name the player's trophies too, which the hub then shows alike.
            if (own is not null)
                Manager.ReadOwnTrophies(own.LandTrophy);
            callback?.Invoke(isWhole);
        }
    }

    /// <summary>
    /// Asks about one player without touching entities. An empty puid fails at once, with no
    /// request.
    /// </summary>
    public void SendGetUserInfoRequest_LandBattle(string puid, Action<bool>? callback = null)
    {
        if (puid == "")
            callback?.Invoke(false);
        else
            Continue<GetUserInfoResult>(AboutPlayers([puid]), callback, Store);

        void Store(GetUserInfoResult result)
        {
            // Only the player's own trophies are taken from the answer. An answer without players
            // still counts as a success.
            if (puid == PlayerSession.Puid && result.PlayerSimpleInfos is [var own, ..])
                Manager.ReadOwnTrophies(own.LandTrophy);
            callback?.Invoke(true);
        }
    }

    /// <summary>
    /// Besides rank and map id, this answer carries the player's trophies, so they are brought up
    /// to date on the way.
    /// </summary>
    public void SendGetLandBattleInfoRequest_MapInfo(Action<bool>? callback) =>
        Continue<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.MapRankAndMapId },
            callback,
            info =>
            {
                (Standing.MapRank, Standing.MapId) = (info.MapRank, info.MapId);
                Manager.ReadOwnTrophies(info.LandTrophy);
                callback?.Invoke(true);
            }
        );

    public void SendGetLandBattleInfoRequest_LandTrophy(Action<bool>? callback) =>
        Continue<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.LandTrophy },
            callback,
            info =>
            {
                Manager.ReadOwnTrophies(info.LandTrophy);
                callback?.Invoke(true);
            }
        );

    /// <summary>Reads the player's own monsters by their numbers; an answer of another length is a failure.</summary>
    public void SendGetLandBattleInfoRequest_MonsterInfo(List<int> numbers, Action<bool>? callback) =>
        Continue<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.Monster, MonsterIndex = numbers },
            callback,
            info =>
            {
                // Both lists are matched to the numbers by position, so the lengths are checked
                // before anything is written; on failure the standing stays as it was.
                if (info.MonsterStageIds.Count != numbers.Count || info.MonsterActivityTimes.Count != numbers.Count)
                {
                    callback?.Invoke(false);
                    return;
                }
                // How many monsters the standing can take. If its two lists differ in length they
                // do not belong together, and 0 makes the loop below skip all numbers.
                var kept =
                    Standing.MonsterStageIds.Count == Standing.MonsterActivityTimes.Count
                        ? Standing.MonsterStageIds.Count
                        : 0;
                List<int> asked = [];
                foreach (var (index, number) in numbers.Index())
                {
                    // Numbers start at 1 and list positions at 0: with 5 kept, number 5 writes
                    // position 4, while 0 and 6 are skipped. A skipped number gets no entity
                    // either, yet the callback still hears true.
                    if (number < 1 || number > kept)
                        continue;
                    Standing.MonsterStageIds[number - 1] = info.MonsterStageIds[index];
                    Standing.MonsterActivityTimes[number - 1] = info.MonsterActivityTimes[index];
                    // Remembers the position in the answer, not the monster's number, since the
                    // lists are read by it again below.
                    asked.Add(index);
                }
                Manager.ReadOwnTrophies(info.LandTrophy);
                // Stage 0 has been written to the standing above, but no entity is created or
                // updated for it.
                foreach (var index in asked.Where(index => info.MonsterStageIds[index] != 0))
                {
                    var number = numbers[index];
                    var record = CreateLandBattleMonsterDataBase(
                        number,
                        info.MonsterStageIds[index],
                        info.MonsterActivityTimes[index]
                    );
                    // A monster's number is also its guid, so it can be found by guid here.
                    if (Manager.GetLandBattleObjectEntityByGuid(number) is { } monster)
                        Manager.UpdateLandBattleObjectEntity(monster, record, needEffect: true);
                    else
                        Manager.CreateLandBattleObjectEntity(record, number);
                }
                callback?.Invoke(true);
            }
        );

    public void SendGetLandBattleInfoRequest_PlayerLandBattleData(Action<bool>? callback) =>
        Continue<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.AllData },
            callback,
            info =>
            {
                // Without standing data nothing is touched and the callback hears false. Otherwise
                // the new standing is put in place before its monsters are turned into entities.
                if (info.PlayerLandBattleData is { } standing)
                {
                    Manager.SetRankTrophy(standing.LandTrophy);
                    Game.playerLandBattleDataBase.value = standing;
                    UpdateMonsterObjects(standing);
                }
                callback?.Invoke(info.PlayerLandBattleData is not null);
            }
        );

    /// <summary>
    /// Once the server has turned its day, the victories are asked again: the hub's countdown starts over from them, and
    /// an open victory box shows them anew. It runs with the day's other resets, at the same moment.
    /// </summary>
    private void RegistDailyRefreshEvent() =>
        DailyRefreshManager.Inst.AddProcess(
            DailyRefreshManager.DailyRefreshTypeEnum.LandBattleTreasureBox,
            ParameterManager.GetDailyRefreshTimeSec_All(),
            onRefresh: null,
            onServerDone: OnDailyServerCalcCompleteEvent
        );

    /// <summary>
    /// Players who have not unlocked the map are left alone. For the others the screens are touched
    /// only in the callback, once the victories have been asked for.
    /// </summary>
    private void OnDailyServerCalcCompleteEvent()
    {
        if (!PlayerUtility.CheckFunctionUnlock(GameEnum.ProgressUnlockFunction.LandBattleMap))
            return;
        UpdataLandBattleInfoActive(() =>
        {
            if (LobbyUI.HadInstance)
                LobbyUI.Inst.CheckActiveTimeDown();
            // A closed victory box stays closed; an open one is closed and opened again so that it
            // is built from the new state.
            if (!LandBattleActiveUI.IsOpeningOrOpened)
                return;
            LandBattleActiveUI.Close();
            LandBattleActiveUI.Open();
        });
    }

    /// <summary>The player's own monsters are numbered from 1, which is both their guid and their map order.</summary>
    public void UpdateMonsterObjects(PlayerLandBattleDataBase standing)
    {
        // Stages and times are matched by position, so lists of different lengths are not used at
        // all.
        if (standing.MonsterStageIds.Count != standing.MonsterActivityTimes.Count)
            return;
        // Positions are attached before empty ones are filtered out, so numbers do not move up:
        // stages 12, 0, 30 give monsters 1 and 3.
        foreach (var (index, stageId) in standing.MonsterStageIds.Index().Where(monster => monster.Item != 0))
            RefreshLandBattleObjectDBase(
                index + 1,
                CreateLandBattleMonsterDataBase(index + 1, stageId, standing.MonsterActivityTimes[index])
            );
    }

    /// <summary>
    /// The stage id fills both the table id and the monster stage, which must agree. The guid is
    /// the monster's number.
    /// </summary>
    public LandBattleObjectDataBase CreateLandBattleMonsterDataBase(long guid, int stageId, long activeTime) =>
        new()
        {
            Guid = guid,
            ObjectType = LandBattleObjectType.Monster,
            TableId = stageId,
            MonsterStageId = stageId,
            ActiveTime = activeTime,
        };

    /// <summary>Another holder, or the same team worn down by more than a little, counts as new defenders.</summary>
    private static bool DefendersChanged(GameEntity target, int mapOrder, EnemyPlayerData holder, List<int> hps)
    {
        var changed = LandBattleManager.RecordOf(target)?.OccupyPuid != holder.TargetRankingData?.Puid;
        if (!changed)
        {
            // The loaded defenders must match the answer's team in count and guids, and all be
            // enabled. None loaded also counts as changed, so from here on the list has a first
            // element.
            var defenders = Manager.GetLandBattleUserNpcEntitiesByMapOrder(mapOrder);
            var guids = holder.EnemyTargetTeams.Values.Select(npc => npc.Guid).ToHashSet();
            changed =
                defenders.Count == 0
                || defenders.Count != holder.EnemyTargetTeams.Count
                || defenders.Exists(npc => !npc.IsEnabled() || !guids.Contains(npc.guid.value));
            if (!changed)
            {
                // Sorting works on a copy, so the order of the list that the manager gave out is
                // not disturbed.
                defenders = [.. defenders];
                if (defenders[0].hasTeamData && defenders[0].teamData.values.Keys.FirstOrDefault() is var team)
                    BattleUtility.SortEntitesByTeamGridPos(team, defenders);
                // Hit points are compared by position after the sort into grid order. Only the
                // length that both lists share is compared, and the first real difference ends the
                // loop.
                for (var i = 0; i < Math.Min(defenders.Count, hps.Count) && !changed; i++)
                {
                    // A defender without hit points counts as 0. With 5000 loaded, 4900 from the
                    // server is no change and 4899 is one.
                    var hp = defenders[i].hasWarHp ? defenders[i].warHp.value.Value.GetValue() : 0;
                    changed = Math.Abs(hp - hps[i]) > HitPointsThatDoNotCount;
                }
            }
        }
        // The old team is removed before the new one is built in the same place with the server's
        // hit points. An unchanged team keeps its entities and its loaded hit points.
        if (changed)
        {
            Manager.RemoveDeffendTeamEntityByMapOrder(mapOrder);
            Manager.CreateUserEntitiesWithMapOrder(mapOrder, holder, hps);
        }
        return changed;
    }

    /// <summary>
    /// No player's data came, so any team loaded for this place is removed and the server's hit
    /// points go to the monsters of the stage. It counts as changed if the record is gone, the
    /// stage is not the one seen before asking, or the record names a holder.
    /// </summary>
    private static bool GarrisonChanged(GameEntity target, int mapOrder, int stageBefore, List<int> hps)
    {
        Manager.RemoveDeffendTeamEntityByMapOrder(mapOrder);
        var record = LandBattleManager.RecordOf(target);
        LandBattleUtitlity.UpdateMonsterHp(record?.MonsterStageId ?? 0, hps);
        return record is null || record.MonsterStageId != stageBefore || record.OccupyPuid != "";
    }

    /// <summary>
    /// The puids are sent in the order given and with repeats, which the matching by position
    /// relies on.
    /// </summary>
    private static GetUserInfoCommand AboutPlayers(List<string> puids) =>
        new() { UserPuids = puids, InfoType = GameEnum.UserInfoType.LandBattle };

    /// <summary>A failure ends the chain of requests and tells its callback so.</summary>
    private static void Continue<TResult>(Command command, Action<bool>? callback, Action<TResult> onSuccess)
        where TResult : Result => Ask<TResult>(command, result =>
        {
            // On success the callback is not called here; the step passed in must answer it or
            // hand it on, or the caller hears nothing.
            if (result is null)
                callback?.Invoke(false);
            else
                onSuccess(result);
        });
}
