/*
 * Plays the life of called soldiers from the horn to the roster: the price in action points, the
 * visits planned at buildings, the walk to the castle and the health gained on the way. A
 * soldier's landNpcRecord holds the planned gains, so the journeys read it while the soldier walks
 * and compare it with BaseHp after WaitForCastle. Further journeys disturb this path with
 * restarts, scene changes, stored buildings, refused or lost requests and a clock that jumps
 * ahead. Account state is arranged on the server's Player before play, and ExpectInStep checks
 * along the way that client and server agree.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class LifeJourneys
{
    private const int Floor = RoomUtility.HomeFloor;
    private const int FreeSuppers = 102;

    // What a Tavern adds to health for each of its levels, by rank.
    private static readonly int[] TavernHealth = [30, 45, 75];

    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>
    /// Villagers are given time to spread out before their positions are compared, since at least
    /// four must stand at different places.
    /// </summary>
    [Fact]
    public void Villagers_stroll_from_the_castle_to_the_gate_and_come_again() => Journey.Play(Accounts.MidGame, game =>
        {
            var villagers = State.GetEntities(GameMatcher.Villager);
            game.WaitUntil(() => villagers.All(villager => villager.LiveSceneObject() is not null), 30).Wait(12);
            game.LookAtCell(7, 10).Shot("life-villagers");
            Assert.True(villagers.DistinctBy(villager => villager.localPosition.value).Count() >= 4);

            // This holds the figure itself and not the villager. The same villager entity must
            // lose this figure at the end of a stroll and then be given a new one, which is why
            // the second wait asks the entity again.
            var first = villagers[0].LiveSceneObject();
            game.WaitUntil(() => !first.IsAlive, 600).WaitUntil(() => villagers[0].LiveSceneObject() is not null, 12);

            // Guaranteed visits beyond the limit must not keep the planner going.
            Assert.Equal(9, FurnitureUtility.GetUseFurnitureList(999, limitCount: 9, 1).Count);
        });

    [Fact]
    public void A_called_soldier_trains_at_the_buildings_and_joins_the_roster()
    {
        // Carried out of the first play, so that the second can look the soldier up afresh and
        // find the same health after the restart.
        var (guid, health) = (0L, 0);
        using var journey = Journey.Start();
        journey.Play(game =>
        {
            var stamina = State.playerActionPoint.actionPoint.Value;
            var soldier = game.CallSoldier();
            game.Wait(0.6f).Shot("life-gate");
            Assert.Equal(stamina - 1, State.playerActionPoint.actionPoint.Value);
            var (untrained, attack, defence) = (soldier.BaseHp, soldier.BaseAtk, soldier.BaseDef);
            // The plan already exists when the soldier has only just been called, so the expected
            // gain can be read before the Tavern is reached.
            var plan = soldier.landNpcRecord.value.GetRecord(game.Furniture("Tavern"))!;
            // With rank 1, for example, the plan must add 45 + 20 = 65.
            Assert.Equal(TavernHealth[plan.ValueRank] + 20, plan.AddValue); // The Herb Garden is next door.

            // The Tavern has a sleep time while a soldier is inside, and the soldier's figure is
            // hidden meanwhile.
            game.LookAt("Tavern").WaitUntil(() => game.Furniture("Tavern").hasEntitySleepTime, 60).Wait(0.1f);
            Assert.False(soldier.LiveSceneObject()!.ActiveSelf);
            // The text that rises shows the Tavern's own part alone: at rank 1 it reads + 45,
            // though the health grows by 65 with the garden's share.
            game.WaitUntil(() => soldier.BaseHp > untrained)
                .Expect($"+ {TavernHealth[plan.ValueRank]}")
                .Wait(0.4f)
                .Shot("life-gain");

            game.WaitForCastle().ExpectInStep();
            Assert.True(soldier.isFormalNpc && soldier.BaseAtk > attack && soldier.BaseDef > defence);
            // Health must match the Tavern's plan exactly, while attack and defence need only have
            // grown at the other buildings.
            Assert.Equal(untrained + plan.AddValue, soldier.BaseHp);
            (guid, health) = (soldier.guid.value, soldier.BaseHp);

            // The garden has to be gone before the next call, because the gain is settled in the
            // plan made for that soldier. Without the garden the 20 falls away.
            Store(game.Furniture("Herb Garden"));
            plan = game.CallSoldier().landNpcRecord.value.GetRecord(game.Furniture("Tavern"))!;
            Assert.Equal(TavernHealth[plan.ValueRank], plan.AddValue);
        });
        journey.Play(game => Assert.Equal(health, NpcUtility.GetNpcEntityByGuid(guid)!.BaseHp));
    }

    /// <summary>
    /// The policy must be proclaimed before the soldier is called, so that the plan is made with it
    /// in force.
    /// </summary>
    [Fact]
    public void A_running_policy_raises_the_gain_as_its_text_says() => Journey.Play(Accounts.MidGame, game =>
        {
            var tavern = game.Furniture("Tavern");
            PolicyModel.Inst.SendSetPolicyRequest([FreeSuppers], _ => { });
            game.Settle().TapWidget("Town Hall", "Proclaim");
            var soldier = game.CallSoldier();

            var plan = soldier.landNpcRecord.value.GetRecord(tavern)!;
            // The neighbour's share is read from the Tavern's own range values, since this
            // account's village need not have the same gain of 20.
            var fromGarden = tavern
                .FeaturesStore()!
                .featuresDataList[0]
                .GetRangeAddValue(FurnitureEnum.FurnitureRangeValue.AddHP);
            // The policy adds a fifth to the Tavern's part only, and the garden's share is added
            // afterwards unraised. At rank 0 and level 1 this is 30 * 120 / 100 = 36 plus the
            // garden. Multiplying before dividing matters, as 120 / 100 in whole numbers would be
            // 1.
            Assert.Equal(TavernHealth[plan.ValueRank] * tavern.LevelValue * 120 / 100 + fromGarden, plan.AddValue);
            game.WaitForCastle().ExpectInStep();
            Assert.NotEmpty(soldier.equipments.EquipmentsNID);
        });

    /// <summary>
    /// The first play ends while the soldiers are still walking. The second starts from what was
    /// saved and must bring every one of them to the roster with the health promised earlier.
    /// </summary>
    [Fact]
    public void An_order_of_twelve_arrives_in_stacks_and_a_restart_mid_walk_loses_nothing()
    {
        var promised = "";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            Order(game, 12).Expect("more on their way");
            // The dots that grow after the words follow them at once, as a sentence's stop does.
            game.WaitUntil(() => game.Shows("way.") || game.Shows("way ."), 3, "the dots after the words");
            Assert.False(game.Shows("way ."));
            game.Wait(1.2f).Shot("life-stacks");
            game.WaitUntil(() => !State.batchSpawnNpcSchedule.spawning, 30).Wait(5).Shot("life-queue");
            // An order is sent in groups of at most five, so twelve goes out as three commands.
            // All twelve still exist as soldiers of their own, which the count below checks.
            Assert.Equal([5, 5, 2], game.Sent<SpawnMultiNpcCommand>().Select(call => call.NpcCount));
            var walkers = NpcUtility.GetNpcEntitiesInFactoryStatus();
            Assert.Equal(12, walkers.Count);
            // A full group walks as a stack: four values beside the soldier that carries them make
            // five.
            Assert.Contains(walkers, npc => npc is { hasNpcStackData: true, npcStackData.values.Count: 4 });
            game.LookAtCell(13, 10).Wait(5).Shot("life-crowd");

            // The plans hold only the gains of the visits, so the fixed health bonus is added by
            // hand to get the health each soldier should end with.
            var fromStatue = State.furnitureFeaturesTotalFixValues.value[AbilityEnum.AbilityAttribute.HP];
            // Each soldier becomes a guid:health pair, so one comparison covers both who arrived
            // and with how much. Neither part contains a space, which lets the text be split again
            // later.
            promised = string.Join(
                ' ',
                walkers.Select(npc => $"{npc.guid.value}:{PlannedHealth(npc) + fromStatue}").Order()
            );
        });
        journey.Play(game =>
        {
            game.WaitForCastle().ExpectInStep();
            var members = NpcUtility.GetAllNpcEntities(isFormal: true).Select(npc => $"{npc.guid.value}:{npc.BaseHp}");
            // Except leaves the promised pairs that are missing from the roster. Soldiers who were
            // there before do no harm, as only the promised ones are looked for.
            Assert.Empty(promised.Split(' ').Except(members));
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("SoldierTab");
            var inBag = NpcBagUI.Inst.SoldierPanel.NpcEntities.Select(npc => $"{npc.guid.value}:{npc.BaseHp}");
            Assert.Empty(promised.Split(' ').Except(inBag));
        });
    }

    [Fact]
    public void Walks_end_whole_through_a_scene_change_and_past_buildings_that_are_gone() =>
        PlayWithBatchCalls(game =>
        {
            Order(game, 5).Wait(8);
            // The planned health is noted while the soldiers walk, keyed by entity, and compared
            // with the same entities once they have arrived.
            var walkers = NpcUtility.GetNpcEntitiesInFactoryStatus().ToDictionary(npc => npc, PlannedHealth);
            // The old room is kept so that its end shows the village scene has really been left
            // before the village is entered again.
            var room = RoomUtility.GetRoomObject(Floor);
            SceneManager.Inst.ChangeToGameScene(null);
            game.WaitUntil(() => !room.IsAlive, 20).EnterVillage().WaitForCastle().ExpectInStep();
            Assert.All(walkers, walker => Assert.Equal(walker.Value, walker.Key.BaseHp));

            var soldier = game.CallSoldier();
            // The visits are resolved to buildings in the order in which they will be made, and
            // the steps below count on at least three of them.
            var visits = soldier.useFurnitureParam.useFurnitureGuidList.ConvertAll(
                FurnitureUtility.GetFurnitureEntityByGuid
            );
            // The first building is taken away while the soldier is inside it and the second
            // before it is reached. The walk must still end at the castle, with only the third
            // counted as used.
            game.WaitUntil(() => visits[0]!.hasEntitySleepTime, 60);
            Store(visits[0]!);
            Store(visits[1]!);
            game.WaitForCastle();
            Assert.True(soldier.isFormalNpc);
            Assert.Equal([visits[2]!.guid.value], soldier.useFurnitureParam.alreadyUsedList);
        });

    [Fact]
    public void A_call_that_fails_is_refunded_once_and_the_horn_works_again() =>
        PlayWithBatchCalls(game =>
        {
            // This is the live value, read again after each step, while full keeps the number from
            // before the first call.
            var stamina = State.playerActionPoint.actionPoint;
            var full = stamina.Value;
            // The refusal has to be set up before the order is sent. Seven would need two
            // commands, of five and two, so a single one sent shows that the rest is not tried
            // after the refusal.
            game.Allow("ServerBusy").RefuseNext<SpawnMultiNpcCommand>();
            Order(game, 7).Tap("OK").Wait(3).ExpectInStep();
            Assert.Equal(full, stamina.Value);
            Assert.Single(game.Sent<SpawnMultiNpcCommand>());

            // One missing cell is enough to cut the road. The horn must then answer with a message
            // and take no points.
            var roads = RoomUtility.GetGrids(Floor)!.RoadArray;
            roads[1, 11] = RoomUtility.NoRoad;
            RoomUtility.RemoveRoadAStar(Floor);
            game.TapMarker(RoomMarker.Spawn).Expect("No road runs").Shot("life-no-road").Tap("Close");
            Assert.Equal(full, stamina.Value);

            // With the cell back, a normal call costs one point, which shows that neither failure
            // left the horn blocked or the price taken.
            roads[1, 11] = RoomUtility.Road;
            game.CallSoldier();
            Assert.Equal(full - 1, stamina.Value);
        });

    [Fact]
    public void Finished_upgrades_can_be_applied_before_the_soldier_comes()
    {
        using var journey = Journey.Start().Arrange(FinishTavernUpgrade);
        journey.Play(game =>
        {
            // While the question waits, the soldier's price is held back on the client only; the two sides still agree.
            game.TapMarker(RoomMarker.Spawn).Expect("Upgrades are ready in 1").ExpectInStep().Tap("Finish first");
            // A soldier alone is not enough to wait for: the plan is read from its record next, so
            // the record must be there too.
            game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Exists(npc => npc.hasLandNpcRecord), 20);
            var plan = NpcUtility
                .GetNpcEntitiesInFactoryStatus()[0]
                .landNpcRecord.value.GetRecord(game.Furniture("Tavern"))!;
            // The finished upgrade doubles the Tavern's part and leaves the garden's 20 as it was:
            // at rank 2, 75 * 2 + 20 = 170.
            Assert.Equal(TavernHealth[plan.ValueRank] * 2 + 20, plan.AddValue);
        });
    }

    [Fact]
    public void The_price_of_a_waiting_soldier_does_not_grow_back_while_the_server_is_still_full()
    {
        using var journey = Journey
            .Start()
            .Arrange(player =>
            {
                FinishTavernUpgrade(player);
                var points = Purse.ActionPoints(player);
                // The server starts at full points, so on its side nothing can grow during the
                // hour that is skipped below.
                points.LastUpdateValue = points.MaxValue;
            });
        journey.Play(game =>
        {
            var stamina = State.playerActionPoint.actionPoint;
            var full = stamina.Value;
            game.TapMarker(RoomMarker.Spawn).Expect("Upgrades are ready in 1");
            // The question is still open here. The hour passes with the price held back on the
            // client, and the point must neither return nor put the two sides out of step.
            game.Skip(TimeSpan.FromHours(1)).Wait(1.5f).ExpectInStep();
            Assert.Equal(full - 1, stamina.Value);

            game.Tap("Finish first");
            game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Exists(npc => npc.hasLandNpcRecord), 20);
            game.Wait(1.5f).ExpectInStep();
            // The same number as before the answer: the held price has become the real one and is
            // not taken twice.
            Assert.Equal(full - 1, stamina.Value);
        });
    }

    /// <summary>
    /// A soldier called at full points starts the next point growing from the moment the server took it, also where its
    /// answer came minutes later: after one period from the call both sides are full again.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_point_spent_from_full_grows_back_one_period_after_the_call(int minutesTheAnswerTakes)
    {
        using var journey = Journey.Start();
        journey.Play(game =>
        {
            var stamina = State.playerActionPoint;
            var period = TimeSpan.FromSeconds(ParameterManager.GetActionPointRemainSec());
            // One whole period passes first, so that the points are surely full and the spent one
            // is the only one missing.
            game.Skip(period).Wait(1.5f);
            var full = stamina.maxActionPoint.Value;
            Assert.Equal(full, stamina.actionPoint.Value);

            var late = TimeSpan.FromMinutes(minutesTheAnswerTakes);
            // The stall must be in place before the horn is tapped. The answer is held until
            // release is called.
            var release = game.StallNext<SpawnMultiNpcCommand>();
            game.WaitUntil(() => State.canSpawnNpc.value, 10).TapMarker(RoomMarker.Spawn);
            // The clock moves only once the command has been sent, so the delay lies between the
            // call and its answer.
            game.WaitUntil(() => game.Sent<SpawnMultiNpcCommand>().Count > 0, 10).Skip(late);
            release();
            if (minutesTheAnswerTakes > 0)
                game.Expect("The server did not answer").Tap("OK");
            game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Exists(npc => npc.hasLandNpcRecord), 20);
            game.Wait(1.5f).ExpectInStep();
            Assert.Equal(full - 1, stamina.actionPoint.Value);

            // The delay has already used part of the period, so only the rest is skipped, with
            // five seconds to spare. With a delay of two minutes, a point counted from the answer
            // would still be about two minutes short here.
            game.Skip(period - late + TimeSpan.FromSeconds(5)).Wait(1.5f).ExpectInStep();
            Assert.Equal(full, stamina.actionPoint.Value);
        });
    }

    /// <summary>
    /// A call at full points whose request is lost is sent again minutes later. Where the first sending never reached
    /// the server, it carries the call out at the second, and the next point grows from then; where only its reply was
    /// cut off, the server answers the second with what it did at the first, and the point grows from the first. Both
    /// sides agree all along.
    /// </summary>
    [Theory]
    [InlineData("dropped")]
    [InlineData("cut")]
    public void A_point_spent_from_full_by_a_request_sent_again_grows_from_the_sending_that_reached_the_server(
        string how
    )
    {
        using var journey = Journey.Start();
        journey.Play(game =>
        {
            var stamina = State.playerActionPoint;
            var period = TimeSpan.FromSeconds(ParameterManager.GetActionPointRemainSec());
            game.Skip(period).Wait(1.5f);
            var full = stamina.maxActionPoint.Value;
            Assert.Equal(full, stamina.actionPoint.Value);

            var late = TimeSpan.FromMinutes(2);
            // Cut loses the reply after the server has acted, and Dropped loses the request before
            // it arrives.
            game.SpoilNext<SpawnMultiNpcCommand>(how == "cut" ? new Mishap.Cut() : new Mishap.Dropped());
            game.WaitUntil(() => State.canSpawnNpc.value, 10).TapMarker(RoomMarker.Spawn);
            // The clock moves while the alert is open, so that OK sends the request again two
            // minutes after the first sending.
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 45).Skip(late).Tap("OK");
            game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Exists(npc => npc.hasLandNpcRecord), 20);
            game.Wait(1.5f).ExpectInStep();
            Assert.Equal(full - 1, stamina.actionPoint.Value);

            game.Skip(period - late + TimeSpan.FromSeconds(5)).Wait(1.5f).ExpectInStep();
            // Five seconds past one period from the first sending, only the cut case is full. In
            // the dropped case the point began two minutes later and is still growing.
            Assert.Equal(how == "cut" ? full : full - 1, stamina.actionPoint.Value);
            // Two more minutes cover the difference between the sendings, so now both cases must
            // be full.
            game.Skip(late).Wait(1.5f).ExpectInStep();
            Assert.Equal(full, stamina.actionPoint.Value);
        });
    }

    [Fact]
    public void The_screens_that_announce_arrivals_open_and_close() => Journey.Play(Accounts.MidGame, game =>
        {
            // The screen is opened directly with made-up counts, three priests and one mage, so no
            // soldiers need to be called for it.
            BatchSpawnNpcResultUI.OpenUI(
                new(new() { [NpcEnum.OccupationType.Priest] = 3, [NpcEnum.OccupationType.Mage] = 1 })
            );
            game.Expect("x3").Wait(0.5f).Shot("life-result").Tap("Confirm").ExpectNo<BatchSpawnNpcResultUI>();

            SpawnNpcUI.Create();
            SpawnNpcUI.Inst.ShowLegendNpcSpawn(NpcUtility.GetAllLegendNpcEntities()[0]);
            game.Wait(1.5f).Shot("life-herald").Wait(2.5f).Shot("life-legend");
            // The legend's figure stands over the line of news, which waits until they are welcomed.
            Assert.False(LayoutSteps.MarqueeSeen, "the news runs under the legend's figure");
            game.Tap("SpawnNpcUI/enterButton").ExpectNo<SpawnNpcUI>();
            Assert.False(Kit.MarqueeUI.Inst.IsSilenced, "the news stays away once the legend is welcomed");
        });

    /// <summary>A new player who has come far enough in the missions to call soldiers by the dozen.</summary>
    private static void PlayWithBatchCalls(Action<Game> story)
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => player.State<MissionBook>().CompletedSection = 4);
        journey.Play(story);
    }

    /// <summary>
    /// Opens the order screen, drags the slider to the amount and calls. The amount must be one
    /// that the slider shows at some step of the drag.
    /// </summary>
    private static Game Order(Game game, int amount)
    {
        game.TapMarker(RoomMarker.BatchSpawn).Expect<BatchSpawnNpcUI>().Wait(0.5f);
        var slider = BatchSpawnNpcUI.Inst.GetInChildren<Slider>()!;
        var chosen = BatchSpawnNpcUI.Inst.Transform.FindDeep("spwanAmountLabel")!.Get<Label>()!;
        var point = game.PointOf(slider.Thumb!.SceneObject);
        game.Driver.Press(point);
        // The thumb moves eight to the right at a time until the label reads the amount. The
        // screen's width bounds the loop, so a label that never matches cannot keep it going.
        while (chosen.Text != $"{amount}" && point.X < Display.Width)
            game.Driver.MoveTo(point += new System.Numerics.Vector2(8, 0));
        game.Driver.Release(point);
        return game.Shot("life-order").Tap("Call");
    }

    /// <summary>
    /// The health a walking soldier will have from its visits: the value before the first health
    /// gain plus all health gains. From 100 with gains of 50 and 30 it is 180. The plan must hold
    /// at least one health visit, as the first gives the starting value.
    /// </summary>
    private static int PlannedHealth(GameEntity npc)
    {
        var gains = npc.landNpcRecord.value.UseFurnitureRecordList.FindAll(use =>
            use.Ability == (int)AbilityEnum.AbilityAttribute.HP
        );
        return (int)(gains[0].LastValue + gains.Sum(use => use.AddValue));
    }

    /// <summary>
    /// Takes a building out of the room into storage; the cell 0, 0 is only filled in.
    /// </summary>
    private static void Store(GameEntity furniture) =>
        FurnitureUtility.PlaceFurniture(Floor, 0, 0, furniture, isInRoom: false);

    /// <summary>
    /// Leaves the Tavern with an upgrade whose time ran out a minute ago but which has not been
    /// applied, the state in which the horn asks its question. It belongs in an Arrange before
    /// play, and the village must hold exactly one piece with the Id 1301.
    /// </summary>
    private static void FinishTavernUpgrade(Player player)
    {
        var tavern = player.State<Village>().Furniture.Single(piece => piece.Id == 1301);
        (tavern.UpgradeTargetTableId, tavern.UpgradeCompleteTime) = (1302, player.Now.AddMinutes(-1).Ticks);
    }
}
