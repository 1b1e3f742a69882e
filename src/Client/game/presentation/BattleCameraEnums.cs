namespace Tarnhollow;

/// <summary>What a move of the battle cameras follows. Ways above 100 belong to ultimate attacks.</summary>
public enum CameraMoveWay
{
    FirstAttacker = 0,
    FirstNpc = 1,
    FirstNpc_Skip = 2,
    FollowNpc = 3,
    FollowNpc_Skip = 4,
    FollowProjectileToEnemy = 5,
    FollowProjectileToSelf = 6,
    Ressurrection = 7,
    SelfCenter = 8,
    EnemyCenter = 9,
    CurrentPhaseNpc = 10,
    UltimateStart = 101,
    UltimateProjectileToEnemy = 102,
    UltimateProjectileToSelf = 103,
}

/// <summary>How far a battle camera's move has got.</summary>
public enum CameraMoveStatus
{
    Start = 0,
    Moving = 1,
    End = 2,
}

/// <summary>The stations of a battle camera.</summary>
public enum CameraPosition
{
    Melee = 0,
    Front = 1,
    Middle = 2,
    Behind = 3,
    EnemyFront = 4,
    EnemyMiddle = 5,
    EnemyBehind = 6,
}
