using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarn.Qv.SharedLibrary;

/// <summary>Formulas that client and server share, by subject.</summary>
public static partial class ToolFunction
{
    /// <summary>What furniture produces, and what upgrading it costs.</summary>
    public static class Furniture
    {
        public const int BuilderSlots = 6;

        /// <summary>Free and hired builders share the first slots; the bought ones follow.</summary>
        private const int SharedBuilderSlots = 4;

        /// <summary>On what terms the builder of a slot, counted from 1, is had; null for a slot that is not in use.</summary>
        public static BuildingQueueWorkerType? BuilderType(TableSet tables, int slot)
        {
            var counts = tables.Parameters;
            if (slot is < 1 or > BuilderSlots)
                return null;
            if (slot > SharedBuilderSlots)
                return slot - SharedBuilderSlots <= counts.GetBuildQueueBuyOutWorkerAmount()
                    ? BuildingQueueWorkerType.BuyOut
                    : null;

            var pastFree = slot - counts.GetBuildQueueFreeWorkerAmount();
            return pastFree <= 0 ? BuildingQueueWorkerType.Free
                : pastFree <= counts.GetBuildQueueHireWorkerAmount() ? BuildingQueueWorkerType.Hire
                : null;
        }

        public static FurnitureLevelData? LevelRow(TableSet tables, int furnitureId) =>
            tables.Find<FurnitureData>(furnitureId) is { } row ? tables.Find<FurnitureLevelData>(row.Level) : null;

        public static List<FurnitureFeaturesData> Features(TableSet tables, FurnitureLevelData? level) =>
            [
                .. (level?.GetSeries<int>("Features") ?? [])
                    .Where(id => id != 0)
                    .Select(tables.Find<FurnitureFeaturesData>)
                    .OfType<FurnitureFeaturesData>(),
            ];

        public static IEnumerable<int> NextLevelIds(FurnitureData? row) =>
            row?.GetSeries<int>("NextLevelFurniture").Where(id => id != 0) ?? [];

        public static bool IsProduction(FurnitureFeaturesData? feature) =>
            (FurnitureFeaturesType?)feature?.Features
                is FurnitureFeaturesType.AddMoney
                    or FurnitureFeaturesType.AddDiamond
                    or FurnitureFeaturesType.AddMaterial;

        public static int GetFurnitureResourceCapacity(TableSet tables, FurnitureLevelData? level) =>
            Features(tables, level).Select(GetFurnitureResourceCapacity).FirstOrDefault(capacity => capacity != 0);

        public static int GetFurnitureResourceCapacity(FurnitureFeaturesData? feature) =>
            IsProduction(feature) ? feature!.Value3 : 0;

        /// <summary>The growth per second.</summary>
        public static double GetFurnitureResourceSpeed(TableSet tables, FurnitureLevelData? level) =>
            Features(tables, level).Select(GetFurnitureResourceSpeed).FirstOrDefault(speed => speed != 0);

        public static double GetFurnitureResourceSpeed(FurnitureFeaturesData? feature) =>
            IsProduction(feature) && feature!.Value1 != 0 ? (double)feature.Value2 / feature.Value1 : 0;

        /// <summary>An upgrade's time or price less a technology's percentage.</summary>
        public static int Discounted(int value, int percent) =>
            value > 0 && percent > 0 ? value - (int)((long)value * percent / 100) : value;

        /// <summary>The diamonds that finish a running upgrade; the last minutes are free.</summary>
        /// <param name="wholeSeconds">The upgrade's full length, whose price is the most that is asked.</param>
        public static int SpeedUpPrice(TableSet tables, double secondsLeft, int? wholeSeconds)
        {
            var prices = tables.Parameters;
            var freeSeconds = prices.GetFurnitureLevelUpFreeSec();
            if ((int)secondsLeft <= freeSeconds)
                return 0;

            var price = Math.Max(prices.GetSpeedUpDiamond(secondsLeft) - prices.GetSpeedUpDiamond(freeSeconds), 0);
            return wholeSeconds is { } whole ? Math.Min(price, prices.GetSpeedUpDiamond(whole)) : price;
        }

        /// <summary>The diamonds that stand in for the whole wait of an upgrade bought at once.</summary>
        public static int OneHitTimePrice(TableSet tables, int wholeSeconds) =>
            tables.Parameters.GetSpeedUpDiamond(wholeSeconds - tables.Parameters.GetFurnitureLevelUpFreeSec());
    }
}
