using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What reviving the fallen costs, and how long they would rest otherwise.</summary>
public sealed class ReviveJourneys
{
    private const int FallenTobin = 101000;
    private const int Wren = 100400;

    [Fact]
    public void The_revival_shows_the_rest_left_and_whom_revive_all_brings_back_for_its_draughts()
    {
        // Wren rests for twenty minutes, one draught; Tobin for seventy-five, three.
        using var journey = WithWrenResting();
        journey.Play(game =>
        {
            var wren = OpenWrensRevival(game);
            game.Shot("revive-two-fallen");
            game.Expect("Rests for another 00:19:");
            game.Expect("Fallen legends that Revive all brings back: 2. Each draught ends 30 minutes of a rest.");
            Assert.Equal("1", Game.LabelIn(Button("ReviveOne"), "Cost"));
            Assert.Equal("4", Game.LabelIn(Button("ReviveAll"), "Cost"));

            // Sixteen minutes on Tobin has under an hour left: the offer follows the rest while the screen is open.
            game.Skip(TimeSpan.FromMinutes(16)).Wait(1.5f).Expect("Rests for another 00:03:");
            Assert.Equal("3", Game.LabelIn(Button("ReviveAll"), "Cost"));
            game.Tap("ReviveAll").ExpectNo<NpcReviveUI>().Expect("Heroes revived: 2");
            Assert.Equal(8 - 3, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, 105)));
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A rest that runs out while the revival's effect plays, before its request sets out, has brought that legend back
    /// already: he is not sent to the server, which would refuse the whole revival, and the others are charged for the
    /// rest that is left when it sets out. Wren rests for twenty minutes and Tobin for seventy-five; time passes until
    /// Wren's rest ended ten minutes ago, or until only the last second and a half of it is left, which the server counts
    /// as over already.
    /// </summary>
    [Theory]
    [InlineData("ReviveOne", -600, 8)]
    [InlineData("ReviveAll", -600, 8 - 2)]
    [InlineData("ReviveOne", 1.5, 8)]
    [InlineData("ReviveAll", 1.5, 8 - 2)]
    public void A_rest_that_runs_out_as_the_revival_sets_out_is_not_revived_again(
        string button,
        double secondsLeft,
        int draughtsLeft
    )
    {
        using var journey = WithWrenResting();
        journey.Play(game =>
        {
            var wren = OpenWrensRevival(game);
            var restEnd = new DateTime(wren.npcResurrectionTime.ticks);
            game.Tap(button)
                .Skip(restEnd - ServerTime.Inst.DateTime - TimeSpan.FromSeconds(secondsLeft))
                .ExpectNo<NpcReviveUI>();
            Assert.True(NpcUtility.IsNpcIdle(wren));
            Assert.Equal(draughtsLeft, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, 105)));
            Assert.Equal(
                button == "ReviveAll",
                NpcUtility.IsNpcIdle(NpcUtility.GetNpcEntitesByNID(FallenTobin).Single())
            );
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// The last two seconds of a rest, which the server counts as over, are over here too while the revival is open: the
    /// legend is up by herself, and a tap on Revive says so, sends nothing and costs nothing.
    /// </summary>
    [Fact]
    public void A_rest_in_its_last_two_seconds_is_over_and_its_revival_says_so()
    {
        using var journey = WithWrenResting();
        journey.Play(game =>
        {
            var wren = OpenWrensRevival(game);
            var restEnd = new DateTime(wren.npcResurrectionTime.ticks);
            game.Skip(restEnd - ServerTime.Inst.DateTime - TimeSpan.FromSeconds(3));
            Assert.True(NpcUtility.IsNpcIdle(wren));
            game.Tap("ReviveOne").Expect("This hero is already back on their feet.");
            Assert.Empty(game.Sent<ResurrectionNpcCommand>());
            Assert.Equal(8, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, 105)));
            game.ExpectInStep();
        });
    }

    /// <summary>The mid-game warden with Wren fallen too, resting for twenty minutes beside Tobin's seventy-five.</summary>
    private static Journey WithWrenResting() =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                player.State<Roster>().Npcs.First(npc => npc.Id == Wren).ResurrectionTime = player
                    .Now.AddMinutes(20)
                    .Ticks
            );

    /// <summary>Opens the revival of Wren from the roster, and gives her back.</summary>
    private static GameEntity OpenWrensRevival(Game game)
    {
        game.Tap("Heroes").Expect<NpcBagUI>();
        var wren = NpcUtility.GetNpcEntitesByNID(Wren).Single();
        game.Tap(NpcBagUI.Inst.GetNpcSlotByGuid(wren.guid.value)!).Expect<NpcReviveUI>().Wait(0.5f);
        return wren;
    }

    private static SceneObject Button(string name) =>
        NpcReviveUI
            .Inst.SceneObject.GetAllInChildren<DeploySnapshotTool>()
            .Single(button => button.Name == name)
            .SceneObject;
}
