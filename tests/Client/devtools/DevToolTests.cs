/*
 * Exercises the developer tools: a fill bar run, the projectile effect tool, the system that
 * copies test values onto an npc, and the virtual server with its npc cache. The UI tests register
 * a YAML template, instantiate it and read the state of its behaviours afterwards. The virtual
 * server's cache is static, so its test compares guids with each other and counts by guid instead
 * of relying on fixed numbers or an empty list.
 */
namespace Tarnhollow.Client.Tests;

public sealed class DevToolTests : UiBench
{
    // The virtual server reads the level table and parameters, which no earlier test need have left in place.
    public DevToolTests() => BattleFixture.LoadContentTables();

    [Theory]
    [InlineData(1, 1f)] // one fill, and it stops full
    [InlineData(2, 0f)] // full and empty again
    public void A_fill_test_runs_as_many_ways_as_it_is_told_and_stops(int times, float stopsAt)
    {
        var bar = Make<FillRunTest>(
            $"{{ sprite: {{ name: bar_gold, mode: filled }}, size: [200, 20], behaviours: {{ FillRunTest: {{ Texture: ., RunTime: 1, Times: {times} }} }} }}"
        );
        // Starting empty decides the outcome: the first run fills the bar to 1 and the second
        // takes it back to 0.
        bar.ReSetValue(isFull: false);
        bar.Play();
        // Each run lasts one second, so the extra half second shows that the bar has stopped by
        // itself.
        User.Run(times + 0.5f);
        Assert.False(bar.Run);
        Assert.Equal(stopsAt, bar.Texture!.Amount);
    }

    [Fact]
    public void The_effect_tool_hangs_its_trail_on_the_projectiles_own_point_and_keeps_both_for_the_next_shot()
    {
        var tool = new SceneObject("EffectMacker").Add<EffectMackerTool>();
        tool.ProjectileGroup = new SceneObject("Projectiles").Transform;
        tool.ProjectileTemplate = Templates.Register(
            "Mote",
            "{ world: true, behaviours: { EffectPointSetting: { Type: Projectile } }, children: [{ name: Tail }] }"
        );
        tool.ProjectileEffectTemplate = Templates.Register("Sparks", "{ world: true }");
        tool.Shoot();
        var (projectile, trail) = (tool.Projectile, tool.ProjectileEffect);
        Assert.Equal("Tail", trail?.Transform.Parent?.SceneObject.Name);
        // Having a parent named Tail is not enough: the trail must hang on this shot's projectile.
        Assert.True(trail!.Transform.IsChildOf(projectile!.Transform));

        tool.Shoot();
        Assert.Equal((projectile, trail), (tool.Projectile, tool.ProjectileEffect));
    }

    [Fact]
    public void Test_values_are_copied_onto_an_npc_only_where_they_differ()
    {
        var contexts = new Contexts();
        var npc = contexts.game.CreateEntity();
        npc.AddLevel(new TnInt(5));
        npc.AddAtk(new TnInt(10));
        npc.AddCriticalRate(new TnFloat(50));
        var system = new _TestPropertiesChangedSystem(contexts);
        // The collectors are made after the stats are added, so they count only what the system
        // changes.
        var levels = contexts.game.CreateCollector(GameMatcher.Level);
        var attacks = contexts.game.CreateCollector(GameMatcher.Atk);

        npc.Add_TestProperties(new TestProperties(5, 10, 0, 0, 20, 0, 300, 75, 0, 0) { MaxHp = 999 });
        system.Execute();

        // The level is already 5 and is not written again, which would wake whatever listens to
        // it; the attack goes from 10 to 20.
        Assert.Equal((0, 1), (levels.Count, attacks.Count));
        Assert.Equal(
            (5, 20, 75f),
            (npc.level.value.GetValue(), npc.atk.value.GetValue(), npc.criticalRate.value.GetValue())
        );
        Assert.False(npc.hasHp); // a stat that the npc lacks is not given to it
    }

    [Fact]
    public void The_virtual_server_hands_out_each_guid_once_and_only_raises_levels()
    {
        var first = MyVirtualServer.NpcBase.CreateNpc(floor: 2);
        var second = MyVirtualServer.NpcBase.CreateNpc();
        Assert.Equal(first.Guid + 1, second.Guid);

        VirtualServerCache.AddNpc(first);
        VirtualServerCache.AddNpc(first);
        Assert.Single(VirtualServerCache.npcBaseList, npc => npc.Guid == first.Guid);

        VirtualServerUtility.SetNpcLevel(first.Guid, 3);
        // A lower level is ignored, so the npc stays at 3.
        VirtualServerUtility.SetNpcLevel(first.Guid, 2);
        Assert.Equal(3, VirtualServerCache.GetNpc(first.Guid)!.Level);
        Assert.Null(VirtualServerUtility.SetNpcLevel(second.Guid, 9)); // never cached
    }

    /// <summary>
    /// The YAML must give the object a T among its behaviours, as that is what the caller gets
    /// back.
    /// </summary>
    private static T Make<T>(string yaml)
        where T : class => Templates.Register("Sample", yaml).Instantiate<T>(UIPanelManager.Inst.Transform);
}
