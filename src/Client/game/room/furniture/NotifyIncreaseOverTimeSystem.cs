/*
 * Recomputes the shown amount of each enabled producer that is below its maximum and not waiting
 * on the server, using one reading of the server time for the whole pass.
 */
namespace Tarnhollow;

/// <summary>Brings what each producer shows up to date, once a second.</summary>
public sealed class NotifyIncreaseOverTimeSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.DeltaTimeInt)
{
    protected override void Run()
    {
        var now = ServerTime.Inst.DateTime;
        foreach (var producer in Game.GetGroup(GameMatcher.IncreaseOverTime))
        {
            if (producer.isConnectingServer || producer.Production() is not { isEnable: true } production)
                continue;
            if (production.nowValue >= production.maxValue)
                continue;

            var store = producer.increaseOverTime.increaseOverTimeData;
            store.Update(now);
            // The cast drops the fraction, so 3.9 shows as 3, and SetNowValue is called only when
            // the whole number has changed.
            var value = (int)store.GetValue(now);
            if (value != production.nowValue)
                production.SetNowValue(producer, value);
        }
    }
}
