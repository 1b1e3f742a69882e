namespace Tarnhollow;

/// <summary>
/// Follows the war period's end: once it has passed, asks the server for the next period and for the reset item, until
/// the item has come (or the most were held already). Meanwhile the war's reset only offers to close.
/// </summary>
public sealed class UpdateWarItemSystem(Contexts contexts) : TriggeredSystem(contexts, GameMatcher.DeltaTimeFloat)
{
    private const float RetrySeconds = 2;
    private const float GraceSeconds = 2;

    private static GameContext World => Contexts.sharedInstance.game;

    protected override void Run()
    {
        if (!Game.hasWarEndTime)
            return;
        var end = Game.warEndTime;
        if (end.updating || end.GetRemainSeconds() + GraceSeconds > 0)
            return;
        end.updating = true;
        Check();
    }

    private static void Check()
    {
        if (!World.hasWarEndTime || !World.warEndTime.updating)
            return;
        LoginModel.Inst.SendGetServerInfoRequest(info =>
        {
            if (!info.IsSuccess || !World.hasWarEndTime)
            {
                RetryLater();
                return;
            }
            World.ReplaceWarEndTime(info.WarStageEndTime, World.warEndTime.updating);
            if (ServerTime.Inst.DateTime.Ticks >= info.WarStageEndTime)
            {
                RetryLater();
                return;
            }
            var before = WarUtility.ResetItemAmount();
            ItemUtility.SyncItemFromServer(WarUtility.ResetItemId, _ =>
            {
                var after = WarUtility.ResetItemAmount();
                var most = WarUtility.MostResetItems;
                var isDone = before >= most ? after == before : after == before + 1;
                if (isDone && World.hasWarEndTime)
                    World.warEndTime.updating = false;
                else
                    RetryLater();
            });
        });
    }

    private static void RetryLater() =>
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, RetrySeconds, Check, removeWhenSystemTearDown: false);
}
