/*
 * Compares the client's items, materials and backpack expansions with the server's holdings, as
 * texts that join an amount to an id or a pack. The expansions come last, and only once the client
 * has their counts.
 */
using Tarnhollow.LocalServer;
using ItemPackType = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.ItemPackType;

namespace Tarnhollow.Tools;

/// <summary>Both sides hold the same items and materials, in the same amounts.</summary>
internal sealed class InventoryAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var held = player.State<Holdings>();
        // Only enabled entities count on the client's side. The amount is part of the text, so 3
        // of an item against 4 shows as a difference even though both sides hold it.
        yield return BothSides.Sets(
            "items",
            ItemUtility
                .GetPropEntityList()
                .Where(item => item.IsEnabled())
                .Select(item => $"{item.amount.value} of {item.nid.value}"),
            held.Of(Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.TableSourceType.Item)
                .Select(stack => $"{stack.Value.Count} of {stack.Key}")
        );
        yield return BothSides.Sets(
            "materials",
            MaterialsUtility
                .GetMaterialEntityList()
                .Where(material => material.IsEnabled())
                .Select(material => $"{material.amount.value} of {material.nid.value}"),
            held.Of(Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.TableSourceType.Material)
                .Select(stack => $"{stack.Value.Count} of {stack.Key}")
        );
        // How often room was bought in each part of the backpack, which prices the next.
        if (!Contexts.sharedInstance.game.hasBackpackExpandCount)
            yield break;
        var counts = Contexts.sharedInstance.game.backpackExpandCount;
        // The server's counts are keyed by the pack's enum name, so renaming a member of the enum
        // would lose its count here.
        var bought = player.State<BackpackRoom>().Expansions;
        // Unlike the amounts above, zeros are kept on both sides: the client lists all four packs,
        // and a pack missing from the server's record reads as 0, as in "0 in Craft".
        yield return BothSides.Sets(
            "room bought in the backpack",
            new (ItemPackType Pack, int Count)[]
            {
                (ItemPackType.Item, counts.ExpandCount_Item.Value),
                (ItemPackType.Material, counts.ExpandCount_Material.Value),
                (ItemPackType.Equipment, counts.ExpandCount_Equipment.Value),
                (ItemPackType.Craft, counts.ExpandCount_Craft.Value),
            }.Select(part => $"{part.Count} in {part.Pack}"),
            Packs.Select(pack => $"{bought.GetValueOrDefault(pack.ToString())} in {pack}")
        );
    }

    /// <summary>
    /// Must name the same packs as the client's list in Compare; a pack added to only one of them
    /// would show as a difference.
    /// </summary>
    private static readonly ItemPackType[] Packs =
    [
        ItemPackType.Item,
        ItemPackType.Material,
        ItemPackType.Equipment,
        ItemPackType.Craft,
    ];
}
