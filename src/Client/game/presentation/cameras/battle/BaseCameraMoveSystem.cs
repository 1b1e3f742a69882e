/*
 * Decides where a battle camera should stand and brings it there by writing components to its
 * entity. MoveCamera writes a speed and a target position, whose callback may wait out a hold
 * before Arrive records the station; MoveCamera_Skip writes the position directly. Both ask
 * IsValidToMove, and a refused move still counts as an arrival, so the caller's callback runs. The
 * static helpers turn grid places and action data into stations and fighters to look at. The base
 * trigger is null and the base filter refuses everything, so a derived system must override them
 * to react to entities.
 */
namespace Tarnhollow;

/// <summary>
/// What the battle cameras' systems share: moving a camera between the fixed stations of its side, finding the station of a
/// grid place or of the fighter a move follows, and zooming.
/// </summary>
public abstract class BaseCameraMoveSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    protected const float _delaySetMoveEndTime = 0.5f;
    protected const float _scaleRatio = 1.4f;

    /// <summary>
    /// Measured along X alone; a camera no further than this from its target counts as being there
    /// already.
    /// </summary>
    private const float StillDistance = 0.1f;
    private const int AnchorsPerSide = 3;

    protected readonly Contexts _contexts = contexts;
    /// <summary>
    /// Static, so shared by all instances: the unzoomed view that ZoomCamera compares with. Until
    /// it is set, that comparison runs against 0.
    /// </summary>
    protected static float _originalCameraFOV;

    protected BattleContext Battle => _contexts.battle;

    protected static BattleParameter Parameters => BattleParameter.Inst;

    protected override Collector<BattleEntity>? GetTrigger(Context<BattleEntity> context) => null;

    protected override bool Filter(BattleEntity entity) => false;

    protected override void Execute(List<BattleEntity> entities) { }

    /// <summary>Moves a camera to a station of its side and holds there before calling back.</summary>
    public void MoveCamera(BattleEntity camera, CameraPosition station, Vector3 speed, float hold, Action? callback)
    {
        var target = ReplayScene.GetLocalPositionByCameraPos(camera.battleCamp.value, station);
        if (!IsValidToMove(camera, station, target))
        {
            Arrive(camera, station, callback);
            return;
        }
        camera.ReplaceCameraMoveStatus(CameraMoveStatus.Moving);
        camera.ReplaceMoveSpeed(speed);
        camera.ReplaceMovePosition(
            target,
            _ =>
            {
                // A hold under 0.01 calls Arrive directly instead of making a timer entity for it.
                if (hold >= 0.01f)
                    ECSUtility.CreateInvokeEntity(
                        SleepStatusEnum.None,
                        hold,
                        () => Arrive(camera, station, callback),
                        true
                    );
                else
                    Arrive(camera, station, callback);
            },
            true,
            false,
            false
        );
    }

    public void MoveCamera_Skip(BattleEntity camera, CameraPosition station, Action? callback)
    {
        var target = ReplayScene.GetLocalPositionByCameraPos(camera.battleCamp.value, station);
        if (IsValidToMove(camera, station, target))
            camera.ReplaceLocalPosition(target);
        Arrive(camera, station, callback);
    }

    public void MoveCameraToFirstNpc(BattleEntity camera, Vector3 speed, float hold, Action? callback)
    {
        // With no fighter alive the callback is not run and the camera gets no status;
        // CameraRequests.EndIfIdle can then end the request if the other camera has none either.
        if (ReplayScene.GetFirstAliveEntity(camera.battleCamp.value) is not { } first)
            return;
        MoveCamera(camera, GetCameraPositionByBattlePos(first.battlePos.GridPosition, false), speed, hold, callback);
    }

    public void MoveCameraToFirstNpc_Skip(BattleEntity camera, Action? callback)
    {
        if (ReplayScene.GetFirstAliveEntity(camera.battleCamp.value) is not { } first)
            return;
        MoveCamera_Skip(camera, GetCameraPositionByBattlePos(first.battlePos.GridPosition, false), callback);
    }

    public static CameraPosition GetCameraPositionByBattlePos(int[] cell, bool isEnemyPos)
    {
        // With 9 places in a row each anchor covers 3 columns: 0 to 2 give Front, 3 to 5 Middle, 6
        // and above Behind. An empty cell counts as column 0.
        var perAnchor = Parameters.BATTLE_NPC_IN_ROW / AnchorsPerSide;
        // Adding 3 turns a station of the camera's own side into its enemy counterpart, so the
        // order of CameraPosition must keep that distance.
        var offset = isEnemyPos ? 3 : 0;
        var column = cell.Length > 0 ? cell[0] : 0;
        if (column < perAnchor)
            return CameraPosition.Front + offset;
        return column < 2 * perAnchor ? CameraPosition.Middle + offset : CameraPosition.Behind + offset;
    }

    public static CameraPosition GetNextCameraPosition(CameraPosition station) =>
        station switch
        {
            CameraPosition.Front => CameraPosition.Middle,
            CameraPosition.Middle => CameraPosition.Behind,
            CameraPosition.EnemyFront => CameraPosition.EnemyMiddle,
            CameraPosition.EnemyMiddle => CameraPosition.EnemyBehind,
            _ => station,
        };

    /// <summary>
    /// A camera still on its way is refused, as is a move with no request pending; the two move
    /// methods then go straight to Arrive.
    /// </summary>
    public bool IsValidToMove(BattleEntity camera, CameraPosition station, Vector3 target) =>
        !camera.hasMovePosition
        && Battle.hasCameraMove
        && camera.hasLocalPosition
        && MathF.Abs(target.X - camera.localPosition.value.X) > StillDistance;

    /// <summary>Widens or narrows a camera's view by the zoom factor; a view already zoomed that way calls back at once.</summary>
    public void ZoomCamera(BattleEntity camera, bool fovBigger, Action? callback)
    {
        var current = camera.hasBattleCameraFieldOfView
            ? camera.battleCameraFieldOfView.frontCameraFOV
            : _originalCameraFOV;
        // From an original view of 50, widening asks for the factor 1.4, giving 70; narrowing from
        // 70 asks for 1 / 1.4, back to 50.
        if (fovBigger && Maths.Approximately(current, _originalCameraFOV))
            camera.ReplaceChangeCameraFOV(_scaleRatio, callback);
        else if (!fovBigger && Maths.Approximately(current, _originalCameraFOV * _scaleRatio))
            camera.ReplaceChangeCameraFOV(1 / _scaleRatio, callback);
        else
            callback?.Invoke();
    }

    public static Vector3 AdjustTargetPosition(bool isLeft, Vector3 position)
    {
        // With a width of 20 and a diameter of 10 the limit is 15: a left camera at -18 is held at
        // -15, and a right one at 18 is held at 15.
        var limit = Display.Width - 0.5f * Parameters.BATTLE_CAMERA_DIAMETER;
        return isLeft
            ? position with
            {
                X = MathF.Max(position.X, -limit),
            }
            : position with
            {
                X = MathF.Min(position.X, limit),
            };
    }

    public static bool CheckActionLayerHasAttackData(Dictionary<long, BattleActionData>? layer)
    {
        foreach (var action in layer?.Values ?? Enumerable.Empty<BattleActionData>())
        {
            if (action.HasAttackDatas())
                return true;
        }
        return false;
    }

    /// <summary>The first attacker of a camp in a layer by grid place, else the first fighter of the camp it hits.</summary>
    public static BattleEntity? GetMoveTargetWithActionDatas(BattleCamp camp, Dictionary<long, BattleActionData>? layer)
    {
        var npcs = ReplayScene.MapNpcsByGuid();
        var attackers = new List<BattleEntity>();
        var attacked = new List<BattleEntity>();
        foreach (var (guid, action) in layer ?? [])
        {
            if (!npcs.TryGetValue(guid, out var npc) || npc.battleCamp.value != camp)
                continue;
            // An action with both kinds of data counts as an attack, since this test comes first.
            if (action.HasAttackDatas())
                attackers.Add(npc);
            else if (action.HasUnderAttackedDatas())
                attacked.Add(npc);
        }
        ReplayScene.SortEntitesByBattlePos(attackers);
        ReplayScene.SortEntitesByBattlePos(attacked);
        return attackers.FirstOrDefault() ?? attacked.FirstOrDefault();
    }

    public static BattleEntity? GetMoveTargetWithRessurectionDatas(
        BattleCamp camp,
        Dictionary<long, BattleUnderAttackData> revivals
    )
    {
        var revived = new List<BattleEntity>();
        foreach (var guid in revivals.Keys)
        {
            if (ReplayScene.GetNpcEntityByGuid(guid) is { } npc && npc.battleCamp.value == camp)
                revived.Add(npc);
        }
        ReplayScene.SortEntitesByBattlePos(revived);
        return revived.FirstOrDefault();
    }

    /// <summary>The callback of a camera's part in a request: the camera is done.</summary>
    protected static Action Done(BattleEntity camera) =>
        () =>
        {
            // A hold timer can call back after the camera was destroyed, so the entity is checked
            // before it is written to.
            if (camera.IsEnabled())
                camera.ReplaceCameraMoveStatus(CameraMoveStatus.End);
        };

    private static void Arrive(BattleEntity camera, CameraPosition station, Action? callback)
    {
        // For a destroyed camera the callback is dropped. Otherwise the station is recorded first,
        // so a callback that starts another move finds it up to date.
        if (!camera.IsEnabled())
            return;
        camera.ReplaceCameraPosition(station);
        callback?.Invoke();
    }
}
