/*
 * Checks which ground preset a stage row gets from its type, chapter and map.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Client.Tests;

public sealed class BattleGroundTests
{
    /// <summary>
    /// Chapters 5 and 6 share map 3 and yet differ, so the chapter decides there. The last row,
    /// with chapter and map both 0, still gets the meadow.
    /// </summary>
    [Theory]
    [InlineData(StageType.Stage, 1, 1, BattleGround.Meadow)]
    [InlineData(StageType.Stage, 2, 1, BattleGround.Forest)]
    [InlineData(StageType.Stage, 4, 2, BattleGround.Snow)]
    [InlineData(StageType.Stage, 5, 3, BattleGround.Castle)]
    [InlineData(StageType.Stage, 6, 3, BattleGround.Ruins)]
    [InlineData(StageType.WarStage, 9, 3, BattleGround.Ruins)]
    [InlineData(StageType.DayStage, 0, 0, BattleGround.Meadow)]
    public void A_stage_stands_on_the_ground_of_its_chapter_or_else_of_its_map(
        StageType type,
        int chapter,
        int map,
        string ground
    ) =>
        Assert.Equal(
            ground,
            BattleGround.PresetOf(
                new StageData
                {
                    StageType = (int)type,
                    Chapter = chapter,
                    Map = map,
                }
            )
        );
}
