/*
 * Tries the soldiers' figures at the title screen, without entering the village.
 * LoadFiguresAtTitle must run first in each test, because it opens the bundles and adds the table
 * of looks that the figures depend on. One test goes through the suits and checks their
 * animations, weapon anchor and attack events. The other dresses a single figure, then drives it
 * through an entity whose animation systems the test runs itself from the frame loop.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FigureJourneys : IDisposable
{
    /// <summary>
    /// Looks with a lower ID are left out of the suit check.
    /// </summary>
    private const int FirstSuit = 501;

    /// <summary>
    /// The test framework creates a new instance of the class for each test, so each gets a journey
    /// of its own, and Dispose ends it afterwards.
    /// </summary>
    private readonly Journey _journey = Journey.Start(Accounts.Starter);

    public void Dispose() => _journey.Dispose();

    [Fact]
    public void Every_suit_has_all_animations_and_anchors_and_its_attacks_land() =>
        _journey.Launch(game =>
        {
            LoadFiguresAtTitle(game);
            var suits = GameDataManagerEx.Instance.All<OutLookData>().Where(look => look.ID >= FirstSuit).ToList();
            Assert.NotEmpty(suits);
            foreach (var (suit, small) in suits.SelectMany(look => new[] { (look.Name, true), (look.Name, false) }))
            {
                // Each suit comes here twice, small and then large, so a fault in either size is
                // found.
                var figure = ResourceManager.GetNpcSceneObject(suit, small)!;
                var data = figure.Get<SkeletonView>()!.Data!;
                Assert.Equal(suit, data.Name);
                Assert.Equal("Weapon", figure.Get<EffectPointSetting>()!.EffectPoints![EffectPoint.NpcWeapon].Name);
                // The enum's names serve as animation names, so a value added to AnimationAction
                // needs an animation in each suit for this to pass.
                Assert.All(Enum.GetNames<AnimationAction>(), name => Assert.NotNull(data.FindAnimation(name)));
                Assert.All(
                    ["attack1", "attack2", "attack3", "attack4", "skill1", "skill2", "skill3", "sprintattack"],
                    // Hits are counted by every event and shots fire on "attack": an attack holds one or more, and nothing else.
                    name =>
                    {
                        var events = data.FindAnimation(name)!.Events;
                        Assert.NotEmpty(events);
                        Assert.All(events, clip => Assert.Equal("attack", clip.Name));
                    }
                );
                // Removed before the next one is made, so figures don't pile up in the title
                // scene.
                figure.Destroy();
            }
        });

    [Fact]
    public void A_soldier_wears_its_look_and_plays_what_its_entity_asks_for() =>
        _journey.Launch(game =>
        {
            LoadFiguresAtTitle(game);
            // The figure gets a panel of its own under the interface's root, with a high sorting
            // order so that it is drawn over the title's own panels.
            var panel = new SceneObject("Stand", SceneObject.FindOfType<UiRoot>()!.Transform) { Layer = Layers.UI };
            panel.Add<Panel>().SortingOrder = 1000;
            var figure = ResourceManager.GetNpcSceneObject("icewizard", small: true)!;
            figure.Transform.SetParent(panel.Transform, keepWorld: false);
            // On the meadow, clear of the title's name.
            figure.Transform.LocalPosition = new(-380, -300, 0);
            // Multiplies the scale the figure came with instead of setting it, which keeps its
            // proportions and any mirroring.
            figure.Transform.LocalScale *= 130;
            var view = figure.Add<SkeletonAnimationBehaviour>();
            view.SetSkinName("dark");
            var wardrobe = figure.Get<SkeletonAttachmentWidget>()!;
            var braid = ResourceManager.GetNpcAttachmentSpriteFromStack("hair_back/braidb", small: true);
            // The braid is only handed over here; the repack that follows builds it into the worn
            // skin.
            wardrobe.ChangeCustomSkin(AttachmentSlotEnum.HairBack, braid, null);
            wardrobe.RepackSkin();
            // A skin name that arrives after the custom look was packed must not undo it: the
            // checks below still find the braid and the dark head after a second repack.
            view.SetSkinName("tan");
            wardrobe.RepackSkin();
            var pose = figure.Get<SkeletonView>()!.Pose!;
            Assert.Same(braid, pose.AttachmentOf(pose.Data.FindSlot("hairBack"))!.Texture);
            Assert.Equal("figure_head_dark", pose.AttachmentOf(pose.Data.FindSlot("head"))!.Texture.Name);

            // The title scene runs no systems of its own.
            var contexts = Contexts.sharedInstance;
            // These systems carry the entity's animation requests to the view. Without them the
            // components set below would stay on the entity and nothing would play.
            var systems = new Feature("Animations")
            {
                new PlayAnimationSystem(contexts),
                new PlayContinueAnimationSystem(contexts),
                new EntitySleepTimeSystem(contexts),
                new EntitySleepCallbackSystem(contexts),
            };
            FrameLoop.Updated += () =>
            {
                // The frame's time goes into the context before the systems run, so that they
                // count with this frame and not the previous one.
                contexts.game.ReplaceDeltaTimeFloat(Time.Delta);
                systems.Execute();
            };
            var entity = contexts.game.CreateEntity();
            // Joins entity and figure: the view is told of the entity's animation requests as a
            // listener.
            entity.AddSkeletonAnimationListener(view);
            List<string?> started = [];
            // Three cases: "WALK" starts "walk", as case doesn't matter; "walk" again starts
            // nothing, as it is already playing; "dance" starts nothing either. The callback
            // therefore gets "walk", null, null.
            foreach (var name in new[] { "WALK", "walk", "dance" })
            {
                entity.ReplacePlayAnimation(name, true, false, playing => started.Add(playing?.Name));
                // Gives the systems a few frames to handle this request before the next one
                // replaces it.
                game.Wait(0.1f);
            }
            Assert.Equal(["walk", null, null], started);

            // Puts the component on the entity first, because the two animations are then added to
            // its queue.
            entity.ReplacePlayContinueAnimation(null);
            entity.playContinueAnimation.AddAnimation(AnimationAction.attack1, loop: false, delayTime: 0.5f);
            entity.playContinueAnimation.AddAnimation(AnimationAction.battleidle, loop: true);
            foreach (var expected in new[] { "walk", "attack1", "battleidle" })
            {
                // The samples fall at about 0.45, 0.9 and 1.35 seconds. The delay of 0.5 still
                // shows "walk" at the first, "attack1" is under way at the second, and it has
                // ended by the third. A change in the attack's length or the delay can move a
                // sample into the wrong animation.
                game.Wait(0.45f);
                Assert.Equal(expected, view.GetCurrentAnimation());
            }
            // The queue leaves the entity once its last animation, the looping one, has been
            // started.
            Assert.False(entity.hasPlayContinueAnimation);

            var head = new SceneObject("Head", panel.Transform) { Layer = Layers.UI }.Add<TextureWidget>();
            head.Transform.LocalPosition = new(-160, -200, 0);
            head.Texture = ResourceManager.LoadTexture(
                ResourceManager.TextureType.SoldierHead,
                "knight-101-205-302-403-501"
            );
            // The same name with one part changed from 205 to 999 finds no head: an unknown part
            // gives null, not a picture with something missing.
            Assert.Null(SoldierHeads.Find("knight-101-999-302-403-501"));
            // The figure and its head are pictured on the title alone, not over the village's news, which a figure never
            // stands over for a player.
            game.WaitUntil(() => LoginAnnounceUI.IsOpeningOrOpened, 30, "the village's news");
            LoginAnnounceUI.Close();
            game.ExpectNo<LoginAnnounceUI>().Shot("dressed-soldier");
        });

    /// <summary>Mounts what patching would, so that the figures can be tried away from the village's own.</summary>
    private static void LoadFiguresAtTitle(Game game)
    {
        // The login window marks the title as ready. The bundles are opened next, since the
        // table's text is itself loaded from them.
        game.Expect<LoginUI>();
        Assets.OpenWithAllBundles(App.ContentFolder);
        GameDataManagerEx.Instance.AddTable(nameof(OutLookData), Assets.Load<TextAsset>("ConfigEx/OutLookData")!.Text);
    }
}
