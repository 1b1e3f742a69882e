using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.MarqueeDataBase;

namespace Tarnhollow;

// Turns the server's records into map object entities, with their looks and timers.
public sealed partial class LandBattleManager
{
    private const int OwnCastleMessage = 25076;
    private const short NoHeadIcon = -1;
    private const float QueueRefreshSeconds = 1;
    private const float MarqueeDelaySeconds = 2;
    private const int ExhaustedRecheckSeconds = 2;
    private const int OutOfPlayDays = 100;

    /// <summary>Null for a record without the ids that its type needs.</summary>
    public GameEntity? CreateLandBattleObjectEntity(LandBattleObjectDataBase? dBase, int mapOrder)
    {
        if (
            dBase is null
            || (IsHoldable(dBase.ObjectType) && dBase.TableId == 0)
            || (IsCreature(dBase.ObjectType) && dBase.MonsterStageId == 0)
        )
            return null;
        var entity = Game.CreateEntity();
        entity.AddIndex(mapOrder);
        UpdateLandBattleObjectEntity(entity, dBase, needEffect: false);
        // A reload of the map makes its objects anew; a team on its way goes on towards the new one, and still counts.
        if (Game.hasLandBattleAttackData && Game.landBattleAttackData.GetLandBattleFieldData(dBase.Guid) is { } attack)
            attack.landBattleObjectEntity = entity;
        return entity;
    }

    public void UpdateLandBattleObjectEntity(GameEntity? entity, LandBattleObjectDataBase? dBase, bool needEffect)
    {
        if (!entity.IsEnabled() || dBase is null)
            return;

        var old = RecordOf(entity);
        if (old is not null)
            NoteChangeOfDefenders(old, dBase);
        RefreshCollectionRewards(entity, dBase);
        if (needEffect && old is not null && IsCity(dBase.ObjectType))
        {
            UpdateLandBattleEffect(entity, dBase, null);
            UpdateLandBattleMarquee(entity!, dBase);
        }

        // A beaten monster stays as it was until the map has shown its defeat.
        var isRetiring = needEffect && IsCreature(dBase.ObjectType) && dBase.ActiveTime > Now.Ticks;
        if (isRetiring)
            UpdateLandBattleEffect(entity, dBase, () => RetireMonster(entity!, dBase));
        else
            StoreRecord(entity!, dBase);

        SetTimers(entity!, dBase, needEffect);
        // The server's newest word on a place that a battle took says whether it is still held.
        _placesTaken.Remove(dBase.Guid);
        DelayRefreshLandBattleQueue(QueueRefreshSeconds);
        if (!isRetiring)
            CheckDataCorrect(entity!, dBase);
    }

    public void SetPlayerSimpleInfo(GameEntity entity, LandBattlePlayerSimpleInfo info)
    {
        entity.ReplaceName(
            entity == GetSelfPlayerCastleEntity() ? MesUtility.GetMes(OwnCastleMessage) : info.PlayerName
        );
        entity.ReplaceHeadIcon(info.PlayerIcon);
        entity.ReplaceLandBattleTrophy(info.LandTrophy);
        entity.ReplaceLevel(new(PlayerUtility.GetAccountLevel(info.AccountExp)));
    }

    public void ClearPlayerSimpleInfo(GameEntity entity)
    {
        entity.ReplaceHeadIcon(NoHeadIcon);
        if (entity.hasLandBattleTrophy)
            entity.RemoveLandBattleTrophy();
        if (entity.hasLevel)
            entity.RemoveLevel();
    }

    private static bool IsCreature(LandBattleObjectType type) =>
        type is LandBattleObjectType.Monster or LandBattleObjectType.Boss;

    private static bool IsCity(LandBattleObjectType type) =>
        type is LandBattleObjectType.RankCity or LandBattleObjectType.MapCity;

    private static bool IsResource(LandBattleObjectType type) =>
        type is LandBattleObjectType.Resource or LandBattleObjectType.GemResource;

    private static bool IsHoldable(LandBattleObjectType type) => IsCity(type) || IsResource(type);

    private static void NoteChangeOfDefenders(LandBattleObjectDataBase old, LandBattleObjectDataBase fresh)
    {
        if (old.OccupyPuid != fresh.OccupyPuid || old.MonsterStageId != fresh.MonsterStageId)
            Game.landBattleAttackData.GetLandBattleFieldData(old.Guid)?.IsNeedToReCalculate = true;
    }

    /// <summary>Tells the marquee, two seconds on, who has taken a city from whom.</summary>
    public void UpdateLandBattleMarquee(GameEntity city, LandBattleObjectDataBase fresh)
    {
        if (RecordOf(city) is not { } old || !IsCity(old.ObjectType) || old.OccupyPuid == fresh.OccupyPuid)
            return;
        if (fresh.OccupyPuid == "")
            return;
        if (IsOwn(fresh) || fresh.MonsterStageId == 0)
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                MarqueeDelaySeconds,
                Tell,
                removeWhenSystemTearDown: false
            );

        // By now the new holder's name has been fetched.
        void Tell()
        {
            var kind =
                old.ObjectType == LandBattleObjectType.RankCity ? MarqueeGameKind.RankCity : MarqueeGameKind.MapCity;
            if (IsOwn(fresh))
                Model.TellCityNews(kind, CityNews.Won, GetCurrentTrophyRank(), Game.playerName.name.Value);
            else if (city.IsEnabled())
                Model.TellCityNews(
                    kind,
                    IsOwn(old) ? CityNews.Lost : CityNews.ChangedHands,
                    GetCurrentTrophyRank(),
                    city.name.value
                );
        }
    }

    private void RetireMonster(GameEntity entity, LandBattleObjectDataBase record)
    {
        if (!entity.IsEnabled())
            return;
        StoreRecord(entity, record);
        SetActiveTime(entity, record.ActiveTime);
        GetLandBattleObj(entity)?.HideView(isHide: true);
        CheckDataCorrect(entity, record);
    }

    private void StoreRecord(GameEntity entity, LandBattleObjectDataBase record)
    {
        var heldBy = RecordOf(entity)?.OccupyPuid;
        entity.ReplaceLandBattleObjectDataBase(record);
        if (!entity.hasName)
            entity.AddName("");

        if (IsCreature(record.ObjectType))
        {
            DressAsMonster(entity, record);
        }
        else if (record.ObjectType == LandBattleObjectType.Player)
        {
            if (GetScrambleClassDataRow() is { } rank)
                entity.ReplaceFurnitureSpriteName(IsOwn(record) ? rank.CastleSkin : rank.CastleOtherSkin);
        }
        else if (Tables.Find<ResourcesData>(record.TableId) is { } row)
        {
            entity.ReplaceFurnitureSpriteName(row.Resources);
            entity.ReplaceName(NameOfPlace(entity, record, heldBy, MesUtility.GetMes(row.name)));
        }
    }

    /// <summary>
    /// A camp's or city's name is its holder's, which its banner and its window show after "Held by", and the place's own
    /// only while nobody holds it (its plate names it from its row). A record read again under the same holder keeps the
    /// name that the holders' reading gave; a new rival holder goes unnamed until that reading names them.
    /// </summary>
    private static string NameOfPlace(GameEntity entity, LandBattleObjectDataBase record, string? heldBy, string place)
    {
        if (record.OccupyPuid == "")
            return place;
        if (IsOwn(record))
            return Game.playerName.name.Value;
        return record.OccupyPuid == heldBy && entity.hasName ? entity.name.value : "";
    }

    private static void DressAsMonster(GameEntity entity, LandBattleObjectDataBase record)
    {
        if (LeaderOf(record.TableId) is { hasNpcSuitName: true } leader)
            entity.ReplaceNpcSuitName(leader.npcSuitName.value, leader.npcSuitName.npcOutLook);
        if (Tables.Find<StageData>(record.TableId) is { } stage)
            entity.ReplaceName(MesUtility.GetMes(stage.Name));
        entity.ReplaceLevel(LeaderOf(record.MonsterStageId)?.level.value ?? new TnInt(1));
    }

    private static GameEntity? LeaderOf(int stageId) =>
        MonsterEntityFactory.Inst.CreateMonsterEntities(stageId)?.MinBy(monster => monster.stageMonster.index);

    /// <summary>
    /// The monsters of the map, and the guards of its camps, are scaled to the warden's level when they are fought: once
    /// the warden has risen, every plate is written anew, so that a place's plate, its card, its fight and its report
    /// give one level.
    /// </summary>
    public void FollowTheWardensLevel(int oldLevel, int newLevel)
    {
        foreach (var entity in GetLandBattleObjectEntities())
        {
            if (RecordOf(entity) is not { } record)
                continue;
            if (IsCreature(record.ObjectType))
                entity.ReplaceLevel(LeaderOf(record.MonsterStageId)?.level.value ?? new TnInt(1));
            else if (IsResource(record.ObjectType) && record.MonsterStageId != 0)
                RefreshLandBattleObj(entity);
        }
    }

    private static void SetTimers(GameEntity entity, LandBattleObjectDataBase record, bool needEffect)
    {
        if (record.ObjectType == LandBattleObjectType.Player)
            SetProtectTime(entity, record.ProtectTime);
        else if (IsCity(record.ObjectType))
            SetCollectionTime(entity, new DateTime(ToolFunction.GameSystem.GetEveryDayEndTimeTicks(Tables, Now)));
        else if (
            IsResource(record.ObjectType)
            && record.OccupyPuid != ""
            && Tables.Find<ResourcesData>(record.TableId) is { } row
        )
            SetCollectionTime(entity, Now.AddSeconds(SecondsUntilExhausted(record, row)));

        if (IsResource(record.ObjectType) || (IsCreature(record.ObjectType) && !needEffect))
            SetActiveTime(entity, record.ActiveTime);
    }

    /// <summary>
    /// Until the place's last pay, when the server runs it dry; a few seconds, to ask again, once that has passed or when
    /// a place of no steps has paid what it had.
    /// </summary>
    private static long SecondsUntilExhausted(LandBattleObjectDataBase record, ResourcesData row)
    {
        if (TerritoryRules.DriesUpAt(Tables, record) is { } end)
        {
            var left = (long)Math.Ceiling((new DateTime(end) - Now).TotalSeconds);
            return left <= 0 ? ExhaustedRecheckSeconds : left;
        }
        return row.Frequency - record.CollectionTimes <= 0 ? ExhaustedRecheckSeconds : 0;
    }

    private static void SetProtectTime(GameEntity castle, long until)
    {
        if (Now.Ticks < until)
        {
            castle.ReplaceLandBattleProtectTime(until);
            castle.ReplaceMissionCompleteTime(new DateTime(until));
            return;
        }
        if (castle.hasLandBattleProtectTime)
            castle.RemoveLandBattleProtectTime();
        if (castle.hasMissionCompleteTime)
            castle.RemoveMissionCompleteTime();
    }

    private static void SetActiveTime(GameEntity entity, long from)
    {
        if (Now.Ticks < from)
        {
            entity.ReplaceLandBattleObjectActiveTime(from);
            entity.ReplaceMissionCompleteTime(new DateTime(from));
            return;
        }
        // The server says the object is back. Its wait may still stand here when another timer took the countdown over,
        // as a place's gathering does once a warden holds it again: the wait ends now, and the object comes into sight.
        if (!entity.hasLandBattleObjectActiveTime)
            return;
        entity.RemoveLandBattleObjectActiveTime();
        Inst.GetLandBattleObj(entity)?.HideView(isHide: false);
    }

    private static void SetCollectionTime(GameEntity entity, DateTime time)
    {
        entity.ReplaceLandBattleObjectCollectionTime(time.Ticks);
        entity.ReplaceMissionCompleteTime(time);
    }

    /// <summary>An object that the tables do not know is kept out of play.</summary>
    private static void CheckDataCorrect(GameEntity entity, LandBattleObjectDataBase record)
    {
        Row? row = IsCreature(record.ObjectType)
            ? Tables.Find<StageData>(record.TableId)
            : Tables.Find<ResourcesData>(record.TableId);
        if (row is null && record.ObjectType != LandBattleObjectType.Player)
            SetActiveTime(entity, Now.AddDays(OutOfPlayDays).Ticks);
    }
}
