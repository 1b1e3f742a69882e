/*
 * Manages the numbered builder slots of a player: how long each is owned and which furniture it
 * works on. The slot's type comes from the game tables, while the end time and the job are stored
 * per slot in BuildingQueue. EndTime combines the two into the answer that Assign and Describe
 * rely on, so a raw stored end time is not enough to tell whether a builder is available. Rent and
 * UnlockBoughtBuilder extend ownership; Assign and Release set and clear the job.
 */
namespace Tarnhollow.LocalServer;

/// <summary>The building queue: which builders a player has, and what each is working on.</summary>
public sealed class BuilderFeature : ServerFeature
{
    /// <summary>
    /// The row and column of the parameter table that hold the length of one hire, in hours.
    /// </summary>
    private const int BuildersRow = 105;
    private const int HireHoursColumn = 3;
    /// <summary>
    /// Equals the default EndTime of a new Builder, so a slot that was never touched counts as not
    /// owned.
    /// </summary>
    private const long NotOwned = 0;
    private const long Permanent = -1;

    public static GetBuildingQueueResult Get(Player player, GetBuildingQueueCommand command) =>
        new() { BuildingQueueDataBase = Describe(player) };

    /// <summary>Hires a builder, or keeps a hired one on for longer.</summary>
    public static RentBuildingQueueResult Rent(Player player, RentBuildingQueueCommand command)
    {
        // A slot that the tables do not know has a null type and is refused here too.
        Refuse.Unless(
            TypeOf(player, command.BuildingQueueId) == BuildingQueueWorkerType.Hire,
            Code.Error_InvalidParameter
        );
        player.Pay(Currency.Diamond, player.Tables.Parameters.GetBuildQueueHireWorkerCost());

        var builder = At(player, command.BuildingQueueId);
        var term = TimeSpan.FromHours(player.Tables.Parameters.Value(BuildersRow, HireHoursColumn));
        // The term is added to the later of the old end and now. With a term of 24 hours, a
        // builder with 5 hours left gets 29, and one that lapsed yesterday gets 24 from now.
        builder.EndTime = Math.Max(builder.EndTime, player.Now.Ticks) + term.Ticks;
        return new() { BuildingQueueDataBase = Describe(player) };
    }

    /// <summary>Gives the player, for good, the next of the builders that the shop sells.</summary>
    public static void UnlockBoughtBuilder(Player player)
    {
        // Slots are tried from 1 upwards, so they open in order; when none is left the result is
        // null and the purchase is refused.
        var forSale = Enumerable
            .Range(1, ToolFunction.Furniture.BuilderSlots)
            .Where(slot => TypeOf(player, slot) == BuildingQueueWorkerType.BuyOut)
            .Select(slot => At(player, slot))
            .FirstOrDefault(builder => builder.EndTime == NotOwned);
        forSale.OrRefuse(Code.Error_IAPBuildingQueueAlreadyOpening).EndTime = Permanent;
    }

    /// <summary>Sets a builder to work. One whose last job has run its time is free, whether or not that was completed.</summary>
    public static void Assign(Player player, int slot, long furnitureGuid)
    {
        Refuse.If(EndTime(player, slot) == NotOwned, Code.Error_BuildingQueueIsEndTime);
        var builder = At(player, slot);
        // When the village no longer holds the furniture of the last job, there is no job to wait
        // for and the builder is free.
        var job = player.State<Village>().Find(builder.FurnitureGuid);
        Refuse.If(
            job is not null && !player.HasReached(job.UpgradeCompleteTime),
            Code.Error_AlreadyHaveFurnitureInBuildingQueue
        );
        builder.FurnitureGuid = furnitureGuid;
    }

    /// <summary>
    /// Matches by furniture, not by slot. If the builder has already been given another job,
    /// nothing matches and that job stays.
    /// </summary>
    public static void Release(Player player, long furnitureGuid)
    {
        foreach (
            var builder in player
                .State<BuildingQueue>()
                .Builders.Values.Where(builder => builder.FurnitureGuid == furnitureGuid)
        )
            builder.FurnitureGuid = 0;
    }

    private static BuildingQueueWorkerType? TypeOf(Player player, int slot) =>
        ToolFunction.Furniture.BuilderType(player.Tables, slot);

    /// <summary>
    /// Creates the slot's record on first use, even for a mere read. The stored object itself is
    /// returned, so callers change it in place.
    /// </summary>
    private static Builder At(Player player, int slot)
    {
        var builders = player.State<BuildingQueue>().Builders;
        builders.TryAdd(slot, new Builder());
        return builders[slot];
    }

    /// <summary>
    /// A free builder is permanent whatever its record says. A hire that ends exactly now, or ended
    /// earlier, reads as NotOwned although its old ticks remain stored.
    /// </summary>
    private static long EndTime(Player player, int slot) =>
        TypeOf(player, slot) switch
        {
            BuildingQueueWorkerType.Free => Permanent,
            BuildingQueueWorkerType.BuyOut => At(player, slot).EndTime,
            BuildingQueueWorkerType.Hire when At(player, slot).EndTime > player.Now.Ticks => At(player, slot).EndTime,
            _ => NotOwned,
        };

    private static BuildingQueueDataBase Describe(Player player)
    {
        var queue = new BuildingQueueDataBase();
        (queue.BuildingQueueGuid1, queue.BuildingQueueEndTime1) = Slot(1);
        (queue.BuildingQueueGuid2, queue.BuildingQueueEndTime2) = Slot(2);
        (queue.BuildingQueueGuid3, queue.BuildingQueueEndTime3) = Slot(3);
        (queue.BuildingQueueGuid4, queue.BuildingQueueEndTime4) = Slot(4);
        (queue.BuildingQueueGuid5, queue.BuildingQueueEndTime5) = Slot(5);
        (queue.BuildingQueueGuid6, queue.BuildingQueueEndTime6) = Slot(6);
        return queue;

        (long, long) Slot(int slot) => (At(player, slot).FurnitureGuid, EndTime(player, slot));
    }

    private sealed class BuildingQueue
    {
        public Dictionary<int, Builder> Builders = [];
    }

    private sealed class Builder
    {
        /// <summary>
        /// The furniture being worked on; 0 when the builder has no job.
        /// </summary>
        public long FurnitureGuid;
        /// <summary>
        /// NotOwned, Permanent, or the end of the hire in ticks.
        /// </summary>
        public long EndTime;
    }
}
