using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Both sides hold the same items and materials, in the same amounts.</summary>
internal sealed class InventoryAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var held = player.State<Holdings>();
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
    }
}
