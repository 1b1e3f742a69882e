namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    public static class War
    {
        /// <summary>What a war stage pays at an account level: the first row whose level range holds it.</summary>
        public static WarBattleReward? GetWarBattleReward(TableSet tables, int stageId, int accountLevel) =>
            tables
                .All<WarBattleReward>()
                .FirstOrDefault(row =>
                    row.StageId == stageId && row.LvMin <= accountLevel && accountLevel <= row.LvMax
                );
    }
}
