/*
 * Holds the rows of the territory war: monster adjustments, map objects and their positions, rank
 * classes, help pages and season rewards. They carry values without any logic, and RowSchema
 * derives each table's name and columns from the class and its public fields. A class or field
 * name is thus part of the table format, and the order of the fields sets the order of the
 * columns.
 */
namespace Tarn.Qv.SharedLibrary;

/// <summary>The territory war's adjustments to monster values.</summary>
public sealed class LandBattleAttributeData : Row
{
    public int Hp;
    public int Deffend;
    public int Attack;
    public int AttackSpeed;
    public int CriticalRate;
    public int CriticalDamage;
    public int SkillRate;
    public int SkillDamage;
    public int BeHealed;
}

/// <summary>The territory war's adjustments to monster values, relative to their base.</summary>
public sealed class LandBattleOccupationData : Row
{
    /// <summary>
    /// The fields run parallel to those of LandBattleAttributeData but under other names, so code
    /// that reads by column name cannot swap one table for the other.
    /// </summary>
    public int HpRelative;
    public int DefRelative;
    public int AtkRelative;
    public int AtkSpeedRelative;
    public int CriRateRelative;
    public int CriDmgRelative;
    public int SkillRateRelative;
    public int SkillDmgRelative;
    public int BeHealedRelative;
}

/// <summary>A resource or city of the map, with its guards and yields.</summary>
public sealed class ResourcesData : Row
{
    public int ObjectType;
    /// <summary>
    /// This is text, unlike the columns around it; GetSeries&lt;int&gt; or an int cast does not fit
    /// it.
    /// </summary>
    public string Resources = "";
    public int name;
    public int StageIDMin;
    public int StageIDMax;
    public int BuffMin;
    public int BuffMax;
    public int OneIntegral;
    public int Integral;
    public int Money;
    public int Diamond;
    public int Bouns;
    public int Frequency;
    public int BounsTime;
}

/// <summary>The fixed position of a map object.</summary>
public sealed class LandBattleObjPosData : Row
{
    public int LandBattleObjectType;
    public int Num;
    public int MapOrder;
    public float PositionX;
    public float PositionY;
}

/// <summary>A rank class: its score range, travel times, map population and rewards.</summary>
public sealed class ScrambleClassData : Row
{
    public int RankName;
    /// <summary>
    /// The empty initialisers mean that a row made by RowSchema.NewRow starts with empty text
    /// rather than null; the numbers start at 0.
    /// </summary>
    public string ClassBackGroundIcon = "";
    public string ClassIcon = "";
    public string ClassIconSmall = "";
    public string AvatarIcon = "";
    public string CastleSkin = "";
    public string CastleOtherSkin = "";
    /// <summary>
    /// The bounds are separate columns and nothing here checks that the minimum is at or below the
    /// maximum, so a reader of the row has to rely on the table's data for that.
    /// </summary>
    public int Rankmin;
    public int Rankmax;
    public int ResetScore;
    public int ProtectionTime;
    public int WinIntegral;
    public int LoseIntegral;
    public int AttackPlayerTime;
    public int AttackNPCTime;
    public int AttackResourcesTime;
    public int AttackClassCityTime;
    public int AttackRegionCityTime;
    public int StageIDMin;
    public int StageIDMax;
    public int NpcResurrectionTime;
    public int NpclevelMin;
    public int NpclevelMax;
    public int NpcStacking;
    public int BossStageIDMin;
    public int BossStageIDMax;
    public int BossStageLevel;
    public int ClassCity;
    public int RegionCity;
    /// <summary>
    /// The number sits inside the name, so a series needs both ends: the prefix "Resources" with
    /// the suffix "IDMin" gives Resources1IDMin and Resources2IDMin.
    /// </summary>
    public int Resources1IDMin;
    public int Resources1IDMax;
    public int Resources2IDMin;
    public int Resources2IDMax;
    public int Resources1Stacking;
    public int Resources2Stacking;
    public int Resources1ResurrectionTime;
    public int Resources2ResurrectionTime;
    /// <summary>
    /// BonusData defines a reward group as consecutive ids with both ends included; by that rule a
    /// minimum of 10 and a maximum of 12 cover three rows, not two.
    /// </summary>
    public int BonusMin;
    public int BonusMax;
    public int VictoryBonusMin;
    public int VictoryBonusMax;
    public int VictoryStacking;
    public int VictoryBonusTime;
    public int FirstBonusMin;
    public int FirstBonusMax;
    public int AFKBonusMin;
    public int AFKBonusMax;
    public int AFKRanBonusMin;
    public int AFKRanBonusMax;
    public int RanRateMin;
    public int RanRateMax;
}

/// <summary>A page of the territory war's help.</summary>
public sealed class ScrambleInfo : Row
{
    public int GroupID;
    public int BranchID;
    /// <summary>
    /// GetSeries starts at number 1, so the prefix "MesID" yields the sixteen numbered columns
    /// below and leaves this one out.
    /// </summary>
    public int MesID;
    public string TextureName = "";
    public int MesID1;
    public int MesID2;
    public int MesID3;
    public int MesID4;
    public int MesID5;
    public int MesID6;
    public int MesID7;
    public int MesID8;
    public int MesID9;
    public int MesID10;
    public int MesID11;
    public int MesID12;
    public int MesID13;
    public int MesID14;
    public int MesID15;
    public int MesID16;
}

/// <summary>The season rewards of a range of ranks.</summary>
public sealed class ScrambleRanking : Row
{
    public int RankHigh;
    public int RankLow;
    public int BonusMin;
    public int BonusMax;
}
