/*
 * Gathers the battle's tuning values in one shared instance. Most are fixed in code, while the
 * melee time and the two speeds are read from a parameter row by onInit. Code such as
 * BattleUtility's NPC copying takes them from here, so the game data must be loaded before the
 * instance is set up.
 */
namespace Tarnhollow;

/// <summary>The fixed numbers of a battle. Times are seconds, and distances the battle scene's local units.</summary>
public sealed class BattleParameter : DataSingleton<BattleParameter>
{
    private const int SpeedsRow = 67;

    public readonly Vector3 BATTLE_CAMERA_FAST_SPEED = new(60, 60, 0);
    public readonly Vector3 SWORDMAN_JUMP_BACK_POSITION = new(230, 100, 0);
    public readonly float NPC_LEGEND_LOCALSCALE = 75;
    public readonly float NPC_SOLIDER_LOCALSCALE = 65;
    public readonly float BATTLE_ROUND_MSG_TIME = 0.1f;
    public readonly float BATTLE_LINE_MASK_DURATION = 1;
    public readonly float BATTLE_GRID_DISTANCE = 140;
    public readonly float BATTLE_SPRINT_DISTANCE = 150;
    public readonly float BATTLE_DIFFERENT_X_IN_SAME_COLUMN = 50;
    public readonly int BATTLE_NPC_MAX = 12;
    public readonly int BATTLE_NPC_IN_COLUMN = 3;
    public readonly int BATTLE_NPC_IN_ROW = 6;
    /// <summary>
    /// Equals 3 in a column times 6 in a row, so a change to either count has to be carried over
    /// here.
    /// </summary>
    public readonly int BATTLE_POSITION_MAX = 18;
    public readonly float BATTLE_CAMERA_DIAMETER = 640;
    public readonly float BATTLE_HP_BAR_SHOW_TIME = 1;
    public readonly int BATTLE_FIRST_ROW_CHARACTER_ORDER = 40;
    public readonly int BATTLE_CHARACTER_ORDER_GAP = 20;
    public readonly string BATTLE_ATTACK_EVENT_NAME = "attack";
    public readonly int BATTLE_BUFF_ATTRIBUTE_PARAMTER_COUNT = 3;

    /// <summary>
    /// The list order is the step order, with StepStart first and StepEnd last. The readonly field
    /// fixes the reference and not the contents, so users share one list and must not alter it.
    /// </summary>
    public readonly List<BattleStep> OCCUPATION_PHASE_STEP_ORDER =
    [
        BattleStep.StepStart,
        BattleStep.BeforeAttack,
        BattleStep.BeforeUltimate,
        BattleStep.UltimateAttack,
        BattleStep.Attack,
        BattleStep.StepEnd,
    ];

    public readonly List<BattleStep> BATTLE_START_PHASE_STEP_ORDER =
    [
        BattleStep.HandlePassiveSkill,
        BattleStep.StartBattle,
    ];

    /// <summary>The milliseconds over which a phase's melee attacks are spread.</summary>
    public int BATTLE_MELEE_TIME { get; set; }
    public Vector3 BATTLE_MOVE_SPEED { get; set; }
    public Vector3 BATTLE_PROJECTILE_MOVE_SPEED { get; set; }

    protected override void onInit()
    {
        // Without the row, onInit leaves the three values as they are, which is zero on a fresh
        // instance.
        if (GameDataManagerEx.Instance.GetRow<Parameter>(SpeedsRow) is not { } row)
            return;
        // Rounds up to whole milliseconds: 1200.2 becomes 1201.
        BATTLE_MELEE_TIME = (int)MathF.Ceiling(row.Parameter1);
        // One number fills all three axes, as it does for the move speed.
        BATTLE_PROJECTILE_MOVE_SPEED = new Vector3(row.Parameter4);
        BATTLE_MOVE_SPEED = new Vector3(row.Parameter5);
    }
}
