namespace Tarnhollow.Journeys.Tests;

/// <summary>The backpack as the item journeys look into it.</summary>
internal static class Backpack
{
    /// <summary>The slot that shows the item of that row.</summary>
    public static BackpackSlot SlotOf(int nid) =>
        BackpackUI
            .Inst.SceneObject.GetAllInChildren<BackpackSlot>()
            .First(slot => slot.ItemEntity is { hasNid: true } entity && entity.IsEnabled() && entity.nid.value == nid);
}
