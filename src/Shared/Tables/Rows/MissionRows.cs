/*
 * Holds the rows for missions, battle-pass missions and rewards, daily boxes and bulletin-board
 * missions. The classes are plain data that RowSchema maps to columns by field name and
 * declaration order. Several use numbered fields for lists of fixed length, and the exact spelling
 * of the prefix decides whether Row.GetSeries finds them.
 */
namespace Tarn.Qv.SharedLibrary;

/// <summary>A mission, what it counts and what it pays.</summary>
public sealed class MissionData : Row
{
    public int Group;
    public int NextGroup;
    public int Explanation;
    public int MissionFunction;
    /// <summary>
    /// The underscore belongs to the prefix: "Parameter_" finds both values, "Parameter" finds
    /// none. The same holds for "Reward_" below, while "Hero" has no underscore.
    /// </summary>
    public int Parameter_1;
    public int Parameter_2;
    public int Mission_Transfer;
    public int Mission_tips;
    public int Hero1;
    public int Hero2;
    public int Hero3;
    public int Reward_1;
    public int Reward_2;
    public int Reward_3;
    public int Reward_4;
    public int Reward_5;
    public int Rate;
}

/// <summary>A battle-pass mission and the points it gives.</summary>
public sealed class BattlePassMissionData : Row
{
    public string icon = "";
    public int Name;
    public int Explanation;
    public int MissionType;
    public int MissionFunction;
    public int Parameter;
    public int Point;
    public int Rate;
}

/// <summary>A reward step of a battle-pass season.</summary>
public sealed class BattlePassRewardData : Row
{
    public int Group;
    public int Point;
    public int PayBouns;
    public int FreeBouns;
    /// <summary>
    /// Both bounds are kept as text and start empty, so code that compares them has to parse them
    /// and cope with an empty value.
    /// </summary>
    public string Launched = "";
    public string Discontinued = "";
}

/// <summary>The three daily battle-pass boxes for a range of account levels.</summary>
public sealed class DailyChest : Row
{
    public int LvMin;
    public int LvMax;
    /// <summary>
    /// The first pair has no number. GetSeries with "RewardMin" looks for RewardMin1 first, misses
    /// it and returns an empty list, so the three pairs have to be read by field.
    /// </summary>
    public int RewardMin;
    public int RewardMax;
    public int RewardMin2;
    public int RewardMax2;
    public int RewardMin3;
    public int RewardMax3;
}

/// <summary>A bulletin-board mission and the party it asks for.</summary>
public sealed class BulletinMissionData : Row
{
    public int Name;
    /// <summary>
    /// Field widths matter to generic readers: GetSeries casts a value to its type argument instead
    /// of converting it, so that argument must match the field's type.
    /// </summary>
    public short Levelmin;
    public short Levelmax;
    public byte Type;
    public byte Quality;
    public int Tip;
    public short Proportion;
    public int Time;
    public byte TimeValue;
    public int CombatPower;
    public byte CombatPowerValue;
    public int Level;
    public byte LevelValue;
    public int Atk;
    public byte AtkValue;
    public int Hp;
    public byte HpValue;
    public byte Person;
    public byte SwordMan;
    public byte SwordManValue;
    public byte Ranger;
    public byte RangerValue;
    public byte Magician;
    public byte MagicianValue;
    public byte Cleric;
    public byte ClericValue;
    public int Reward;
    public byte FightProbability;
    /// <summary>
    /// The ids are int and the proportions short, so the pairs take two calls,
    /// GetSeries&lt;int&gt;("Fight") and GetSeries&lt;short&gt;("FightProportion"), matched by
    /// index.
    /// </summary>
    public int Fight1;
    public short FightProportion1;
    public int Fight2;
    public short FightProportion2;
    public int Fight3;
    public short FightProportion3;
    public int Fight4;
    public short FightProportion4;
    public int Fight5;
    public short FightProportion5;
}
