/*
 * Checks the shared Npc rules directly against the server's tables, without sending a command: the
 * power formula, the drawing of looks and the line of class advancement.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.LocalServer.Tests;

public sealed class NpcRulesTests
{
    private static TableSet Tables => TestServer.Tables;

    [Theory]
    [InlineData(200, 0, 5500)] // half of the damage is stopped
    [InlineData(200, 10, 6600)]
    [InlineData(9000, 0, 8250)] // capped at three quarters
    public void Power_is_toughness_times_offence(int defence, int lessDamage, int power)
    {
        var stats = new Npc.NpcPower
        {
            HP = 1000,
            ATK = 100,
            DEF = defence,
            DamageDowngradePercent = lessDamage,
            CriticalRate = 200,
            CriticalDamagePercent = 50,
        };
        // With these stats the power is 11000 times the share of damage stopped: 0.5 gives 5500,
        // 0.5 + 0.1 gives 6600 and the cap of 0.75 gives 8250. One point below is allowed for
        // rounding.
        Assert.InRange(Npc.GetNpcPower(Tables, ref stats), power - 1, power);
    }

    [Fact]
    public void Every_hero_draws_a_whole_look_at_both_ends_of_the_weights()
    {
        foreach (var kind in Tables.All<OccupationValueData>())
        {
            var look = new Npc.NpcOutLook();
            // The last argument stands in for the random roll: 0 is the lowest and total - 1 the
            // highest.
            Assert.True(Npc.SetNpcLook(Tables, ref look, kind.PictureMin, kind.PictureMax, _ => 0), $"{kind.ID}");
            Assert.True(
                Npc.SetNpcLook(Tables, ref look, kind.PictureMin, kind.PictureMax, total => total - 1),
                $"{kind.ID}"
            );
            // A legend's hat and suit share one id, while any other hero's must differ.
            Assert.Equal(kind.IsLegend != 0, look.HatId == look.SuitId);
        }
    }

    [Fact]
    public void A_class_advances_along_its_own_line()
    {
        Assert.Equal([OccupationType.SwordMan3_1], Npc.GetNpcAdvanceClass(OccupationType.GuardianKight, out var line));
        Assert.Equal([OccupationType.SwordMan, OccupationType.GuardianKight], line);
        Assert.Null(Npc.GetNpcOccupationHierarchy(OccupationType.None));
    }
}
