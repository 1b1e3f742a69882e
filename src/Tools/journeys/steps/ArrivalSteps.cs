namespace Tarnhollow.Tools;

/// <summary>Calls soldiers at the gate and follows them to the castle.</summary>
public static class ArrivalSteps
{
    private const float LongestWalkSeconds = 120;
    private const float LongestCallSeconds = 10;

    public static Game TapMarker(this Game game, RoomMarker marker)
    {
        var entity = marker.Find(RoomUtility.HomeFloor)
            ?? throw new JourneyException($"There is no {marker.ObjectName}.");
        var cell = entity.nowStayGridInfo.value;
        var widget = entity.roomUIWidget.value.CacheSceneObject;
        return game.LookAtCell(cell.x, cell.y).Tap(widget.GetAllInChildren<BoxCollider>().First(box => box.Enabled));
    }

    /// <summary>Blows the horn, and answers the soldier once its walk is planned.</summary>
    public static GameEntity CallSoldier(this Game game)
    {
        var before = NpcUtility.GetNpcEntitiesInFactoryStatus();
        game.WaitUntil(() => Contexts.sharedInstance.game.canSpawnNpc.value, LongestCallSeconds)
            .TapMarker(RoomMarker.Spawn);
        game.WaitUntil(() => Newcomer() is not null, LongestCallSeconds, what: "a soldier at the gate");
        return Newcomer()!;

        GameEntity? Newcomer() =>
            NpcUtility.GetNpcEntitiesInFactoryStatus().Except(before).FirstOrDefault(npc => npc.hasLandNpcRecord);
    }

    /// <summary>Waits until everyone who was called has joined the roster.</summary>
    public static Game WaitForCastle(this Game game) =>
        game.WaitUntil(
                () => !PlayerUtility.IsNpcSpawning() && NpcUtility.GetPrepareRecruitNpcList().Count == 0,
                LongestWalkSeconds,
                what: "the soldiers to reach the castle"
            )
            .Settle();
}
