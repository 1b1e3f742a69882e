namespace Tarn.Qv.SharedLibrary;

public sealed partial class PvpDataBase
{
    private const int ChallengeRow = 78;
    private const int SecondsInMinute = 60;

    /// <summary>
    /// Gives the challenge points their rate and ceiling, which do not travel, and brings them forward to a moment. Points
    /// above the ceiling, bought or given, are kept.
    /// </summary>
    public void InitialPvpChallengePoint(TableSet tables, long time)
    {
        if (PvpChallengePoint is not { } points || tables.Find<Parameter>(ChallengeRow) is not { } row)
            return;
        // The rate is set even when the clock here is still behind the last update, or the points would never grow.
        points.MaxValue = (int)row.Parameter1;
        points.IncreaseInterval = 1d / (row.Parameter2 * SecondsInMinute);
        points.CanOverMax = true;
        if (time >= points.LastUpdateTime)
            points.Update(time);
    }
}
