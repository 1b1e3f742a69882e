/*
 * Drives the battle cameras: one reactive system moves both for the ultimate ways of a CameraMove
 * request, another zooms them, and a helper looks a camera up by camp. The ultimate system depends
 * on Initialize having stored both cameras; Execute then clears the old statuses, starts the moves
 * with a Done callback per camera, and calls EndIfIdle last. The zoom system works apart from
 * this: it takes a step when DeltaTimeFloat changes, until both lenses of a camera entity have
 * arrived, and then stores the new settled values.
 */
namespace Tarnhollow;

/// <summary>The cameras of an ultimate: both turn to the caster as it starts, and follow its projectile in flight.</summary>
public sealed class CameraMoveUltimateSystem(Contexts contexts) : BaseCameraMoveSystem(contexts)
{
    private const float UltimateHold = 0.5f;

    private BattleEntity? _leftCameraEntity;
    private BattleEntity? _rightCameraEntity;

    public override void Initialize()
    {
        foreach (var camera in Battle.GetEntities(BattleMatcher.Camera))
        {
            // Any camp other than Player counts as the right side, and if a side has several
            // cameras the last one visited is kept.
            if (camera.battleCamp.value == BattleCamp.Player)
                _leftCameraEntity = camera;
            else
                _rightCameraEntity = camera;
        }
    }

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CameraMove);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasCameraMove && (int)entity.cameraMove.way > 100 && ReplayFlow.IsBattle(_contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        // The request is read from the battle context and not from the collected entities, so one
        // run handles one request however many entities triggered it.
        if (!Battle.hasCameraMove || _leftCameraEntity is null || _rightCameraEntity is null)
            return;
        var request = Battle.cameraMove;
        CameraRequests.ClearStatuses(Battle);
        switch (request.way)
        {
            case CameraMoveWay.UltimateStart:
                // A parameter of another type becomes null here, which UltimateStart treats like a
                // missing caster: both cameras are reported done at once.
                UltimateStart(request.parameter as BattleAttackData);
                break;
            case CameraMoveWay.UltimateProjectileToEnemy or CameraMoveWay.UltimateProjectileToSelf:
                FollowProjectile();
                break;
        }
        CameraRequests.EndIfIdle(Battle);
    }

    private void UltimateStart(BattleAttackData? ultimate)
    {
        var left = _leftCameraEntity!;
        var right = _rightCameraEntity!;
        if (ultimate is null || ReplayScene.GetNpcEntityByGuid(ultimate.DataOwnerGUID) is not { } caster)
        {
            // Done only builds the callback that MoveCamera would otherwise receive, so the second
            // pair of parentheses is what runs it.
            Done(left)();
            Done(right)();
            return;
        }
        var (own, other) = caster.battleCamp.value == BattleCamp.Player ? (left, right) : (right, left);
        var station = GetCameraPositionByBattlePos(caster.battlePos.GridPosition, false);
        var speed = Parameters.BATTLE_CAMERA_FAST_SPEED;
        MoveCamera(own, station, speed, UltimateHold, Done(own));
        // Both cameras head for the caster's place, but the opposite side's stops 3 further along:
        // a station of 10 gives 10 and 13.
        MoveCamera(other, station + 3, speed, UltimateHold, Done(other));
    }

    private void FollowProjectile()
    {
        var left = _leftCameraEntity!;
        var right = _rightCameraEntity!;
        var movers = Battle.GetEntities(BattleMatcher.MovePosition).Where(static mover => mover.hasBattleCamp).ToList();
        if (movers.Count == 0)
        {
            Done(left)();
            Done(right)();
            return;
        }
        // Without a current attacker, or with one that has no camp, the move counts as not the
        // player's.
        var attackers = Battle.GetEntities(BattleMatcher.CurrentAttackData).FirstOrDefault();
        var isPlayerMove = attackers is { hasBattleCamp: true } && attackers.battleCamp.value == BattleCamp.Player;
        var pick = CameraMoveSystem.Pick(movers);
        if (!pick.IsEnabled() || !pick.hasMovePosition)
        {
            // Nothing to follow: the cameras stay, and the request ends.
            Done(left)();
            Done(right)();
            return;
        }
        // This settles only which camera is sent first, since both get the same speed and no hold.
        var (moving, other) = isPlayerMove ? (left, right) : (right, left);
        var speed = Parameters.BATTLE_PROJECTILE_MOVE_SPEED;
        foreach (var camera in new[] { moving, other })
        {
            // The target is shared, but the station is worked out per camera from its own camp.
            var station = ReplayScene.GetCameraPositionByPos(camera.battleCamp.value, pick.movePosition.targetPos);
            MoveCamera(camera, station, speed, 0, Done(camera));
        }
    }
}

/// <summary>Widens or narrows both cameras of a side smoothly, over about a third of a second.</summary>
public sealed class ChangeCameraFOVSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    /// <summary>
    /// Whole zoom distances covered per second.
    /// </summary>
    private const float ZoomPace = 3;

    private readonly Group<BattleEntity> _cameraSizeBattleEntityGroup = contexts.battle.GetGroup(
        BattleMatcher.ChangeCameraFOV
    );

    public override void TearDown()
    {
        foreach (var camera in _cameraSizeBattleEntityGroup.GetEntities())
        {
            if (camera.IsEnabled() && camera.hasBattleCameraFieldOfView)
                camera.RemoveBattleCameraFieldOfView();
        }
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.DeltaTimeFloat);

    protected override bool Filter(GameEntity entity) => true;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in _cameraSizeBattleEntityGroup.GetEntities())
        {
            if (!entity.isCamera || !entity.hasSceneObject || !entity.hasBattleCameraFieldOfView)
                continue;
            var cameras = entity.sceneObject.value.GetAllInChildren<Camera>(includeInactive: true).ToList();
            // The first camera found is taken as the front one and the second as the further one,
            // so their order below the scene object matters.
            if (cameras.Count < 2)
                continue;
            var request = entity.changeCameraFOV;
            var settled = entity.battleCameraFieldOfView;
            var frontDone = CameraZoom(cameras[0], settled.frontCameraFOV, request.ratio);
            var furtherDone = CameraZoom(cameras[1], settled.furtherCameraFOV, request.ratio);
            // A lens that arrives early is held at its target meanwhile, because the settled
            // values it is measured from change only once both are there.
            if (!frontDone || !furtherDone)
                continue;
            var onFinish = request.onFinish;
            // The reached values are the base of the next ratio, so ratios build on each other: 60
            // times 0.8 settles at 48, and it takes 1.25 to return to 60.
            entity.ReplaceBattleCameraFieldOfView(cameras[0].FieldOfView, cameras[1].FieldOfView);
            entity.RemoveChangeCameraFOV();
            // Called last, so that a new zoom requested by the callback is not removed along with
            // the finished one.
            onFinish?.Invoke();
        }
    }

    /// <summary>Steps a camera's field of view towards its settled value times the ratio; true once it is there.</summary>
    public static bool CameraZoom(Camera camera, float settled, float ratio)
    {
        var target = (float)Math.Round((double)(settled * ratio), 1, MidpointRounding.ToEven);
        // The side of the settled value on which the target lies tells the direction, and so which
        // comparison means arrival.
        var done = target >= settled ? camera.FieldOfView >= target : camera.FieldOfView <= target;
        if (done)
        {
            camera.FieldOfView = target;
            return true;
        }
        // The step is a share of the whole distance, not of what is left, so the speed is
        // constant: from 60 to 48 it is 36 per second. A step past the target is corrected by the
        // next call.
        camera.FieldOfView += (target - settled) * Time.Delta * ZoomPace;
        return false;
    }
}

/// <summary>Finds the battle camera of a camp.</summary>
public static class BattleCameraUtility
{
    public static BattleEntity? GetCameraEntity(BattleCamp camp) =>
        Contexts
            .sharedInstance.battle.GetEntities(BattleMatcher.Camera)
            .FirstOrDefault(camera => camera.hasBattleCamp && camera.battleCamp.value == camp);
}
