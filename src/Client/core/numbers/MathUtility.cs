namespace Tarnhollow;

/// <summary>Rounds the values that screens show, and sorts a value into bands.</summary>
public static class MathUtility
{
    public static float Floor_Decimal_1(float fValue) => (int)MathF.Floor(fValue * 10) * 0.1f;

    public static float Floor_Decimal_2(float fValue) => (int)MathF.Floor(fValue * 100) * 0.01f;

    public static float RoundWithDecimal(float fValue, int d) => (float)Math.Round((double)fValue, d);

    /// <summary>Which of <paramref name="cut"/> equal bands between min and max holds the value.</summary>
    public static int CheckValueRank(int min, int max, int value, int cut)
    {
        for (var band = 0; max > min && band < cut; band++)
        {
            if (min + (band + 1) * ((max - min) / cut) >= value)
            {
                return band;
            }
        }
        return cut - 1;
    }

    /// <summary>The first threshold that the value does not pass, or their count when it passes all.</summary>
    public static int CheckValueRank(int value, int[] rankArray) =>
        rankArray.TakeWhile(threshold => threshold < value).Count();

    public static int ConvertLongToInt(long value) => unchecked((int)value);
}

/// <summary>Weighted random choice.</summary>
public static class ProportionUtility
{
    /// <summary>An index, as likely as its weight is large; 0 when nothing has any weight.</summary>
    public static int GetRandomIndex(int[] rateArray)
    {
        var total = rateArray.Sum(weight => Math.Max(weight, 0));
        if (total == 0)
        {
            return 0;
        }
        var roll = Chance.Range(0, total);
        return Array.FindIndex(rateArray, weight => (roll -= Math.Max(weight, 0)) < 0);
    }
}
