namespace Tarnhollow;

/// <summary>Marks a stage that defends an object on the map.</summary>
[Game(221)]
public sealed class LandBattleStageComponent : IComponent;

/// <summary>The server's record of an object on the map.</summary>
[Game(212)]
public sealed class LandBattleObjectDataBaseComponent : IComponent
{
    public LandBattleObjectDataBase value;
}

/// <summary>The map object in whose queue another player waits.</summary>
[Game(215)]
public sealed class LandBattleObjectGuidComponent : IComponent
{
    public long value;
}

/// <summary>When a map object becomes active, in ticks; absent once it is.</summary>
[Game(210)]
public sealed class LandBattleObjectActiveTimeComponent : IComponent
{
    public long value;

    public bool IsActive => ServerTime.Inst.DateTime.Ticks >= value;
}

/// <summary>When an occupied resource is next collected, in ticks.</summary>
[Game(211)]
public sealed class LandBattleObjectCollectionTimeComponent : IComponent
{
    public long value;
}

/// <summary>When a map object's shield ends, in ticks; absent without one.</summary>
[Game(216)]
public sealed class LandBattleProtectTimeComponent : IComponent
{
    public long value;
}

/// <summary>The trophies of a player's castle.</summary>
[Game(222)]
public sealed class LandBattleTrophyComponent : IComponent
{
    public int value;
}

/// <summary>Hears of changes to the entity's <see cref="LandBattleTrophyComponent"/>.</summary>
[Game(223)]
public sealed class LandBattleTrophyListenerComponent : IComponent
{
    public ILandBattleTrophyListener value;
}

/// <inheritdoc cref="LandBattleTrophyListenerComponent"/>
public interface ILandBattleTrophyListener
{
    void LandBattleTrophyChanged(int value);
}

/// <summary>The icon of the player who holds a map object.</summary>
[Game(178)]
public sealed class HeadIconComponent : IComponent
{
    public short value;
}

/// <summary>Hears of changes to the entity's <see cref="HeadIconComponent"/>.</summary>
[Game(179)]
public sealed class HeadIconListenerComponent : IComponent
{
    public IHeadIconListener value;
}

/// <inheritdoc cref="HeadIconListenerComponent"/>
public interface IHeadIconListener
{
    void HeadIconChanged(short value);
}

/// <summary>A passing weight by which occupied map objects are sorted.</summary>
[Game(365)]
public sealed class ProportionComponent : IComponent
{
    public int value;
}

/// <summary>An effect waiting to play on a map object, and what to run after it.</summary>
[Game(214)]
public sealed class LandBattleObjectEffectComponent : IComponent
{
    public string EffectName;
    public Action? EffectCallBack;
}

/// <summary>A request to play the effects that wait on map objects.</summary>
[Game(213), Unique]
public sealed class LandBattleObjectEffectActionComponent : IComponent
{
    public bool playeLandBattleEffect;
}

/// <summary>The view that plays a map object's effects.</summary>
[Game(206)]
public sealed class LandBattleEffectListenerComponent : IComponent
{
    public IEffectListener value;
}

/// <inheritdoc cref="LandBattleEffectListenerComponent"/>
public interface IEffectListener
{
    void EffectChanged(LandBattleObjectEffectComponent objectEffectComponent);
}

/// <summary>An attack arrow from one map object to another; one whose target type is None is free for reuse.</summary>
[Game(201)]
public sealed class LandBattleAttackArrowFxComponent : IComponent
{
    public int mapOrderA;
    public int mapOrderB;
    public LandBattleEnum.LandBattleObjectType mapOrderBType;
    public int attackTime;
    public long landBattleEndTime;

    public bool IsIdle => mapOrderBType == LandBattleEnum.LandBattleObjectType.None;

    public void Done() => mapOrderBType = LandBattleEnum.LandBattleObjectType.None;
}

/// <summary>The view of an attack arrow.</summary>
[Game(202)]
public sealed class LandBattleAttackArrowFxListenerComponent : IComponent
{
    public ILandBattleAttackArrowFxListener value;
}

/// <inheritdoc cref="LandBattleAttackArrowFxListenerComponent"/>
public interface ILandBattleAttackArrowFxListener
{
    void ClearLineArrowFx();
    void UpdateLineArrowFx(GameEntity fxEntity);
}
