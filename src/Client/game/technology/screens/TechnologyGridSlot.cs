/*
 * Draws one tier of the tree from its technologies and those of the tier above. SetSlot first lets
 * LineUp reorder the tier, then gives each slot the status from StatusOf, and last picks the line
 * layouts by name. The order matters, because both the slots and LitPart go by position in the
 * list.
 */
namespace Tarnhollow;

/// <summary>One tier of the technology tree, with the lines that lead down to it.</summary>
public sealed class TechnologyGridSlot : Behaviour
{
    [FromTemplate]
    private DeploySnapshotTool _lockLineLayoutTool;

    [FromTemplate]
    private DeploySnapshotTool _unlockLineLayoutTool;

    [FromTemplate]
    private Grid _slotGrid;

    [FromTemplate]
    private List<TechnologySlot> _technologySlots;

    public TechnologySlot First => _technologySlots[0];

    public void SetSlot(TechnologyDataBase? previous, TechnologyDataBase tier)
    {
        // The top tier has no previous one, so it gets an empty list, no leaders and no lines.
        var above = previous?.TechnologyDatas ?? [];
        var technologies = tier.TechnologyDatas;
        LineUp(above, technologies);
        foreach (var (index, slot) in _technologySlots.Index())
        {
            slot.SetActive(index < technologies.Count);
            if (index < technologies.Count)
                slot.SetSlot(technologies[index], StatusOf(technologies[index], tier.TechnologyClass, above));
        }
        _slotGrid.Arrange();

        // Layout names join both counts with the lit part. One technology at level 3 above two at
        // levels 2 and 0 gives "1To2" for the locked lines, and LitPart's "_1" makes "1To2_1" for
        // the lit ones.
        var lines = previous is null ? null : $"{above.Count}To{technologies.Count}";
        ShowLines(_lockLineLayoutTool, lines);
        ShowLines(
            _unlockLineLayoutTool,
            lines is not null && LitPart(above, technologies) is { } part ? lines + part : null
        );
    }

    /// <summary>Puts each technology below the one that leads to it, so that the lines run straight down.</summary>
    private static void LineUp(List<TechnologyData> above, List<TechnologyData> technologies)
    {
        // With a single technology on either side there is nothing to reorder.
        if (above.Count < 2 || technologies.Count < 2)
            return;
        // The list is changed in place, so the search needs a copy, or an entry already
        // overwritten could no longer be found. If the two above lead to 12 and 11, [11, 12]
        // becomes [12, 11]; a place whose Next1 isn't in this tier keeps what it had.
        List<TechnologyData> before = [.. technologies];
        for (var place = 0; place < Math.Min(above.Count, technologies.Count); place++)
            technologies[place] = TechnologyUtility.GetTechnologyData(
                before,
                TechnologyUtility.GetTechDataRow(above[place])!.Next1
            ) ?? technologies[place];
    }

    private static TechnologySlotStatus StatusOf(TechnologyData technology, int rank, List<TechnologyData> above)
    {
        var leader = above.Find(candidate =>
            TechnologyUtility.GetTechDataRow(candidate) is { } row
            && (row.Next1 == technology.Id || row.Next2 == technology.Id)
        );
        // The first match wins: with a furniture level of 3, tier 4 is locked by furniture
        // whatever its levels. A technology without a leader skips the second test.
        return TechnologyUtility.GetTechnologyFurnitureMaxLevel() < rank ? TechnologySlotStatus.LockByFurniture
            : leader is { Level: 0 } ? TechnologySlotStatus.LockByPreTech
            : technology.Level == 0 ? TechnologySlotStatus.Unlock
            : TechnologySlotStatus.Normal;
    }

    /// <summary>"" when all lines are lit, "_1" or "_2" for the left or right one alone, null for none.</summary>
    private static string? LitPart(List<TechnologyData> above, List<TechnologyData> technologies) =>
        (technologies, above) switch
        {
            ([{ Level: 0 }], _) or ([{ Level: 0 }, { Level: 0 }, ..], _) => null,
            ([_], [{ Level: 0 }, _, ..]) or ([{ Level: 0 }, _, ..], _) => "_2",
            ([_], [_, { Level: 0 }, ..]) or ([_, { Level: 0 }, ..], _) => "_1",
            _ => "",
        };

    /// <summary>
    /// A null state hides the lines; any other must be the name of a layout the tool has.
    /// </summary>
    private static void ShowLines(DeploySnapshotTool lines, string? state)
    {
        lines.SetActive(state is not null);
        if (state is not null)
            lines.ApplyDeploy(state);
    }
}
