/*
 * Plays the windows that open from the territory map's hub: the rankings with their class and
 * first-reach rewards, the victory box and the rules of the season. Journeys that need a
 * particular standing arrange it on the server side before play, then tap through the windows and
 * compare what is shown with the client's State and the commands sent. The helpers at the end find
 * nodes by name or by row data, so they depend on the names in the window's tree and on the right
 * tab being open. CutRows alone works on geometry, comparing each row's box with the frame of the
 * list.
 */
using System.Text.RegularExpressions;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class RankingJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void The_ranking_lists_the_world_and_the_players_class_and_first_reach_rewards_are_claimed_until_the_dot_clears()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = LandBattleFeature.Standing(player);
                // With the second class ending at 279, 300 trophies lie in the third, which
                // matches the highest rank reached. Classes 1 to 3 can therefore be claimed and
                // class 4 cannot.
                standing.LandTrophy = 300;
                standing.ReachHightestRank = 3;
            });
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            // The prompt is a flag rather than a count: it reads 1 although three rewards wait.
            Assert.Equal(1, State.redDotPrompt.GetRankReward.Value);
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Settle();
            Assert.True(DotOf("GetRankRewardTab").ActiveSelf, "the first-reach tab's red dot");
            Assert.Equal(LandBattleArenaRankingUI.TabEnum.BattleReport, LandBattleArenaRankingUI.Inst.nowTab);
            game.Expect("No reports yet.").Wait(0.5f).Shot("ranking_reports_empty");
            Assert.Equal("Battle Reports", Title());

            // C# runs the calls before an argument first, so FirstWarden reads the ranking only
            // after the tab has been tapped and has settled.
            game.Tap("World Ranking").Settle().Expect("Maren").Expect(FirstWarden(game)).Wait(0.5f);
            Assert.Equal("Ranking", Title());
            game.Shot("ranking_world");
            // The hub's Standings beside Reports are the world ranking alone.
            game.Escape().Settle().ExpectNo<LandBattleArenaRankingUI>().Wait(0.5f);
            game.Tap("LandBattleArenaSoloBtn").Expect<LandBattleArenaSoloUI>().Settle();
            game.Expect("Maren").Expect(FirstWarden(game)).ExpectNo("No reports yet.").Wait(0.5f).Shot("standings");
            // The player's level is written as the wardens' are.
            var levels = LandBattleArenaSoloUI
                .Inst.SceneObject.GetAllInChildren<Label>()
                .Where(label => label.IsVisible && label.PlainText.Contains("Lv", StringComparison.Ordinal));
            Assert.Empty(levels);
            game.Expect("Level 15");
            game.Escape().Settle().Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Settle();
            game.Tap("Class Rewards")
                .Settle()
                .Expect("Elite")
                .Expect("Diamond I")
                .Expect("Bronze I")
                .Expect("4,680 ~ 5,319")
                .Expect("5,320 and above")
                .Wait(0.5f);
            game.Shot("ranking_classes");
            Assert.Empty(LayoutSteps.NumbersWithoutSeparators());

            game.Tap("First Reach").Settle().Expect<LandBattleArenaRankingUI>().Wait(0.5f);
            // Opening the tab is enough to clear the prompt; no reward has been claimed yet.
            Assert.Equal(0, State.redDotPrompt.GetRankReward.Value);
            game.Shot("ranking_first_reach");
            // The list turns to the lowest class whose reward waits, at its end here, and shows no row cut by its frame;
            // nor when it turns to a class in its middle.
            Assert.Empty(CutRows());
            var panel = LandBattleArenaRankingUI.Inst.GetInChildren<LandBattleGetRankRewardPanel>()!;
            foreach (var middle in (int[])[8, 9])
            {
                panel.TrunList(middle);
                game.Wait(0.5f);
                Assert.Empty(CutRows());
            }
            game.Shot("ranking_first_reach_middle");
            // Back at the lowest class, the second class's range comes into view, and the buttons
            // tapped next are near the top.
            panel.TrunList(1);
            game.Wait(0.5f).Expect("120 ~ 279");
            // A class not yet reached offers its claim greyed: a tap on it sends nothing and says what opens it.
            game.Tap(ClaimOf(4)).Expect("Reach Silver III to claim this reward.");
            // Checked before the real claims, so that the count of three further down holds those
            // claims alone.
            Assert.Empty(game.Sent<GetTreasureRewardCommand>());
            foreach (var rank in (int[])[1, 2, 3])
            {
                // The button is looked up anew for each rank, and the reward window is closed
                // before the next tap, as it would otherwise lie over the list.
                game.Tap(ClaimOf(rank)).Settle().Expect<ShowRewardUI>().Wait(0.5f);
                if (rank == 1)
                    game.Shot("first_reach_claimed");
                game.Escape().Settle().ExpectInStep();
            }
            Assert.Equal(3, game.Sent<GetTreasureRewardCommand>().Count);
            Assert.Equal(0, State.redDotPrompt.GetRankReward.Value);
            Assert.False(DotOf("GetRankRewardTab").ActiveSelf, "the first-reach tab's red dot");
        });
    }

    [Fact]
    public void A_warden_outside_the_world_ranking_reads_no_place_in_their_own_row() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.OpenTerritoryMap();
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Settle();
            game.Tap("World Ranking").Settle().Expect("Maren").Wait(0.5f);
            var own = LandBattleArenaRankingUI.Inst.SceneObject.GetAllInChildren<PlayerAccountSlot>().Single();
            // The label must be exactly "-"; a dash inside a longer text does not count.
            Assert.Contains("-", own.SceneObject.GetAllInChildren<Label>().Select(label => label.Text));
        });

    [Fact]
    public void A_full_victory_box_is_claimed_and_then_rests()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => LandBattleFeature.Standing(player).WinCount = 3);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            game.Tap("ActivePowerBoxBtn")
                .Expect<LandBattleActiveUI>()
                .Expect("3 / 3")
                .Wait(0.5f)
                .Shot("victory_box_full");
            game.Tap("Open").Settle().Expect<ShowRewardUI>().ExpectNo<LandBattleActiveUI>();
            game.Escape().Settle().ExpectInStep();
            // Opening the box spends the wins and starts its rest, so the count is back at zero
            // and the end of the rest lies ahead of the server's clock.
            Assert.Equal(0, State.playerActivePower.ActivePowerNow.Value);
            Assert.True(State.playerActivePower.CDTime > ServerTime.Inst.DateTime);
            game.Wait(0.5f).Shot("victory_box_resting");
            // The box's rest counts down on the hub as the marches and shields beside it do.
            var clocks = Driver
                .OnScreen<Label>()
                .Select(label => label.PlainText)
                .Where(text => Regex.IsMatch(text, @"^\d+:\d\d(:\d\d)?$"))
                .ToList();
            Assert.NotEmpty(clocks);
            // The pattern above also gathers shorter clocks, so that they fail here: "5:07" and
            // "1:05:07" are both picked up and refused, while "00:05:07" passes.
            Assert.All(clocks, clock => Assert.Matches(@"^\d\d:\d\d:\d\d$", clock));
            game.Tap("ActivePowerBoxBtn").Expect("The chest is not ready yet.").ExpectNo<LandBattleActiveUI>();
        });
    }

    [Fact]
    public void The_rules_read_by_rank_with_the_seasons_countdown()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("ScrambleInfoBtn").Expect<LandBattleScrambleInfoUI>();
            game.Expect("Trophies").Expect("Victories for the box").Expect("0 to 119").Expect("Win +30, lose −6");
            // Each rank's badge names its class, which its numeral alone does not tell.
            game.Expect("Bronze III").Expect("Silver I");
            game.Expect("The season ends in").Wait(0.5f).Shot("war_rules");
            game.Escape().ExpectNo<LandBattleScrambleInfoUI>();
        });
    }

    /// <summary>
    /// Passes over the player's own line, which may stand first, and throws if the ranking holds
    /// nobody else.
    /// </summary>
    private static string FirstWarden(Game game) =>
        State.landBattleRankPlayer.value.First(line => line.Puid != PlayerSession.Puid).Name;

    private static SceneObject ClaimOf(int rank)
    {
        // Rows are matched by the ID of the class they hold, not by position, and only among
        // active ones. First throws when no such row is there, so the first-reach tab must be
        // open.
        var row = LandBattleArenaRankingUI
            .Inst.GetAllInChildren<LandBattleArenaRankRewardSlot>()
            .First(slot =>
                slot.SceneObject.ActiveInHierarchy && slot.Data is ScrambleClassData { ID: var id } && id == rank
            );
        return row.GetAllInChildren<DeploySnapshotTool>()
            .First(tool => tool.SceneObject.Name == "GetRewardBtn")
            .SceneObject;
    }

    /// <summary>The rows of the first-reach list that its frame cuts across, top or bottom.</summary>
    private static List<string> CutRows()
    {
        var list = LandBattleArenaRankingUI
            .Inst.GetInChildren<LandBattleGetRankRewardPanel>()!
            .GetInChildren<ScrollView>()!;
        var (top, bottom) = (list.Panel.WorldCorners.Max(c => c.Y), list.Panel.WorldCorners.Min(c => c.Y));
        // A row may reach into the soft band along the edge, where the list fades it out.
        var unit = (top - bottom) / LengthOf(list);
        // Six of the list's own units, turned into world units. If a frame 600 units high spans 3
        // in the world, a unit is 0.005 and the slack 0.03.
        var slack = 6 * unit;
        return
        [
            .. list.GetAllInChildren<LandBattleArenaRankRewardSlot>()
                .Where(row => row.SceneObject.ActiveInHierarchy)
                .Select(row =>
                    (
                        Name: row.GetInChildren<Label>()!.PlainText,
                        Box: row.Transform.Find("BG")!.SceneObject.Get<Widget>()!
                    )
                )
                .Where(row =>
                {
                    var (high, low) = (row.Box.WorldCorners.Max(c => c.Y), row.Box.WorldCorners.Min(c => c.Y));
                    // A row is cut when it passes an edge by more than the slack on both sides.
                    // With the top at 300 and a slack of 6, a row from 280 to 320 is cut; one from
                    // 298 to 340 is not, as only 2 units of it show. Rows wholly outside the frame
                    // never count.
                    return high > top + slack && low < top - slack || high > bottom + slack && low < bottom - slack;
                })
                .Select(row =>
                    $"{row.Name} {row.Box.WorldCorners.Max(c => c.Y) / unit:0}..{row.Box.WorldCorners.Min(c => c.Y) / unit:0} in {top / unit:0}..{bottom / unit:0}"
                ),
        ];
    }

    /// <summary>
    /// The clip region's height is in the panel's own units, while its corners are in world space;
    /// dividing one by the other gives the scale used in CutRows.
    /// </summary>
    private static float LengthOf(ScrollView list) => list.Panel.FinalClipRegion.Height;

    /// <summary>
    /// Inactive nodes are searched too, because a cleared dot is switched off and the journey must
    /// still find it to see that. The parent's name tells one tab's dot from another's.
    /// </summary>
    private static SceneObject DotOf(string tab) =>
        LandBattleArenaRankingUI
            .Inst.GetAllInChildren<Transform>(includeInactive: true)
            .First(node => node.SceneObject.Name == "Dot" && node.Parent?.SceneObject.Name == tab)
            .SceneObject;

    /// <summary>
    /// Searches beneath "Ribbon" first, so that another node named "Title" elsewhere in the window
    /// is not taken for the heading.
    /// </summary>
    private static string Title() =>
        LandBattleArenaRankingUI.Inst.Transform.FindDeep("Ribbon")!.FindDeep("Title")!.SceneObject.Get<Label>()!.Text;
}
