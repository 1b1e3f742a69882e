namespace Tarnhollow;

// A hero away on a mission can be played out in the village by a villager who wears its looks. Nothing sends heroes
// to these shows yet.
public static partial class MissionUtility
{
    /// <summary>Gives the hero to a free mission villager; true when the hero is a real one with a guid.</summary>
    public static bool StartMissionNpcShow(GameEntity? npc)
    {
        if (!npc.IsEnabled() || !npc.isNpc || npc.isVillager || !npc.hasGuid)
            return false;

        var guid = npc.guid.value;
        var shows = MissionVillagers();
        if (shows.Exists(show => show.createVillagerViewData.copyEntityGUID == guid))
            return true;
        if (shows.Find(show => show.createVillagerViewData.copyEntityGUID == 0) is { } free)
        {
            var data = free.createVillagerViewData;
            free.ReplaceCreateVillagerViewData(data.minTime, data.maxTime, data.villagerType, guid);
            free.ReplaceCreateVillagerView(true);
        }
        return true;
    }

    public static void FinishVillagerMissionShow(List<long> guids, MissionShowType type) =>
        guids.ForEach(guid => FinishVillagerMissionShow(guid, type));

    /// <summary>Frees the show's place and its villager; false when the hero was not being shown.</summary>
    public static bool FinishVillagerMissionShow(long guid, MissionShowType type)
    {
        if (guid == 0)
            return false;
        var place = Game.GetGroup(GameMatcher.GameSceneMissionShow)
            .GetEntities()
            .FirstOrDefault(show =>
                show.gameSceneMissionShow.missionShowType == type && show.gameSceneMissionShow.useGuid == guid
            );
        if (place is null)
            return false;
        var spot = place.gameSceneMissionShow;
        place.ReplaceGameSceneMissionShow(spot.missionShowType, spot.transform, 0);

        if (MissionVillagers().Find(show => show.createVillagerViewData.copyEntityGUID == guid) is not { } villager)
            return false;
        var data = villager.createVillagerViewData;
        villager.ReplaceCreateVillagerViewData(data.minTime, data.maxTime, data.villagerType, 0);
        villager.ReplaceCreateVillagerView(false);
        return true;
    }

    private static List<GameEntity> MissionVillagers() =>
        [
            .. Game.GetGroup(GameMatcher.CreateVillagerViewData)
                .GetEntities()
                .Where(show => show.createVillagerViewData.villagerType == VillagerTypeEnum.MissionNpc),
        ];
}
