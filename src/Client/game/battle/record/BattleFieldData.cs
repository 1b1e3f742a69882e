namespace Tarnhollow;

/// <summary>The set-up of one battle, and its record once that has been computed.</summary>
public class BattleFieldData
{
    public BattleType battleType;
    public int teamNumber;
    public int stageID;
    public List<GameEntity>? playerNpcEntities;
    public List<GameEntity>? playerFormationEntities;
    public LandTechnologyData? technologyData;
    public string enemyPlayerTag = "";
    public EnemyPlayerData? EnemyPlayerData;
    public List<GameEntity>? enemyNpcEntities;
    public List<GameEntity>? enemyFormationEntities;
    public GameEntity? landBattleObjectEntity;
    public BattleProcessData? processData;

    // A team may change before its battle is shown (a server answer that clears teams, a hero who fell or was sent off, a
    // team that fills itself again). The player's side keeps the cells that the line-up showed when the battle was set up;
    // every fighter keeps the cell that the battle was computed with, so that the replay stands it where it fought. A
    // battle computed anew, as on the territory's map when the defenders changed, takes the enemy's cells afresh.
    private readonly Dictionary<GameEntity, int[]> _lineUpCells = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<GameEntity, int[]> _computedCells = new(ReferenceEqualityComparer.Instance);

    /// <summary>Keeps the cell that each fighter of the player's side stands on now, for the battle to stand it there.</summary>
    public void KeepCells()
    {
        foreach (var fighter in playerNpcEntities ?? [])
        {
            if (fighter.hasTeamData && fighter.teamData.GetBattlePos(teamNumber) is { } cell)
                _lineUpCells[fighter] = [.. cell];
        }
    }

    /// <summary>The cell kept for <paramref name="fighter"/>, if any.</summary>
    public int[]? KeptCellOf(GameEntity fighter) =>
        _lineUpCells.GetValueOrDefault(fighter) ?? _computedCells.GetValueOrDefault(fighter);

    /// <summary>Keeps the cell that the battle stood <paramref name="fighter"/> on, until the battle is computed anew.</summary>
    public void KeepCell(GameEntity fighter, int[] cell) => _computedCells.TryAdd(fighter, [.. cell]);

    /// <summary>The stage fought; none outside the stages.</summary>
    public StageData? stageData => stageID >= 1 ? GameDataManagerEx.Instance.Find<StageData>(stageID) : null;

    public GameEntity? stageEntity => DungeonUtility.GetStageEntityByNid(stageID);

    /// <summary>Whether the line-up fights with the hit points that carry over from one war battle to the next.</summary>
    public bool IsUseWarHp => NpcUtility.IsTeamUseWarHp(teamNumber);

    /// <summary>Forgets everything but the technology bonuses.</summary>
    public virtual void DeleteData()
    {
        battleType = BattleType.None;
        teamNumber = 0;
        stageID = 0;
        playerNpcEntities = null;
        playerFormationEntities = null;
        enemyPlayerTag = "";
        EnemyPlayerData = null;
        enemyNpcEntities = null;
        enemyFormationEntities = null;
        landBattleObjectEntity = null;
        _lineUpCells.Clear();
        DeleteProcessData();
    }

    public void DeleteProcessData()
    {
        _computedCells.Clear();
        processData?.DeleteData();
        processData = null;
    }
}
