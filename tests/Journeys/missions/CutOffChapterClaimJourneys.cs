using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A chapter's claim shows what it gave as its rewards swell and fly off, or, where its screen went in the middle of
/// that show, in the rewards' window: a game closed at any moment before the player has seen it through tells it at the
/// next arrival, once, and one closed after tells nothing; the reward is paid once.
/// </summary>
public sealed class CutOffChapterClaimJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(3);

    private const string Told = "Your claim of the reward of chapter 3 went through before the game closed: ";

    private const int ChapterGold = 1500;

    public enum Moment
    {
        /// <summary>The rewards swell on the chapter's card.</summary>
        Swelling,

        /// <summary>The rewards fly up out of the window.</summary>
        Flying,

        /// <summary>The screen went as the rewards swelled, before the rewards' window came.</summary>
        ScreenGone,

        /// <summary>The screen went, and the rewards' window shows what came.</summary>
        WindowUp,

        /// <summary>The screen went, and the rewards' window was read and closed.</summary>
        WindowRead,

        /// <summary>The rewards flew off and the screen stands as the chapter left it.</summary>
        ShowOver,
    }

    public static TheoryData<Moment> Moments => [.. Enum.GetValues<Moment>()];

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_chapters_claim_cut_off_in_its_show_is_told_once_unless_it_was_seen(Moment moment)
    {
        using var journey = ClaimAndKill(moment, out var goldBefore);
        var told = moment is not (Moment.WindowRead or Moment.ShowOver);
        journey.Launch(game =>
        {
            game.SignIn();
            if (told)
                game.AwaitArrivalWord(Told)
                    .Expect("1,500")
                    .Shot($"cutoff-chapter-claim-{moment}".ToLowerInvariant())
                    .Tap("Confirm");
            game.DismissPopUps().Wait(2).ExpectNo("before the game closed").ExpectNo("when the game closed");
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
            Assert.Equal(
                (goldBefore + ChapterGold, 3),
                game.OnServer(player => (player.Data.Money, player.State<MissionBook>().CompletedSection))
            );
        });
        journey.Play(game => game.Wait(1).ExpectNo("before the game closed"));
    }

    /// <summary>
    /// The way in that journeys and the kill run take reads the word of the cut-off claim as a player does, so that the
    /// hub's Battle opens the stages after it; it stood still under the word, and the kill run took that for a fault.
    /// </summary>
    [Fact]
    public void The_way_in_reads_a_cut_off_claims_word_and_the_hub_answers_after_it()
    {
        using var journey = ClaimAndKill(Moment.Swelling, out _);
        journey.Launch(game =>
        {
            game.EnterVillage().ExpectNo("before the game closed").ExpectNo<AlertUI>();
            game.Tap("Battle").Expect<ChooseStageUI>();
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
    }

    /// <summary>Claims the third chapter's reward and kills the game at the moment of its show.</summary>
    private static Journey ClaimAndKill(Moment moment, out long goldBefore)
    {
        var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                var book = player.State<MissionBook>();
                book.CompletedSection = 2;
                MissionFeature.GetMission(player, new GetMissionCommand());
                foreach (var record in book.Section)
                {
                    record.ReachCount = player.Tables.Get<MissionData>(record.Id).Parameter_2;
                    (record.ReceiveReward, record.CompleteTime) = (true, player.Now.Ticks);
                }
            });
        long before = 0;
        journey.Play(game => before = game.OnServer(player => player.Data.Money));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Expect("Chapter 3").Wait(0.5f);
                game.Tap(MissionUI.Inst.Transform.FindDeep("claimBtn")!.SceneObject);
                // The show begins as the missions that follow the chapter come in.
                game.WaitUntil(
                    () =>
                        game.Succeeded.SkipWhile(ran => ran is not MissionCompleteCommand { RequestId.Length: > 0 })
                            .Any(ran => ran is GetMissionCommand) && ServerService.Inst.IsIdle,
                    20,
                    "the chapter's show"
                );
                switch (moment)
                {
                    case Moment.Swelling:
                        game.Wait(0.3f);
                        break;
                    case Moment.Flying:
                        game.Wait(1.1f);
                        break;
                    case Moment.ShowOver:
                        game.WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10, "the end of the show").Wait(0.5f);
                        Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
                        break;
                    default:
                        game.Wait(0.3f);
                        UIPanelManager.Inst.DestroyUI<MissionUI>();
                        if (moment == Moment.ScreenGone)
                            break;
                        game.Expect<RewardAnimationUI>().Wait(1).Expect("1,500");
                        if (moment == Moment.WindowRead)
                            game.Escape().WaitUntil(() => !RewardAnimationUI.IsOpeningOrOpened, 10, "the window");
                        break;
                }
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the claim.");
        goldBefore = before;
        return journey;
    }
}
