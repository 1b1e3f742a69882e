/*
 * Checks the entity contexts and what is built on them: component indices, pooling, unique
 * components, tag lookup, systems that span two contexts and attack callbacks. Each test works on
 * its own Contexts, made with the test class, so entity counts and indices start afresh. The
 * nested NameRelay is a small system that hears names from both the game and the battle context.
 */
namespace Tarnhollow.Tests;

public class ContextsTests
{
    private readonly Contexts _contexts = new();

    private GameContext Game => _contexts.game;

    [Fact]
    public void Every_component_is_in_its_contexts_at_its_own_index()
    {
        // Adding a component to a context changes its number here. Indices start at zero, so 488
        // is the last of 489.
        Assert.Equal([188, 489, 11, 26], _contexts.allContexts.Select(context => context.ComponentNames.Count));
        Assert.Equal("all of DaySinInData", GameMatcher.AllOf(488).ToString());

        // Through the shared interface one property has to find a different index in each context:
        // 103 in the game and 69 in battle.
        IShareEntity[] entities = [Game.CreateEntity(), _contexts.battle.CreateEntity()];
        foreach (var entity in entities)
        {
            entity.isDestroyed = true;
        }

        Assert.True(entities[0].HasComponent(103));
        Assert.True(entities[1].HasComponent(69));
    }

    [Fact]
    public void A_pooled_component_shows_nothing_of_its_former_use()
    {
        var first = Game.CreateEntity();
        // The fields are given values unlike their defaults, so that anything left over after
        // pooling can be seen.
        first.AddEntitySleepFrame(5, () => { }, newRemoveWhenSystemTearDown: true, newPause: true);
        var used = first.entitySleepFrame;
        first.RemoveEntitySleepFrame();

        var second = Game.CreateEntity();
        second.ReplaceEntitySleepFrame(1, null, newRemoveWhenSystemTearDown: false, newPause: false);

        // Without this check the test would prove nothing, since a new component instance would be
        // clean anyway.
        Assert.Same(used, second.entitySleepFrame);
        Assert.Equivalent(new EntitySleepFrameComponent { sleepFrame = 1 }, used);
    }

    [Fact]
    public void A_unique_stays_on_one_entity_and_takes_it_along_when_removed()
    {
        Game.ReplaceTickUpdate(1);
        var holder = Game.tickUpdateEntity!;
        Game.ReplaceTickUpdate(2);
        // Replace creates the unique or changes it in place; Set refuses when one exists, and the
        // value stays 2.
        var refusal = Assert.Throws<EntityException>(() => Game.SetTickUpdate(3));

        Assert.Equal(2, holder.tickUpdate.value);
        Assert.Equal(
            "Could not set TickUpdate!\nGame already has an entity with TickUpdateComponent!",
            refusal.Message
        );
        Assert.Equal(
            "You should check if the context already has a tickUpdateEntity before setting it or use context.ReplaceTickUpdate().",
            refusal.Hint
        );

        Game.RemoveTickUpdate();
        Assert.False(holder.IsEnabled);
        Assert.False(Game.hasTickUpdate);
    }

    [Fact]
    public void A_unique_flag_has_an_entity_only_while_it_is_set()
    {
        Game.isDebugMode = true;
        Game.isDebugMode = true;
        // Setting the flag twice must not make a second entity, and clearing it twice must not
        // fail.
        Assert.Equal(1, Game.Count);

        Game.isDebugMode = false;
        Game.isDebugMode = false;
        Assert.Equal(0, Game.Count);
    }

    [Fact]
    public void A_tag_finds_the_entities_of_its_own_context_only()
    {
        var npc = Game.CreateEntity();
        npc.AddOtherPlayerTag("old");
        // Replacing the tag has to move the npc from the old key of the index to the new one.
        npc.ReplaceOtherPlayerTag("rival");
        var fighter = _contexts.battle.CreateEntity();
        fighter.AddOtherPlayerTag("rival");

        Assert.Empty(Game.GetEntitiesWithOtherPlayerTag("old"));
        Assert.Equal([npc], Game.GetEntitiesWithOtherPlayerTag("rival"));
        Assert.Equal([fighter], _contexts.battle.GetEntitiesWithOtherPlayerTag("rival"));
    }

    [Fact]
    public void One_relay_serves_two_contexts()
    {
        // The relay has to exist before the names are added, as its collectors hear only later
        // changes.
        var relay = new NameRelay(_contexts);
        _contexts.battle.CreateEntity().AddName("fighter");
        Game.CreateEntity().AddName("visitor");

        relay.Execute();

        // The fighter was named first but is heard last: the order follows the collectors in
        // GetTrigger.
        Assert.Equal(["visitor", "fighter"], relay.Heard);
    }

    [Fact]
    public void An_attack_callback_waits_for_all_its_stages()
    {
        var attack = new AttackProcessComponent { processEvents = [] };
        var calls = 0;
        attack.AddEvent((_, _) => calls++, AttackProcess.ActionStart, AttackProcess.AttackActionStart);

        int CallsAfter(AttackProcess stage)
        {
            attack.OnProcessFinish((int)stage, _contexts.battle.CreateEntity(), new());
            return calls;
        }

        Assert.Equal(0, CallsAfter(AttackProcess.ActionStart));
        Assert.Equal(1, CallsAfter(AttackProcess.AttackActionStart));
        Assert.Equal(1, CallsAfter(AttackProcess.Hitting));
        // Finished stages stay finished, so a repeat of one of them calls again, while Hitting,
        // which the callback did not ask for, does not.
        Assert.Equal(2, CallsAfter(AttackProcess.ActionStart));
    }

    private sealed class NameRelay(Contexts contexts) : MultiContextSystem<IShareEntity, Contexts>(contexts)
    {
        public List<string> Heard { get; } = [];

        protected override Collector[] GetTrigger(Contexts contexts) =>
            [contexts.game.CreateCollector(GameMatcher.Name), contexts.battle.CreateCollector(BattleMatcher.Name)];

        protected override bool Filter(IShareEntity entity) => entity.hasName;

        protected override void Execute(List<IShareEntity> entities) =>
            Heard.AddRange(entities.Select(entity => entity.name.value));
    }
}
