/*
 * Runs one test once per row of a table of screen names. For each row, Open brings the game to
 * that screen and hands back its root object with a delegate that tells whether it is still open.
 * The test gathers the active help buttons under that root, opens and closes each one's page in
 * turn, and asks the delegate at the end. A new screen needs a row in Screens and, unless it is a
 * panel of the chapter map, a case in Open.
 */
using Tarnhollow.Engine;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Every screen that carries a help button, reached as a player reaches it; each button opens its own page.</summary>
public sealed class HelpPageJourneys
{
    /// <summary>Each screen, and whether its pages are closed by a tap on the dark beside them rather than their button.</summary>
    public static TheoryData<string, bool> Screens =>
        new()
        {
            { "Endless Road", false },
            { "Campaign", true },
            { "Dungeons", false },
            { "Research", true },
            { "Arena", false },
            { "chapter map's road", true },
            { "chapter map's war", false },
        };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_help_button_opens_its_own_page_which_its_close_button_or_a_tap_beside_it_closes(
        string screen,
        bool closeByTap
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            var (opened, isOpen) = Open(game, screen);
            game.Settle();
            // Inactive buttons are left out, as a player could not tap them. ToList fixes the set
            // once, so the loop does not search the hierarchy again while pages open and close.
            var buttons = opened
                .GetAllInChildren<GameHelpButton>()
                .Where(button => button.SceneObject.ActiveInHierarchy)
                .ToList();
            // Without this, a screen with no active help button would pass, since the loop below
            // would run zero times.
            Assert.NotEmpty(buttons);

            foreach (var button in buttons)
            {
                // The expected text comes from the button's own MesNID, so a button that opens a
                // page with a different beginning fails. Only the first four space-separated words
                // are compared; a shorter page is compared whole.
                var page = MesUtility.GetMes(button.MesNID);
                game.Tap(button.SceneObject).Expect<GameHelpUI>().Expect(FirstWords(page));
                game.Shot($"GameHelpUI_{screen.Replace(' ', '_').Replace("'", "")}");
                if (closeByTap)
                    game.TapAt(new Vector2(60, 360));
                else
                    game.Tap("GameHelpUI/Close");
                game.ExpectNo<GameHelpUI>();
            }
            // The delegate is read only now, after the last page has closed, so a closing tap that
            // also shut the screen beneath is caught.
            Assert.True(isOpen(), $"the {screen} stays open under its help");
        });

    private static (SceneObject Screen, Func<bool> IsOpen) Open(Game game, string screen)
    {
        switch (screen)
        {
            // In this case and the next two, the screen's name is also the caption tapped in
            // ChooseFightUI, so renaming a row changes what is tapped.
            case "Endless Road":
                game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap(screen);
                game.Expect<UnlimitRoadMapUI>().Wait(0.5f);
                return (UnlimitRoadMapUI.Inst.SceneObject, () => UnlimitRoadMapUI.IsOpeningOrOpened);
            case "Campaign":
                game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap(screen);
                game.Expect<WarMapUI>().Wait(0.5f);
                return (WarMapUI.Inst.SceneObject, () => WarMapUI.IsOpeningOrOpened);
            case "Dungeons":
                game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap(screen);
                game.Expect<EverydayDungeonUI>().Wait(0.5f);
                return (EverydayDungeonUI.Inst.SceneObject, () => EverydayDungeonUI.IsOpeningOrOpened);
            case "Research":
                game.TapFurniture("Library").Wait(1).Tap("Ring/Research").Expect<TechnologyUI>().Wait(0.5f);
                return (TechnologyUI.Inst.SceneObject, () => TechnologyUI.IsOpeningOrOpened);
            case "Arena":
                game.Tap("ArenaBtn").Expect<ArenaUI>().Wait(0.5f);
                return (ArenaUI.Inst.SceneObject, () => ArenaUI.IsOpeningOrOpened);
            default:
                // The chapter map is reached from code alone for now; its road and war panels are switched to as its
                // fight choosers do.
                ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
                game.Expect<ChooseDungeonUI>().Wait(0.5f);
                // "chapter map's road" ends in "road" and gets the road panel; "chapter map's war"
                // gets the war panel, as would a name with no case above.
                if (screen.EndsWith("road", StringComparison.Ordinal))
                    ChooseDungeonUI.Inst.SwitchToEveryDay(force: true);
                else
                    ChooseDungeonUI.Inst.SwitchToWarMap(force: true);
                return (ChooseDungeonUI.Inst.SceneObject, () => ChooseDungeonUI.IsOpeningOrOpened);
        }
    }

    /// <summary>The page's opening words, which the label shows whatever the page's length.</summary>
    private static string FirstWords(string page) => string.Join(' ', page.Split(' ').Take(4));
}
