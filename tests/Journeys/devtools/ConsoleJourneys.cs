namespace Tarnhollow.Journeys.Tests;

public sealed class ConsoleJourneys
{
    private const int Potion = 105; // the starter holds 2

    private static Journey AsDeveloper()
    {
        var journey = Journey.Start(Accounts.Starter);
        journey.Developer = true;
        return journey;
    }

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
            Assert.Equal(12, game.Held(Kind.Item, Potion));
            Assert.Equal(12, ItemUtility.GetPropEntityTotalAmount(Potion));

            Enter(game, "AddItem 105").Expect("AddItem: It needs 2 words.").Shot("console-error");
            Enter(game, "AddMoney lots").Expect("\"lots\" is not a whole number.");
            Assert.Equal(12, game.Held(Kind.Item, Potion));
            game.Escape().ExpectNo<cPureConsole>();
        });
    }
}
