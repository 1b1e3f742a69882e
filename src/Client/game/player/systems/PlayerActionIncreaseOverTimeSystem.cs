namespace Tarnhollow;

/// <summary>Lets the action points and the arena's challenge points grow, once a second.</summary>
public sealed class PlayerActionIncreaseOverTimeSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.DeltaTimeInt)
{
    /// <summary>The points were counted on entering, while the scene loaded: they are counted again as it starts.</summary>
    public override void Initialize() => Run();

    protected override void Run()
    {
        var now = ServerTime.Inst.DateTime;
        if (Game.hasPlayerActionPoint)
            GrowActionPoints(Game.playerActionPoint, now);
        if (Game.playerPvpDataBaseEntity is { playerPvpDataBase.value.PvpChallengePoint: { } challenges } arena)
            GrowChallenges(arena, challenges, now);
    }

    private static void GrowActionPoints(PlayerActionPointComponent points, DateTime now)
    {
        if (points.actionPoint.Value >= points.maxActionPoint.Value)
            return;

        points.increaseOverTimeData.Update(now);
        PlayerUtility.RecountActionPoints();
        points.remainSec.Value = PlayerUtility.GetActionPointRemainSec();
    }

    private static void GrowChallenges(GameEntity arena, IncreaseOverTimeData challenges, DateTime now)
    {
        // The last count is brought up to the ceiling once, so that an open arena shows the point that completed it.
        if (challenges.LastUpdateValue >= challenges.MaxValue)
            return;

        var before = (int)challenges.LastUpdateValue;
        challenges.Update(now);
        var missing = 1 - challenges.LastUpdateValue % 1;
        arena.ReplaceMissionCompleteRemainTime((int)Math.Ceiling(missing / challenges.IncreaseInterval));
        if ((int)challenges.LastUpdateValue != before && ArenaUI.IsOpeningOrOpened)
            ArenaUI.Inst.SetBattlePointLabel((int)challenges.LastUpdateValue, challenges.MaxValue);
    }
}
