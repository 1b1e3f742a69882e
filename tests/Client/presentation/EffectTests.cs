/*
 * Checks the visual side of play: pooled battle effects, a demolished building, clipped particles
 * and cloned animators. The effect tests ask for the same effect through Play, which logs in
 * _events when a request starts and ends, and move time on with User.Run before comparing the log.
 * Objects are built from small templates registered on the spot, and CreateHero makes the entity
 * that carries the effects.
 */
namespace Tarnhollow.Client.Tests;

public sealed class EffectTests : PresentationBench
{
    private const string Blessing = "fx_revive";

    private readonly GameEntity _hero;
    private readonly List<string> _events = [];

    public EffectTests() => _hero = CreateHero();

    /// <summary>
    /// Single raises unless exactly one effect entity exists, so each use also proves that the pool
    /// reused its effect instead of adding another.
    /// </summary>
    private static BattleEntity Effect => Contexts.sharedInstance.battle.GetEntities(BattleMatcher.Effect).Single();

    [Fact]
    public void A_pooled_effect_serves_its_next_request_in_full_and_is_sorted_afresh()
    {
        Play(_hero, "first");
        User.Run(1);
        var emitter = Effect.sceneObject.value.GetInChildren<ParticleEmitter>()!;
        var order = emitter.SortingOrder;
        // The 40 is the hero's order in layer from CreateHero, so the effect is sorted relative to
        // its owner.
        Assert.Equal(("Anchor3", 11 + 40 - 10), (Effect.sceneObject.value.Transform.Parent!.SceneObject.Name, order));
        _hero.SmartReplaceStopEffect("ALL");
        User.Run(0.1f);

        // The second hero has the same order in layer, so a fresh sorting gives the same number
        // again; adding to the old one would give a higher number.
        Play(CreateHero(), "second");
        // After 1.3 the second request is still on, and by 1.7 it is off. Had it inherited the
        // time the first one spent, it would have ended before this check.
        User.Run(1.3f);
        Assert.Equal(["first on", "first off", "second on"], _events);
        Assert.Equal(order, emitter.SortingOrder);
        User.Run(0.4f);
        Assert.Equal("second off", _events[^1]);
    }

    [Fact]
    public void A_repeated_request_takes_the_effect_over_and_leaves_no_claim_on_it()
    {
        Play(_hero, "first");
        // The same hero asks again while the effect runs: the first request is told its end before
        // the second starts, and each ends just once.
        Play(_hero, "second");
        User.Run(2);
        Assert.Equal(["first on", "first off", "second on", "second off"], _events);

        Play(CreateHero(), "third");
        // The effect now serves another hero, so a stop from its former owner must leave it
        // running.
        _hero.SmartReplaceStopEffect(Blessing);
        User.Run(0.5f);
        Assert.True(Effect.sceneObjectActive.value);
    }

    [Fact]
    public void A_demolished_furniture_loses_its_view_before_its_rubble_has_settled()
    {
        var furniture = Game.CreateEntity();
        var view = Templates
            .Register(
                "Hut",
                "{ world: true, sprite: icon_chest, behaviours: { EffectPointSetting: { Type: Furniture } }, children: [{ name: Top }] }"
            )
            .Instantiate(new SceneObject("Land").Transform);
        furniture.AddSceneObject(view);
        EffectUtility.ShowDestructionBuildingDestroyEffect(furniture, () => _events.Add("gone"));
        User.Run(1.5f);
        Assert.Equal(["gone"], _events);
        // The view is destroyed and taken off the entity, while the effect that shows the rubble
        // is still alive.
        Assert.Equal((false, false, true), (view.IsAlive, furniture.hasSceneObject, Effect.sceneObject.value.IsAlive));
    }

    [Fact]
    public void Clipping_twice_is_undone_by_one_reset()
    {
        var clipper = Templates
            .Register(
                "List",
                "{ size: [360, 180], panel: { clip: true }, behaviours: ParticleSystemClipper, children: [{ use: fx_burst }] }"
            )
            .Instantiate<ParticleSystemClipper>(UIPanelManager.Inst.uiRoot.Transform);
        var material = clipper.GetInChildren<ParticleEmitter>()!.Material;
        clipper.Clip();
        // The second call must not remember the already clipped shader as the one to restore, or
        // the single reset below would not bring back the default.
        clipper.Clip();
        // The vector holds the left, bottom, right and top edges. Half of 360 by 180 is 180 by 90,
        // which comes to 0.5 and 0.25 at 360 units to one.
        Assert.True(
            Vector4.Distance(new(-0.5f, -0.25f, 0.5f, 0.25f), material.GetVector(material.Shader.ClipVector!)) < 1e-4
        );
        clipper.ResetShader();
        Assert.Same(Shader.Default, material.Shader);
    }

    [Fact]
    public void A_copied_animator_moves_its_own_objects_from_where_they_stand()
    {
        var original = Templates
            .Register(
                "Badge",
                """
                world: true
                animator:
                  idle:
                  hop: { trigger: ShowFx, then: idle, tracks: { Star: { y: { 0: 0, 0.5: 4 linear, 1: 0 } } } }
                children: [{ name: Star, at: [0, 10] }]
                """
            )
            .Instantiate();
        var copy = original.Clone(null).Get<Animator>()!;
        copy.SetTrigger("ShowFx");
        User.Run(0.25f);
        // The track adds to where the star stands: halfway to the 4 reached at 0.5 it is 2, and 10
        // + 2 makes 12. The original's star must not move.
        Assert.Equal(12, copy.Transform.GetChild(0).LocalPosition.Y, 0.01);
        Assert.Equal(10, original.Transform.GetChild(0).LocalPosition.Y);
        // At 1.25 in all the hop, which lasts 1, is over, so the animator is back in idle and the
        // star at its starting height.
        User.Run(1);
        Assert.Equal("idle", copy.Current!.Name);
        Assert.Equal(10, copy.Transform.GetChild(0).LocalPosition.Y, 0.01);
    }

    /// <summary>
    /// The template repeats its child five times under numbered names, which gives the anchors that
    /// effect points are looked up among; NpcHead comes out at Anchor3.
    /// </summary>
    private static GameEntity CreateHero()
    {
        var hero = Game.CreateEntity();
        hero.isNpc = true;
        hero.AddOrderInLayer(40);
        hero.AddSceneObject(
            Templates
                .Register(
                    "Hero",
                    "{ world: true, behaviours: EffectPointSetting, children: [{ repeat: 5, name: Anchor$n }] }"
                )
                .Instantiate()
        );
        return hero;
    }

    /// <summary>
    /// The callback runs when the effect starts. It sets the end handler anew for each request, so
    /// an "off" carries the name of the request that was running.
    /// </summary>
    private void Play(GameEntity owner, string request) =>
        owner.SmartReplacePlayEffect(
            new EffectSetting(Blessing, ResourceManager.EffectType.UiEffect, EffectPoint.NpcHead, null, effect =>
            {
                EffectUtility.OnEffectEnable(effect);
                _events.Add(request + " on");
                effect.SmartReplaceOnEffectEnd(() => _events.Add(request + " off"));
            })
        );
}
