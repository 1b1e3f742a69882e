namespace Tarnhollow;

/// <summary>How many villagers there are and how they behave, from their row of the parameters.</summary>
internal static class VillagerSettings
{
    private const int VillagersRow = 29;
    private const float Percent = 100;

    public static float Count => Row.Parameter1;
    public static float MoodDivisor => Row.Parameter2;
    public static float MoodPercent => Row.Parameter3;

    private static Parameter Row => GameDataManagerEx.Instance.Get<Parameter>(VillagersRow);

    /// <summary>A villager's own pace, as a share of a soldier's base speed.</summary>
    public static float DrawPace() => Chance.Range(Row.Parameter4, Row.Parameter5) / Percent;
}
