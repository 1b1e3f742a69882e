namespace Tarnhollow;

/// <summary>The limits on calling soldiers, and the paying for them.</summary>
public static class Arrivals
{
    private const int ArrivalsRow = 7;

    public static int MostWaiting => (int)Row.Parameter3;

    public static int PerRequest => (int)Row.Parameter4;

    private static Parameter Row => GameDataManagerEx.Instance.Get<Parameter>(ArrivalsRow);

    private static BatchSpawnNpcScheduleComponent Schedule => Contexts.sharedInstance.game.batchSpawnNpcSchedule;

    /// <summary>
    /// Has soldiers wait, their price held back from the points shown. Ask <see cref="PlayerUtility.CheckCanNpcSpawn"/> first.
    /// The server takes the price only when they are sent: taken here, it would let the points grow back under their ceiling
    /// while the server's stay full.
    /// </summary>
    public static void Order(int amount)
    {
        Schedule.AddWaitingNpcCount(amount);
        PlayerUtility.RecountActionPoints();
    }

    // When the request for the batch on its way went out, and whether the points were full then.
    private static (DateTime At, bool Full) _asked;

    /// <summary>The request for a batch goes out now: the server takes its price as of this moment.</summary>
    public static void Asking() => _asked = (ServerTime.Inst.DateTime, PlayerUtility.AreActionPointsFull());

    /// <summary>The server has sent <paramref name="amount"/> of those who waited, and has taken their price as it did.</summary>
    public static void Sent(int amount)
    {
        Schedule.AddWaitingNpcCount(-amount);
        PlayerUtility.TakeHeldActionPoints(
            amount,
            _asked.Full ? ServerService.Inst.ReplyCarriedOutAt ?? _asked.At : null
        );
    }

    /// <summary>Sends away all who still wait, and gives their price back.</summary>
    public static void Refund()
    {
        Schedule.AddWaitingNpcCount(-Schedule.watingNpcCount);
        PlayerUtility.RecountActionPoints();
    }
}
