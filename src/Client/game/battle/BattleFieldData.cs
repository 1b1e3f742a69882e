/*
 * Holds what a battle is fought with, from mode and stage to both sides' entities, and later its
 * computed record. DeleteData empties it for the next battle and passes the record to
 * DeleteProcessData, which can also be called alone to keep the set-up.
 */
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
        // Must come before the reference is dropped: it destroys the battle entities that the
        // result owns, which would otherwise stay in the context.
        processData?.DeleteData();
        processData = null;
    }
}
