/*
 * Moves melee fighters between their home cells and their targets, driven by the status in the
 * MeleeMove component. When a leader sets off, Execute gives the melee fighters of its row a
 * matching follow status, and that component change brings them through this same system for their
 * own move. The _Skip statuses shorten the trip: the way home becomes a direct placement, and the
 * way out is cut off by a timer. Moves started from Execute finish in SetMoveEnd, whose End status
 * Filter rejects, so finishing a move does not start new work.
 */
namespace Tarnhollow;

/// <summary>Runs the melee line at its targets and back home, the fighters behind in each row following their leader.</summary>
public sealed class MeleeAttackMoveSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    /// <summary>
    /// SetMoveEnd stops the effect by this name, so it must stay the name that PlayRunAnimation
    /// starts.
    /// </summary>
    public const string RunEffect = "battle_run";

    private const float MeleeReach = 2;
    private const float JumpSpeedFactor = 1.3f;
    private const float SprintSpeedFactor = 1.5f;

    private readonly Contexts _contexts = contexts;

    private static BattleParameter Parameters => BattleParameter.Inst;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.MeleeMove);

    protected override bool Filter(BattleEntity entity) =>
        !entity.isDead
        && entity.hasMeleeMove
        && entity.meleeMove.status != MeleeMoveStatus.End
        && ReplayFlow.IsBattle(_contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            if (!npc.hasMeleeMove || npc.isDead)
                continue;
            if (!BattleUtility.DoesOccupationUseMeleeAtk(npc.occupation.BasicOccupation))
            {
                // Ending the move, rather than only skipping the fighter, leaves it idle with
                // status End instead of an order still open.
                SetMoveEnd(npc);
                continue;
            }
            // Read here because a leader earlier in the batch may just have given this fighter a
            // follow status. End matches no case, so such a fighter is left alone.
            var status = npc.meleeMove.status;
            var target = npc.meleeMove.target;
            switch (status)
            {
                case MeleeMoveStatus.GoBack or MeleeMoveStatus.GoBack_Skip:
                    // The sum has to land on the follow status of the same kind, GoBack on
                    // FollowGoBack and GoBack_Skip on FollowGoBack_Skip, so the enum's order
                    // matters. The two attack statuses below rely on the same spacing.
                    TellFollowers(npc, status + 2, null);
                    if (status == MeleeMoveStatus.GoBack)
                        BackToPosition(npc);
                    else
                        BackToPosition_Skip(npc);
                    break;
                case MeleeMoveStatus.FollowGoBack:
                    BackToPosition(npc);
                    break;
                case MeleeMoveStatus.FollowGoBack_Skip:
                    BackToPosition_Skip(npc);
                    break;
                case MeleeMoveStatus.JumpBack:
                    TellFollowers(npc, MeleeMoveStatus.FollowJumpBack, null);
                    JumpBackToPosition(npc);
                    break;
                case MeleeMoveStatus.FollowJumpBack:
                    JumpBackToPosition(npc);
                    break;
                case MeleeMoveStatus.GoToAttack or MeleeMoveStatus.GoToAttack_Skip:
                    // A leader with no target, or already in reach, stops before TellFollowers, so
                    // its row gets no order to advance.
                    if (target is null || IsInMeleeDistance(npc, target))
                    {
                        SetMoveEnd(npc);
                        break;
                    }
                    TellFollowers(npc, status + 2, target);
                    Approach(npc, target, status == MeleeMoveStatus.GoToAttack);
                    break;
                case MeleeMoveStatus.FollowAttack or MeleeMoveStatus.FollowAttack_Skip:
                    if (target is null || IsInMeleeDistance(npc, target))
                        SetMoveEnd(npc);
                    else
                        Approach(npc, target, status == MeleeMoveStatus.FollowAttack);
                    break;
            }
        }
    }

    /// <summary>
    /// Compares X alone, so a difference in row does not count. With a grid distance of 3, the
    /// limit is 3 + 2 = 5, inclusive.
    /// </summary>
    public bool IsInMeleeDistance(BattleEntity npc, BattleEntity target) =>
        MathF.Abs(target.localPosition.value.X - npc.localPosition.value.X)
        <= Parameters.BATTLE_GRID_DISTANCE + MeleeReach;

    public void MoveToTarget(BattleEntity npc, float distance)
    {
        // Also catches the negative distances ApproachDistance can return for rear columns, which
        // would otherwise send the fighter backwards.
        if (distance < 1)
        {
            SetMoveEnd(npc);
            return;
        }
        PlayRunAnimation(npc);
        npc.SmartReplaceMovePosition(PointAhead(npc, distance), _ => SetMoveEnd(npc));
    }

    public void MoveToTarget_Skip(BattleEntity npc, float distance)
    {
        if (distance < 1)
        {
            SetMoveEnd(npc);
            return;
        }
        // Fixed before the run starts: by the time the timer fires the fighter has moved, and
        // adding the distance to its new position would overshoot.
        var point = PointAhead(npc, distance);
        PlayRunAnimation(npc);
        npc.SmartReplaceMovePosition(point, null);
        // The run above has no arrival callback, so this timer is what ends the move, however far
        // the fighter has got.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            Parameters.BATTLE_LINE_MASK_DURATION,
            () =>
            {
                if (!npc.IsEnabled())
                    return;
                // A run still under way would keep moving the fighter after it is placed, so it is
                // dropped first.
                if (npc.hasMovePosition)
                    npc.RemoveMovePosition();
                npc.ReplaceLocalPosition(point);
                SetMoveEnd(npc);
            },
            true
        );
    }

    public void BackToPosition(BattleEntity npc)
    {
        PlayRunAnimation(npc);
        npc.SmartReplaceMovePosition(Home(npc), _ =>
        {
            FaceEnemy(npc);
            SetMoveEnd(npc);
        });
    }

    public void BackToPosition_Skip(BattleEntity npc)
    {
        npc.ReplaceLocalPosition(Home(npc));
        FaceEnemy(npc);
        SetMoveEnd(npc);
    }

    public void JumpBackToPosition(BattleEntity npc)
    {
        var offset = Parameters.SWORDMAN_JUMP_BACK_POSITION;
        // The parameter is written for the side that retreats towards higher X; the player's side
        // retreats the other way. Only the local copy of the vector is negated.
        if (npc.battleCamp.value == BattleCamp.Player)
            offset.X = -offset.X;
        var point = npc.localPosition.value + offset;
        npc.ReplacePlayAnimation(AnimationAction.sprintover, false, true, null);
        npc.ReplaceMoveSpeed(SpeedOf(npc) * JumpSpeedFactor);
        npc.ReplaceMovePosition(
            point,
            _ =>
            {
                if (!npc.IsEnabled())
                    return;
                // The jump covers a fixed offset, not the real way home, so landing places the
                // fighter exactly on its cell.
                npc.ReplaceLocalPosition(Home(npc));
                // SpeedOf reads the current speed, so without this reset a second jump would run
                // at 1.3 × 1.3 = 1.69 times the starting speed.
                npc.ReplaceMoveSpeed(Parameters.BATTLE_MOVE_SPEED);
                SetMoveEnd(npc);
            },
            true,
            false,
            false
        );
    }

    public void SetMoveEnd(BattleEntity npc)
    {
        // Delayed callbacks reach this method too, and the entity may be gone by then.
        if (!npc.IsEnabled())
            return;
        npc.ReplaceBattleAction(BattleAction.Idle);
        npc.ReplaceMeleeMove(MeleeMoveStatus.End, null);
        npc.SmartReplaceStopEffect(RunEffect);
    }

    public void PlayRunAnimation(BattleEntity npc)
    {
        npc.ReplacePlayAnimation(AnimationAction.run, true, false, null);
        npc.SmartReplacePlayEffect(
            new EffectSetting(
                RunEffect,
                ResourceManager.EffectType.BattleEffect,
                EffectPoint.NpcFoot,
                ReplayScene.EffectGroup,
                EffectUtility.OnEffectEnable
            )
        );
    }

    public void PlayJumpBackAnimation(BattleEntity npc) =>
        npc.ReplacePlayAnimation(AnimationAction.sprintover, false, true, null);

    /// <summary>A sprint: the run-up, then sprinting some way past the point at a higher speed.</summary>
    public void PlaySprintAnim(BattleEntity npc, Vector3 point)
    {
        var queue = new Queue<PlayContinueAnimation>();
        queue.Enqueue(new() { AnimName = nameof(AnimationAction.sprintready), ForceReset = true });
        queue.Enqueue(new() { AnimName = nameof(AnimationAction.sprinting), Loop = true });
        npc.ReplacePlayContinueAnimation(queue);
        var past = npc.battleCamp.value == BattleCamp.Player ? 1 : -1;
        // Based on the standard speed rather than SpeedOf, so repeated sprints do not build on
        // each other.
        npc.ReplaceMoveSpeed(Parameters.BATTLE_MOVE_SPEED * SprintSpeedFactor);
        // With a sprint distance of 3 and a point at X 10, the player's side runs to 13 and the
        // other side to 7. Arrival has no callback, so it does not call SetMoveEnd.
        npc.SmartReplaceMovePosition(point + new Vector3(past * Parameters.BATTLE_SPRINT_DISTANCE, 0, 0), null);
    }

    /// <summary>How far a fighter runs towards its target: a leader to the meeting point, a follower a cell further back per column.</summary>
    private float ApproachDistance(BattleEntity npc, BattleEntity target)
    {
        float distance;
        if (BattleUtility.DoesOccupationUseMeleeAtk(target.occupation.BasicOccupation))
        {
            distance = ReplayScene.GetMeleeDistance(npc);
        }
        else
        {
            // Signed: a target in a higher-numbered row shortens the run, one in a lower row
            // lengthens it. At 20 apart, with a grid distance of 3, a row offset of 1 and rows =
            // 2, the result is 20 - 3 - 2 = 15.
            var rows = target.battlePos.GridPosition[1] - npc.battlePos.GridPosition[1];
            distance =
                MathF.Abs(target.localPosition.value.X - npc.localPosition.value.X)
                - Parameters.BATTLE_GRID_DISTANCE
                - Parameters.BATTLE_DIFFERENT_X_IN_SAME_COLUMN * rows;
        }
        // Column 0 keeps the full distance; in the example above, column 1 runs 15 - 3 = 12. The
        // result can be below zero, which both move methods treat as already there.
        return distance - Parameters.BATTLE_GRID_DISTANCE * npc.battlePos.GridPosition[0];
    }

    private void Approach(BattleEntity npc, BattleEntity target, bool running)
    {
        var distance = ApproachDistance(npc, target);
        if (running)
            MoveToTarget(npc, distance);
        else
            MoveToTarget_Skip(npc, distance);
    }

    private static void TellFollowers(BattleEntity leader, MeleeMoveStatus status, BattleEntity? target)
    {
        foreach (var follower in ReplayScene.GetSameRowAliveEntities(leader))
        {
            // Fighters of other occupations in the row keep their place.
            if (BattleUtility.DoesOccupationUseMeleeAtk(follower.occupation.BasicOccupation))
                follower.ReplaceMeleeMove(status, target);
        }
    }

    private static Vector3 PointAhead(BattleEntity npc, float distance)
    {
        // The player's side advances towards higher X: from X 5 with distance 4 it goes to 9, the
        // other side to 1. Y and Z stay as they are.
        var position = npc.localPosition.value;
        return position with
        {
            X = npc.battleCamp.value == BattleCamp.Player ? position.X + distance : position.X - distance,
        };
    }

    private static Vector3 Home(BattleEntity npc) =>
        ReplayScene.GetOriginalPosByGridPos(npc.battleCamp.value, npc.battlePos.GridPosition);

    private static void FaceEnemy(BattleEntity npc) => npc.ReplaceFlipX(npc.battleCamp.value == BattleCamp.Player);

    private static Vector3 SpeedOf(BattleEntity npc) =>
        npc.hasMoveSpeed ? npc.moveSpeed.value : Parameters.BATTLE_MOVE_SPEED;
}
