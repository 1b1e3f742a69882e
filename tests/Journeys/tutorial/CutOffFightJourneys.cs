using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// Fights that the game was killed in the middle of watching: what the server settled is counted once and reported, and
/// the lesson that the fight belonged to goes on after it on the next launch.
/// </summary>
public sealed class CutOffFightJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(6);

    [Fact]
    public void The_first_monsters_fight_killed_while_watched_is_reported_and_the_lesson_goes_on_after_it()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
                game.MarchOnTheFirstMonster();
                game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Watch");
                game.WaitUntil(
                    () => TutorialManager.Inst.CheckExecutingTutorial(Step.LandBattleMonsterBattle_CheckWinBattle),
                    30,
                    "the fight on screen"
                );
                game.Wait(1);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch was to be killed while the fight was watched.");
        journey.Play(game =>
        {
            var (trophies, reports) = game.OnServer(player =>
                (
                    LandBattleFeature.Standing(player).LandTrophy,
                    TerritoryClock.Open(player).Reports.Count(report => report.Readers.Contains(player.Puid))
                )
            );
            // The fight was settled once, as the server took its end before it was shown, and its report was written.
            Assert.True(trophies > 0, "The won fight brought no trophies.");
            Assert.Equal(1, reports);
            // The lesson goes on from the fight already fought: no second fight, with a band the team cannot beat.
            Assert.Equal(278, game.OnServer(player => player.Flags.Tutorial));
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
        });
    }
}
