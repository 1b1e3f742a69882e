/*
 * Checks that the descriptions of all skills and talents fit the labels that show them. Both tests
 * load the SkillData and ProcData tables, create a screen from its template, put one text after
 * another into it and ask each label for its Fault. The first goes through the hero card's own
 * SetShow; the second writes straight into labels found by name on the templates listed in its
 * cases. Faults are gathered and reported together at the end, so one run names each text that
 * needs work.
 */
namespace Tarnhollow.Client.Tests;

/// <summary>What every skill and talent does reads whole, at a size one can read, on a hero's card.</summary>
public sealed class SkillCardFitTests : UiBench
{
    [Fact]
    public void Every_skill_and_talent_of_the_tables_fits_a_heros_card()
    {
        // The tables must be replaced before anything is read from them, so that the texts
        // measured are those of the resources.
        foreach (var table in (string[])[nameof(SkillData), nameof(ProcData)])
            GameDataManagerEx.Instance.ReplaceTable(table, ResourceManager.LoadConstDataEx(table)!.Text);
        var tables = GameDataManagerEx.Instance;
        var card = Templates.Find("skill_card")!.Instantiate(UIPanelManager.Inst.Transform);
        var slot = card.Get<RecruitUISkillAndProcSlot>()!;
        // The labels are collected once, hidden ones included, because showing a skill or a talent
        // may switch parts of the card on and off.
        var labels = card.GetAllInChildren<Label>(includeInactive: true);

        List<string> faults = [];
        void Check(string what)
        {
            // Has to run after SetShow, as it judges the text the labels hold at that moment. The
            // printed size is added to show what the text had come to when it failed.
            foreach (var label in labels)
                if (label.Fault is { } fault)
                    faults.Add($"{what}: {fault} at {label.PrintedFontSize}");
        }
        var skills = tables.All<SkillData>().ToList();
        var procs = tables.All<ProcData>().ToList();
        // With an empty table the loops below would check nothing and the test would pass.
        Assert.NotEmpty(skills);
        Assert.NotEmpty(procs);
        foreach (var skill in skills)
        {
            slot.SetShow(skill);
            Check($"skill {skill.ID}");
        }
        // Talents go through the same slot after the skills, so the card is reused and each
        // SetShow has to replace what the last one left.
        foreach (var proc in procs)
        {
            slot.SetShow(proc);
            Check($"talent {proc.ID}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}

/// <summary>What every skill and talent does reads whole on each other screen that tells it.</summary>
public sealed class SkillWordsFitTests : UiBench
{
    /// <summary>
    /// Each case names a template and the label in it that tells the skill. The spelling need not
    /// match exactly, since the search below ignores case and leading underscores.
    /// </summary>
    [Theory]
    [InlineData(nameof(SkillTipUI), "SkillNote")]
    [InlineData("SkillNewTipUI", "SkillNote")]
    [InlineData(nameof(SkillResearchTipUI), "Note")]
    [InlineData(nameof(FormationTipUI), "Note")]
    [InlineData("GodBlessingChooseSlot", "NoteLabel")]
    [InlineData(nameof(PersonalSkillTipUI), "Level1NoteLabel")]
    [InlineData("NpcListUISkillTip", "_skillDesc")]
    [InlineData("skill_forget_slot", "Desc")]
    [InlineData(nameof(FurnitureStoreUIProcDetail), "Description")]
    [InlineData("soldier_panel", "Talent/_descLabel")]
    [InlineData(nameof(ItemDetailInfoUI), "ItemMes")]
    public void Every_skill_and_talent_of_the_tables_fits_each_screen_that_tells_it(string template, string field)
    {
        foreach (var table in (string[])[nameof(SkillData), nameof(ProcData)])
            GameDataManagerEx.Instance.ReplaceTable(table, ResourceManager.LoadConstDataEx(table)!.Text);
        var tables = GameDataManagerEx.Instance;
        var screen = Templates.Find(template)!.Instantiate(UIPanelManager.Inst.Transform);
        // A field may be named within its part, as "Talent/_descLabel", where other parts hold a label of that name.
        var (part, name) = field.Split('/') is [var within, var own] ? (within, own) : (null, field);
        // For "Talent/_descLabel" this keeps a label named descLabel, in any case, whose direct
        // parent is called exactly Talent. A label deeper inside Talent is not found.
        var labels = screen
            .GetAllInChildren<Label>(includeInactive: true)
            .Where(label =>
                string.Equals(
                    label.SceneObject.Name.TrimStart('_'),
                    name.TrimStart('_'),
                    StringComparison.OrdinalIgnoreCase
                ) && (part is null || label.Transform.Parent?.SceneObject.Name == part)
            )
            .ToList();
        // A label renamed in the template fails here, where otherwise no label would be checked
        // and the test would pass.
        Assert.NotEmpty(labels);
        // Skills and talents are worded by different calls, so both lists are made the way each
        // kind gets its text.
        List<string> texts =
        [
            .. tables.All<SkillData>().Select(MesUtility.GetSkillDescMes),
            .. tables.All<ProcData>().Select(proc => MesUtility.GetMes(proc.Description)),
        ];
        List<string> faults = [];
        // Texts shared by several skills are tried once per label. The text is set before Fault is
        // read, since the fault belongs to the text now in the label.
        foreach (var label in labels)
        foreach (var text in texts.Distinct())
        {
            label.Text = text;
            if (label.Fault is { } fault)
                faults.Add($"{label.Transform.Path}: {fault} at {label.PrintedFontSize}");
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
