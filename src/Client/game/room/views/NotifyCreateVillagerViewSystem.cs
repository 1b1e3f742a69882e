/*
 * Keeps a fixed set of villager entities and gives them a figure only while they are out. The
 * constructor makes the entities, and a change of CreateVillagerView brings them to Execute, which
 * clears the old figure and, if the flag is true, starts a random wait. Show then checks that the
 * outing is still possible, makes the figure at the exit, dresses it and sends it walking.
 * RemoveVillager undoes an outing but keeps the entity, which TearDown destroys.
 */
namespace Tarnhollow;

/// <summary>Makes the villagers, who only decorate the home, and brings each on and off as its flag says.</summary>
public sealed class NotifyCreateVillagerViewSystem : ReactiveSystem<GameEntity>
{
    // Each villager waits this much longer than the one before.
    private const float ShortestGapSeconds = 4;
    private const float LongestGapSeconds = 5;

    private const int FewestVisits = 5;
    private const int MostVisits = 6;
    private const int ChanceVisits = 3;
    private const float FigureScale = 0.5f;

    private readonly GameContext _game;

    public NotifyCreateVillagerViewSystem(Contexts contexts)
        : base(contexts.game)
    {
        _game = contexts.game;
        // Villagers are made only when no entity carries the flag yet, so a set that is already
        // there is not doubled.
        if (_game.GetGroup(GameMatcher.CreateVillagerView).Count == 0)
        {
            // The first waits 4 to 5 seconds, the second 8 to 10, the third 12 to 15. The ranges
            // widen as they go, so from the fifth (20 to 25) and sixth (24 to 30) on they overlap
            // and the order can change.
            for (var i = 0; i < VillagerSettings.Count; i++)
                CreatBaseVillagerNpc(
                    ShortestGapSeconds * (i + 1),
                    LongestGapSeconds * (i + 1),
                    VillagerTypeEnum.Villager,
                    0
                );
        }
        NpcUtility.StartVillagerShow();
    }

    /// <summary>Takes the figure away; the entity stays, to be shown again.</summary>
    public static void RemoveVillager(GameEntity villager)
    {
        NpcUtility.RemoveNpcBaseComponent(villager);
        // Needs CreateVillagerViewData on the entity; Filter and the matcher in TearDown both see
        // to that. The guards below are there because a villager not yet shown has none of those
        // components.
        villager.createVillagerViewData.copyEntityGUID = 0;
        villager.StopWalking();
        if (villager.hasGuid)
            villager.RemoveGuid();
        if (villager.hasNpcStatus)
            villager.RemoveNpcStatus();
        if (villager.hasNowStayGridInfo)
            villager.RemoveNowStayGridInfo();
        if (villager.hasUseFurnitureParam)
            villager.RemoveUseFurnitureParam();
    }

    public GameEntity CreatBaseVillagerNpc(float minTime, float maxTime, VillagerTypeEnum villagerType, long npcGUID)
    {
        var villager = _game.CreateEntity();
        // The pace is drawn once for each entity, so a villager keeps it from one outing to the
        // next.
        villager.AddMoveSpeed(NpcUtility.WalkingSpeed() * VillagerSettings.DrawPace());
        villager.isNpc = true;
        villager.isVillager = true;
        villager.AddCreateVillagerViewData(minTime, maxTime, villagerType, npcGUID);
        return villager;
    }

    /// <summary>Makes the spots at which a kind of errand is acted out, with a stand-in for each.</summary>
    public void CreatMissionGameShowDataEntity(MissionShowType type, Transform[] spots)
    {
        foreach (var spot in spots)
        {
            // The last argument is the useGuid that GetOneMissionShowData compares with 0 to find
            // a free spot.
            _game.CreateEntity().AddGameSceneMissionShow(type, spot, 0);
            // Being of type MissionNpc, this one is turned away by Show and never walks out as a
            // common villager.
            CreatBaseVillagerNpc(0, 0, VillagerTypeEnum.MissionNpc, 0);
        }
    }

    /// <summary>
    /// Gives the first spot of that kind whose useGuid is 0, or null if all are taken. It reserves
    /// nothing, so two calls in a row can return the same spot unless the caller sets useGuid in
    /// between.
    /// </summary>
    public GameEntity? GetOneMissionShowData(MissionShowType type) =>
        _game
            .GetGroup(GameMatcher.GameSceneMissionShow)
            .FirstOrDefault(spot =>
                spot.gameSceneMissionShow.missionShowType == type && spot.gameSceneMissionShow.useGuid == 0
            );

    public override void TearDown()
    {
        foreach (var villager in _game.GetEntities(GameMatcher.CreateVillagerViewData))
        {
            RemoveVillager(villager);
            villager.Destroy();
        }
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.CreateVillagerView);

    /// <summary>
    /// A flag of false passes too, since Execute must still take the figure away. The view data is
    /// required because RemoveVillager writes to it.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        entity is { hasCreateVillagerViewData: true, hasCreateVillagerView: true };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var villager in entities)
        {
            // One who is asked for while still about would leave its old figure standing in the road.
            RemoveVillager(villager);
            if (villager.createVillagerView.value)
                ShowLater(villager);
        }
    }

    private static void ShowLater(GameEntity villager)
    {
        var seconds = Chance.Range(villager.createVillagerViewData.minTime, villager.createVillagerViewData.maxTime);
        // Show looks at the flag again when the time is up, as it may have been changed during the
        // wait.
        villager.ReplaceEntitySleepTime(SleepStatusEnum.None, seconds, () => Show(villager), true, false);
    }

    private static void Show(GameEntity villager)
    {
        if (
            villager
                is not {
                    createVillagerView.value: true,
                    createVillagerViewData.villagerType: VillagerTypeEnum.Villager
                }
            || EditorRoomUI.IsOpeningOrOpened
            || !RoomUtility.EnsureRoad(RoomUtility.HomeFloor)
        )
        {
            // Setting the flag to false brings the entity back to Execute, which clears it and
            // plans no new try. It stays away until the flag is set to true again.
            villager.ReplaceCreateVillagerView(false);
            return;
        }
        var exit = RoomUtility.GetRoomEntityByFloor(RoomUtility.HomeFloor)!.roomDoorGridInfo.export;
        UpdataNpcSceneObject(villager, exit);
        VillagerLooks.UpdataNpcView(villager);
        SetOut(villager, exit);
    }

    private static void UpdataNpcSceneObject(GameEntity villager, GridInfo exit)
    {
        // The upper bound is left out, so the draw is 0 or 1 and both genders are equally likely.
        var gender = Chance.Range(0, 2) == 0 ? GenderTypeEnum.Male : GenderTypeEnum.Female;
        var suit = VillagerLooks.SuitOf(gender);
        villager.ReplaceNpcSuitName(suit, default);
        villager.ReplaceGender(gender);
        if (ResourceManager.GetNpcSceneObject(suit, small: true) is not { } view)
            return;

        NpcUtility.AddNpcBaseComponentToEntity(villager, view, shadow: true, aniSkipUpdate: true);
        view.Transform.SetParent(RoomUtility.GetFurnitureHolder(RoomUtility.HomeFloor));
        // Nobody selects a villager, so a tap goes through to the building behind.
        view.GetInChildren<NpcButton>()?.SetActive(false);
        view.Transform.LocalScale = new Vector3(FigureScale);
        // The relays have run for this frame, and it would be drawn once at the room's origin.
        view.Transform.LocalPosition = RoomGridUtility.GetRoomNpcPositionByXY(exit);
    }

    private static void SetOut(GameEntity villager, GridInfo exit)
    {
        // The + 1 makes MostVisits reachable, so the draw is 5 or 6. The two bounds passed on are
        // then 5 and 8, or 6 and 9.
        var visits = Chance.Range(FewestVisits, MostVisits + 1);
        var plan = FurnitureUtility.GetUseFurnitureList(visits, visits + ChanceVisits, equipmentEmptySlot: 0);
        villager.ReplaceRoomFloor(RoomUtility.HomeFloor);
        villager.ReplaceNowStayGridInfo(exit);
        villager.ReplaceUseFurnitureParam(null, null, 0, plan, 0, []);
        villager.ReplaceNpcStatus(NpcStatusEnum.RandomWalking);
        // Floor, cell, plan and status are set before the route is worked out, so that nothing it
        // reads is left from an earlier outing.
        villager.FollowRoute(villager.RouteTo(exit), onEnd: null);
        // Worked out from the entity, so it has to follow the setting of its floor and cell.
        villager.ReplaceOrderInLayer(RoomGridUtility.GetOrderInLayerByEntity(villager));
        villager.ReplaceSortingLayerName(NpcUtility.VillageSortingLayer);
    }
}
