using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A new warden's first lesson, tapped only through the overlay's hole.</summary>
public sealed class FirstLessonJourneys
{
    private const string Banner = "War Banner";

    [Fact]
    public void A_new_warden_is_welcomed_then_places_a_building_and_saves_the_layout()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.Expect<TalkUI>().Expect("Welcome to Tarnhollow").Expect("The Herald").Wait(0.5f).Shot("tutorial_talk");
            HeraldTalkJourneys.ExpectHubWordsWhole(TalkUI.Inst.TalkBox!.Transform);
            game.TapAt(game.PointOf("TalkUI")).Expect("road past it");
            game.TapAt(game.PointOf("TalkUI")).Expect("put the village in order");
            game.TapAt(game.PointOf("TalkUI")).ExpectNo<TalkUI>();

            // The hub's other buttons lie under the mask.
            game.Expect<FocusUI>().Expect("Tap Build").Wait(0.5f).Shot("tutorial_focus");
            Assert.False(game.CanTap("Heroes"));
            game.Tap("Build").Expect<EditorRoomUI>().Wait(1);

            Assert.True(TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.DragFurniture));
            game.Expect("Drag the War Banner").Shot("tutorial_drag");
            game.Driver.Press(game.PointOf(Banner));
            game.Glide(game.PointOfCell(15, 9));
            game.Driver.Release(game.PointOfCell(15, 9));
            game.Wait(0.5f);

            Assert.True(TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.FocusEditRoomUISaveBtn));
            game.Expect("Tap Save").Shot("tutorial_save");
            Assert.False(game.CanTap("Reset"));
            game.Tap("Save").ExpectNo<EditorRoomUI>().ExpectNo<FocusUI>().ExpectInStep();
            game.Expect<TalkUI>().Expect("Young soldiers come in at the gate");
            Assert.True(TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.ShowTalkMessage1));
            Assert.Equal(20, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    /// <summary>
    /// The pointer at the Tavern leaves the hub free, but a tap that a player meant for the talk's last line, a moment
    /// after it, does not fall through to Heroes, over which the talk's box lay.
    /// </summary>
    [Fact]
    public void A_tap_meant_for_the_talk_before_a_pointer_at_a_building_opens_nothing_beneath()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PlayFirstLesson().Expect<TalkUI>().Expect("Young soldiers come in at the gate");
            var heroes = SceneObject.Find("LobbyUI")!.Transform.FindDeep("NpcBagButton")!.SceneObject;
            var point = Driver.ScreenPointOf(heroes)!.Value;
            // A quick player's taps, a third of a second apart, with no wait for what each sends.
            void TapQuickly()
            {
                game.Driver.Press(point);
                game.Driver.Release(point);
                game.Wait(0.3f);
            }
            for (var line = 0; line < 10 && game.IsOpen<TalkUI>(); line++)
                TapQuickly();
            Assert.True(TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.FocusFurniture1));
            TapQuickly();
            game.Wait(1);
            game.ExpectNo<NpcBagUI>();
            // Once the talk is well over, the hub is the player's again, as the pointer at a building has no mask.
            Assert.True(game.CanTap("Heroes"), "The pointer at the Tavern holds the hub's taps.");
        });
    }

    /// <summary>
    /// The back key leaves a pointer with a mask standing, as it leaves every other tap beside the hole, and a note that
    /// the game opens by itself is answered over the mask. A pointer at a
    /// building has none and leaves the hub to the warden: Heroes opens over it, with nothing of the lesson over the
    /// roster, and the back key closes the roster, not the lesson, which points at the Tavern again and leads on.
    /// </summary>
    [Fact]
    public void The_back_key_leaves_a_masked_pointer_and_closes_a_window_opened_past_a_building_s_pointer()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.ReadTalk("Welcome to Tarnhollow");
            game.Lesson(GameDefine.TutorialStep.FocusEditFurnitureButton, "Tap Build").Escape().Wait(0.5f);
            game.ExpectNo<AlertUI>().Expect("Tap Build");
            Assert.False(game.CanTap("Heroes"));
            // A note that the game opens by itself stands over the mask, and is answered there.
            Alert.InterruptWith("The camp's messenger is late today.", "Understood");
            game.Expect<AlertUI>().Wait(1).Tap("Understood").ExpectNo<AlertUI>().Expect("Tap Build");
            game.PlaceTheWarBanner();

            game.ReadTalk("Young soldiers come in at the gate", "the Sparring Yard gives them more attack");
            game.Lesson(GameDefine.TutorialStep.FocusFurniture1, "Tap the Tavern").Wait(1);
            game.Tap("Heroes").Expect<NpcBagUI>().Wait(1).Shot("lesson_tavern_under_heroes");
            Assert.True(TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.FocusFurniture1));
            Assert.DoesNotContain(FocusUI.Inst.Transform.Children, part => part.SceneObject.ActiveInHierarchy);
            game.ExpectNo("Tap the Tavern");

            game.Escape().ExpectNo<NpcBagUI>();
            game.Lesson(GameDefine.TutorialStep.FocusFurniture1, "Tap the Tavern").TapFurniture("Tavern");
            game.Expect<EditorRoomUI>().Lesson(GameDefine.TutorialStep.FocusFurnitureMenuUpgrade, "Tap Upgrade");
        });
    }

    [Fact]
    public void A_restart_in_the_middle_of_the_lesson_resumes_at_the_last_saved_step()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            for (var line = 0; line < 3; line++)
                game.TapAt(game.PointOf("TalkUI"));
            game.ExpectNo<TalkUI>().Tap("Build").Expect<EditorRoomUI>().Wait(1);
            Assert.Equal(1, game.OnServer(player => player.Flags.Tutorial));
        });
        // The talk is not shown again; the lesson starts over from the Build button.
        journey.Play(game =>
        {
            game.ExpectNo<TalkUI>().Expect<FocusUI>().Expect("Tap Build");
            Assert.True(TutorialManager.Inst.CheckExecutingTutorial(GameDefine.TutorialStep.FocusEditFurnitureButton));
        });
    }
}

/// <summary>The pointer that a hint shows goes away by itself, but never takes a later step's pointer with it.</summary>
public sealed class HintPointerJourneys
{
    [Fact]
    public void A_hints_timer_closes_its_own_pointer_but_not_one_that_a_later_step_put_up() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const int Hint = 60400;
            GameDataManagerEx.Instance.AddRows<TutorialData>(new TutorialData { ID = Hint, PromptSec = 1 });
            var (build, heroes) = (Marker("EditorBtn"), Marker("NpcBagButton"));

            build.SetTutorial(Hint, isShowSkip: false);
            build.ShowTutorial(true);
            game.Expect<FocusUI>().Wait(1.5f).ExpectNo<FocusUI>();

            build.SetTutorial(Hint, isShowSkip: false);
            build.ShowTutorial(true);
            heroes.ShowTutorial(true);
            game.Wait(1.5f).Expect<FocusUI>();
            Assert.Same(heroes.SceneObject, FocusUI.Inst.FocusTarget);
            heroes.ShowTutorial(false);
            game.ExpectNo<FocusUI>();
        });

    private static TutorialButtonWidget Marker(string button)
    {
        var target = SceneObject.Find($"LobbyUI")!.Transform.FindDeep(button)!.SceneObject;
        return target.Get<TutorialButtonWidget>() ?? target.Add<TutorialButtonWidget>();
    }
}

/// <summary>The Herald's own talk, which tells of heroes who have just joined.</summary>
public sealed class HeraldTalkJourneys
{
    [Fact]
    public void The_herald_announces_a_new_legend_and_says_nothing_when_there_is_none() =>
        Journey.Play(Accounts.Starter, game =>
        {
            Assert.False(TutorialTalkUI.ShowNewGetNpcTalkMessage([]));
            Assert.False(TutorialTalkUI.ShowNewGetNpcTalkMessage([-1]));
            game.ExpectNo<TutorialTalkUI>();

            var bram = NpcUtility.GetAllNpcEntities(true)[0];
            Assert.True(TutorialTalkUI.ShowNewGetNpcTalkMessage([bram.guid.value]));
            game.Expect<TutorialTalkUI>()
                .Expect("has joined the village")
                .Expect("The Herald")
                .Wait(1)
                .Shot("herald_talk");
            Assert.NotNull(TutorialTalkUI.Inst.TalkBox?.Guide);
            ExpectHubWordsWhole(TutorialTalkUI.Inst.TalkBox!.Transform);
            game.TapAt(game.PointOf("TutorialTalkUI")).ExpectNo<TutorialTalkUI>();
        });

    /// <summary>
    /// A talk's sheet, and the figure or portrait that stands on it, hide a button of the hub whole or leave it whole: no
    /// caption shows cut at its edge, nor under its foot.
    /// </summary>
    internal static void ExpectHubWordsWhole(Transform talk)
    {
        List<Rect> covers = [LayoutSteps.BoxOf(talk.FindDeep("Box")!.SceneObject.Get<Sprite>()!)];
        foreach (
            var figure in talk.SceneObject.GetAllInChildren<SkeletonRenderer>().Where(each => each.IsActiveAndEnabled)
        )
            covers.Add(
                Rect.FromMinMax(figure.Bounds.Min.X, figure.Bounds.Min.Y, figure.Bounds.Max.X, figure.Bounds.Max.Y)
            );
        foreach (
            var portrait in talk
                .SceneObject.GetAllInChildren<TextureWidget>()
                .Where(each => each.IsVisible && each.Texture is not null)
        )
            covers.Add(LayoutSteps.BoxOf(portrait));
        var cut = LayoutSteps.WordsHalfHidden(LobbyUI.Inst, covers);
        Assert.True(cut.Count == 0, $"The talk leaves half-words of the hub: {string.Join(", ", cut)}");
    }
}
