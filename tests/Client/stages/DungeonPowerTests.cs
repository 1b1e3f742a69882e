using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// A dungeon's advised power is the power of a team that can win it: at least that of the band that its line-up shows,
/// and not so far above it that the advice keeps a team away that would win.
/// </summary>
public sealed class DungeonPowerTests : IDisposable
{
    private readonly BattleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Each_dungeons_advice_stands_at_or_a_little_above_the_band_that_its_line_up_shows()
    {
        List<string> amiss = [];
        foreach (
            var row in GameDataManagerEx
                .Instance.All<StageData>()
                .Where(row => row.StageType == (int)StageType.Activity)
        )
        {
            var band = NpcUtility.GetTotalNpcPower(MonsterEntityFactory.Inst.CreateMonsterEntities(row.ID) ?? []);
            if (row.CombatPower < band || row.CombatPower > band * 3 / 2)
                amiss.Add($"stage {row.ID} advises {row.CombatPower} against a band of {band}");
        }
        Assert.Empty(amiss);
    }
}
