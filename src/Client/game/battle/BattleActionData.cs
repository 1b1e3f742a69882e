namespace Tarnhollow;

// TODO(BattleCalculateSystem): the queries of these records.

/// <summary>What one NPC does in a layer, by time stamp, and what it suffers, by attacker and time stamp.</summary>
public sealed class BattleActionData
{
    [Key("a")]
    public long GUID;

    [Key("b")]
    public OrderedDictionary<string, BattleAttackData> AttackDatas = [];

    [Key("c")]
    public OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> UnderNpcAttackDatas = [];

    [Key("d")]
    public OrderedDictionary<
        string,
        OrderedDictionary<string, List<BattleUnderAttackData>>
    > AdditionUnderNpcAttackDatas = [];
}

/// <summary>Something that one NPC does or suffers, some milliseconds into a step.</summary>
public class BattleData
{
    [Key("a")]
    public long DataOwnerGUID;

    [Key("b")]
    public BattleAction Action;

    [Key("c")]
    public int TimeStamp;
}

/// <summary>One attack and its effects by NPC guid; skill 0 is a plain attack.</summary>
public sealed class BattleAttackData : BattleData
{
    [Key("aa")]
    public OrderedDictionary<string, BattleHpChangedData> DamageDatas = [];

    [Key("ab")]
    public OrderedDictionary<string, BattleHpChangedData> AdditionDamageDatas = [];

    [Key("ac")]
    public int SkillNID;

    [Key("ad")]
    public List<BattleUnderAttackData> SelfBuffDatas = [];
}

/// <summary>One hit, heal, move or change of buffs that an NPC suffers.</summary>
public sealed class BattleUnderAttackData : BattleData
{
    [Key("aa")]
    public long AttackerGUID;

    [Key("ab")]
    public BattleMoveGridData MoveGridData = new();

    [Key("ac")]
    public BattleHpChangedData HpChangedData = new();

    [Key("ad")]
    public int SkillID;

    [Key("ae")]
    public OrderedDictionary<string, List<BuffEffectData>> BuffEffects = [];

    [Key("af")]
    public OrderedDictionary<string, BuffRecordData> BuffUpdateDatas = [];

    [Key("ag")]
    public bool IsDead;

    public BattleUnderAttackData() => Action = BattleAction.UnderAttack;
}

/// <summary>The changes of hit points from one attack, one per hit; damage is negative.</summary>
public sealed class BattleHpChangedData
{
    [Key("a")]
    public bool IsDamage;

    [Key("b")]
    public List<int> HpChangedValues = [];

    [Key("c")]
    public bool IsCritical;

    [Key("d")]
    public bool IsDodge;
}

/// <summary>An NPC's move to another column and row.</summary>
public sealed class BattleMoveGridData
{
    [Key("a")]
    public BattleMoveGridType MoveType;

    [Key("b")]
    public int[] GridPosition = [0, 0];
}
