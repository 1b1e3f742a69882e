/*
 * Holds the rows that describe NPCs: their effects, occupations, levels, events, titles and looks.
 * Like the other rows they carry no logic; RowSchema reads the public fields by reflection, so
 * names and declaration order define the table's columns. Choices, skills and look parts are
 * stored as numbered fields that Row.GetSeries can gather into lists, where equal indexes in
 * related lists belong together.
 */
namespace Tarn.Qv.SharedLibrary;

/// <summary>An attribute or buff effect, with how its value is applied and shown.</summary>
public sealed class AbilityData : Row
{
    public string uiIcon = "";
    public string BattleEffect = "";
    public int VariableType;
    public int name;
    public int type;
    public int limit;
}

/// <summary>A kind of NPC: a soldier occupation, or a legend at one quality.</summary>
public sealed class OccupationValueData : Row
{
    /// <summary>
    /// This is a number, not a reference to the NpcGroup row class that shares its name.
    /// </summary>
    public int NpcGroup;
    public string Icon = "";
    public int Name;
    public int Tip;
    public int GetTip;
    /// <summary>
    /// Stored as a byte rather than a bool, so code has to compare it with a number.
    /// </summary>
    public byte IsLegend;
    public byte Boss;
    public int ListShow;
    public int OccRate;
    public int OccTransfer1;
    public int OccTransfer2;
    public int PictureMin;
    public int PictureMax;
    public int sexuality;
    public int Occupation;
    public int BaseHp;
    public int BaseDef;
    public int BaseAtk;
    public float BaseAtkSpeed;
    public float BaseCriticalRate;
    public float BaseCriticalDamage;
    /// <summary>
    /// The case of the first letter is part of the column name: skillRate here, but
    /// SkillRateAddition further down. A lookup with the wrong case returns no column.
    /// </summary>
    public float skillRate;
    public float skillDmg;
    public float beHealedPercent;
    public float healRate;
    public int HpMinQuality;
    public int HpMaxQuality;
    public int DefMinQuality;
    public int DefMaxQuality;
    public int AtkMinQuality;
    public int AtkMaxQuality;
    public int StarHpQuality;
    public int StarDefQuality;
    public int StarAtkQuality;
    public int NextQualityItemID;
    public int NextQualityItemCount;
    public int BreakDownCount;
    public byte OccupationClassLevel;
    public int Quality;
    public int NextQualityID;
    public string ProjectileName = "";
    public string DefaultAttackEffect = "";
    public int DefaultAttackEffectPoint;
    public string EnemyHitEffectByRange = "";
    public int EnemyHitEffectByRangePoint;
    public string EnemyHitEffectByMelee = "";
    public int EnemyHitEffectByMeleePoint;
    public string RangeAnimation = "";
    public int IsChargeAnim;
    public float attackReadyScale;
    public float attackStopTime;
    /// <summary>
    /// Skill and level columns alternate, yet the series stay apart: "ActiveSkill" matches
    /// ActiveSkill1 to ActiveSkill4 and "ActiveSkillLv" matches the four levels. Index 2 in both
    /// lists refers to ActiveSkill3 and ActiveSkillLv3.
    /// </summary>
    public int ActiveSkill1;
    public int ActiveSkillLv1;
    public int ActiveSkill2;
    public int ActiveSkillLv2;
    public int ActiveSkill3;
    public int ActiveSkillLv3;
    public int ActiveSkill4;
    public int ActiveSkillLv4;
    /// <summary>
    /// There are three passive slots here against eight in MonsterData, so code shared by both
    /// should take the count from the series instead of fixing it.
    /// </summary>
    public int PassiveSkill1;
    public int PassiveSkillLv1;
    public int PassiveSkill2;
    public int PassiveSkillLv2;
    public int PassiveSkill3;
    public int PassiveSkillLv3;
    public int Exile;
    public int DefaultAttackTarget;
    public int Rarity;
    public int HpAddition;
    public int SkillRateAddition;
    public int AtkAddition;
    public int SkillDamagePercentAddition;
    public int DefAddition;
    public int BeHealingAmoundPercentAddition;
    public int CriRateAddition;
    public int CriDamageAddition;
}

/// <summary>The experience of an NPC level.</summary>
public sealed class NpcLevelData : Row
{
    /// <summary>
    /// The level has no column of its own; the inherited ID is the sole other value in the row.
    /// </summary>
    public int exp;
}

/// <summary>A random NPC event with two choices.</summary>
public sealed class NpcEventData : Row
{
    public string Name = "";
    public int Group;
    public int Proportion;
    public int Require;
    public int RequireParameter;
    public int Once;
    public int Force;
    public string Content = "";
    public string Selection1 = "";
    public string Selection2 = "";
    public int Bonus1;
    public int Amount1;
    public int Bonus2;
    public int Amount2;
    /// <summary>
    /// The number stands in the middle, so the prefix "Selection" with the suffix "Action" gives
    /// both actions, and the suffix "Event" gives both events. Without a suffix it gives Selection1
    /// and Selection2.
    /// </summary>
    public string Selection1Action = "";
    public int Selection1Event;
    public string Selection2Action = "";
    public int Selection2Event;
}

/// <summary>An event with up to three choices, each with a punishment and a bonus.</summary>
public sealed class FightData : Row
{
    public string Text = "";
    /// <summary>
    /// GetSeries stops at a missing column, not at an empty value. An event with two choices filled
    /// in still yields three entries, the last one empty, so a reader must skip blanks itself.
    /// </summary>
    public string Selection1 = "";
    public string Selection1Text = "";
    public int Punishment1;
    public int Bonus1;
    public int Amount1;
    public string Selection2 = "";
    public string Selection2Text = "";
    public int Punishment2;
    public int Bonus2;
    public int Amount2;
    public string Selection3 = "";
    public string Selection3Text = "";
    public int Punishment3;
    public int Bonus3;
    public int Amount3;
}

/// <summary>A title, the score bounds that earn it and the procs it grants.</summary>
public sealed class TitleData : Row
{
    public int name;
    public byte Quality;
    public byte Sorting;
    public byte Group;
    public byte Order;
    /// <summary>
    /// The upper bound is declared before the lower one in each pair, which matters to code that
    /// reads the columns by position.
    /// </summary>
    public int AttackUpper;
    public int AttackLower;
    public int FaithUpper;
    public int FaithLower;
    public int ToughUpper;
    public int ToughLower;
    public int SkillUpper;
    public int SkillLower;
    /// <summary>
    /// The prefix is capitalised here but not in SetEquipmentData, so one series name cannot serve
    /// both tables.
    /// </summary>
    public int Proc1;
    public int Proc2;
    public int Proc3;
    public int Proc4;
    public int PropertyDesc;
    public int Description;
}

/// <summary>The name of one part of an NPC's look.</summary>
public sealed class OutLookData : Row
{
    public string Name = "";
}

/// <summary>A look: up to five parts, each with its position.</summary>
public sealed class PictureData : Row
{
    public int Class;
    /// <summary>
    /// Parts and positions alternate, and the number ties them together: Picture2 goes with
    /// Position2. Separate series for "Picture" and "Position" keep that pairing by index, as long
    /// as empty parts are not removed from just one list.
    /// </summary>
    public int Picture1;
    public int Position1;
    public int Picture2;
    public int Position2;
    public int Picture3;
    public int Position3;
    public int Picture4;
    public int Position4;
    public int Picture5;
    public int Position5;
}
