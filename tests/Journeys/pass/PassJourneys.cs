using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class PassJourneys
{
    [Fact]
    public void Pass_missions_fill_the_track_and_a_golden_reward_asks_for_the_pass()
    {
        var score = 0;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Report(BattlePassMissionType.FurnitureLevelUp, 8);
                player.Report(BattlePassMissionType.SpawnNpc, 3);
            });
        journey.Play(game =>
        {
            game.Tap("Pass")
                .Expect<BattlePassUI>()
                .Tap("Missions")
                .Expect("Start 1 building upgrade.")
                .Shot("pass-missions");
            game.Tap("Start 1 building upgrade.")
                .Tap("Welcome 3 soldiers at the gate.")
                .Tap("Start 8 building upgrades this week.");
            game.Wait(2).Expect("140").Shot("pass-claimed");
            game.Tap("Rewards").Shot("pass-track");
            score = game.OnServer(player =>
                BattlePassFeature.GetPass(player, new GetBattlePassCommand()).BattlePassData!.BattlePassScore
            );
        });
        Assert.Equal(140, score);
    }
}
