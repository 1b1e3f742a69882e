/*
 * Moves what placed production furniture has accumulated into the player's balances and returns
 * the totals. Take checks the request, then hands each chosen piece to Collect, which empties its
 * store, grants the yield and adds it to one shared result. UpgradeFeature calls Restart as well,
 * so that a raised Collection piece starts counting from that moment.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Pays out what the placed producers have made.</summary>
public sealed class ProductionFeature : ServerFeature
{
    public static TakeFurnitureResourceResult Take(Player player, TakeFurnitureResourceCommand command)
    {
        Refuse.If(!command.TakeAll && command.FurnituresGuid.Count == 0, Code.Error_TakeFurnitureResourceNoGuidList);
        // The guids are checked even with TakeAll, and before any payout, so one unknown guid
        // refuses the whole request. A piece that is owned but not placed passes here and is then
        // skipped by the loop.
        Refuse.If(
            command.FurnituresGuid.Exists(guid => player.State<Village>().Find(guid) is null),
            Code.Error_TakeFurnitureResourceNoFurnitureData
        );

        var result = new TakeFurnitureResourceResult();
        foreach (
            var piece in Village
                .Placed(player)
                .Where(piece => command.TakeAll || command.FurnituresGuid.Contains(piece.Guid))
        )
            Collect(player, piece, result);
        return result;
    }

    /// <summary>Empties a producer's store, as the client does at the same moments.</summary>
    public static void Restart(Player player, FurnitureDataBase piece)
    {
        if (Village.RowOf(player, piece).FurnitureClass == (int)FurnitureClass.Collection)
            piece.ResourceData = new IncreaseOverTimeData { LastUpdateTime = player.Now.Ticks };
    }

    private static void Collect(Player player, FurnitureDataBase piece, TakeFurnitureResourceResult result)
    {
        if (
            piece.ResourceData is not { } store
            || Village.FeaturesOf(player, piece).Find(ToolFunction.Furniture.IsProduction) is not { } product
        )
            return;

        piece.InitialResource(player.Tables, player.Now);
        var amount = store.RemoveIntegerPart(player.Now);
        // The amount is read first because Restart swaps a Collection piece's store for a new one,
        // even when the amount is 0.
        Restart(player, piece);
        if (amount == 0)
            return;

        switch ((FurnitureFeaturesType)product.Features)
        {
            case FurnitureFeaturesType.AddMoney:
                player.Grant(Currency.Money, amount);
                result.GetMoney += amount;
                break;
            case FurnitureFeaturesType.AddDiamond:
                player.Grant(Currency.Diamond, amount);
                result.GetDiamond += amount;
                break;
            default:
                player.Grant(Kind.Material, product.Value4, amount);
                // Totals are keyed by the material id as text: two pieces yielding 5 and 7 of
                // material 101 leave "101" at 12.
                var key = product.Value4.ToString(CultureInfo.InvariantCulture);
                result.GetMaterials[key] = result.GetMaterials.GetValueOrDefault(key) + amount;
                break;
        }
    }
}
