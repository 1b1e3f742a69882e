/*
 * Types commands into the in-game console as a developer and checks their effect on the open game.
 * Each test starts the starter account through AsDeveloper, opens the console by the Tester panel
 * or the back quote key, and sends lines with Enter. Results are read from the game's state and
 * screens, or from the console's own entries when a command only prints.
 */
namespace Tarnhollow.Journeys.Tests;

public sealed class ConsoleJourneys
{
    private const int Potion = 105; // the starter holds 2

    private static Journey AsDeveloper()
    {
        var journey = Journey.Start(Accounts.Starter);
        // Set before Play, so the game already starts with the developer's tools on offer.
        journey.Developer = true;
        return journey;
    }

    /// <summary>
    /// Settles after the key press, so the caller can check the command's effect straight away.
    /// </summary>
    private static Game Enter(Game game, string line)
    {
        game.Type("InputTextField", line);
        game.Driver.PressKeys(Key.Enter);
        return game.Settle();
    }

    [Fact]
    public void The_console_puts_ten_potions_in_the_backpack_and_a_bad_line_only_prints_its_error()
    {
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            game.Tap("Tester").Expect("Tester's switches").Shot("tester-panel");
            game.Tap("Console").Expect<cPureConsole>();
            Enter(game, $"additem {Potion} 10");
            // 2 held and 10 added make 12, and both ways of counting must agree.
            Assert.Equal(12, game.Held(Kind.Item, Potion));
            Assert.Equal(12, ItemUtility.GetPropEntityTotalAmount(Potion));

            // The amount is left out, so the line has one word where the command needs two.
            Enter(game, "AddItem 105").Expect("AddItem: It needs 2 words.").Shot("console-error");
            Enter(game, "AddMoney lots").Expect("\"lots\" is not a whole number.");
            // Neither bad line changed the count.
            Assert.Equal(12, game.Held(Kind.Item, Potion));
            game.Escape().ExpectNo<cPureConsole>();
        });
    }

    /// <summary>
    /// A letter or a pass score given at the console reaches the open game at once, as the letter box's mark and the pass's
    /// points, rather than at the next round of asking after letters or the next sign-in.
    /// </summary>
    [Fact]
    public void A_letter_and_a_pass_score_given_at_the_console_reach_the_open_game_at_once()
    {
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            var dots = Contexts.sharedInstance.game.redDotPrompt;
            // The letters held are read first.
            game.Wait(2).TapMarker(RoomMarker.LetterBox).Expect<LetterUI>().Wait(1);
            // Opening each letter and going back to the list clears the mark. Only then does a
            // mark seen later prove that the new letter arrived.
            foreach (
                var title in new[] { "Welcome to Tarnhollow", "Market day is every day", "A gift from the scouts" }
            )
                game.Tap(title).Tap("ReTurnLetterListBtn");
            game.Escape().ExpectNo<LetterUI>();
            Assert.False(dots.NewMailPrompt.Value);
            game.Tap("Tester").Tap("Console").Expect<cPureConsole>();
            // The console lists the log, whose line of the letters asked for names them by their ids.
            game.Allow("Mail SendQueryCmd");
            // Words are parted by spaces, so an underscore stands for a space inside one: A_gift
            // is listed as "A gift".
            Enter(game, $"AddMail A_gift For_you 1 {Potion} 1");
            Enter(game, "SetBattlePassScore 450");
            // The ten-second limit is what makes this "at once": a slower arrival fails the test.
            game.WaitUntil(() => dots.NewMailPrompt.Value, 10, "the mark of the letter");
            game.WaitUntil(() => BattlePassUtility.Pass?.BattlePassScore == 450, 10, "the pass's new score");
            // The letter box opens while the console is up; Escape then closes the console alone
            // and leaves the box.
            Enter(game, "open LetterUI").Escape().ExpectNo<cPureConsole>().Expect<LetterUI>();
            game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10).Expect("A gift");
        });
    }

    [Fact]
    public void A_stage_opened_from_the_console_is_the_newest_and_the_heroes_explore_the_one_before()
    {
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            game.Tap("Tester").Tap("Console").Expect<cPureConsole>();
            Enter(game, "OpenStage 20").Wait(1).Settle();
            game.ExpectNo<AlertUI>();
            // Opening stage 20 makes it the newest, while the heroes explore 19, the one before.
            Assert.Equal(20, DungeonUtility.GetNewestMainStageNID());
            Assert.Equal(19, Contexts.sharedInstance.game.playerCurrentStage.currentExploreStageID.Value);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_formation_given_at_the_console_is_owned_at_once_at_its_first_level()
    {
        const int ClericsFormation = 41;
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            game.Tap("Tester").Tap("Console").Expect<cPureConsole>();
            Enter(game, $"AddFormation {ClericsFormation}");
            var formation = FormationUtility.GetFormationEntityByNid(ClericsFormation)!;
            // Compared as a pair, so a formation that is owned but at another level fails too.
            Assert.Equal((true, 1), (formation.isPlayerOwn, formation.level.value.GetValue()));
            game.ExpectInStep();
        });
    }

    [Fact]
    public void The_console_opens_only_screens_of_its_list_reads_tables_and_comes_back_with_its_key()
    {
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            game.Driver.PressKeys(Key.BackQuote);
            game.Settle().Expect<cPureConsole>();
            // This name is not among the screens that the console may open, so LoginUI must stay
            // closed. The next line shows that a listed screen opens even when typed in lower
            // case.
            Enter(game, "Open GameSystem StartGameSystem");
            Enter(game, "open backpackui");
            Assert.True(game.IsOpen<BackpackUI>());
            Assert.False(game.IsOpen<LoginUI>());

            Enter(game, "Table ItemData row 105").Expect("Table ItemData row 105");
            // The text expected above is the command itself, so this looks for an entry that
            // starts with the row's own data.
            Assert.Contains(cPureConsole.Inst.Entries, entry =>
                entry.message.StartsWith("ItemData 105", StringComparison.Ordinal)
            );
            // The button names the view it leads to, so it reads "All logs" once the filter is on.
            Enter(game, "showdailyrefresh").Tap("Errors only").Expect("All logs");
            // Entries keeps what the filter hides, so the filter is checked through Shows, which
            // must refuse each entry.
            Assert.DoesNotContain(cPureConsole.Inst.Entries, cPureConsole.Inst.Shows);
            game.Tap("All logs").Tap("Clear");
            Assert.Empty(cPureConsole.Inst.Entries);
            game.Escape().ExpectNo<cPureConsole>();
            // The key must also open the console again after it was closed.
            game.Driver.PressKeys(Key.BackQuote);
            game.Settle().Expect<cPureConsole>().Escape();
        });
    }
}
