using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Turns a feature row into the lines that the furniture windows list.</summary>
public static class FurnitureFeaturesDataExtension
{
    private const int TenthsOfPercent = 10;

    /// <summary>For each value that has a caption: its message, the value, the divisor to show it by, and 1 for a rate of production.</summary>
    public static List<int[]> TipInfos(this FurnitureFeaturesData data)
    {
        var type = (FurnitureFeaturesType)data.Features;
        var produces =
            type
            is FurnitureFeaturesType.AddMoney
                or FurnitureFeaturesType.AddDiamond
                or FurnitureFeaturesType.AddMaterial;
        List<int[]> lines = [];
        foreach (var (index, (message, value)) in data.GetSeries<int>("Tip").Zip(data.GetSeries<int>("Value")).Index())
        {
            if (message != 0)
                lines.Add([message, value, DivisorOf(type, column: index + 1), produces && index == 0 ? 1 : 0]);
        }
        return lines;
    }

    private static int DivisorOf(FurnitureFeaturesType type, int column) =>
        (type, column) switch
        {
            (
                FurnitureFeaturesType.AddNpcSkillRate_Once
                    or FurnitureFeaturesType.AddNpcCriticalRate_Once,
                1
                    or 3
                    or 5
            ) => TenthsOfPercent,
            (FurnitureFeaturesType.AddNpcAttribute, 2 or 4 or 6 or 7 or 8) => TenthsOfPercent,
            _ => 1,
        };
}
