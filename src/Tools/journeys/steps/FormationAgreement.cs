/*
 * Compares the formations owned on the client and the server, then where they are placed in
 * battle, in the arena and in war.
 */
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Both sides own the same formations, at the same levels.</summary>
internal sealed class FormationAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var owned = FormationUtility.GetPlayerFormationEntities(includeBlessing: false);
        // A formation at a different level makes a different text, so a wrong level shows as well
        // as a missing formation.
        yield return BothSides.Sets(
            "formations",
            owned.Select(formation => $"{formation.nid.value} at level {formation.level.value.GetValue()}"),
            FormationFeature.Owned(player).Select(record => $"{record.Id} at level {record.Level}")
        );
        var parties = Contexts.sharedInstance.game.playerFormationData;
        var records = FormationFeature.Owned(player);
        // The client keeps an array of ids by slot, with 0 for an empty one; the server keeps a
        // slot number counted from 1 on each record, with 0 for unplaced. So ids 5, 0, 7 become
        // (5, 1) and (7, 3).
        foreach (
            var (name, slots, slotOf) in new (string, int[], Func<FormationDataBase, int>)[]
            {
                ("battle formations", parties.usingFormationIds, record => record.SlotNumber),
                ("arena formations", parties.pvpFormationIds, record => record.PvpSlotNumber),
                ("war formations", parties.warFormationIds, record => record.WarSlotNumber),
            }
        )
            yield return BothSides.Sets(
                name,
                slots.Select((id, slot) => (id, slot + 1)).Where(entry => entry.id != 0),
                records.Where(record => slotOf(record) != 0).Select(record => (record.Id, slotOf(record)))
            );
    }
}
