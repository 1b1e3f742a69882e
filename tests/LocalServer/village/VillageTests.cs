/*
 * Checks the village of a mid-game account: what buildings produce, how upgrades are timed and
 * paid, how builders are hired, and how furniture and roads are saved and moved. The helpers at
 * the end turn table ids into the Guids that commands need and wrap the commands used more than
 * once. Time passes through Pass, which advances the test server's clock, so production and waits
 * depend on the seconds a test names. Upgrades run in two steps, a start that occupies a builder
 * and an end that swaps in the new building.
 */
using System.Globalization;
using Tarn.Qv.SharedLibrary;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer.Tests;

public sealed class VillageTests : IDisposable
{
    /// <summary>
    /// Table ids of buildings that stand in the account's village. An id includes the level, so an
    /// upgrade changes it: Spring is 1603 and becomes 1604.
    /// </summary>
    private const int Yard = 1106;
    private const int Spring = 1603;
    private const int Market = 3106;
    private const int Quarry = 3405;
    private const int SmallHourglass = 121;

    private readonly TestServer _server = new(AccountFixture.MidGame);

    private int Diamonds => _server.With(player => player.Data.TotalDiamond);

    public void Dispose() => _server.Dispose();

    [Fact]
    public void Production_pays_whole_units_and_restarts_with_a_saved_layout_but_not_a_saved_road()
    {
        Pass(150);
        // Saving roads leaves production running, so all 150 seconds are still paid below: 150
        // gold from the market and 6 whole units from the quarry.
        Save(FurnitureEnum.LandObjectTypeEnum.Road);
        var paid = Take(Market, Quarry);
        Assert.Equal(150, paid.GetMoney);
        Assert.Equal(6, paid.GetMaterials["102"]);
        // No time has passed since the last take, which makes this a success that pays 0 and not a
        // refusal.
        Assert.True(Take(Market) is { IsSuccess: true, GetMoney: 0 });

        Pass(150);
        // Saving the furniture restarts production, so the 150 seconds just passed pay nothing.
        Save(FurnitureEnum.LandObjectTypeEnum.Furniture);
        Assert.Equal(0, Take(Market).GetMoney);
    }

    [Fact]
    public void An_upgrade_needs_an_idle_builder_and_its_time()
    {
        // 1605 is two levels above 1603, and an upgrade goes one level at a time.
        Assert.Equal(ReaultCode.Error_FurnitureLevelUpFailNoUpgradeTarget, Start(Spring, 1605, builder: 1));
        // Builder 3 has not been hired in this test, so it can't take the work.
        Assert.Equal(ReaultCode.Error_BuildingQueueIsEndTime, Start(Spring, 1604, builder: 3));
        Assert.Equal(ReaultCode.Success, Start(Spring, 1604, builder: 1));
        // The yard could be upgraded, but builder 1 is busy with the spring.
        Assert.Equal(ReaultCode.Error_AlreadyHaveFurnitureInBuildingQueue, Start(Yard, 1107, builder: 1));
        Assert.Equal(
            ReaultCode.Error_FurnitureLevelUpFailStillNotComplete,
            _server.Try(new FurnitureLevelUpCompleteCommand { FurnitureGuid = GuidOf(Spring) })
        );

        // One hourglass covers the remaining wait, so the upgrade can end although the clock
        // stands still.
        _server.Send<FurnitureSpeedUpResult>(
            new FurnitureSpeedUpCommand
            {
                FurnitureGuid = GuidOf(Spring),
                UseItemId = SmallHourglass,
                UseItemCount = 1,
            }
        );
        // The building is still found under its old id here, because the level changes at this
        // step and not when the wait is over.
        Assert.Equal(1604, End(Spring, UpgradeStatus.TimeIsUp).NewFurniture!.Id);
    }

    [Theory]
    [InlineData(UpgradeStatus.FinishWithDiamonds, 1406, 4)] // five started minutes, the last of them free
    [InlineData(UpgradeStatus.Stop, 1405, 0)]
    public void An_upgrade_can_be_ended_early(UpgradeStatus status, int becomes, int price)
    {
        var before = Diamonds;
        Start(1405, 1406, builder: 1);
        Assert.Equal(becomes, End(1405, status).NewFurniture!.Id);
        Assert.Equal(before - price, Diamonds);
        // However the upgrade ends, the builder is free again, which shows as a Guid of 0.
        Assert.Equal(0, Queue().BuildingQueueGuid1);
    }

    [Fact]
    public void Diamonds_replace_what_an_upgrade_at_once_leaves_unpaid()
    {
        var before = Diamonds;
        // The command names what the player pays in gold and materials, and the rest of the price
        // is charged in diamonds. The full price is 960 gold, 64 wood and 3 stone; stone is not
        // offered at all, so it counts as wholly unpaid.
        var command = new FurnitureLevelUpOneHitCommand
        {
            FurnitureGuid = GuidOf(Spring),
            TargetFurnitureTableId = 1604,
            BuildingQueueId = 1,
            CostMoney = 860,
            CostMaterial = new() { ["101"] = 60 },
        };
        _server.Send<FurnitureLevelUpOneHitResult>(command);

        // 100 gold, 4 wood and 3 stone; the wait is within the free minute.
        Assert.Equal(before - (2 + 4 + 3), Diamonds);
        // Paying at once does not swap the building by itself: the upgrade still has to be ended,
        // which works here without moving the clock.
        Assert.True(End(Spring, UpgradeStatus.TimeIsUp).IsSuccess);
    }

    /// <summary>
    /// The rows try negative gold, negative wood and the smallest int, which has no positive
    /// counterpart and stays negative when negated.
    /// </summary>
    [Theory]
    [InlineData(-1, 60)]
    [InlineData(860, -1)]
    [InlineData(860, int.MinValue)]
    public void An_upgrade_at_once_paid_in_less_than_nothing_is_refused_and_costs_nothing(int money, int wood)
    {
        // Tuples compare by value, so a single check after the refusal covers diamonds, gold and
        // wood together.
        var before = (Diamonds, _server.With(player => player.Data.Money), _server.Held(Kind.Material, 101));
        var command = new FurnitureLevelUpOneHitCommand
        {
            FurnitureGuid = GuidOf(Spring),
            TargetFurnitureTableId = 1604,
            BuildingQueueId = 1,
            CostMoney = money,
            CostMaterial = new() { ["101"] = wood },
        };

        Assert.Equal(Code.Error_InvalidParameter, _server.Try(command));
        Assert.Equal(before, (Diamonds, _server.With(player => player.Data.Money), _server.Held(Kind.Material, 101)));
    }

    [Fact]
    public void A_hired_builder_leaves_after_a_day_and_a_bought_one_stays()
    {
        _server.Send<RentBuildingQueueResult>(new RentBuildingQueueCommand { BuildingQueueId = 3 });
        _server.With(player =>
        {
            BuilderFeature.UnlockBoughtBuilder(player);
            return true;
        });
        // The sign of an end time tells the kind of builder: negative stays for good, positive is
        // hired until that time, and 0 is not there.
        Assert.True(Queue() is { BuildingQueueEndTime1: < 0, BuildingQueueEndTime3: > 0, BuildingQueueEndTime4: 0 });

        // An hour more than the hired day, so the hire has run out by the sign-in, while the
        // bought builder, number 5, remains.
        Pass(25 * 3600);
        _server.SignIn();
        Assert.True(Queue() is { BuildingQueueEndTime3: 0, BuildingQueueEndTime5: < 0 });
    }

    [Fact]
    public void Only_placed_buildings_open_equipment_and_formations()
    {
        Assert.True(_server.With(Village.Attributes) is { UnlockEquipmentNumber: 3, FormationSlotMax: 3 });
        // Sends no furniture data, which empties the layout; without buildings no equipment is
        // open and one formation slot is left.
        var emptied = _server.Send<SaveFurnitureObjectResult>(
            new SaveFurnitureObjectCommand { LandObjectType = FurnitureEnum.LandObjectTypeEnum.Furniture }
        );
        Assert.True(emptied.LandAttributeData is { UnlockEquipmentNumber: 0, FormationSlotMax: 1 });
    }

    [Fact]
    public void Roads_move_in_the_order_given_and_a_whole_grid_moves_at_once()
    {
        _server.With(player => player.State<Village>().Roads = [new() { RoadNumber = 1 }, new() { RoadNumber = 2 }]);
        // Traced in order: the road on 1 goes to 3, the second move takes it on to 4, and the road
        // from 2 then lands on the same cell, so a single road on 4 remains.
        MoveRoads(
            new()
            {
                ["1"] = 3,
                ["3"] = 4,
                ["2"] = 4,
            }
        );
        Assert.Equal([4], Roads());

        // Thirty thousand moves, the most that one request's body can carry, cost about ten times what three
        // thousand do: a move that grew with the square of their number would cost a hundred times. The ratio,
        // not a wall-clock bound, so that a busy machine slows both sides alike. Each lays road on a cell of the grid,
        // which holds no building here.
        double Seconds(int count)
        {
            // Clears the village before each run, so that roads laid by an earlier one do not
            // affect the time.
            _server.With(player =>
            {
                var village = player.State<Village>();
                (village.Roads, village.Layout) = ([], []);
                return 0;
            });
            // The remainder keeps every target on the grid when there are more moves than cells.
            // The moves are built before the stopwatch starts, so their cost is not measured.
            var moves = Enumerable.Range(0, count).ToDictionary(Key, cell => cell % Cells);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            MoveRoads(moves);
            return clock.Elapsed.TotalSeconds;
        }
        // The time of this first run is dropped, since it includes compiling the code on first
        // use.
        Seconds(3_000);
        // The quicker of two runs is the one less disturbed by other work on the machine.
        var few = Math.Min(Seconds(3_000), Seconds(3_000));
        var many = Seconds(30_000);
        // If 3,000 moves take 0.01 s, up to 0.65 s is allowed; growth with the square would take
        // about 1 s.
        Assert.True(many < few * 40 + 0.25, $"30,000 roads took {many:F3} s, 3,000 took {few:F3} s");
        // Many moves end on the same cell, yet each cell holds one road at the end.
        Assert.Equal(Cells, Roads().Count);

        // The keys run from 0 to 65,536, one more than a ushort can hold, and the whole request is
        // refused.
        var pastTheGrid = Enumerable.Range(0, ushort.MaxValue + 2).ToDictionary(Key, _ => 0);
        Assert.Equal(
            ReaultCode.Error_InvalidParameter,
            _server.Try(
                new MoveFurnitureObjectCommand
                {
                    LandObjectType = FurnitureEnum.LandObjectTypeEnum.Road,
                    RoadData = pastTheGrid,
                }
            )
        );
    }

    private const int Cells = VillageGrid.Width * VillageGrid.Depth;

    private static string Key(int cell) => cell.ToString(CultureInfo.InvariantCulture);

    private void Pass(int seconds) => _server.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Single throws if no placed piece or more than one has this id, so a test must pass the id
    /// the building has at that moment.
    /// </summary>
    private long GuidOf(int id) => _server.With(player => Village.Placed(player).Single(piece => piece.Id == id).Guid);

    private BuildingQueueDataBase Queue() =>
        _server.Send<GetBuildingQueueResult>(new GetBuildingQueueCommand()).BuildingQueueDataBase!;

    private TakeFurnitureResourceResult Take(params int[] ids) =>
        _server.Send<TakeFurnitureResourceResult>(
            new TakeFurnitureResourceCommand { FurnituresGuid = [.. ids.Select(GuidOf)] }
        );

    /// <summary>
    /// Sends the village back as it stands, so what a test sees afterwards comes from the act of
    /// saving and not from a changed layout.
    /// </summary>
    private void Save(FurnitureEnum.LandObjectTypeEnum kind)
    {
        var village = _server.With(player => player.State<Village>());
        _server.Send<SaveFurnitureObjectResult>(
            new SaveFurnitureObjectCommand
            {
                LandObjectType = kind,
                FurnitureData = village.Layout,
                RoadData = village.Roads,
            }
        );
    }

    private void MoveRoads(Dictionary<string, int> moves) =>
        _server.Send<MoveFurnitureObjectResult>(
            new MoveFurnitureObjectCommand { LandObjectType = FurnitureEnum.LandObjectTypeEnum.Road, RoadData = moves }
        );

    private List<int> Roads() =>
        _server.With(player => player.State<Village>().Roads.Select(road => (int)road.RoadNumber).ToList());

    /// <summary>
    /// Returns the code and not the answer, so that refusals can be compared; id is the building as
    /// it stands and target the one it should become.
    /// </summary>
    private ReaultCode Start(int id, int target, int builder) =>
        _server.Try(
            new FurnitureLevelUpCommand
            {
                FurnitureGuid = GuidOf(id),
                TargetFurnitureTableId = target,
                BuildingQueueId = builder,
            }
        );

    /// <summary>
    /// Here id is the one from before the upgrade, since the building keeps it until this command
    /// succeeds.
    /// </summary>
    private FurnitureLevelUpCompleteResult End(int id, UpgradeStatus status) =>
        _server.Send<FurnitureLevelUpCompleteResult>(
            new FurnitureLevelUpCompleteCommand { FurnitureGuid = GuidOf(id), UpgradeStatus = (byte)status }
        );
}
