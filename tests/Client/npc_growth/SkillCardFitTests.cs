namespace Tarnhollow.Client.Tests;

/// <summary>What every skill and talent does reads whole, at a size one can read, on a hero's card.</summary>
public sealed class SkillCardFitTests : UiBench
{
    [Fact]
    public void Every_skill_and_talent_of_the_tables_fits_a_heros_card()
    {
        foreach (var table in (string[])[nameof(SkillData), nameof(ProcData)])
            GameDataManagerEx.Instance.ReplaceTable(table, ResourceManager.LoadConstDataEx(table)!.Text);
        var tables = GameDataManagerEx.Instance;
        var card = Templates.Find("skill_card")!.Instantiate(UIPanelManager.Inst.Transform);
        var slot = card.Get<RecruitUISkillAndProcSlot>()!;
        var labels = card.GetAllInChildren<Label>(includeInactive: true);

        List<string> faults = [];
        void Check(string what)
        {
            foreach (var label in labels)
                if (label.Fault is { } fault)
                    faults.Add($"{what}: {fault} at {label.PrintedFontSize}");
        }
        var skills = tables.All<SkillData>().ToList();
        var procs = tables.All<ProcData>().ToList();
        Assert.NotEmpty(skills);
        Assert.NotEmpty(procs);
        foreach (var skill in skills)
        {
            slot.SetShow(skill);
            Check($"skill {skill.ID}");
        }
        foreach (var proc in procs)
        {
            slot.SetShow(proc);
            Check($"talent {proc.ID}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
