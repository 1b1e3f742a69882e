/*
 * Checks how BattleVersusUI.PickBestTeam fills a team from a pool of npcs. Hero creates the npcs
 * in the shared contexts, for which the BattleFixture has to be alive, and the tests compare the
 * names or the number picked.
 */
using Tarnhollow.Client.Tests;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests.Formation;

public sealed class BestTeamTests : IDisposable
{
    private readonly BattleFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Legends_come_first_to_their_limit_then_each_pass_takes_the_strongest_of_every_class()
    {
        var (l1, l2, l3) = (
            Hero("L1", 900, legend: true),
            Hero("L2", 800, legend: true),
            Hero("L3", 700, legend: true)
        );
        var (s1, s2) = (
            Hero("S1", 500, basic: BasicOccupation.SwordMan),
            Hero("S2", 400, basic: BasicOccupation.SwordMan)
        );
        var r1 = Hero("R1", 450, basic: BasicOccupation.Ranger);
        var (c1, c2) = (Hero("C1", 300, basic: BasicOccupation.Cleric), Hero("C2", 200, basic: BasicOccupation.Cleric));

        // The pool is shuffled so that its order cannot help. L1 and L2 fill the legend limit,
        // which shuts out L3 despite its 700. The first pass takes S1, R1 and C1, the second S2,
        // and the team is full before C2. The legends are swordsmen too, yet do not use up that
        // class's turn.
        var team = BattleVersusUI.PickBestTeam([c2, s2, l3, r1, c1, l1, s1, l2], most: 6, mostLegends: 2);

        Assert.Equal(["L1", "L2", "S1", "R1", "C1", "S2"], team.Select(npc => npc.name.value));
    }

    [Fact]
    public void One_hero_that_may_join_is_a_team_of_one() =>
        Assert.Single(BattleVersusUI.PickBestTeam([Hero("S1", 100)], most: 6, mostLegends: 2));

    private static GameEntity Hero(
        string name,
        int power,
        bool legend = false,
        BasicOccupation basic = BasicOccupation.SwordMan
    )
    {
        var npc = Contexts.sharedInstance.game.CreateEntity();
        npc.isNpc = true;
        npc.isLegend = legend;
        npc.AddName(name);
        npc.AddCombatPower(new TnInt(power));
        npc.AddOccupation(basic, (OccupationType)(int)basic);
        return npc;
    }
}
