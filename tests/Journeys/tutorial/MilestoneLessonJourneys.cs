using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The lessons of moments that come once, tapped through the hole: each is told when its moment comes, and not again
/// after a restart.
/// </summary>
public sealed class MilestoneLessonJourneys
{
    private const int Bram = 100100;
    private const int BramsToken = 1001;
    private const int LaterLessons = -1 << 14;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    private static bool IsAnnounced() => AccountLevelUpUI.IsOpeningOrOpened || UnlockFunctionUI.IsOpeningOrOpened;

    [Fact]
    public void The_first_hero_s_first_rise_in_quality_shows_the_skill_it_brings_once()
    {
        using var journey = HeroSteps.ReadyToRise(Accounts.Starter, BramsToken, Bram, stars: 3);
        journey.Play(game =>
        {
            // The show asks for a tap only once a tap can end it.
            game.OpenHero(NpcUtility.GetNpcEntitesByNID(Bram).Single()).RaiseQuality();
            Assert.False(game.Shows("Tap to go on"), "The risen hero's show asks for a tap that it does not take.");
            game.Expect("Tap to go on").Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>();
            game.ReadTalk("never looked so sure");
            game.Lesson(Step.NpcRankUp_FocusSecondSkillButton, "Tap the new skill").Shot("lesson_quality_skill");
            // The hero's figures beside the skills stay readable.
            game.ExpectUncovered("Power").ExpectUncovered("Health").ExpectUncovered("Attack");
            // The pointer stands on the talent that the rise woke, not on a skill that the hero had before it.
            game.TapHole().Expect<PersonalSkillTipUI>().Expect("Steadfast");
            Assert.True(Tutorial.CheckExecutingTutorial(Step.NpcRankUp_WaitSkillInfoUIClose));
            // A tap beside the tip closes it.
            game.TapAt(new System.Numerics.Vector2(40, 360)).ExpectNo<PersonalSkillTipUI>();
            game.ReadTalk("used in battle by itself").Settle();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.NpcRankUp_ShowHeadTalkMessage1));
        });
        journey.Play(game =>
        {
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.NpcRankUp_ShowHeadTalkMessage1));
            game.Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>();
        });
    }

    [Fact]
    public void Winning_the_twentieth_stage_opens_its_gift_at_the_village_once()
    {
        // The lessons of the modes that the first nineteen stages open are behind this warden.
        using var journey = LateLessonSteps.ClearedTo(19, lessonsDone: LaterLessons);
        journey.Play(game =>
        {
            game.ForceWinTheNewestStage();
            // The warden's new level, and what it opens, are announced first.
            for (var shown = 0; !UnlockGiftUI.IsOpeningOrOpened && shown < 8; shown++)
            {
                game.WaitUntil(() => UnlockGiftUI.IsOpeningOrOpened || IsAnnounced(), 20, "the gift");
                if (AccountLevelUpUI.IsOpeningOrOpened)
                    game.Wait(1).Tap("Continue").Wait(1);
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                    game.Wait(1).TapAt(game.PointOf("UnlockFunctionUI")).Wait(1.5f);
            }
            game.Expect("Conqueror's Gift").Settle().Shot("lesson_stage_gift");
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.Battle20_EndBattleCheck));
            // Closed, the gift leaves the warden where a won stage always comes home to: the stages.
            game.Tap("UnlockGiftUI/Close").ExpectNo<UnlockGiftUI>();
            game.Expect<ChooseStageUI>().Settle().Shot("lesson_stage_gift_closed");
            Assert.False(Contexts.sharedInstance.game.inLandBattleMap.value);
        });
        journey.Play(game => game.Wait(2).ExpectNo<UnlockGiftUI>().ExpectNo<FocusUI>());
    }

    /// <summary>The mid-game warden with the tenth chapter's work done, claimed from the village.</summary>
    private static Journey AtTheTenthChapter() =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                EarlyBranchJourneys.FinishChapter(player, 10);
                // The chapter asks for ten buildings at level 6, which the village's own levels decide.
                foreach (var piece in player.State<Village>().Furniture)
                {
                    var raised = piece.Id / 100 * 100 + 6;
                    if (piece.Id > 1000 && piece.Id < raised && player.Tables.Find<FurnitureData>(raised) is not null)
                        piece.Id = raised;
                }
            });

    /// <summary>From the building's Upgrade, which is only looked at, to the talk that sends the warden to the map.</summary>
    private static Game LookAtAnUpgrade(Game game)
    {
        game.Lesson(Step.LandBattleCheckPlayerCastle_FocusFurnitureWithLevel, "can be raised")
            .Shot("lesson_castle_building");
        // The pointer has no mask: the building itself is tapped.
        game.TapFurniture(
            FurnitureUtility
                .GetFurnituresEntityList(isInRoom: true)
                .First(piece =>
                    piece.hasWidgetUIPositionListener
                    && piece.widgetUIPositionListener.value.GetFocusObjSprite()?.SceneObject == FocusUI.Inst.FocusTarget
                )
        );
        game.Lesson(Step.LandBattleCheckPlayerCastle_FocusFurnitureLevelUpButton, "Tap Upgrade").TapHole();
        game.Expect<FurnitureLevelUpUI>();
        return game.Lesson(Step.LandBattleCheckPlayerCastle_FocusFurnitureLevelUpUICloseButton, "Close this for now")
            .Shot("lesson_castle_upgrade")
            .ExpectNoButtonCovered()
            .TapHole()
            .ExpectNo<FurnitureLevelUpUI>();
    }

    /// <summary>Fails when a speaker's figure of the talk stands over the printed words of the label that begins so.</summary>
    private static void ExpectNoFigureOver(string words)
    {
        var label = Tarnhollow.Engine.Driver.OnScreen<Label>().First(label => label.PlainText.StartsWith(words));
        var ink = label.ToWorld(label.PrintedRect);
        var (at, to) = (new Vector2(ink.XMin, ink.YMin), new Vector2(ink.XMax, ink.YMax));
        foreach (var figure in Tarnhollow.Engine.Driver.OnScreen<TextureWidget>())
        {
            if (!figure.Transform.IsChildOf(TalkUI.Inst.Transform) || figure.Texture is null)
                continue;
            var (from, till) = (figure.WorldCorners[0], figure.WorldCorners[2]);
            var overlaps = from.X < to.X && till.X > at.X && from.Y < to.Y && till.Y > at.Y;
            Assert.False(
                overlaps,
                $"The talk's figure ({from}..{till}) stands over \"{label.PlainText}\" ({at}..{to})."
            );
        }
    }

    /// <summary>
    /// The war season's countdown over the War Map's button, and its word, stand where the light round the button has
    /// faded out even at its widest swell, so that the glow never washes over "War season ends in".
    /// </summary>
    private static void ExpectTheSeasonReadOutsideTheLight()
    {
        var counter = LobbyUI.Inst.SceneObject.Transform.FindDeep("LandBattleRemainEndTimeCounter")!;
        var ring = FocusUI.Inst.SceneObject.Transform.FindDeep("Light")!.SceneObject.GetInChildren<Sprite>()!;
        var swell = ring.SceneObject.Get<ScaleTweener>()!.To.X / ring.Transform.LocalScale.X;
        var box = LayoutSteps.BoxOf(ring);
        var half = box.Size * swell / 2;
        foreach (
            var label in new[] { counter.SceneObject.Get<Label>()!, counter.Find("Caption")!.SceneObject.Get<Label>()! }
        )
        {
            Assert.True(label.IsVisible, $"\"{label.Text}\" is not shown beside the War Map's button.");
            // The ring is a round glow that fades out towards its rim: the point of the words nearest its middle, in
            // shares of its radius.
            var ink = LayoutSteps.InkOf(label);
            var nearest = Vector2.Clamp(box.Center, ink.Min, ink.Max);
            var reach = ((nearest - box.Center) / half).Length();
            Assert.True(
                reach >= LightFadedOut,
                $"The light round the War Map's button reaches \"{label.Text}\" ({reach:0.00} of its radius)."
            );
        }
    }

    /// <summary>The share of the light's radius beyond which its glow has all but faded.</summary>
    private const float LightFadedOut = 0.95f;

    /// <summary>From the War Map's button to the castle's defenders, whose line-up ends the lesson as it closes.</summary>
    private static void VisitTheCastle(Game game)
    {
        game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleMapButton, "Tap War Map").Shot("lesson_war_map");
        ExpectTheSeasonReadOutsideTheLight();
        game.TapHole();
        game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton, "send scouts", settle: 2.5f);
        game.Shot("lesson_castle_cloud").TapHole().Tap("Send Scouts");
        game.Lesson(Step.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle, "Tap your castle", settle: 5f);
        game.Shot("lesson_castle_castle").Tap(LandBattleManager.Inst.GetSelfLandBattleObj()!.CacheSceneObject);
        game.Expect<LandBattlePlayerInfoUI>().Expect<TalkUI>().Wait(0.5f);
        ExpectNoFigureOver("Your castle gathers");
        game.Shot("lesson_castle_info");
        game.ReadTalk("This is your castle");
        game.Lesson(Step.LandBattleCheckPlayerCastle_FocusPlayerCastleInfoUIEditTeamBtn, "Tap Defenders").TapHole();
        game.Expect<BattleVersusUI>().Expect("holds the castle").Shot("lesson_castle_defenders");
        Assert.True(Tutorial.CheckExecutingTutorial(Step.LandBattleCheckPlayerCastle_WaittingCloseBattleVersusUI));
        game.Wait(5).Escape().ExpectNo<BattleVersusUI>().Settle();
        Assert.True(
            Tutorial.CheckBranchTutorialGroupComplete((int)Step.LandBattleCheckPlayerCastle_InLandBattleMapCheck)
        );
    }

    [Fact]
    public void The_tenth_chapter_leads_to_the_warden_s_own_castle_on_the_war_map_once()
    {
        using var journey = AtTheTenthChapter();
        journey.Play(game =>
        {
            EarlyBranchJourneys.ClaimChapter(game, 10).ReadTalk("a castle on the War Map").ExpectNo<MissionUI>();
            LookAtAnUpgrade(game).ReadTalk("look at the castle itself");
            VisitTheCastle(game);
        });
        journey.Play(game => game.Wait(2).ExpectNo<TalkUI>().ExpectNo<FocusUI>());
    }

    /// <summary>
    /// The scouts' offer closed with its X, or the back key, is no answer: the lesson points at the clouds again, and the
    /// offer taken at the next tap leads on to the castle.
    /// </summary>
    [Fact]
    public void The_scouts_offer_closed_unanswered_points_at_the_clouds_again()
    {
        using var journey = AtTheTenthChapter();
        journey.Play(game =>
        {
            EarlyBranchJourneys.ClaimChapter(game, 10).ReadTalk("a castle on the War Map");
            LookAtAnUpgrade(game).ReadTalk("look at the castle itself");
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton, "send scouts", settle: 2.5f);
            game.TapHole().Expect("Send Scouts").Tap("Close").ExpectNo<AlertUI>();
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton, "send scouts", settle: 1f);
            game.Shot("lesson_castle_cloud_again").TapHole().Expect("Send Scouts").Escape().ExpectNo<AlertUI>();
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton, "send scouts", settle: 1f);
            game.TapHole().Tap("Send Scouts");
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle, "Tap your castle", settle: 5f);
        });
    }

    /// <summary>The village gone back to while the lesson points at a cloud, or at the castle, leads back to the map.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_village_gone_back_to_before_the_castle_is_tapped_leads_back_to_the_War_Map(bool scouted)
    {
        using var journey = AtTheTenthChapter();
        journey.Play(game =>
        {
            EarlyBranchJourneys.ClaimChapter(game, 10).ReadTalk("a castle on the War Map");
            LookAtAnUpgrade(game).ReadTalk("look at the castle itself");
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton, "send scouts", settle: 2.5f);
            if (scouted)
            {
                game.TapHole().Tap("Send Scouts");
                game.Lesson(Step.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle, "Tap your castle", settle: 5f);
            }
            game.Tap("Village").WaitUntil(() => !Contexts.sharedInstance.game.inLandBattleMap.value).Settle();
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.WaitUntil(
                () =>
                    Tutorial.CheckExecutingTutorial(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton)
                    || Tutorial.CheckExecutingTutorial(Step.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle),
                10,
                "the lesson on the map"
            );
            if (Tutorial.CheckExecutingTutorial(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton))
                game.Lesson(Step.LandBattleCheckPlayerCastle_FocusLandBattleCloudButton, "send scouts", settle: 2.5f)
                    .TapHole()
                    .Tap("Send Scouts");
            game.Lesson(Step.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle, "Tap your castle", settle: 5f);
        });
    }

    [Fact]
    public void A_restart_after_the_upgrade_is_seen_goes_on_to_the_map()
    {
        using var journey = AtTheTenthChapter();
        journey.Play(game =>
        {
            EarlyBranchJourneys.ClaimChapter(game, 10).ReadTalk("a castle on the War Map");
            LookAtAnUpgrade(game);
        });
        journey.Play(game =>
        {
            game.ReadTalk("look at the castle itself");
            VisitTheCastle(game);
        });
    }
}
