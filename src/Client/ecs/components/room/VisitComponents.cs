namespace Tarnhollow;

/// <summary>An NPC's round of the furniture: its visit list, how far it has got, and where it stands to use this one.</summary>
[Game(477)]
public sealed class UseFurnitureParamComponent : IComponent
{
    public GridInfo? roadGridInfo;
    public GridInfo? doorGridInfo;
    public long furnitureGuid;
    public List<long> useFurnitureGuidList;
    public int useFurnitureIndex;
    public List<long> alreadyUsedList;
}

/// <summary>How far an NPC's use of one furniture has got.</summary>
[Game(478)]
public sealed class UseFurnitureStepComponent : IComponent
{
    public UseFurnitureStepEnum value;
}

/// <summary>An NPC's walk along a path, with a callback for each cell and one for the end.</summary>
[Game(273)]
public sealed class MoveGridInfoListComponent : IComponent
{
    public List<GridInfo> value;
    public int nowIndex;
    public Action<int>? PerGridCallBack;
    public bool Wait;
    public Action<MoveGridCallBackTypeEnum>? LastGridCallBack;
}

/// <summary>What a visiting NPC gains at each furniture, applied when its visit ends.</summary>
[Game(224)]
public sealed class LandNpcRecordComponent : IComponent
{
    public LandNpcRecord value;
}

/// <summary>How many furniture features an NPC has set off.</summary>
[Game(467)]
public sealed class TriggerFurnitureCountComponent : IComponent
{
    public TnInt value;
}

/// <summary>What an NPC's second walk through the rooms was bought for.</summary>
[Game(306)]
public sealed class NpcWalkReservedComponent : IComponent
{
    public NpcWalkReservedType value;

    public static bool CheckHasReservedType(GameEntity? npc, NpcWalkReservedType type) =>
        npc.IsEnabled() && npc.hasNpcWalkReserved && (npc.npcWalkReserved.value & type) != 0;
}

/// <summary>How much faster NPCs walk in the rooms, in percent.</summary>
[Game(390), Unique]
public sealed class RoomNpcMoveSpeedPercentComponent : IComponent
{
    public int value;
}

/// <summary>A choice that the player has some seconds to make while an NPC uses a furniture.</summary>
[Game(454)]
public sealed class TimingInteractionComponent : IComponent
{
    public float maxSec;
    public float remainSec;
    public bool pause;
    public bool waitingChoose;
    public Action? onTriggerInteractionFunc;
    public Action? onTimesUpFunc;
}

/// <summary>Shows the countdown of a choice.</summary>
[Game(455)]
public sealed class TimingInteractionListenerComponent : IComponent
{
    public ITimingInteractionListener value;
}

/// <inheritdoc cref="TimingInteractionListenerComponent"/>
public interface ITimingInteractionListener
{
    void timingInteractionDisplay(bool value);
    void timingInteractionRemainSecChanged(float value);
}

/// <summary>The name of the NPC that is using a furniture.</summary>
[Game(479)]
public sealed class UsingNpcNameComponent : IComponent
{
    public string value;
}

/// <summary>Shows who is using a furniture.</summary>
[Game(480)]
public sealed class UsingNpcNameListenerComponent : IComponent
{
    public IUsingNpcNameListener value;
}

/// <inheritdoc cref="UsingNpcNameListenerComponent"/>
public interface IUsingNpcNameListener
{
    void UsingNpcNameDisplay(bool value);
    void UsingNpcNameChanged(string value);
}

/// <summary>Shows each gain of an NPC as it happens. It is called directly, with fractions as percentages.</summary>
[Game(20)]
public sealed class AddPropertyListenerComponent : IComponent
{
    public IAddPropertyListener value;
}

/// <inheritdoc cref="AddPropertyListenerComponent"/>
public interface IAddPropertyListener
{
    void AddPropertyLevel(int value);
    void AddPropertyMaxLevel(int value);
    void AddPropertyAtk(int value, int valueRank);
    void AddPropertyAtkPercent(float value, int valueRank);
    void AddPropertyHp(int value, int valueRank);
    void AddPropertyHpPercent(float value, int valueRank);
    void AddPropertyDef(int value, int valueRank);
    void AddPropertyDefPercent(float value, int valueRank);
    void AddPropertyCriticalRate(float value, int valueRank);
    void AddPropertyCriticalDamage(float value, int valueRank);
    void AddPropertyAtkSpeed(float value, int valueRank);
    void AddPropertySkillRate(float value, int valueRank);
    void AddPropertySkillDamage(float value, int valueRank);
    void AddPropertyHeal(float value, int valueRank);
    void AddPropertyBeHealed(float value, int valueRank);
    void AddPropertyStrenght(int value);
    void AddPropertyAgility(int value);
    void AddPropertyIntellect(int value);
    void AddPropertyLuck(int value);
    void AddPropertyVitality(int value);
    void AddMoney(int value);
    void AddEquip(int nid);
    void AddProc(int nid);
    void AddSkill(int nid);
}
