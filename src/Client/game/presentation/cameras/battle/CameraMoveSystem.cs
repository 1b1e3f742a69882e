/*
 * Turns one CameraMove request into moves of a left and a right camera, and sees that the
 * request's callback runs when both are finished. CameraMoveSystem reacts to the request, clears
 * old statuses and picks a station for each camera by the request's way. A camera's status goes to
 * Moving and then, through Done, to End; CameraMoveEndSystem reacts to End and closes the request
 * once no camera is still moving. CameraRequests holds the static state around this: it watches
 * for requests that leave unfinished and queues their callbacks for the next Execute. Initialize
 * must run before requests are carried out, and TearDown undoes it.
 */
namespace Tarnhollow;

/// <summary>
/// Makes the two battle cameras, and carries out each camera move the replay asks for: first attackers, the melee line on
/// the run, projectiles in flight, revivals and camp centres.
/// </summary>
public sealed class CameraMoveSystem(Contexts contexts) : BaseCameraMoveSystem(contexts)
{
    private const string LeftName = "LeftCamera";
    private const string RightName = "RightCamera";
    private const float AboveMelee = 0.5f;

    private BattleEntity? _leftCameraEntity;
    private BattleEntity? _rightCameraEntity;

    public override void Initialize()
    {
        _leftCameraEntity = CreateCameraEntity(
            BattleCamp.Player,
            ReplayScene.LeftCamera,
            ReplayScene.LeftFurtherCamera
        );
        _rightCameraEntity = CreateCameraEntity(
            BattleCamp.Enemy,
            ReplayScene.RightCamera,
            ReplayScene.RightFurtherCamera
        );
        CameraRequests.Watch(Battle);
    }

    public override void TearDown()
    {
        // Forgetting comes first, so that nothing later in the teardown queues a callback; those
        // already queued are dropped without being run.
        CameraRequests.Forget();
        if (_leftCameraEntity.IsEnabled())
            _leftCameraEntity.Destroy();
        if (_rightCameraEntity.IsEnabled())
            _rightCameraEntity.Destroy();
    }

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CameraMove);

    protected override bool Filter(BattleEntity entity) => entity.hasCameraMove;

    protected override void Execute(List<BattleEntity> entities)
    {
        // These callbacks run before the request is read because they may themselves remove or
        // replace it; hence the check that follows.
        CameraRequests.RunReplaced();
        if (!Battle.hasCameraMove)
            return;

        // Outside the battle flow nothing carries a move out, so it ends as asked.
        if (!ReplayFlow.IsBattle(_contexts))
        {
            CameraRequests.EndPending(Battle);
            return;
        }
        // A way above 100 is not carried out here, and its request stays pending. The same holds
        // while the camera entities have not been made.
        if ((int)Battle.cameraMove.way > 100 || _leftCameraEntity is null || _rightCameraEntity is null)
            return;

        var request = Battle.cameraMove;
        var left = _leftCameraEntity;
        var right = _rightCameraEntity;
        // This has to come before the switch: the moves below write the new statuses, and
        // EndIfIdle judges by them.
        CameraRequests.ClearStatuses(Battle);
        switch (request.way)
        {
            case CameraMoveWay.FirstAttacker:
                // A parameter of another type becomes null here, which leads to no target and so
                // to a camera that is done at once.
                ToFirstAttacker(left, request.parameter as Dictionary<long, BattleActionData>);
                ToFirstAttacker(right, request.parameter as Dictionary<long, BattleActionData>);
                break;
            case CameraMoveWay.FirstNpc:
                FirstNpc(left, right);
                break;
            case CameraMoveWay.FirstNpc_Skip:
                MoveCameraToFirstNpc_Skip(left, Done(left));
                MoveCameraToFirstNpc_Skip(right, Done(right));
                break;
            case CameraMoveWay.FollowNpc or CameraMoveWay.FollowNpc_Skip:
                FollowNpc(
                    left,
                    right,
                    request.parameter as Dictionary<long, BattleActionData>,
                    request.way == CameraMoveWay.FollowNpc
                );
                break;
            case CameraMoveWay.FollowProjectileToEnemy:
                FollowProjectileToEnemy(left, right);
                break;
            case CameraMoveWay.FollowProjectileToSelf:
                FollowProjectileToSelf(left, right);
                break;
            case CameraMoveWay.Ressurrection:
                ToRevived(left, request.parameter);
                ToRevived(right, request.parameter);
                break;
            case CameraMoveWay.SelfCenter:
                SelfCenter(left, right, request.parameter is BattleCamp camp ? camp : BattleCamp.None);
                break;
            case CameraMoveWay.EnemyCenter:
                // With Player as the attackers the left camera gets (true, false) and crosses to
                // the enemy centre, while the right gets (false, true) and stays with its own
                // team. With None both get (true, true) and pass through the melee station first.
                var attackers = request.parameter is BattleCamp c ? c : BattleCamp.None;
                MoveCameraToEnemyCenter(left, attackers != BattleCamp.Enemy, attackers != BattleCamp.Player);
                MoveCameraToEnemyCenter(right, attackers != BattleCamp.Player, attackers != BattleCamp.Enemy);
                break;
            case CameraMoveWay.CurrentPhaseNpc:
                ToCurrentPhaseNpc(left);
                ToCurrentPhaseNpc(right);
                break;
        }
        // A way without a case, or moves that found nothing to follow, leave both cameras without
        // a status, and the request is ended here. A camera that is already done has the status
        // End, so that request is left to CameraMoveEndSystem.
        CameraRequests.EndIfIdle(Battle);
    }

    /// <summary>Among the fighters in flight, the one the cameras follow; ignoring any not in flight.</summary>
    public static BattleEntity? GetNpcFollowEntity(
        BattleCamp camp,
        List<BattleEntity> movers,
        bool isSelfMove,
        bool isEnemyMove
    )
    {
        BattleEntity? pick = null;
        foreach (var mover in Candidates(camp, movers, isSelfMove, isEnemyMove))
        {
            // There is no comparison of positions: the last mover in the list whose melee run has
            // not ended wins, and null comes back if there is none.
            if (mover is { hasMeleeMove: true } && mover.meleeMove.status != MeleeMoveStatus.End)
                pick = mover;
        }
        return pick;
    }

    private BattleEntity CreateCameraEntity(BattleCamp camp, Camera? camera, Camera? further)
    {
        var entity = Battle.CreateEntity();
        entity.AddBattleCamp(camp);
        if (camera.IsAlive)
            entity.AddSceneObject(camera.SceneObject);
        entity.isCamera = true;
        entity.AddName(camp == BattleCamp.Enemy ? RightName : LeftName);
        // The scene camera is initialised before its position and field of view are read below, so
        // the entity starts from the values that this leaves.
        if (camera.IsAlive)
        {
            if (camp == BattleCamp.Enemy)
                ReplayScene.InitRightCamera(camera.SceneObject);
            else
                ReplayScene.InitLeftCamera(camera.SceneObject);
        }
        entity.AddCameraPosition(CameraPosition.Front);
        var view = camera.IsAlive ? camera.FieldOfView : 0;
        entity.AddBattleCameraFieldOfView(view, further.IsAlive ? further.FieldOfView : 0);
        // The field is static and written for each camera made, so the view of the right camera,
        // made second, is the one that stays. Without a live camera it is 0.
        _originalCameraFOV = view;
        if (camera.IsAlive)
        {
            // A listener already on the camera or its children, even an inactive one, is reused;
            // otherwise one is added. It is what receives the entity's position changes.
            var listener = camera.SceneObject.GetInChildren<LocalPositionBehaviour>(includeInactive: true)
                ?? camera.SceneObject.Add<LocalPositionBehaviour>();
            entity.AddLocalPositionListener(listener);
            entity.AddLocalPosition(camera.Transform.LocalPosition);
        }
        else
        {
            // Without a scene camera the entity still needs a position, because IsValidToMove
            // refuses a camera that has none.
            entity.AddLocalPosition(ReplayScene.GetLocalPositionByCameraPos(camp, CameraPosition.Front));
        }
        return entity;
    }

    private void ToFirstAttacker(BattleEntity camera, Dictionary<long, BattleActionData>? layer)
    {
        if (GetMoveTargetWithActionDatas(camera.battleCamp.value, layer) is not { } target)
        {
            // Marking the camera done at once leaves the end of the request to the other camera
            // alone.
            Done(camera)();
            return;
        }
        // The station comes from where the fighter stands now, not from its grid place as in
        // MoveCameraToFirstNpc.
        var station = ReplayScene.GetCameraPositionByPos(camera.battleCamp.value, target.localPosition.value);
        MoveCamera(camera, station, Parameters.BATTLE_CAMERA_FAST_SPEED, _delaySetMoveEndTime, Done(camera));
    }

    private void FirstNpc(BattleEntity left, BattleEntity right)
    {
        MoveCameraToFirstNpc(left, Parameters.BATTLE_CAMERA_FAST_SPEED, 0, Done(left));
        MoveCameraToFirstNpc(right, Parameters.BATTLE_CAMERA_FAST_SPEED, 0, Done(right));
    }

    private void FollowNpc(
        BattleEntity left,
        BattleEntity right,
        Dictionary<long, BattleActionData>? layer,
        bool running
    )
    {
        var npcs = ReplayScene.MapNpcsByGuid();
        bool selfMove = false,
            enemyMove = false;
        foreach (var guid in layer?.Keys ?? Enumerable.Empty<long>())
        {
            // Fighters that are gone, disabled or dead are passed over, and so are those whose
            // occupation does not attack in melee, as they make no run to follow.
            if (!npcs.TryGetValue(guid, out var npc) || !npc.IsEnabled() || npc.isDead)
                continue;
            if (!BattleUtility.DoesOccupationUseMeleeAtk(npc.occupation.BasicOccupation))
                continue;
            selfMove |= npc.battleCamp.value == BattleCamp.Player;
            enemyMove |= npc.battleCamp.value == BattleCamp.Enemy;
        }
        MoveCameraWithNpc(left, selfMove, enemyMove, running);
        // The flags change places for the right camera, whose own side is the enemy camp. If just
        // the players run, the left camera gets (true, false) and the right gets (false, true).
        MoveCameraWithNpc(right, enemyMove, selfMove, running);
    }

    private void MoveCameraWithNpc(BattleEntity camera, bool isSelfMove, bool isEnemyMove, bool running)
    {
        var speed = Parameters.BATTLE_MOVE_SPEED;
        var camp = camera.battleCamp.value;
        // When both sides run they meet in between, so both cameras go to the melee station.
        if (isSelfMove && isEnemyMove)
        {
            Place(camera, CameraPosition.Melee, speed, running);
            return;
        }
        if (isSelfMove)
        {
            if (ReplayScene.GetFirstAliveEntity(BattleUtility.GetAnotherCamp(camp)) is not { } other)
            {
                Done(camera)();
                return;
            }
            // The camera crosses over to where its runners are heading, one station behind the
            // first living opponent. An opponent in the front columns gives Front, then Middle,
            // and adding 3 makes EnemyMiddle; one in the last columns stays at Behind and gives
            // EnemyBehind.
            Place(
                camera,
                GetNextCameraPosition(GetCameraPositionByBattlePos(other.battlePos.GridPosition, false)) + 3,
                speed,
                running
            );
            return;
        }
        if (ReplayScene.GetFirstAliveEntity(camp) is not { } own)
        {
            Done(camera)();
            return;
        }
        // Reached when the camera's own side does not run: it stays with its own team, one station
        // behind the first living fighter.
        MoveCamera(
            camera,
            GetNextCameraPosition(GetCameraPositionByBattlePos(own.battlePos.GridPosition, false)),
            speed,
            0,
            Done(camera)
        );
    }

    private void Place(BattleEntity camera, CameraPosition station, Vector3 speed, bool running)
    {
        if (running)
            MoveCamera(camera, station, speed, 0, Done(camera));
        else
            MoveCamera_Skip(camera, station, Done(camera));
    }

    private void FollowProjectileToEnemy(BattleEntity left, BattleEntity right)
    {
        var movers = Movers();
        // With nothing in flight there is nothing to wait for, so both cameras are done and
        // CameraMoveEndSystem can close the request.
        if (movers.Count == 0)
        {
            Done(left)();
            Done(right)();
            return;
        }
        bool playerMove = false,
            enemyMove = false;
        // Which sides attack is read from the entities that carry attack data, not from the
        // projectiles, which are used below to choose what to follow.
        foreach (var attacker in Battle.GetEntities(BattleMatcher.CurrentAttackData))
        {
            playerMove |= attacker.battleCamp.value == BattleCamp.Player;
            enemyMove |= attacker.battleCamp.value == BattleCamp.Enemy;
        }
        MoveCameraWithProjectile(
            left,
            playerMove,
            enemyMove,
            GetProjectileFollowEntity(BattleCamp.Player, movers, playerMove, enemyMove)
        );
        MoveCameraWithProjectile(
            right,
            enemyMove,
            playerMove,
            GetProjectileFollowEntity(BattleCamp.Enemy, movers, enemyMove, playerMove)
        );
    }

    private void MoveCameraWithProjectile(BattleEntity camera, bool isSelfMove, bool isEnemyMove, BattleEntity? follow)
    {
        // Returning here gives the camera no status, which IsCameraMoveEnd counts as finished, so
        // it does not hold up the other one.
        if (!follow.IsEnabled() || !follow.hasMovePosition)
            return;
        var camp = camera.battleCamp.value;
        // The station is that of the projectile's target, not of its present place, so the camera
        // heads straight for where it will land.
        var station = ReplayScene.GetCameraPositionByPos(camp, follow.movePosition.targetPos);
        var speed = Parameters.BATTLE_PROJECTILE_MOVE_SPEED;
        if (isSelfMove && isEnemyMove)
        {
            // The status stays Moving across both legs, because just the second one passes Done.
            // The request therefore cannot end during the stop at the melee station.
            camera.ReplaceCameraMoveStatus(CameraMoveStatus.Moving);
            MoveCamera(camera, CameraPosition.Melee, speed, AboveMelee, () =>
                MoveCamera(camera, station, speed, _delaySetMoveEndTime, Done(camera))
            );
            return;
        }
        // The camera of the attacking side lingers for half a second at the point of impact; the
        // other one is done as soon as it arrives.
        MoveCamera(camera, station, speed, isSelfMove ? _delaySetMoveEndTime : 0, Done(camera));
    }

    private void FollowProjectileToSelf(BattleEntity left, BattleEntity right)
    {
        var movers = Movers();
        if (movers.Count == 0)
        {
            // With nothing in flight the cameras return to their first living fighters, unless the
            // layer still holds attacks. In that case they stay put without a status, and
            // EndIfIdle closes the request.
            var layer = Battle.hasActionLayerData ? Battle.actionLayerData.value : null;
            if (!CheckActionLayerHasAttackData(layer))
                FirstNpc(left, right);
            return;
        }
        // Each camera follows projectiles of its own camp. A side that has none gets no status and
        // so does not delay the end.
        if (movers.Exists(static mover => mover.battleCamp.value == BattleCamp.Player))
            MoveCameraWithClericProjectile(
                left,
                Pick(movers.FindAll(static mover => mover.battleCamp.value == BattleCamp.Player))
            );
        if (movers.Exists(static mover => mover.battleCamp.value == BattleCamp.Enemy))
            MoveCameraWithClericProjectile(
                right,
                Pick(movers.FindAll(static mover => mover.battleCamp.value == BattleCamp.Enemy))
            );
    }

    private void MoveCameraWithClericProjectile(BattleEntity camera, BattleEntity? follow)
    {
        if (!follow.IsEnabled() || !follow.hasMovePosition)
            return;
        var station = ReplayScene.GetCameraPositionByPos(camera.battleCamp.value, follow.movePosition.targetPos);
        // Taking over the projectile's own speed, where it has one, lets the camera keep pace with
        // it.
        var speed = follow.hasMoveSpeed ? follow.moveSpeed.value : Parameters.BATTLE_PROJECTILE_MOVE_SPEED;
        MoveCamera(camera, station, speed, 0, Done(camera));
    }

    private void ToRevived(BattleEntity camera, object? parameter)
    {
        var revivals = new Dictionary<long, BattleUnderAttackData>();
        if (parameter is OrderedDictionary<string, BattleUnderAttackData> byText)
        {
            foreach (var (key, record) in byText)
            {
                // The keys are fighter ids written as text. One that is not a whole number is
                // skipped, and if two give the same number, such as "7" and "07", TryAdd keeps the
                // first.
                if (long.TryParse(key, System.Globalization.CultureInfo.InvariantCulture, out var guid))
                    revivals.TryAdd(guid, record);
            }
        }
        // A parameter of another type leaves the dictionary empty, so it ends here just like a
        // camp in which nobody was revived.
        if (GetMoveTargetWithRessurectionDatas(camera.battleCamp.value, revivals) is not { } target)
        {
            Done(camera)();
            return;
        }
        var station = GetCameraPositionByBattlePos(target.battlePos.GridPosition, false);
        MoveCamera(camera, station, Parameters.BATTLE_MOVE_SPEED, _delaySetMoveEndTime, Done(camera));
    }

    private void SelfCenter(BattleEntity left, BattleEntity right, BattleCamp camp)
    {
        // None is treated like Player at this point: the left camera is the moving one and the
        // right is the other.
        var (moving, other) = camp == BattleCamp.Enemy ? (right, left) : (left, right);
        var speed = Parameters.BATTLE_MOVE_SPEED;
        var station = ReplayScene.GetCameraPositionByPos(
            moving.battleCamp.value,
            ReplayScene.GetTeamCenterPosition(moving.battleCamp.value)
        );
        MoveCamera(moving, station, speed, _delaySetMoveEndTime, Done(moving));
        // With a camp given, the other camera looks at the same team from across: if the left goes
        // to Middle, the right goes to EnemyMiddle. With None it goes to the centre of its own
        // team instead.
        var otherStation =
            camp != BattleCamp.None
                ? station + 3
                : ReplayScene.GetCameraPositionByPos(
                    other.battleCamp.value,
                    ReplayScene.GetTeamCenterPosition(other.battleCamp.value)
                );
        MoveCamera(other, otherStation, speed, _delaySetMoveEndTime, Done(other));
    }

    private void MoveCameraToEnemyCenter(BattleEntity camera, bool isSelfMove, bool isEnemyMove)
    {
        var speed = Parameters.BATTLE_PROJECTILE_MOVE_SPEED;
        var camp = camera.battleCamp.value;
        var ownCentre = ReplayScene.GetCameraPositionByPos(camp, ReplayScene.GetTeamCenterPosition(camp));
        if (isSelfMove && isEnemyMove)
        {
            camera.ReplaceCameraMoveStatus(CameraMoveStatus.Moving);
            // Two legs: half a second at the melee station, then back to the camera's own team.
            // The callback of the first leg starts the second, and that one alone marks the camera
            // done.
            MoveCamera(camera, CameraPosition.Melee, speed, AboveMelee, () =>
                MoveCamera(camera, ownCentre, speed, _delaySetMoveEndTime, Done(camera))
            );
            return;
        }
        if (isSelfMove)
        {
            var other = BattleUtility.GetAnotherCamp(camp);
            // The centre is first found as a station of the other camp, then 3 is added to make it
            // an enemy station for this camera: Behind becomes EnemyBehind.
            var station = ReplayScene.GetCameraPositionByPos(other, ReplayScene.GetTeamCenterPosition(other)) + 3;
            MoveCamera(camera, station, speed, _delaySetMoveEndTime, Done(camera));
            return;
        }
        MoveCamera(camera, ownCentre, speed, 0, Done(camera));
    }

    private void ToCurrentPhaseNpc(BattleEntity camera)
    {
        var jobs = BattleUtility.PhaseToBasicOccupation(Battle.battlePhase.CurrentPhase.Value);
        var npcs = ReplayScene.GetNpcEntitiesByBasicJob(camera.battleCamp.value, false, jobs);
        // If no fighter of this camp has an occupation belonging to the phase, the camera jumps to
        // the first living one instead.
        if (npcs.Count == 0)
        {
            MoveCameraToFirstNpc_Skip(camera, Done(camera));
            return;
        }
        ReplayScene.SortEntitesByBattlePos(npcs);
        // The place is worked out from the grid, so a fighter that is away from it at the moment
        // does not draw the camera along.
        var place = ReplayScene.GetOriginalPosByGridPos(camera.battleCamp.value, npcs[0].battlePos.GridPosition);
        MoveCamera_Skip(camera, ReplayScene.GetCameraPositionByPos(camera.battleCamp.value, place), Done(camera));
    }

    /// <summary>
    /// Entities without a camp are left out because the steps that use this list read battleCamp
    /// without checking for it.
    /// </summary>
    private List<BattleEntity> Movers() =>
        [.. Battle.GetEntities(BattleMatcher.MovePosition).Where(static mover => mover.hasBattleCamp)];

    private static BattleEntity? GetProjectileFollowEntity(
        BattleCamp camp,
        List<BattleEntity> movers,
        bool isSelfMove,
        bool isEnemyMove
    ) => Pick(Candidates(camp, movers, isSelfMove, isEnemyMove));

    private static IEnumerable<BattleEntity> Candidates(
        BattleCamp camp,
        List<BattleEntity> movers,
        bool isSelfMove,
        bool isEnemyMove
    ) =>
        isSelfMove && !isEnemyMove
            ? movers.Where(mover => mover.battleCamp.value == camp)
            : movers.Where(mover => mover.battleCamp.value != camp);

    /// <summary>The mover the cameras follow: a player's the furthest right, an enemy's the furthest left.</summary>
    public static BattleEntity? Pick(IEnumerable<BattleEntity> movers)
    {
        BattleEntity? pick = null;
        foreach (var candidate in movers)
        {
            if (!candidate.hasMovePosition)
                continue;
            // The camp of the present pick sets the direction, so the movers should be of one
            // camp. Player targets at X 2, 5 and 3 give 5; enemy targets at -2, -5 and -3 give -5.
            // On equal X the earlier mover stays.
            if (
                pick is null
                || (
                    pick.battleCamp.value == BattleCamp.Player
                    && pick.movePosition.targetPos.X < candidate.movePosition.targetPos.X
                )
                || (
                    pick.battleCamp.value == BattleCamp.Enemy
                    && pick.movePosition.targetPos.X > candidate.movePosition.targetPos.X
                )
            )
                pick = candidate;
        }
        return pick;
    }
}

/// <summary>Ends a camera move once both cameras are done: the request goes, then its callback runs.</summary>
public sealed class CameraMoveEndSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CameraMoveStatus);

    /// <summary>
    /// The status is tested again because it may have changed or gone between the trigger and this
    /// run.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity.hasCameraMoveStatus && entity.cameraMoveStatus.status == CameraMoveStatus.End;

    protected override void Execute(List<BattleEntity> entities)
    {
        var battle = _contexts.battle;
        // The first camera to finish usually stops here; the pass triggered by the second one goes
        // on.
        if (!battle.hasCameraMove || !IsCameraMoveEnd())
            return;
        // This covers the cameras of this pass. One that finished in an earlier pass keeps its End
        // status until ClearStatuses runs for the next request.
        foreach (var camera in entities)
        {
            if (camera.hasCameraMoveStatus)
                camera.RemoveCameraMoveStatus();
        }
        // The statuses are removed before this call because the callback may ask for the next move
        // straight away.
        CameraRequests.EndPending(battle);
    }

    public static bool IsCameraMoveEnd()
    {
        var cameras = Contexts.sharedInstance.battle.GetEntities(BattleMatcher.Camera);
        // Unless exactly two camera entities exist, the move does not count as ended.
        if (cameras.Length != 2)
            return false;
        foreach (var camera in cameras)
        {
            // A camera without a status counts as finished, since it was given nothing to do.
            if (camera.hasCameraMoveStatus && camera.cameraMoveStatus.status != CameraMoveStatus.End)
                return false;
        }
        return true;
    }
}

/// <summary>
/// Sees that every camera request ends once: a request that another replaces has its callback run all the same, and one
/// that no camera takes up ends at once.
/// </summary>
public static class CameraRequests
{
    /// <summary>
    /// Callbacks of requests that left before they ended, oldest first, waiting for RunReplaced.
    /// </summary>
    private static readonly List<Action> _replaced = [];
    private static Group<BattleEntity>? _requests;
    /// <summary>
    /// True while EndPending removes a request, so that OnLeft does not also queue the callback
    /// that EndPending is about to run.
    /// </summary>
    private static bool _isEnding;

    public static void Watch(BattleContext battle)
    {
        // Dropping the earlier subscription first keeps a second call from queuing each callback
        // twice.
        Forget();
        _requests = battle.GetGroup(BattleMatcher.CameraMove);
        _requests.Left += OnLeft;
    }

    public static void Forget()
    {
        _requests?.Left -= OnLeft;
        _requests = null;
        _replaced.Clear();
    }

    /// <summary>Removes the pending request and runs its callback.</summary>
    public static void EndPending(BattleContext battle)
    {
        if (!battle.hasCameraMove)
            return;
        // The callback is read before the removal, since the component can no longer be reached
        // through the context afterwards.
        var callback = battle.cameraMove.onMoveEnd;
        _isEnding = true;
        try
        {
            battle.RemoveCameraMove();
        }
        finally
        {
            // Reset even if the removal throws; otherwise OnLeft would go on ignoring replaced
            // requests.
            _isEnding = false;
        }
        // The request is gone by now, so a callback that sets a new one does not have it removed
        // again.
        callback?.Invoke();
    }

    /// <summary>Ends the pending request when neither camera took it up.</summary>
    public static void EndIfIdle(BattleContext battle)
    {
        if (!battle.hasCameraMove)
            return;
        foreach (var camera in battle.GetEntities(BattleMatcher.Camera))
        {
            // One camera with a status is enough to keep the request: its move ends it later
            // through CameraMoveEndSystem.
            if (camera.hasCameraMoveStatus)
                return;
        }
        EndPending(battle);
    }

    /// <summary>Forgets how far the cameras got with an earlier request, so that only the new one counts.</summary>
    public static void ClearStatuses(BattleContext battle)
    {
        foreach (var camera in battle.GetEntities(BattleMatcher.Camera))
        {
            if (camera.hasCameraMoveStatus)
                camera.RemoveCameraMoveStatus();
        }
    }

    /// <summary>Runs the callbacks of requests that were replaced before they ended.</summary>
    public static void RunReplaced()
    {
        while (_replaced.Count > 0)
        {
            var callback = _replaced[0];
            // Taken off the list before it runs, so a callback that throws is not run again.
            // Callbacks queued meanwhile are picked up by the same loop.
            _replaced.RemoveAt(0);
            callback();
        }
    }

    private static void OnLeft(BattleEntity entity, IComponent previous)
    {
        // Requests without a callback leave nothing to run. The others are queued rather than
        // called here, so they do not run in the middle of the change that replaced them.
        if (_isEnding || previous is not CameraMoveComponent { onMoveEnd: { } callback })
            return;
        _replaced.Add(callback);
    }
}
