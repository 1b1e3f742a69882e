namespace Tarnhollow;

/// <summary>Marks a stage of the war map, and the reset countdowns of the war map and the road.</summary>
[Game(486)]
public sealed class WarStageComponent : IComponent;

/// <summary>When the war map starts over, and whether that is under way.</summary>
[Game(484), Unique]
public sealed class WarEndTimeComponent : IComponent
{
    public long endTimeTicks;
    public bool updating;

    public DateTime endTime => new(endTimeTicks);

    /// <summary>Negative once the end has passed.</summary>
    public float GetRemainSeconds() => (float)(endTime - ServerTime.Inst.DateTime).TotalSeconds;
}

/// <summary>The formations and passive skills that war blessings have given.</summary>
[Game(357), Unique]
public sealed class PlayerWarBlessingComponent : IComponent
{
    public List<GameEntity> formationEntities;
    public List<int> passiveSkillIds;
}

/// <summary>The blessings on offer, of which the player has yet to choose one.</summary>
[Game(177), Unique]
public sealed class HasntGetBlessingDataComponent : IComponent
{
    public List<BattleEffectData> values;
}

/// <summary>The arena record, the season's end in ticks, and the wait for the refresh after it.</summary>
[Game(350), Unique]
public sealed class PlayerPvpDataBaseComponent : IComponent
{
    public PvpDataBase value;
    public long PvpEndTime;
    public GameEntity? DelayUpdateEntity;
}

/// <summary>The player's arena trophies.</summary>
[Game(356), Unique]
public sealed class PlayerTrophyComponent : IComponent
{
    public int value;
}

/// <summary>Whether the arena rank has just risen or fallen; absent when it stayed.</summary>
[Game(351), Unique]
public sealed class PlayerPvpRankingChangeComponent : IComponent
{
    public bool isUpgrade;
}

/// <summary>The server's description of an opposing player.</summary>
[Game(123)]
public sealed class EnemyPlayerDataComponent : IComponent
{
    public EnemyPlayerData value;

    public string? puid => value.TargetRankingData?.Puid;
}
