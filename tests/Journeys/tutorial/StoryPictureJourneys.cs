/*
 * Drives stages through a running game and checks that the battle stands still while pictures or
 * talk tell its story, and moves again once they have ended. The stage journeys enter a battle,
 * wait for a picture or a talk to appear, check the pause and then read the story out; the winning
 * ones also check what comes before the result or the way home. The last journey plays the
 * pictures from the tester panel and measures them instead. ShownPicture gives the plain name that
 * the journeys wait on and compare, and ScreenBox turns a part of a picture into window pixels.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class StoryPictureJourneys
{
    /// <summary>
    /// Tapped as a bare point, not found through a control, so it has to stay on the screen and
    /// clear of anything else that takes taps.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 400);

    [Fact]
    public void The_first_stage_tells_its_story_in_pictures_that_hold_the_battle_until_they_have_been_seen() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var gameContext = Contexts.sharedInstance.game;
            LineUpJourneys.OpenStage(game, 1);
            game.Tap("Fight");
            // The line-up asks about the room left in the team only while a hero who could join stands outside it.
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            // Takes whichever picture comes first, so that a wrong one fails on its name in the
            // loop below rather than as a timeout here.
            game.WaitUntil(() => ShownPicture() is not null, withinSeconds: 120, what: "the first story picture");
            Assert.True(BattleUI.IsOpeningOrOpened);
            Assert.True(gameContext.tickPause.value, "the battle waits while its story is told");

            // Each picture holds at a tap and gives way to the next at the following one; the battle stays still.
            var step = Contexts.sharedInstance.battle.battleStep;
            foreach (var picture in (string[])["CG_001", "CG_002", "CG_003", "CG_004", "CG_005"])
            {
                game.Wait(2);
                // Read before this round's taps, so it also proves the last round's second tap:
                // CG_002 here means that CG_001 gave way within the two seconds.
                Assert.Equal(picture, ShownPicture());
                game.TapAt(Middle);
                // The story's own pause, apart from the tickPause that holds the battle: the first
                // tap sets it, and the second moves on.
                Assert.True(CGStoryManager.Inst.isPause);
                game.Expect("Tap to continue").Shot(picture);
                game.TapAt(Middle);
            }
            // Compares references: the step object taken before the first tap must still be the
            // one in place after all ten taps.
            Assert.Same(step, Contexts.sharedInstance.battle.battleStep);
            game.WaitUntil(() => !CGStoryManager.HadInstance, what: "the story to end");

            // The pictures give way to the talk at the bridge, with both sides' portraits, and the battle still waits.
            game.Expect<TalkUI>().Expect("Toll-keeper Grub").Expect("The Herald").Wait(1).Shot("stage_talk");
            // Both sides are named, but only the Herald, who speaks first, stands lit: the other's ribbon is darkened
            // with its portrait.
            var ribbons = TalkUI.Inst.SceneObject.GetAllInChildren<Sprite>();
            // Single throws unless exactly one sprite bears the name, and the red channel alone
            // stands for brightness. With the speaker's ribbon at 1.0, the other must read below
            // 0.8.
            float Lit(string ribbon) => ribbons.Single(sprite => sprite.SceneObject.Name == ribbon).Color.R;
            Assert.True(
                Lit("RightTitle") < 0.8f * Lit("LeftTitle"),
                "the silent side's ribbon as lit as the speaker's"
            );
            Assert.True(gameContext.tickPause.value, "the battle waits while its talk is told");
            // The pause is checked on both sides of this call, so the talk's end, and not the last
            // picture's, is what must set the battle going.
            game.SeeStoryThrough();
            Assert.False(gameContext.tickPause.value, "the battle goes on once its story has been told");

            // A win tells what came of it before the result.
            BattleController.Inst.ForceSetWinBattleResult();
            game.Tap("Skip");
            game.WaitUntil(() => ShownPicture() == "CG_006", withinSeconds: 120, what: "the story after the win");
            // Checked while the picture is up, because the last wait would also pass if the result
            // had opened beneath it.
            Assert.False(BattleResultUI.IsOpeningOrOpened);
            game.Wait(2).Shot("CG_006");
            game.SeeStoryThrough();
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 30, what: "the result");
        });

    [Fact]
    public void The_second_stage_holds_its_battle_for_its_picture_and_shows_the_last_one_after_a_win()
    {
        // The later lessons and the explorers' are behind this warden, whose newest stage is the second.
        using var journey = LateLessonSteps.ClearedTo(1, unchecked((int)0xFFFFC000) | 1 << 1);
        journey.Play(game =>
        {
            var gameContext = Contexts.sharedInstance.game;
            LineUpJourneys.OpenStage(game, 2);
            game.Tap("Fight");
            // The half second lets the alert open before it is looked for; one missed here would
            // stay unanswered, and the wait for the picture would run out.
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => ShownPicture() == "CG_007", withinSeconds: 120, what: "the second stage's picture");
            Assert.True(gameContext.tickPause.value, "the battle waits while its story is told");
            var step = Contexts.sharedInstance.battle.battleStep;
            game.Wait(2).TapAt(Middle).Expect("Tap to continue").TapAt(Middle);
            game.WaitUntil(() => !CGStoryManager.HadInstance, what: "the picture to end");
            Assert.Same(step, Contexts.sharedInstance.battle.battleStep);
            // The picture's end is not taken for the end of the pause: any story still to come is
            // played out before the pause is read.
            game.SeeStoryThrough();
            Assert.False(gameContext.tickPause.value, "the battle goes on once its story has been told");

            BattleController.Inst.ForceSetWinBattleResult();
            game.Tap("Skip");
            game.WaitUntil(() => ShownPicture() == "CG_008", withinSeconds: 120, what: "the story after the win");
            Assert.False(BattleResultUI.IsOpeningOrOpened);
            game.SeeStoryThrough();
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 30, what: "the result");
        });
    }

    [Fact]
    public void A_stage_within_a_chapter_opens_with_its_talk_and_every_stage_talk_shows_both_sides()
    {
        // The hexadecimal value is too large for an int, so the cast needs unchecked; it sets bits
        // 14 to 31 and leaves bits 0 to 13 clear.
        using var journey = LateLessonSteps.ClearedTo(4, unchecked((int)0xFFFFC000));
        journey.Play(game =>
        {
            // Goes through the data of the stages before one is played, so that a talk with a
            // missing side is caught even for a stage that no journey enters.
            foreach (var stage in GameDataManagerEx.Instance.All<StageData>())
            {
                if (stage.StageType != (int)GameDataEnum.Stage.StageType.Stage || stage.TalkGroup1 == 0)
                    continue;
                var lines = TalkUtility.GetTalkDataRowByGroup(stage.TalkGroup1).Where(row => row.Type == 1).ToList();
                // Assert.All passes on an empty list, so a group without lines has to fail here
                // first.
                Assert.True(
                    lines.Count > 0,
                    $"stage {stage.ID} names talk group {stage.TalkGroup1}, which has no lines"
                );
                Assert.All(lines, line =>
                    Assert.True(line.LeftPictureFileName != "" && line.RightPictureFileName != "")
                );
            }

            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            if (game.IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the talk at Heron Point");
            game.Expect("Captain Heron").Expect("The Herald").Wait(1).Shot("stage_talk_elite");
            // Every speaker's name fits its ribbon on one line, since a second would stand out of the ribbon's top.
            var titles = TalkUI
                .Inst.SceneObject.GetAllInChildren<Label>()
                .Where(label => label.SceneObject.Name == "Title")
                .ToList();
            Assert.Equal(2, titles.Count);
            // Both sides' name ids in one list, without zeros or repeats: lines with (5, 0) and
            // (5, 7) give 5 and 7. The query is lazy, so each loop over it, and MaxBy below, runs
            // it anew.
            var speakers = GameDataManagerEx
                .Instance.All<TalkData>()
                .SelectMany(line => (int[])[line.LeftNameMesID, line.RightNameMesID])
                .Where(id => id != 0)
                .Distinct()
                .Select(id => MesUtility.GetMes(id));
            foreach (var title in titles)
            {
                // The label on screen is borrowed to measure the names, so its own text is kept
                // here and put back once they have been tried.
                var shown = title.Text;
                foreach (var speaker in speakers)
                {
                    title.Text = speaker;
                    Assert.True(title.LineCount == 1, $"{speaker} takes {title.LineCount} lines of its ribbon");
                }
                // Pictured on the ribbon of the side that listens, so that the line stays under its own speaker.
                if (Listens(title))
                {
                    // Longest by count of letters, which need not be the widest as drawn; the fit
                    // of each name was already tested above.
                    title.Text = speakers.MaxBy(speaker => speaker.Length)!;
                    game.Wait(0.2f).Shot("stage_talk_longest_name");
                }
                title.Text = shown;
            }
            Assert.True(Contexts.sharedInstance.game.tickPause.value, "the battle waits while its talk is told");

            // The side whose portrait is darkened, as the one who does not speak the line.
            static bool Listens(Label title)
            {
                var ribbon = title.Transform;
                // Climbs from the label to the ribbon that holds it, and stops at the root if
                // there is none.
                while (ribbon.Parent is { } up && ribbon.SceneObject.Name is not ("LeftTitle" or "RightTitle"))
                    ribbon = up;
                var portrait = ribbon.SceneObject.Name == "LeftTitle" ? "LeftPortrait" : "RightPortrait";
                // Comparing with true turns a missing portrait or shade into false, so such a side
                // counts as not listening.
                return TalkUI.Inst.Transform.FindDeep(portrait)?.Find("Black")?.SceneObject.ActiveSelf == true;
            }
            game.SeeStoryThrough();
            Assert.False(Contexts.sharedInstance.game.tickPause.value, "the battle goes on once its talk is told");
        });
    }

    [Fact]
    public void Leaving_a_fallen_keep_the_herald_looks_back_on_the_chapter_before_the_way_home()
    {
        using var journey = LateLessonSteps.ClearedTo(9, unchecked((int)0xFFFFC000));
        journey.Play(game =>
        {
            // Covers the leaving talk of every stage that names one, as the journey itself sees
            // only one of them.
            Assert.All(GameDataManagerEx.Instance.All<StageData>().Where(stage => stage.TalkGroup3 != 0), stage =>
                Assert.NotEmpty(TalkUtility.GetTalkDataRowByGroup(stage.TalkGroup3))
            );
            game.ForceWinTheNewestStageUntilItsResult();
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 20, "the Herald's word as the keep is left");
            game.Expect("Home to Tarnhollow").ExpectNo<BattleResultUI>().Wait(1).Shot("stage_talk_leaving");
            // The talk must come while the battle's scene is still loaded; the home scene is
            // waited for only after it has been read.
            Assert.Equal(SceneManager.BattleScene, SceneManager.NowSceneName);
            game.SeeStoryThrough();
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
        });
    }

    [Fact]
    public void The_tester_panel_plays_every_story_picture_in_turn()
    {
        using var journey = Journey.Start(Accounts.Starter);
        // Set before Play, since the first thing the callback does is tap the Tester button.
        journey.Developer = true;
        journey.Play(game =>
        {
            game.Tap("Tester").Tap("Story pictures");
            foreach (
                var picture in (string[])
                    ["CG_001", "CG_002", "CG_003", "CG_004", "CG_005", "CG_006", "CG_007", "CG_008"]
            )
            {
                game.WaitUntil(() => ShownPicture() == picture, what: picture);
                // However its sky drifts, it fills the window from edge to edge: no strip of the dark behind shows.
                foreach (var progress in (float[])[0, 0.3f, 0.6f, 0.9f])
                {
                    // Jumps to four moments of the drift instead of waiting for them; the short
                    // wait after each lets the picture move before it is measured.
                    CGStoryManager.Inst.CurrentPicture!.Seek(progress);
                    game.Wait(0.05f);
                    var sky = ScreenBox("Sky");
                    // No slack is allowed: in a window 1280 wide, a sky from -20 to 1300 passes,
                    // and one that starts at 0.5 fails.
                    Assert.True(
                        sky.XMin <= 0 && sky.YMin <= 0 && sky.XMax >= Display.Width && sky.YMax >= Display.Height,
                        $"{picture}'s sky {sky} leaves part of the {Display.Size} window bare at {progress:P0}"
                    );
                }
                // Back to the start after the jump to 0.9, so that the wait, the shot and the two
                // taps do not meet the picture near its end.
                CGStoryManager.Inst.CurrentPicture!.Seek(0);
                game.Wait(2);
                if (picture is "CG_007" or "CG_008")
                    game.Shot(picture);
                game.TapAt(Middle).TapAt(Middle);
            }
            game.WaitUntil(() => !CGStoryManager.HadInstance, what: "the story to end").Expect<LobbyUI>();
        });
    }

    /// <summary>Where a part of the picture on show lies in the window, in pixels.</summary>
    private static Rect ScreenBox(string part)
    {
        var widget = CGStoryManager.Inst.CurrentPicture!.SceneObject.Transform.FindDeep(part)!;
        var screens = UIPanelManager.Inst.Transform;
        // The box is measured in the space of the panels' root, which is why both its corners go
        // through that root's LocalToWorld before the camera turns them into pixels.
        var box = WidgetBounds.Of(widget, screens)!.Value;
        var camera = UIPanelManager.Inst.uiCamera;
        var low = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(box.Min, 0), screens.LocalToWorld));
        var high = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(box.Max, 0), screens.LocalToWorld));
        // Sorts the corners again, as a transform may swap them: (1300, -10) and (-20, 730) become
        // (-20, -10) and (1300, 730).
        return Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
    }

    /// <summary>
    /// Drops the suffix of an instantiated object, so "CG_001(Clone)" reads "CG_001". It gives null
    /// without a manager or a picture, which lets the waits poll it before the story starts.
    /// </summary>
    private static string? ShownPicture() =>
        CGStoryManager.HadInstance ? CGStoryManager.Inst.CurrentPicture?.SceneObject.Name.Replace("(Clone)", "") : null;
}
