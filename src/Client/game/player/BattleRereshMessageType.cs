namespace Tarnhollow;

/// <summary>The game modes that tell the player when they have started over.</summary>
public enum BattleRereshMessageType
{
    War = 0,
    UnlimitRoad = 1,
    Pvp = 2,
    BattlePass = 3,
    Activity = 4,
    LandBattleTreasure = 5,
}
