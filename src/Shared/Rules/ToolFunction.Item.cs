namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>How counts are cut into stacks, and what ending a wait costs.</summary>
    public static class Item
    {
        private const int BackpackRow = 19;

        /// <summary>Gives the number of stacks, and returns the size of the last one unless that is full.</summary>
        public static int GetItemStack(TableSet tables, int tableID, int itemCount, out int stack) =>
            Stack(tables, tables.Find<ItemData>(tableID)?.Stacking, itemCount, out stack);

        /// <inheritdoc cref="GetItemStack"/>
        public static int GetMaterialStack(TableSet tables, int tableID, int materialCount, out int stack) =>
            Stack(tables, tables.Find<MaterialData>(tableID)?.Stacking, materialCount, out stack);

        public static int GetSpeedUpDiamond(TableSet tables, long fromTime, long toTime) =>
            tables.Parameters.GetSpeedUpDiamond(TimeSpan.FromTicks(toTime - fromTime).TotalSeconds);

        private static int Stack(TableSet tables, int? stacking, int count, out int stack)
        {
            stack = 0;
            if (stacking is null || tables.Find<Parameter>(BackpackRow) is not { Parameter9: not 0 and var largest })
                return 0;
            var limit = (int)Math.Min(stacking.Value, largest);
            var rest = limit > 0 ? count % limit : count;
            stack = (limit > 0 ? count / limit : 0) + (rest != 0 ? 1 : 0);
            return rest;
        }
    }
}
