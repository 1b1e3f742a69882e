namespace Tarn.Qv.SharedLibrary;

// How a value that grows by itself is read and changed. A time before the last update never moves it.
public sealed partial class IncreaseOverTimeData
{
    // The client folds the growth in once a second and the server only when asked, so their sums part in the last bits.
    // A reading is rounded to a grid far finer than a point, so that a whole point is not counted on one side only; what
    // is kept is not, so that the rounding does not pile up over many folds.
    private const int Decimals = 9;

    public void Initial(double lastValue, long lastTime, double increasePerSecond, int maxValue, bool canOverMax)
    {
        LastUpdateValue = lastValue;
        LastUpdateTime = lastTime;
        IncreaseInterval = increasePerSecond;
        MaxValue = maxValue;
        CanOverMax = canOverMax;
    }

    public double GetValue(long time) => Math.Round(Grown(time), Decimals);

    private double Grown(long time)
    {
        if (LastUpdateTime >= time || (CanOverMax && LastUpdateValue >= MaxValue))
            return LastUpdateValue;
        var seconds = (double)(time - LastUpdateTime) / TimeSpan.TicksPerSecond;
        return Math.Min(LastUpdateValue + seconds * IncreaseInterval, MaxValue);
    }

    /// <summary>
    /// Takes a new rate and ceiling from <paramref name="time"/> on. The growth until then is counted under the old ones, so
    /// that time spent full does not count as growth under a higher ceiling; a record that has no rate yet has none to count.
    /// </summary>
    public void UpdateLimits(long time, double increasePerSecond, int maxValue)
    {
        if (time < LastUpdateTime)
            return;
        if (IncreaseInterval > 0)
            Update(time);
        IncreaseInterval = increasePerSecond;
        MaxValue = maxValue;
        Update(time);
    }

    /// <summary>Folds the growth up to <paramref name="time"/> into the record.</summary>
    public void Update(long time)
    {
        if (time < LastUpdateTime)
            return;
        LastUpdateValue = Grown(time);
        LastUpdateTime = time;
    }

    public void AddValue(double amount, long now)
    {
        if (amount == 0)
            return;
        Update(now);
        LastUpdateValue += amount;
        if (amount < 0)
            LastUpdateValue = Math.Max(LastUpdateValue, 0);
        else if (!CanOverMax)
            LastUpdateValue = Math.Min(LastUpdateValue, MaxValue);
    }

    /// <summary>Takes the whole units out and leaves the fraction growing.</summary>
    public int RemoveIntegerPart(long time)
    {
        if (time < LastUpdateTime)
            return 0;
        Update(time);
        var whole = (int)Math.Round(LastUpdateValue, Decimals);
        LastUpdateValue = Math.Max(LastUpdateValue - whole, 0);
        return whole;
    }

    public void UpdateIncreaseInterval(long startTime, double increasePerSecond)
    {
        if (startTime < LastUpdateTime)
            return;
        Update(startTime);
        IncreaseInterval = increasePerSecond;
    }

    public void UpdateMaxValue(int maxValue) => MaxValue = maxValue;

    public void Initial(double lastValue, DateTime lastTime, double increasePerSecond, int maxValue, bool canOverMax) =>
        Initial(lastValue, lastTime.Ticks, increasePerSecond, maxValue, canOverMax);

    public double GetValue(DateTime time) => GetValue(time.Ticks);

    public void Update(DateTime time) => Update(time.Ticks);

    public void AddValue(double amount, DateTime now) => AddValue(amount, now.Ticks);

    public int RemoveIntegerPart(DateTime time) => RemoveIntegerPart(time.Ticks);

    public void UpdateIncreaseInterval(DateTime startTime, double increasePerSecond) =>
        UpdateIncreaseInterval(startTime.Ticks, increasePerSecond);
}
