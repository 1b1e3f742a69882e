/*
 * Instantiates each screen template that holds title plaques, writes every title of the table into
 * every plaque, both owned and not, and gathers what the name label reports as a fault, so that
 * one failure lists all the misfits together.
 */
namespace Tarnhollow.Client.Tests;

/// <summary>Every title reads whole on every plaque that shows one, earned or not.</summary>
public sealed class TitlePlaqueTests : UiBench
{
    [Theory]
    [InlineData("npc_list_slot")]
    [InlineData(nameof(ItemDetailInfoUI))]
    [InlineData(nameof(TitleDetailInfoUI))]
    [InlineData(nameof(TitleIllustrationUI))]
    public void Every_title_fits_each_plaque_of_a_screen_that_shows_one(string template)
    {
        // Must come before the titles are read below, so that the loops walk the rows of this
        // text.
        GameDataManagerEx.Instance.ReplaceTable(
            nameof(TitleData),
            ResourceManager.LoadConstDataEx(nameof(TitleData))!.Text
        );
        var titles = GameDataManagerEx.Instance.All<TitleData>().ToList();
        var screen = Templates.Find(template)!.Instantiate(UIPanelManager.Inst.Transform);
        var plaques = screen.GetAllInChildren<TitleSlotUI>(includeInactive: true);
        // With no plaque found the loops would check nothing and the test would still pass.
        Assert.NotEmpty(plaques);
        Assert.Contains(titles, title => MesUtility.GetMes(title.name) == "Pride of the Tarn");

        List<string> faults = [];
        foreach (var plaque in plaques)
        {
            var name = plaque.GetInChildren<Label>(includeInactive: true)!;
            foreach (var title in titles)
            foreach (var owned in (bool[])[true, false])
            {
                plaque.ShowTitle(title.Quality, MesUtility.GetMes(title.name), owned);
                // Read straight after ShowTitle, because the next round writes another title into
                // the same label.
                if (name.Fault is { } fault)
                    faults.Add($"{plaque.Transform.Path}, {(owned ? "earned" : "not earned")}: {fault}");
            }
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
