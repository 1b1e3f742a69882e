/*
 * The theory feeds GetRandomNumbers a FixedRolls source and checks both the numbers drawn and how
 * often the source was asked. The other test computes the same battle twice, each time in a new
 * BattleFixture, and compares the written records, so a draw that differs between two equal
 * battles shows as different text.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Drawing several targets or buffs at once ends, also with a source of draws that repeats itself.</summary>
public sealed class SkillDrawTests
{
    [Theory]
    [InlineData(0, 3, 3, new[] { 1, 2, 0 })]
    [InlineData(0, 3, 5, new[] { 1, 2, 0 })]
    [InlineData(4, 8, 2, new[] { 5, 7 })]
    [InlineData(0, 3, 0, new int[0])]
    [InlineData(2, 2, 3, new int[0])]
    public void Distinct_numbers_take_one_draw_each(int start, int end, int count, int[] expected)
    {
        // The first draw is the second number of the range, each later one the highest still left.
        var random = new FixedRolls(start + 1);

        var drawn = random.GetRandomNumbers(start, end, count);

        Assert.Equal(expected, drawn);
        // Drawing again after a duplicate would push this count above the numbers returned. Asking
        // for 5 out of 0 to 2 makes three draws, and an empty range makes none.
        Assert.Equal(expected.Length, random.Asked.Count);
    }

    [Fact]
    public void A_grand_salvo_on_three_foes_is_computed_and_writes_the_same_record_again()
    {
        var first = GrandSalvo(out var process);
        var salvos = process.AllAttacks().Where(pair => pair.attack.SkillNID == 2053).ToList();
        // Assert.All passes on an empty list, so this line is what proves that the skill was used.
        Assert.NotEmpty(salvos);
        Assert.All(salvos, salvo => Assert.Equal(3, salvo.attack.DamageDatas.Count));
        Assert.Equal(first, GrandSalvo(out _));
    }

    private static string GrandSalvo(out BattleProcessData process)
    {
        // The fixture is disposed when the method returns, so the caller reads process after its
        // battle has been closed.
        using var battle = new BattleFixture();
        var caster = battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 1, 0, skills: 2053);
        caster.ReplaceTotalSkillRate(new(10));
        battle.Fighter(BattleCamp.Player, BasicOccupation.SwordMan, 0, 0);
        battle.Fighter(BattleCamp.Player, BasicOccupation.Ranger, 1, 1);
        // One foe in each of rows 0 to 2 gives the three damage entries the test expects from each
        // salvo.
        for (var row = 0; row < 3; row++)
            battle.Fighter(BattleCamp.Enemy, BasicOccupation.SwordMan, 0, row);
        process = battle.Compute();
        return RecordJson.Write(process, 100);
    }
}
