namespace Tarnhollow;

/// <summary>The limits on calling soldiers, and the paying for them.</summary>
public static class Arrivals
{
    private const int ArrivalsRow = 7;

    public static int MostWaiting => (int)Row.Parameter3;

    public static int PerRequest => (int)Row.Parameter4;

    private static Parameter Row => GameDataManagerEx.Instance.Get<Parameter>(ArrivalsRow);

    private static BatchSpawnNpcScheduleComponent Schedule => Contexts.sharedInstance.game.batchSpawnNpcSchedule;

    /// <summary>Pays for soldiers and has them wait. Ask <see cref="PlayerUtility.CheckCanNpcSpawn"/> first.</summary>
    public static void Order(int amount)
    {
        Schedule.AddWaitingNpcCount(amount);
        PlayerUtility.SubActionPoint(amount);
    }

    /// <summary>Sends away all who still wait, and gives their price back.</summary>
    public static void Refund()
    {
        var waiting = Schedule.watingNpcCount;
        Schedule.AddWaitingNpcCount(-waiting);
        PlayerUtility.AddActionPoint(waiting);
    }
}
