using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// Finding map objects, and the teams that defend them, which are other players' teams kept by the map slot's tag.
public sealed partial class LandBattleManager
{
    private const string DefenderTag = "LandBattleDeffend_{0}";
    private const string FireworksEffect = "fx_fireworks";
    private const string BeatenEffect = "fx_attack_on_map";

    public void InitManager() => InitLandBattleObjPosData();

    public List<GameEntity> GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType objectType) =>
        ObjectsWhere(record => record.ObjectType == objectType);

    public GameEntity? GetLandBattleObjectEntityByGuid(long guid) =>
        ObjectsWhere(record => record.Guid == guid).FirstOrDefault();

    public GameEntity? GetLandBattleMapCityEntity() =>
        GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType.MapCity).FirstOrDefault();

    public GameEntity? GetLandBattleRankCityEntity() =>
        GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType.RankCity).FirstOrDefault();

    /// <summary>Two map objects are the same when their records name one guid; fog cells, when their numbers match.</summary>
    public bool CheckLandBattleObjEntityEqual(GameEntity? entity1, GameEntity? entity2)
    {
        if (!entity1.IsEnabled() || !entity2.IsEnabled())
            return false;
        if (entity1!.hasLandBattleObjectDataBase && entity2!.hasLandBattleObjectDataBase)
            return entity1.landBattleObjectDataBase.value.Guid == entity2.landBattleObjectDataBase.value.Guid;
        return !entity1.hasLandBattleObjectDataBase
            && !entity2!.hasLandBattleObjectDataBase
            && entity1.hasIndex
            && entity2.hasIndex
            && entity1.index.value == entity2.index.value;
    }

    /// <summary>Takes an object off the map, with its view; off the map, without a view, it stays.</summary>
    public void DestroyLandBattleObjectEntity(GameEntity? entity)
    {
        if (!entity.IsEnabled() || GetLandBattleObj(entity) is not { } view)
            return;
        entity!.isDestroyed = true;
        view.ClearViewEntity();
    }

    /// <summary>Players may hold every kind of place but castles, monsters and the boss.</summary>
    public static bool CanOccupyType(LandBattleObjectType objectType) =>
        objectType is not (LandBattleObjectType.Player or LandBattleObjectType.Monster or LandBattleObjectType.Boss);

    public string GetLandBattleDeffendMapOrderTag(int mapOrder) =>
        string.Format(CultureInfo.InvariantCulture, DefenderTag, mapOrder);

    public GameEntity? GetLandBattleOtherPlayerEntityByMapOrder(int mapOrder) =>
        OtherPlayerUtility.GetOtherPlayerEntity(GetLandBattleDeffendMapOrderTag(mapOrder));

    public List<GameEntity> GetLandBattleUserNpcEntitiesByMapOrder(int mapOrder) =>
        GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster: false) is null
            ? []
            : OtherPlayerUtility.GetNpcEntitiesWithTag(GetLandBattleDeffendMapOrderTag(mapOrder)) ?? [];

    public List<GameEntity> GetLandBattleUserFormationEntitiesByMapOrder(int mapOrder) =>
        GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster: false) is null
            ? []
            : OtherPlayerUtility.GetFormationEntitiesWithTag(GetLandBattleDeffendMapOrderTag(mapOrder));

    /// <summary>Makes the team that defends a slot, with the hit points that the server gives them.</summary>
    public GameEntity? CreateUserEntitiesWithMapOrder(
        int mapOrder,
        EnemyPlayerData? enemyPlayerData,
        List<int>? npcCurrentHps
    )
    {
        if (enemyPlayerData is null || GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster: false) is null)
            return null;
        var tag = GetLandBattleDeffendMapOrderTag(mapOrder);
        var defender = OtherPlayerUtility.CreateOtherPlayerEntity(tag, enemyPlayerData);
        LandBattleUtitlity.UpdateOtherPlayerNpcHp(tag, npcCurrentHps);
        return defender;
    }

    public void RemoveDeffendTeamEntityByMapOrder(int mapOrder)
    {
        if (GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster: false) is not null)
            OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(GetLandBattleDeffendMapOrderTag(mapOrder));
    }

    /// <summary>Fireworks when a city changes hands; a puff of battle when a monster or the boss falls.</summary>
    public void UpdateLandBattleEffect(GameEntity? entity, LandBattleObjectDataBase? newRecord, Action? callback)
    {
        if (RecordOf(entity) is not { } old || newRecord is null)
            return;
        var effect = old.ObjectType switch
        {
            LandBattleObjectType.RankCity
            or LandBattleObjectType.MapCity when newRecord.OccupyPuid != "" && old.OccupyPuid != newRecord.OccupyPuid =>
                FireworksEffect,
            LandBattleObjectType.Monster or LandBattleObjectType.Boss => BeatenEffect,
            _ => null,
        };
        if (effect is not null)
            entity!.ReplaceLandBattleObjectEffect(effect, callback);
    }

    /// <summary>
    /// The places that the player held when the map was last reloaded in full. The reload takes their entities away before
    /// the new records come, and a place that paid out meanwhile must still be noticed as lost.
    /// </summary>
    private readonly Dictionary<long, LandBattleObjectDataBase> _heldBeforeReload = [];

    private void RememberHoldings()
    {
        _heldBeforeReload.Clear();
        foreach (var entity in GetSelfOccupyLandBattleObjectEntities(includeSelfPlayerCastle: false))
            _heldBeforeReload[entity.landBattleObjectDataBase.value.Guid] = entity.landBattleObjectDataBase.value;
    }

    /// <summary>
    /// Re-reads what the player was paid by a place that they no longer hold. A place that a battle took is held from the
    /// battle's end, though its record is read again only once the outcome has been shown; if it paid out and ran dry
    /// meanwhile, as when the clock jumps during the replay, its old record never named the player, and it counts all the same.
    /// </summary>
    public void RefreshCollectionRewards(GameEntity? entity, LandBattleObjectDataBase? newRecord)
    {
        if (newRecord is null)
            return;
        var old = RecordOf(entity) ?? (_heldBeforeReload.Remove(newRecord.Guid, out var held) ? held : null);
        var wasHeld = (old is not null && IsOwn(old)) || _placesTaken.Contains(newRecord.Guid);
        if ((old ?? newRecord).ObjectType == LandBattleObjectType.Player)
            return;
        if (!wasHeld || IsOwn(newRecord))
            return;
        if (Tables.Find<ResourcesData>((old ?? newRecord).TableId) is not { Bouns: not 0 } place)
            return;
        if (Tables.Find<BonusData>(place.Bouns) is not { } bonus)
            return;
        switch ((GameEnum.TableSourceType)bonus.RewardType)
        {
            case GameEnum.TableSourceType.Item:
                ItemUtility.SyncItemFromServer(bonus.Number, null);
                break;
            case GameEnum.TableSourceType.Equipment:
                EquipmentModel.Inst.SendGetEquipmentRequest([bonus.Number], null);
                break;
            case GameEnum.TableSourceType.Material:
                MaterialsUtility.SyncMaterialFromServer(bonus.Number, null);
                break;
        }
    }
}
