using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Both sides own the same formations, at the same levels.</summary>
internal sealed class FormationAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var owned = FormationUtility.GetPlayerFormationEntities(includeBlessing: false);
        yield return BothSides.Sets(
            "formations",
            owned.Select(formation => $"{formation.nid.value} at level {formation.level.value.GetValue()}"),
            FormationFeature.Owned(player).Select(record => $"{record.Id} at level {record.Level}")
        );
    }
}
