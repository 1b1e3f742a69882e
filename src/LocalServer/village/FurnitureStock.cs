/*
 * Holds the rules for how furniture enters and leaves a player's Village state. New pieces go
 * through Add, whether they come from the account fixture, a reward or ObstacleFeature, so each
 * gets its own guid and creation time. Take removes pieces as a cost, and Give and Take both
 * describe the change as rewards, one per piece. Being in stock and standing in the village are
 * separate: a piece is placed only when the Layout also has an entry with its guid.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Keeps the furniture that a player owns.</summary>
public sealed class FurnitureStock : ServerFeature, IKeeper
{
    public Kind Keeps => Kind.Furniture;

    // Other features read the land's attributes while they seed.
    protected override int Order => -1;

    /// <summary>
    /// Guids that the player does not own are left out without an error, and the answer follows the
    /// order of the stock, not of the request.
    /// </summary>
    public static GetFurnitureResult GetFurniture(Player player, GetFurnitureCommand command) =>
        new()
        {
            FurnitureDatas = player
                .State<Village>()
                .Furniture.FindAll(piece => command.FurnitureGuids.Contains(piece.Guid)),
        };

    /// <summary>Stocks a store building, a coin for each unit.</summary>
    public static FurnitureSupplementResult Supplement(Player player, FurnitureSupplementCommand command)
    {
        var piece = player.State<Village>().Find(command.FurnitureGuid).OrRefuse(Code.Error_NoSuchFurnitureData);
        var isStore = Village
            .FeaturesOf(player, piece)
            .Exists(row => row.Features == (int)FurnitureFeaturesType.EquipmentStore);
        // Both must agree: the building has the store feature and the command names that same
        // feature.
        Refuse.Unless(
            isStore && command.FurnitureFeatureType == FurnitureFeaturesType.EquipmentStore,
            Code.Error_UpdateFurnitureSupplementParameter
        );
        player.Pay(Currency.Money, command.AddFurnitureParameter1);
        // The sum is made as a long and capped at the range of int, so 2147483000 plus 1000 gives
        // 2147483647 and does not wrap to a negative stock.
        piece.Parameter1 = int.CreateSaturating((long)piece.Parameter1 + command.AddFurnitureParameter1);
        return new() { FurnitureParameter1Value = piece.Parameter1 };
    }

    /// <summary>Puts a new furniture into the player's stock.</summary>
    public static FurnitureDataBase Add(Player player, int id)
    {
        // An unknown id is refused before a guid is drawn or anything is stored.
        player.Tables.Find<FurnitureData>(id).OrRefuse(Code.Error_FurnitureDataInvalid);
        var piece = new FurnitureDataBase
        {
            Guid = player.NewGuid(),
            Id = id,
            CreateTime = player.Now.Ticks,
        };
        ProductionFeature.Restart(player, piece);
        player.State<Village>().Furniture.Add(piece);
        return piece;
    }

    public override void Seed(Player player, AccountFixture account)
    {
        var village = player.State<Village>();
        foreach (var entry in account.Read<List<Entry>>("furniture") ?? [])
        {
            var piece = Add(player, entry.Id);
            // Only an entry with exactly two numbers is placed; without them the piece stays in
            // stock.
            if (entry.At is [var x, var y])
                village.Layout.Add(
                    new()
                    {
                        Guid = piece.Guid,
                        GridPosX = x,
                        GridPosY = y,
                    }
                );
        }
        village.Roads = (account.Read<List<ushort>>("roads") ?? []).ConvertAll(number => new RoadPlayerSaveData
        {
            RoadNumber = number,
        });
        // LayoutFeature restarts production and reports placed furniture only on saves after the
        // village is laid out. Without placed pieces here, the player's first save counts as the
        // initial layout and does neither.
        village.IsLaidOut = village.Layout.Count > 0;
    }

    public override IEnumerable<long> IdsOf(Player player, GetGuidCommand.Type kind) =>
        kind == GetGuidCommand.Type.Furniture ? player.State<Village>().Furniture.Select(piece => piece.Guid) : [];

    /// <summary>
    /// A count of 3 makes three pieces with three guids and three rewards of count 1. The list is
    /// built at once, so the pieces are added even if the caller never walks through the result.
    /// </summary>
    public IEnumerable<RewardBase> Give(Player player, int id, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => Describe(Add(player, id), 1))];

    /// <summary>Only what lies idle in stock can be spent.</summary>
    public IEnumerable<RewardBase> Take(Player player, int id, int count)
    {
        var village = player.State<Village>();
        // Pieces that are being upgraded or stand in the layout do not count. The list is copied
        // out first because the removal below changes the collection it is drawn from.
        var spent = village
            .Furniture.Where(piece =>
                piece.Id == id && piece.UpgradeTargetTableId == 0 && !village.IsPlaced(piece.Guid)
            )
            .Take(count)
            .ToList();
        // Checked before anything is removed: with 2 idle pieces and a count of 3, the player
        // keeps both.
        Refuse.If(spent.Count < count, Code.Error_CostResourceNotEnough);
        spent.ForEach(piece => village.Remove(piece.Guid));
        // The count of -1 marks each piece as taken.
        return spent.ConvertAll(piece => Describe(piece, -1));
    }

    private static RewardBase Describe(FurnitureDataBase piece, int count) =>
        new()
        {
            Type = RewardBase.RewardType.Furniture,
            Guid = piece.Guid,
            Count = count,
            Furniture = piece,
        };

    private sealed class Entry
    {
        public int Id { get; set; }
        public byte[]? At { get; set; }
    }
}
