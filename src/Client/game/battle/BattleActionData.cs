namespace Tarnhollow;

// TODO(BattleCalculateSystem): the short JSON names and the queries of these records.

/// <summary>What one NPC does in a layer, by time stamp, and what it suffers, by attacker and time stamp.</summary>
public sealed class BattleActionData
{
    public long GUID;
    public OrderedDictionary<string, BattleAttackData> AttackDatas = [];
    public OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> UnderNpcAttackDatas = [];
    public OrderedDictionary<
        string,
        OrderedDictionary<string, List<BattleUnderAttackData>>
    > AdditionUnderNpcAttackDatas = [];
}

/// <summary>Something that one NPC does or suffers, some milliseconds into a step.</summary>
public class BattleData
{
    public long DataOwnerGUID;
    public BattleAction Action;
    public int TimeStamp;
}

/// <summary>One attack and its effects by NPC guid; skill 0 is a plain attack.</summary>
public sealed class BattleAttackData : BattleData
{
    public OrderedDictionary<string, BattleHpChangedData> DamageDatas = [];
    public OrderedDictionary<string, BattleHpChangedData> AdditionDamageDatas = [];
    public int SkillNID;
    public List<BattleUnderAttackData> SelfBuffDatas = [];
}

/// <summary>One hit, heal, move or change of buffs that an NPC suffers.</summary>
public sealed class BattleUnderAttackData : BattleData
{
    public long AttackerGUID;
    public BattleMoveGridData MoveGridData = new();
    public BattleHpChangedData HpChangedData = new();
    public int SkillID;
    public OrderedDictionary<string, List<BuffEffectData>> BuffEffects = [];
    public OrderedDictionary<string, BuffRecordData> BuffUpdateDatas = [];
    public bool IsDead;

    public BattleUnderAttackData() => Action = BattleAction.UnderAttack;
}

/// <summary>The changes of hit points from one attack, one per hit; damage is negative.</summary>
public sealed class BattleHpChangedData
{
    public bool IsDamage;
    public List<int> HpChangedValues = [];
    public bool IsCritical;
    public bool IsDodge;
}

/// <summary>An NPC's move to another column and row.</summary>
public sealed class BattleMoveGridData
{
    public BattleMoveGridType MoveType;
    public int[] GridPosition = [0, 0];
}
