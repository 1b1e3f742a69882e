namespace Tarnhollow;

// The field: the cells' anchors, the camera stations, the cameras and their modes, and what the replay asks of them.
public sealed partial class BattleUI
{
    public const float FullCameraBound = 1100;
    private const float DragSlack = 1;
    private const float DragPower = 1.3f;
    private const float TapReach = 10;
    private const string AnchorMark = "Pos";
    private const string NormalCameras = "Normal";
    private const string FullScreenCameras = "FullScreen";

    private readonly Transform?[] _leftNpcPosAry = new Transform?[18];
    private readonly Transform?[] _rightNpcPosAry = new Transform?[18];
    private Vector3[] _leftNpcMeleeVectors = [];
    private Vector3[] _rightNpcMeleeVectors = [];

    // A camp stands its rows offset from one another and its columns further apart than its anchors, so that within the
    // half of the view that a camp fills each of its fighters is seen beside its neighbours and none stands over the one
    // in the row behind. A crowded camp, its fighters smaller, stands closer and its first column nearer the middle.
    private const float CrowdedFront = 110;
    private const float CrowdedRowStep = 62;
    private const float CrowdedColumnStep = 125;
    private const float RoomyFront = 130;
    private const float RoomyRowStep = 105;
    private const float RoomyColumnStep = 210;

    /// <summary>Whether each camp, by its number, is crowded in this battle; noted as its fighters are set down.</summary>
    private bool _playersCrowded;

    private bool _enemiesCrowded;

    /// <summary>The camera stations of each side, filled once when the screen wakes.</summary>
    public Dictionary<CameraPosition, Vector3> LeftCameraVectors { get; } = [];

    public Dictionary<CameraPosition, Vector3> RightCameraVectors { get; } = [];

    private Transform[] _leftCameraPositions = [];
    private float[] _leftCameraResponsibleAxisX = [0, 0, 0];
    private bool _isSwiping;

    private static int NpcLayerMask => Layers.Mask("NPC");

    private static BattleParameter Parameters => BattleParameter.Inst;

    public Transform? BattleGroup => _stage?.BattleGroup;

    public Transform? ProjectileGroup => _stage?.ProjectileGroup;

    public Transform? EffectGroup => _stage?.EffectGroup;

    public Camera? FullScreenCamera => _stage?.FullScreenCamera;

    public Camera? LeftCamera => _stage?.LeftCamera;

    public Camera? RightCamera => _stage?.RightCamera;

    public Camera? LeftFurtherCamera => _stage?.LeftFurtherCamera;

    public Camera? RightFurtherCamera => _stage?.RightFurtherCamera;

    /// <summary>Whether the screen found the field to drive.</summary>
    public bool HasField => _stage.IsAlive;

    public IReadOnlyList<Transform?> LeftNpcPosAry => _leftNpcPosAry;

    public IReadOnlyList<Transform?> RightNpcPosAry => _rightNpcPosAry;

    /// <summary>
    /// Numbers the anchors by cell. The template lays each side out in three rows of six from left to right; the player's
    /// rows are mirrored, so that both camps have column 0 in the middle of the field.
    /// </summary>
    private void InitNpcPosition(BattleStage stage)
    {
        (_playersCrowded, _enemiesCrowded) = (false, false);
        Place(_leftNpcPosAry, Anchors(stage.LeftNpcPosGroup).ToList(), isPlayers: true);
        Place(_rightNpcPosAry, Anchors(stage.RightNpcPosGroup).ToList(), isPlayers: false);
        _leftNpcMeleeVectors = [.. stage._leftNpcMeleePos.Select(point => point.LocalPosition)];
        _rightNpcMeleeVectors = [.. _leftNpcMeleeVectors.Select(point => point with { X = -point.X })];
    }

    private static void Place(Transform?[] anchors, List<Transform?> children, bool isPlayers)
    {
        Array.Clear(anchors);
        var cells = AnchorCells([.. children.Select(child => child is not null)], isPlayers);
        for (var index = 0; index < children.Count; index++)
        {
            if (children[index] is { } anchor)
                Store(anchors, cells[index], anchor);
        }
    }

    /// <summary>
    /// The cell index that each anchor child takes, -1 for one that is left out. The player's rows are mirrored, each row
    /// of six active anchors read from its end, so that the player's column 0 faces the enemy's in the middle.
    /// </summary>
    public static int[] AnchorCells(bool[] active, bool isPlayers)
    {
        var rowLength = BattleParameter.Inst.BATTLE_NPC_IN_ROW;
        var cells = Enumerable.Repeat(-1, active.Length).ToArray();
        if (!isPlayers)
        {
            for (var index = 0; index < active.Length; index++)
                cells[index] = active[index] ? CellIndexOfPlace(index) : -1;
            return cells;
        }
        List<int> run = [];
        for (var index = 0; index < active.Length; index++)
        {
            if (!active[index])
                continue;
            run.Add(index);
            if (run.Count < rowLength)
                continue;
            run.Reverse();
            for (var place = 0; place < run.Count; place++)
                cells[run[place]] = CellIndexOfPlace(index / rowLength * rowLength + place);
            run.Clear();
        }
        return cells;
    }

    /// <summary>The cell index of the anchor at a place of the template's rows of six.</summary>
    public static int CellIndexOfPlace(int place) =>
        place / BattleParameter.Inst.BATTLE_NPC_IN_ROW
        + BattleParameter.Inst.BATTLE_NPC_IN_COLUMN * (place % BattleParameter.Inst.BATTLE_NPC_IN_ROW);

    /// <summary>The group's anchors in order; an inactive one holds its place as null.</summary>
    private static IEnumerable<Transform?> Anchors(Transform group) =>
        group
            .Children.Where(child => child.SceneObject.Name.Contains(AnchorMark))
            .Select(child => child.SceneObject.ActiveSelf ? child : null);

    private static void Store(Transform?[] anchors, int index, Transform anchor)
    {
        if (index < 0 || index >= anchors.Length)
            return;
        anchors[index] = anchor;
        anchor.SceneObject.Name = $"Pos {index}";
    }

    private void InitCamera(BattleStage stage)
    {
        _leftCameraPositions = [stage.CameraPosGroup, .. stage.CameraPosGroup.Children];
        Transform[] stations = _leftCameraPositions[1..];
        if (stations.Length >= 3)
        {
            LeftCameraVectors[CameraPosition.Front] = stations[0].LocalPosition;
            LeftCameraVectors[CameraPosition.Middle] = stations[1].LocalPosition;
            LeftCameraVectors[CameraPosition.Behind] = stations[2].LocalPosition;
        }
        foreach (var station in (CameraPosition[])[CameraPosition.Front, CameraPosition.Middle, CameraPosition.Behind])
            RightCameraVectors[station] = Mirror(LeftCameraVectors.GetValueOrDefault(station));

        var front = LeftCameraVectors.GetValueOrDefault(CameraPosition.Front).X;
        var middle = LeftCameraVectors.GetValueOrDefault(CameraPosition.Middle).X;
        var behind = LeftCameraVectors.GetValueOrDefault(CameraPosition.Behind).X;
        var half = (front - middle) * 0.5f;
        _leftCameraResponsibleAxisX = [behind + half, middle + half, front + half];

        stage.CameraSnapShotTool.ApplyDeploy(NormalCameras, force: true);
        AdaptToScreen(stage);
    }

    private void AdaptToScreen(BattleStage stage)
    {
        var width = (int)MathF.Round(Display.Width);
        var half = width / 2;
        LeftCollider.Size = LeftCollider.Size with { X = half };
        RightCollider.Size = RightCollider.Size with { X = half };
        FullCollider.Size = FullCollider.Size with { X = width };
        stage.LeftCamera.SceneObject.Get<DetectCameraMatch>()?.Init(half);
        if (stage.LeftCamera.SceneObject.Get<BoxCollider>() is { } leftBox)
        {
            leftBox.Size = leftBox.Size with { X = half };
            stage.RightCamera.SceneObject.Get<BoxCollider>()?.Size = leftBox.Size;
        }
        stage.LeftFurtherCamera.Transform.LocalPosition = new Vector3(-width / 4, 0, 0);
        stage.RightFurtherCamera.Transform.LocalPosition = new Vector3(width / 4, 0, 0);

        var rightFront = RightCameraVectors.GetValueOrDefault(CameraPosition.Front);
        RightCameraVectors[CameraPosition.Melee] = rightFront with { X = half * 0.5f };
        LeftCameraVectors[CameraPosition.Melee] = rightFront with { X = -half * 0.5f };
        foreach (
            var (own, enemy) in (ReadOnlySpan<(CameraPosition, CameraPosition)>)
                [
                    (CameraPosition.Front, CameraPosition.EnemyFront),
                    (CameraPosition.Middle, CameraPosition.EnemyMiddle),
                    (CameraPosition.Behind, CameraPosition.EnemyBehind),
                ]
        )
        {
            var x = LeftCameraVectors.GetValueOrDefault(own).X + half;
            RightCameraVectors[enemy] = rightFront with { X = x };
            LeftCameraVectors[enemy] = rightFront with { X = -x };
        }
    }

    public static Vector3 GetRightCameraVector3(Vector3 point) => Mirror(point);

    private static Vector3 Mirror(Vector3 point) => point with { X = -point.X };

    public Transform GetCampEffectGroup(BattleCamp camp) =>
        camp == BattleCamp.Player ? _stage!.LeftCampEffectGroup : _stage!.RightCampEffectGroup;

    /// <summary>The local place of a camp's cell; zero for a cell with no anchor.</summary>
    public Vector3 GetOriginalPosByGridPos(BattleCamp camp, int[]? cell)
    {
        var anchors = camp == BattleCamp.Player ? _leftNpcPosAry : _rightNpcPosAry;
        var index = BattleUtility.GetPositionIndexByGrid(cell);
        return index >= 0 && index < anchors.Length && anchors[index] is { } anchor
            ? PlaceOf(camp, index, anchor)
            : Vector3.Zero;
    }

    /// <summary>The cell of the first anchor of the camp that lies at that x; (0, 0) for none.</summary>
    public int[] GetGridPosByOriginalPos(BattleCamp camp, Vector3 position)
    {
        var anchors = camp == BattleCamp.Player ? _leftNpcPosAry : _rightNpcPosAry;
        for (var index = 0; index < anchors.Length; index++)
        {
            if (anchors[index] is { } anchor && MathF.Abs(PlaceOf(camp, index, anchor).X - position.X) <= 1)
                return BattleUtility.GetGridPositionByIndex(index);
        }
        return [0, 0];
    }

    /// <summary>Notes, as a camp's fighter is set down, whether the camp is crowded in this battle.</summary>
    private void NoteCrowding(BattleCamp camp)
    {
        if (camp == BattleCamp.Player)
            _playersCrowded = IsCrowded(camp);
        else
            _enemiesCrowded = IsCrowded(camp);
    }

    /// <summary>Where a cell's fighter stands: on its anchor's height, on the spacing of its camp's size.</summary>
    private Vector3 PlaceOf(BattleCamp camp, int index, Transform anchor)
    {
        var crowded = camp == BattleCamp.Player ? _playersCrowded : _enemiesCrowded;
        var (column, row) = (index / Parameters.BATTLE_NPC_IN_COLUMN, index % Parameters.BATTLE_NPC_IN_COLUMN);
        var fromMiddle = FromMiddle(column, row, crowded);
        return anchor.LocalPosition with { X = camp == BattleCamp.Player ? -fromMiddle : fromMiddle };
    }

    /// <summary>How far from the middle of the field a cell's fighter stands, by whether its camp is crowded.</summary>
    public static float FromMiddle(int column, int row, bool crowded) =>
        crowded
            ? CrowdedFront + CrowdedRowStep * row + CrowdedColumnStep * column
            : RoomyFront + RoomyRowStep * row + RoomyColumnStep * column;

    /// <summary>How far a fighter stands from its side's melee stand point of its row.</summary>
    public float GetMeleeDistance(BattleEntity fighter)
    {
        var points = fighter.battleCamp.value == BattleCamp.Player ? _leftNpcMeleeVectors : _rightNpcMeleeVectors;
        var row = fighter.hasBattlePos ? fighter.battlePos.GridPosition[1] : 0;
        if (points.Length == 0 || !fighter.hasLocalPosition)
            return 0;
        return MathF.Abs(fighter.localPosition.value.X - points[Math.Clamp(row, 0, points.Length - 1)].X);
    }

    /// <summary>The middle of a camp's living line, on the height of its middle front cell; zero when nobody stands.</summary>
    public Vector3 GetTeamCenterPosition(BattleCamp camp)
    {
        var living = BattleUtility.GetAliveNpcEntities(camp);
        BattleUtility.SortEntitesByBattlePos(living);
        if (living.Count == 0)
            return Vector3.Zero;
        var (first, last) = (living[0], living[^1]);
        if (!first.IsEnabled() || !last.IsEnabled())
            return Vector3.Zero;
        var height = GetOriginalPosByGridPos(camp, [0, 1]).Y;
        var firstAt = GetOriginalPosByGridPos(camp, first.battlePos.GridPosition);
        if (first == last)
            return new Vector3(firstAt.X, height, firstAt.Z);
        var lastAt = GetOriginalPosByGridPos(camp, last.battlePos.GridPosition);
        return ((firstAt + lastAt) * 0.5f) with { Y = height };
    }

    public void InitLeftCamera(SceneObject camera) =>
        camera.Transform.LocalPosition = LeftCameraVectors.GetValueOrDefault(CameraPosition.Front);

    public void InitRightCamera(SceneObject camera) =>
        camera.Transform.LocalPosition = RightCameraVectors.GetValueOrDefault(CameraPosition.Front);

    public Vector3 GetLocalPositionByCameraPos(BattleCamp camp, CameraPosition station) =>
        (camp == BattleCamp.Player ? LeftCameraVectors : RightCameraVectors).GetValueOrDefault(station);

    /// <summary>The station that a camera of the camp takes to look at a place: the nearer the middle, the further forward.</summary>
    public CameraPosition GetCameraPositionByPos(BattleCamp camp, Vector3 target) =>
        CameraPositionFor(camp, target, _leftCameraResponsibleAxisX);

    /// <summary>The bounds are those of Behind, Middle and Front; a place nearer the middle than Front's takes Front.</summary>
    public static CameraPosition CameraPositionFor(BattleCamp camp, Vector3 target, float[] bounds)
    {
        var isOwnSide = camp == BattleCamp.Player ? target.X < 0 : target.X > 0;
        ReadOnlySpan<CameraPosition> candidates = isOwnSide
            ? [CameraPosition.Behind, CameraPosition.Middle, CameraPosition.Front]
            : [CameraPosition.EnemyBehind, CameraPosition.EnemyMiddle, CameraPosition.EnemyFront];
        for (var index = 0; index < candidates.Length && index < bounds.Length; index++)
        {
            if (MathF.Abs(target.X) >= MathF.Abs(bounds[index]))
                return candidates[index];
        }
        return CameraPosition.Front;
    }

    /// <summary>Free mode is the one camera that the player drags; otherwise the field is split between the camps.</summary>
    public void SwitchCamera(bool isFree)
    {
        IsFreeCameraMode = isFree;
        FullCollider.SetActive(isFree);
        LeftCollider.SetActive(!isFree);
        RightCollider.SetActive(!isFree);
        if (_stage is null)
            return;
        if (isFree)
            PlaceFreeCamera(_stage.LeftCamera.Transform.LocalPosition.X);
        SwitchCameraLine(!isFree && AreHalvesApart());
        _stage.CameraSnapShotTool.ApplyDeploy(isFree ? FullScreenCameras : NormalCameras);
        CameraButton.ApplyDeploy(isFree ? Looks.MouseDown : Looks.Normal);
    }

    /// <summary>The free camera takes over the field that the left half looks at and the half beside it.</summary>
    private void PlaceFreeCamera(float leftCameraX)
    {
        var full = _stage!.FullScreenCamera.Transform;
        full.LocalPosition = full.LocalPosition with { X = leftCameraX + Parameters.BATTLE_CAMERA_DIAMETER * 0.5f };
    }

    /// <summary>
    /// Opens on the free camera as the halves stand at the start, over both front lines, whichever station the left
    /// half may be passing through while the first step's camera moves run.
    /// </summary>
    private void OpenOnFreeCamera()
    {
        SwitchCamera(true);
        if (_stage is not null)
            PlaceFreeCamera(LeftCameraVectors.GetValueOrDefault(CameraPosition.Front).X);
    }

    private bool AreHalvesApart()
    {
        var left = _stage!.LeftCamera;
        var apart = MathF.Abs(left.Transform.LocalPosition.X) + MathF.Abs(_stage.RightCamera.Transform.LocalPosition.X);
        return apart > left.ScreenRect.Width + 1;
    }

    public void SwitchCameraLine(bool show) => CameraLine.SetActive(show);

    private void TapFighter(Camera? camera)
    {
        if (camera is null || !camera.IsAlive)
            return;
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, TapReach, NpcLayerMask))
            return;
        hit.Collider?.SceneObject.GetInChildren<NpcButton>(includeInactive: false)?.onNpcClick?.Invoke();
    }

    private void WireDrag()
    {
        var listener = EventListener.For(FullCollider.SceneObject);
        listener.TakesDrags = true;
        listener.DragStarted = _ => StartDragging();
        listener.Dragged = (_, delta) => Drag(delta.X);
        listener.DragEnded = _ => StopDragging();
    }

    private void StartDragging()
    {
        if (!IsFreeCameraMode || _stage is null)
            return;
        var ray = _stage.FullScreenCamera.ScreenPointToRay(Input.PointerPosition);
        _isSwiping = !Physics.Raycast(ray, out _, TapReach, NpcLayerMask);
    }

    /// <summary>Moves the free camera against the finger, never beyond the field's bounds.</summary>
    public void Drag(float delta)
    {
        if (!_isSwiping || _stage is null || MathF.Abs(delta) <= DragSlack)
            return;
        var camera = _stage.FullScreenCamera.Transform;
        var x = camera.LocalPosition.X;
        if (MathF.Abs(x) > FullCameraBound + DragSlack)
            return;
        camera.LocalPosition = camera.LocalPosition with
        {
            X = Math.Clamp(x - DragPower * delta, -FullCameraBound, FullCameraBound),
        };
    }

    private void StopDragging() => _isSwiping = false;

    /// <summary>Slides the split line's masks in to the middle; the callback runs when the left one arrives.</summary>
    public void ShowCameraLineMask(bool inside, float seconds, Action? onEnd)
    {
        Tween.MoveLocalX(LeftCameraLineMask.Transform, 0, seconds).Then(() => onEnd?.Invoke());
        Tween.MoveLocalX(RightCameraLineMask.Transform, 0, seconds);
    }

    /// <summary>Slides the split line's masks out, each to its own side.</summary>
    public void HideCameraLineMask(bool inside, float seconds, Action? onEnd)
    {
        const float Away = 3000;
        LeftCameraLineMask.Transform.LocalPosition = Vector3.Zero;
        RightCameraLineMask.Transform.LocalPosition = Vector3.Zero;
        Tween.MoveLocalX(LeftCameraLineMask.Transform, inside ? Away : -Away, seconds).Then(() => onEnd?.Invoke());
        Tween.MoveLocalX(RightCameraLineMask.Transform, !inside ? Away : -Away, seconds);
    }
}
