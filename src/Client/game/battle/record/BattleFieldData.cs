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
        DeleteProcessData();
    }

    public void DeleteProcessData()
    {
        processData?.DeleteData();
        processData = null;
    }
}
