using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarn.Qv.SharedLibrary;

/// <summary>What an attack on the territory's map needs: a free queue place, and a team that is at home.</summary>
public static class TerritoryRules
{
    /// <summary>Castles, monsters and the boss are fought and left; only an attack that will hold what it takes needs a place.</summary>
    public static bool NeedsQueuePlace(LandBattleObjectType target) =>
        target is not (LandBattleObjectType.Player or LandBattleObjectType.Monster or LandBattleObjectType.Boss);

    /// <summary>
    /// A team takes a queue place from setting out until its battle's end has been settled, arrived or not; so does every
    /// place held but the castle.
    /// </summary>
    public static int PlacesInUse(int marches, int placesHeld) => marches + placesHeld;

    /// <summary>Whether an attack on the target may set out while that many places are in use.</summary>
    public static bool HasPlaceFor(LandBattleObjectType target, int placesInUse, int places) =>
        !NeedsQueuePlace(target) || placesInUse < places;

    /// <summary>A beaten monster, or a place between its holders, rests until its active time and cannot be attacked.</summary>
    public static bool IsResting(long activeTicks, long nowTicks) => activeTicks > nowTicks;

    /// <summary>
    /// A monster of the player's own rests for its rank's time from the moment that the team that beat it arrived, however
    /// late the battle's end is told.
    /// </summary>
    public static long MonsterRestsUntil(ScrambleClassData rank, long arrivalTicks) =>
        arrivalTicks + TimeSpan.FromSeconds(rank.NpcResurrectionTime).Ticks;

    /// <summary>
    /// When a held camp or grotto has paid all it has: every step of its row after it was taken, whatever it has paid on
    /// the way; cities pay for as long as they are held, and a place whose row has no steps never runs dry.
    /// </summary>
    public static long? DriesUpAt(TableSet tables, LandBattleObjectDataBase thing)
    {
        if (
            thing.OccupyPuid == ""
            || thing.ObjectType is not (LandBattleObjectType.Resource or LandBattleObjectType.GemResource)
            || tables.Find<ResourcesData>(thing.TableId) is not { Frequency: > 0, BounsTime: > 0 } place
        )
            return null;
        return thing.OccupyStartTime + TimeSpan.FromSeconds((long)place.Frequency * place.BounsTime).Ticks;
    }

    /// <summary>A member of a team that has set out is away until it arrives.</summary>
    public static bool IsAway(long landBattleEndTicks, long nowTicks) => landBattleEndTicks > nowTicks;
}
