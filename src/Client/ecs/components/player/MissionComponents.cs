namespace Tarnhollow;

/// <summary>Marks a mission.</summary>
[Game(257)]
public sealed class MissionComponent : IComponent;

/// <summary>The server's record of a mission.</summary>
[Game(258)]
public sealed class MissionDataComponent : IComponent
{
    public MissionDataBase value;
}

/// <summary>The seconds left of a mission's time limit.</summary>
[Game(259)]
public sealed class MissionLimitRemainTimeComponent : IComponent
{
    public int value;
}

/// <summary>Hears of changes to the entity's <see cref="MissionLimitRemainTimeComponent"/>.</summary>
[Game(260)]
public sealed class MissionLimitRemainTimeListenerComponent : IComponent
{
    public IMissionLimitRemainTimeListener value;
}

/// <inheritdoc cref="MissionLimitRemainTimeListenerComponent"/>
public interface IMissionLimitRemainTimeListener
{
    void MissionLimitRemainTimeChanged(int value);
}

/// <summary>The NPCs sent on a mission.</summary>
[Game(261)]
public sealed class MissionTeamNpcGuidListComponent : IComponent
{
    public List<long> value;
}

/// <summary>The highest group of section missions that is complete.</summary>
[Game(345), Unique]
public sealed class PlayerMissionCompleteGroupIDComponent : IComponent
{
    public int value;
}

/// <summary>The battle pass: season, score, rewards taken and missions.</summary>
[Game(333), Unique]
public sealed class PlayerBattlePassDataComponent : IComponent
{
    public BattlePassDataBase value;

    public bool HasDailyChestRecieved(int index) => (value.BattlePassDailyMissionRewardReceive & (1 << index)) != 0;
}

/// <summary>The seconds until the bulletin board gets new missions.</summary>
[Game(57), Unique]
public sealed class BulletinMissionNextRefreshRemainTimeComponent : IComponent
{
    public int value;
}

/// <summary>Hears of changes to the entity's <see cref="BulletinMissionNextRefreshRemainTimeComponent"/>.</summary>
[Game(58)]
public sealed class BulletinMissionNextRefreshRemainTimeListenerComponent : IComponent
{
    public IBulletinMissionNextRefreshRemainTimeListener value;
}

/// <inheritdoc cref="BulletinMissionNextRefreshRemainTimeListenerComponent"/>
public interface IBulletinMissionNextRefreshRemainTimeListener
{
    void BulletinMissionNextRefreshRemainTimeChanged(int value);
}
