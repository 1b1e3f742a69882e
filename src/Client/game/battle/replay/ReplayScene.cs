using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// What the replay asks of the battle screen: where cells, camp centres and camera stations lie, and the pieces of the screen
/// that show hits and ultimates. Without the screen (a replay driven by tests) the places follow the default field.
/// </summary>
public static partial class ReplayScene
{
    // The default field, in the battle scene's local units: the player's front cell sits left of the middle.
    private const float FrontCellX = 200;
    private const float RowHeight = 90;
    private const float MeleeStandX = 70;
    private const float StationX = 300;

    private static BattleParameter Parameters => BattleParameter.Inst;

    /// <summary>The anchor point of a camp's cell.</summary>
    public static Vector3 GetOriginalPosByGridPos(BattleCamp camp, int[] cell)
    {
        if (Screen is { } screen)
            return screen.GetOriginalPosByGridPos(camp, cell);
        var column = cell.Length > 0 ? cell[0] : 0;
        var row = cell.Length > 1 ? cell[1] : 0;
        var x =
            FrontCellX + column * Parameters.BATTLE_GRID_DISTANCE + row * Parameters.BATTLE_DIFFERENT_X_IN_SAME_COLUMN;
        return new(Side(camp) * x, -row * RowHeight, 0);
    }

    /// <summary>How far an NPC stands from its side's melee stand point of its row.</summary>
    public static float GetMeleeDistance(BattleEntity npc)
    {
        if (Screen is { } screen)
            return screen.GetMeleeDistance(npc);
        var row = npc.hasBattlePos ? npc.battlePos.GridPosition[1] : 0;
        var stand = Side(npc.battleCamp.value) * (MeleeStandX + row * Parameters.BATTLE_DIFFERENT_X_IN_SAME_COLUMN);
        return MathF.Abs(npc.localPosition.value.X - stand);
    }

    public static Vector3 GetTeamCenterPosition(BattleCamp camp)
    {
        if (Screen is { } screen)
            return screen.GetTeamCenterPosition(camp);
        return GetOriginalPosByGridPos(camp, [2, 1]);
    }

    /// <summary>The local position of a camera station on a camp's side.</summary>
    public static Vector3 GetLocalPositionByCameraPos(BattleCamp camp, CameraPosition station)
    {
        if (Screen is { } screen)
            return screen.GetLocalPositionByCameraPos(camp, station);
        var offset = station switch
        {
            CameraPosition.Melee => 0,
            CameraPosition.Front or CameraPosition.EnemyFront => 1,
            CameraPosition.Middle or CameraPosition.EnemyMiddle => 2,
            _ => 3,
        };
        var ownSide = station is CameraPosition.Front or CameraPosition.Middle or CameraPosition.Behind;
        var side = ownSide ? Side(camp) : -Side(camp);
        return new(station == CameraPosition.Melee ? 0 : side * offset * StationX * 0.5f, 0, 0);
    }

    /// <summary>The camera station of a camp's side that is nearest to a local position.</summary>
    public static CameraPosition GetCameraPositionByPos(BattleCamp camp, Vector3 position)
    {
        if (Screen is { } screen)
            return screen.GetCameraPositionByPos(camp, position);
        var best = CameraPosition.Front;
        var nearest = float.MaxValue;
        foreach (var station in Enum.GetValues<CameraPosition>())
        {
            var distance = MathF.Abs(GetLocalPositionByCameraPos(camp, station).X - position.X);
            if (distance < nearest)
                (best, nearest) = (station, distance);
        }
        return best;
    }

    /// <summary>Shows a change of hit points over an NPC.</summary>
    public static void ShowHpChanges(int value, BattleHpChangedData change, BattleEntity npc)
    {
        if (Screen is { } screen)
        {
            screen.ShowHpChanges(value, change, npc);
            return;
        }
        if (FloatingTextManager.Shared is { } texts && texts.IsAlive && npc.hasLocalPosition)
            texts.ShowText(
                change.IsDodge ? "" : value.ToString(CultureInfo.InvariantCulture),
                FloatingTextManager.PresetOf(value, change),
                npc.localPosition.value,
                npc.battleCamp.value == BattleCamp.Player,
                0
            );
    }

    public static void ShowUltimateStart(BattleEntity caster, List<BattleEntity> targets, int skillId)
    {
        UltimateShown = (caster, skillId);
        Screen?.ShowUltimateStart(caster, targets, skillId);
    }

    public static void HideUltimaiteMask()
    {
        UltimateShown = null;
        Screen?.HideUltimaiteMask();
    }

    /// <summary>The ultimate whose banner stands, while the screen is not there to show it.</summary>
    public static (BattleEntity Caster, int SkillId)? UltimateShown { get; private set; }

    /// <summary>Parents a projectile where it is drawn, out of sight until it is moved.</summary>
    public static void AddProjectile(SceneObject? projectile)
    {
        if (projectile.IsAlive)
            Screen?.AddProjectile(projectile);
    }

    /// <summary>Where the replay's effects return when they close.</summary>
    public static Transform? EffectGroup => Screen?.EffectGroup;

    /// <summary>Hides every head info, and the top info panel.</summary>
    public static void HideNpcInfos()
    {
        if (Screen is not { } screen)
            return;
        screen.SwitchAllNpcTitleInfo(false, false);
        screen.NpcTopInfo.Hide();
    }

    public static void OpenBattleUI()
    {
        BattleUI.Open();
    }

    /// <summary>Shows a stage's talk of a trigger; <paramref name="onEnd"/> runs when it ends, or at once when there is none.</summary>
    public static void ShowStageTalk(int stageId, int trigger, Action? onStart, Action onEnd) =>
        TalkUtility.ShowStageTalk(stageId, trigger, onStart, onEnd);

    /// <summary>Hands the ended replay to the scene controller.</summary>
    public static void BattleFinish()
    {
        if (BattleController.HadInstance)
            BattleController.Inst.SendBattleFinishRequest();
        Finished?.Invoke();
    }

    public static void BattleRestart()
    {
        if (BattleController.HadInstance)
            BattleController.Inst.BattleRestart();
        Finished?.Invoke();
    }

    /// <summary>Raised when the replay hands over, for a host that plays a replay without the scene controller.</summary>
    public static event Action? Finished;

    /// <summary>The screen's cameras; without the screen the camera entities only keep their stations.</summary>
    public static Camera? LeftCamera => Screen?.LeftCamera;

    public static Camera? RightCamera => Screen?.RightCamera;

    public static Camera? LeftFurtherCamera => Screen?.LeftFurtherCamera;

    public static Camera? RightFurtherCamera => Screen?.RightFurtherCamera;

    public static void InitLeftCamera(SceneObject camera)
    {
        if (Screen is { } screen)
        {
            screen.InitLeftCamera(camera);
            return;
        }
        camera.Transform.LocalPosition = GetLocalPositionByCameraPos(BattleCamp.Player, CameraPosition.Front);
    }

    public static void InitRightCamera(SceneObject camera)
    {
        if (Screen is { } screen)
        {
            screen.InitRightCamera(camera);
            return;
        }
        camera.Transform.LocalPosition = GetLocalPositionByCameraPos(BattleCamp.Enemy, CameraPosition.Front);
    }

    /// <summary>The battle screen, once it has woken with its field.</summary>
    private static BattleUI? Screen => BattleUI.HadInstance && BattleUI.Inst.HasField ? BattleUI.Inst : null;

    private static float Side(BattleCamp camp) => camp == BattleCamp.Player ? -1 : 1;
}
