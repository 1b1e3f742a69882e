namespace Tarnhollow;

/// <summary>Moves the home's view for screens, the tutorial and the war map. Without a rig nothing moves.</summary>
public static class CameraUtility
{
    private const float EdgeScrollMargin = 30;

    /// <summary>Keeps the entrance low on the screen, and fills the rest with the village.</summary>
    private static readonly Vector2 VillageBeyondEntrance = new(3.2f, 3.8f);

    private static GameContext Game => Contexts.sharedInstance.game;
    private static RigBoundaries? Boundaries => CameraRig.Instance?.Boundaries;
    private static Camera GameCamera => CameraRig.Instance!.GameCamera;

    /// <summary>Follows this transform alone, until the home is touched.</summary>
    public static void AddFocusTarget(
        Transform? target,
        float horizontalInfluence = 1,
        float verticalInfluence = 1,
        float duration = 0,
        Vector2 offset = default
    )
    {
        if (!target.IsAlive)
            return;
        RemoveAllFocusTargets();
        CameraRig.Instance?.AddTarget(target, horizontalInfluence, verticalInfluence, duration, offset);
    }

    public static void RemoveFocusTarget(Transform target) => CameraRig.Instance?.RemoveTarget(target);

    public static void RemoveAllFocusTargets() => CameraRig.Instance?.RemoveAllTargets();

    public static void MoveCamera(float x, float y, float duration)
    {
        if (CameraRig.Instance is not { } rig)
            return;
        rig.RemoveAllTargets();
        Tween.Move(rig.Transform, new Vector3(x, y, rig.Transform.Position.Z), duration);
    }

    public static void ControalBoundary(bool on) => Boundaries?.Enabled = on;

    public static void ModifyTopBoundary(float value) => Boundaries?.Top = value;

    public static void ModifyButtomBoundary(float value) => Boundaries?.Bottom = value;

    public static void SettingButtomBoundary(bool use) => Boundaries?.UseBottom = use;

    /// <summary>The position at which a widget sits over a point of the world.</summary>
    public static Vector3 RigToWidget(Vector3 world) =>
        UIPanelManager.Inst.uiCamera.ScreenToWorldPoint(GameCamera.WorldToScreenPoint(world)).WithZ(0);

    /// <summary>All that <see cref="RigToWidget"/> depends on besides the point: where both cameras stand and what they see.</summary>
    public static RigLook CurrentRigLook => new(Look(GameCamera), Look(UIPanelManager.Inst.uiCamera), Display.Size);

    private static (int Frame, RigLook Look, int Version) _rigLook = (-1, default, 0);

    /// <summary>
    /// A number that changes whenever <see cref="CurrentRigLook"/> does, worked out once a frame: every widget over the
    /// village asks for it each frame, and the cameras' places cost more than the widget's own work.
    /// </summary>
    public static int RigLookVersion
    {
        get
        {
            if (_rigLook.Frame == Time.FrameCount)
                return _rigLook.Version;
            var look = CurrentRigLook;
            var version = look == _rigLook.Look && _rigLook.Frame >= 0 ? _rigLook.Version : _rigLook.Version + 1;
            _rigLook = (Time.FrameCount, look, version);
            return version;
        }
    }

    private static CameraLook Look(Camera camera) =>
        new(
            camera.Transform.LocalToWorld,
            camera.Orthographic,
            camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView,
            camera.Viewport
        );

    /// <summary>A camera's place and view, as far as they move what it shows.</summary>
    public readonly record struct CameraLook(Matrix4x4 Place, bool Orthographic, float Size, Rect Viewport);

    /// <summary>Two looks are equal only when every widget over the world would sit where it sat.</summary>
    public readonly record struct RigLook(CameraLook Game, CameraLook Ui, Vector2 Screen);

    /// <summary>The point of the ground under a point of the screen.</summary>
    public static Vector3 WidgetToRig(Vector2 screen) =>
        GameCamera.ScreenToWorldPoint(screen.ToVector3(-GameCamera.Transform.Position.Z));

    /// <summary>Follows a furniture, and selects it when nothing else is selected.</summary>
    public static void FocusFurniture(GameEntity? furniture)
    {
        if (!Follow(furniture))
            return;
        if (!Game.hasSelectEntity || !Game.selectEntity.value.IsEnabled())
            Game.ReplaceSelectEntity(furniture);
    }

    public static void FocusLandCenter(bool isIgnoreTutorial = false)
    {
        if (!isIgnoreTutorial && TutorialManager.Inst.ExecutingNid != 0)
            return;
        AddFocusTarget(SceneObject.FindWithTag(Game.gameGlobals.value.LandCenterPointTagName)?.Transform);
    }

    public static void FocusSelfPlayerCastle() =>
        AddFocusTarget(LandBattleManager.Inst.GetSelfLandBattleObj()?.CacheTransform);

    /// <summary>Looks first at an object whose effect waits, then at a cloud just explored, else at the player's castle.</summary>
    public static void FocusInLandBattleMap()
    {
        var manager = LandBattleManager.Inst;
        var waiting = Game.GetEntities(GameMatcher.LandBattleObjectEffect).FirstOrDefault(entity => entity.IsEnabled());
        if (manager.GetLandBattleObj(waiting) is { } effectView)
        {
            AddFocusTarget(effectView.CacheTransform);
            return;
        }
        if (Game.hasLandBattleCloudExplore && Game.landBattleCloudExplore.IsExploreEnd)
        {
            var cells = manager.GetLandBattleObjs(GameDataEnum.LandBattleEnum.LandBattleObjectType.Cloud);
            var explored = Game.landBattleCloudExplore.CloudExploreIndex - 1;
            if (explored >= 0 && explored < cells.Length && cells[explored] is { } cell)
            {
                AddFocusTarget(cell.CacheTransform);
                return;
            }
        }
        FocusSelfPlayerCastle();
    }

    public static void FocusInPlayerLand()
    {
        AddFocusTarget(
            RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor)?.LiveSceneObject()?.Transform,
            offset: VillageBeyondEntrance
        );
    }

    /// <summary>Scrolls the view while the pointer is at an edge of the screen.</summary>
    public static void CheckMoveOutSide(float height, float width, float power)
    {
        var pointer = Input.PointerPosition;
        var direction =
            pointer.X < EdgeScrollMargin ? Vector3.Left
            : pointer.X > width - EdgeScrollMargin ? Vector3.Right
            : pointer.Y < EdgeScrollMargin ? Vector3.Down
            : pointer.Y > height - EdgeScrollMargin ? Vector3.Up
            : Vector3.Zero;
        Camera.Main?.Transform.Position += direction * power;
    }

    private static bool Follow(GameEntity? entity)
    {
        if (!entity.IsEnabled() || entity.LiveSceneObject() is not { } view)
            return false;
        AddFocusTarget(view.Transform);
        return true;
    }
}
