/*
 * Plays the game's Campaign as a player would, through its map, medal shop, stage rewards, chests
 * and blessings, and checks what the screen shows, in places against what the server holds. A test
 * either plays straight on a ready account or starts a journey whose player state is arranged
 * before play begins. The private helpers at the end find a stage's marker by its place in the
 * open map, read which pictures it shows, and measure widgets. Those that go through the map's or
 * shop's Inst need that screen open first.
 */
using System.Numerics;
using SkiaSharp;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What the Campaign's buttons and signs promise, and that they keep it.</summary>
public sealed class CampaignJourneys
{
    private const int WarHorn = 112;
    private const string MedalIcon = "CurrencyIcon/500";

    [Fact]
    public void The_medal_shop_opens_on_goods_sold_for_medals_and_sells_them_for_medals() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Tap("Medal shop").Expect<ShopUI>().Wait(1.5f).Shot("CampaignMedalShop");
            // The tap on the Campaign's sign must land on the medals' own tab, not just anywhere
            // in the shop, so the chosen tab's label is read.
            Assert.Equal("Medals", SelectedJump());
            Assert.True(ShopTiles.Part("Arena Ticket", "Card").Get<Widget>()!.IsVisible);
            // Its prices are drawn in the medals that a stage's rewards show.
            var price = ShopTiles.Part("Arena Ticket", "Price").GetAllInChildren<SetCurrencyIcon>().Single();
            // The icons are compared by their decoded pixels, so two picture objects that draw the
            // same image count as equal.
            Assert.Equal(Pixels(Assets.Load<Picture>(MedalIcon)!), Pixels(price.SourcesIcon!.Picture!));

            game.Tap(ShopTiles.Part("Arena Ticket", "Price")).Expect<ItemDetailInfoUI>().Expect("80");
            game.Tap("ItemDetailInfoUI/BuyItemBtn").Expect<ShowRewardUI>().Wait(1).Tap("Collect");
            // The account comes with 800 medals and the ticket costs 80, so the server must hold
            // 720: paid once, and in medals.
            Assert.Equal(800 - 80, game.OnServer(player => player.Data.WarMoney));
            game.ExpectInStep();
        });

    [Fact]
    public void The_arrow_over_the_newest_stage_bobs_clear_of_the_war_horns_box() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Wait(0.5f).Shot("CampaignArrow");
            // Single fails the test if the map has no sprite named Arrow or more than one, so the
            // loop below measures the only one.
            var arrow = WarMapUI
                .Inst.SceneObject.GetAllInChildren<Sprite>()
                .Single(part => part.SceneObject.Name == "Arrow");
            var horns = WarMapUI.Inst.SceneObject.Transform.FindDeep("Horns")!.SceneObject;
            // Sprites and labels with zero alpha are left out, since an invisible part would widen
            // the box beyond what the player sees.
            var box = Box(horns.GetAllInChildren<Widget>().Where(part => part is Sprite or Label && part.Color.A > 0));
            // The horns and the stage are measured once, before the loop; only the arrow is
            // measured anew at each step.
            var stage = Box(WarMarker(0).GetAllInChildren<Sprite>());
            // A whole bob, high and low: the arrow points down at its stage and never reaches the box.
            for (var step = 0; step < 14; step++)
            {
                // Fourteen looks 0.05 seconds apart follow the arrow for about 0.7 seconds; a bob
                // slower than that would be only partly checked.
                var at = Box([arrow]);
                Assert.False(at.Overlaps(box), $"the arrow at {at} reaches the horns' box {box}");
                Assert.True(at.Center.X > stage.Min.X && at.Center.X < stage.Max.X, $"{at} is not over {stage}");
                game.Wait(0.05f);
            }
        });

    /// <summary>A stage's chest whose map went with its scene before the answer came still shows what it gave.</summary>
    [Fact]
    public void A_chest_whose_map_went_before_its_answer_came_shows_what_it_gave()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var first = player.Tables.Find<StageData>(Tarn.Qv.SharedLibrary.GameDefine.WAR_STAGE_START_NID)!;
                // The record is set to one clear with its reward received, which still leaves the
                // stage's chest to claim: the tap below sends that claim.
                var won = StageFeature.RecordOf(player, first);
                (won.ClearTimes, won.RewardReceived) = (1, true);
            });
        journey.Play(game =>
        {
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.War));
            game.Expect<ChooseDungeonUI>().Expect("Next horn in").Settle();
            // The stall must be set before the tap, or the answer could come while the map still
            // stands.
            var release = game.StallNext<GetTreasureRewardCommand>();
            game.Tap(ChooseDungeonUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[0].Button.SceneObject);
            // The claim has to be on its way before the map is destroyed; destroyed sooner, the
            // map might never send it.
            game.WaitUntil(() => game.Sent<GetTreasureRewardCommand>().Count > 0, 10, "the chest's claim");
            // Destroying the map before the release is the case under test: the answer then finds
            // no map, and the reward window must open without it.
            UIPanelManager.Inst.DestroyUI<ChooseDungeonUI>();
            release();
            game.Expect<RewardAnimationUI>().Wait(1).Escape().Wait(0.5f).ExpectNo<RewardAnimationUI>();
            // Once the reward window has been closed, no claim may be left noted as awaiting its
            // answer.
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
    }

    [Fact]
    public void A_won_stage_s_chest_waits_shut_to_be_opened() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Tap(WarMarker(0)).Expect<RewardInfoUI>().FightAndWin("Set out");
            game.Expect<WarMapUI>()
                .WaitUntil(() => GodBlessingChooseUI.IsOpeningOrOpened, what: "the blessings")
                .Wait(0.5f)
                .Tap("Take")
                .WaitUntil(() => !GodBlessingChooseUI.IsOpeningOrOpened, what: "the choice")
                .Wait(0.5f)
                .Shot("CampaignChestToOpen");
            // Shut and shining, not the open chest of one already taken.
            Assert.True(Part(0, "Glow").ActiveSelf);
            Assert.True(Part(0, "Chest").ActiveSelf);
            Assert.False(Part(0, "Opened").ActiveSelf);

            game.Tap(WarMarker(0)).Expect<RewardAnimationUI>();
            // Until its window has been seen through, a game closed would tell at the next arrival what the chest gave.
            Assert.Single(CSaveLoadData.LoadClaimsBeingAnswered());
            game.Wait(1).Escape().Wait(0.5f);
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
            Assert.False(Part(0, "Glow").ActiveSelf);
            Assert.True(Part(0, "Opened").ActiveSelf);

            // The second stage holds no chest: the one to fight reads as such, and once won it reads as won.
            Assert.Equal([true, false], new[] { Won(0), Won(1) });
            // The marker's pictures are noted before the fight, because the check after the win
            // needs them to tell that its look changed.
            var toFight = Looks(1);
            game.Tap(WarMarker(1)).Expect<RewardInfoUI>().FightAndWin("Set out");
            game.Expect<WarMapUI>()
                .WaitUntil(() => GodBlessingChooseUI.IsOpeningOrOpened, what: "the blessings")
                .Wait(0.5f)
                .Tap("Take")
                .WaitUntil(() => !GodBlessingChooseUI.IsOpeningOrOpened, what: "the choice")
                .Wait(0.5f)
                .Shot("CampaignStageWonWithoutChest");
            Assert.NotEqual(toFight, Looks(1));
            Assert.Equal([true, true, false], new[] { Won(0), Won(1), Won(2) });
        });

    [Fact]
    public void A_stage_s_possible_rewards_show_a_currency_once_with_what_the_win_and_its_chest_give_together() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Tap(WarMarker(0)).Expect<RewardInfoUI>().Wait(0.5f).Shot("CampaignStageRewards");
            // Labels are searched across all screens, not just the reward window, so neither
            // separate amount may stand anywhere visible.
            var shown = SceneObject
                .FindAllOfType<Label>()
                .Where(label => label.IsVisible && label.PlainText.Length > 0)
                .Select(label => label.PlainText)
                .ToList();
            // The first stage's win gives 800 gold and its chest 1,500.
            Assert.Contains("2,300", shown);
            Assert.DoesNotContain("800", shown);
            Assert.DoesNotContain("1,500", shown);
        });

    /// <summary>
    /// A marker without a Won child counts as not won, and so does one whose child is hidden by an
    /// inactive parent.
    /// </summary>
    private static bool Won(int place) =>
        WarMarker(place).Transform.Find("Won")?.SceneObject.ActiveInHierarchy ?? false;

    /// <summary>The pictures that a stage's marker shows.</summary>
    private static string Looks(int place) =>
        string.Join(
            ",",
            WarMarker(place).GetAllInChildren<Sprite>().Where(part => part.IsVisible).Select(part => part.SpriteName)
        );

    [Fact]
    public void A_talent_blessing_s_window_names_it_and_says_what_it_does()
    {
        // The blessing is put in the server's log before play starts, so the client already holds
        // it when the list opens.
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.State<WarLog>().Procs.Add(113));
        journey.Play(game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Tap("Blessings").Expect<GodBlessingListUI>().Wait(0.5f);
            var held = GodBlessingListUI.Inst.SceneObject.GetAllInChildren<GodBlessingSkillSlot>().First();
            game.Tap(held.SkillButton).Expect<PersonalSkillTipUI>().Wait(0.6f).Shot("CampaignBlessingTip");
            game.Expect("Blessing").ExpectNo("Skill Levels").Expect("Vigour").Expect("Health +18%.");
            game.Expect("Lasts").Expect("In every battle of the Campaign, until it starts over.");
        });
    }

    /// <summary>
    /// A stage won during a visit that opens the Campaign sets the client following the Campaign's days, as an arrival
    /// with it open does: the War Horn that the next day's end brings is held on both sides.
    /// </summary>
    [Fact]
    public void The_war_horn_of_a_day_after_a_stage_opened_the_campaign_comes_on_both_sides()
    {
        using var journey = LateLessonSteps.ClearedTo(14);
        journey.Play(game =>
        {
            game.ForceWinTheNewestStage();
            Assert.True(PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle));
            // The skip carries the clock over a day's end, and the wait gives the horn time to
            // arrive before the server's count is read.
            game.Skip(TimeSpan.FromDays(1)).Wait(8);
            Assert.Equal(1, game.OnServer(player => player.State<Holdings>().Count(Kind.Item, WarHorn)));
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// Gives the smallest upright rectangle around the parts' world corners, depth dropped: corners
    /// (1, 2) and (3, 0) give (1, 0) to (3, 2). Without any parts, Aggregate throws.
    /// </summary>
    private static Rect Box(IEnumerable<Widget> parts)
    {
        var corners = parts.SelectMany(part => part.WorldCorners).ToList();
        return Rect.FromMinMax(corners.Aggregate(Vector3.Min).XY, corners.Aggregate(Vector3.Max).XY);
    }

    /// <summary>
    /// Unlike Won, this takes the child to exist: a name the marker lacks throws instead of reading
    /// as hidden.
    /// </summary>
    private static SceneObject Part(int place, string name) => WarMarker(place).Transform.Find(name)!.SceneObject;

    /// <summary>
    /// Place counts from zero in the order the map's slots are found, so 0 is the first stage.
    /// Markers are looked up afresh at each call, which suits a map reopened after a battle.
    /// </summary>
    private static SceneObject WarMarker(int place) =>
        WarMapUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[place].Button.SceneObject;

    /// <summary>
    /// The chosen tab is the one active button whose snapshot is MouseDown; none or two of them
    /// fail the test.
    /// </summary>
    private static string SelectedJump() =>
        ShopUI
            .Inst.GetAllInChildren<ShopJumpBtnSlot>()
            .Single(button => button.SceneObject.ActiveInHierarchy && button.snapshotTool.deployName == "MouseDown")
            .GetInChildren<Label>()!
            .Text;

    /// <summary>
    /// Goes through PNG and back to get plain colours, row by row, that Assert.Equal can compare
    /// one by one.
    /// </summary>
    private static SKColor[] Pixels(Picture picture) => SKBitmap.Decode(picture.EncodePng()).Pixels;
}
