namespace Tarn.Qv.SharedLibrary;

/// <summary>A stage of any mode: its place, cost, monsters, rewards and talks.</summary>
public sealed class StageData : Row
{
    public string Picture = "";
    public int StageType;
    public int StageStyle;
    public int TopStage;
    public int Map;
    public int Chapter;
    public int Stage;
    public int Difficulty;
    public int AccountLevel;
    public int Name;
    public int Introduction;
    public int CombatPower;
    public string Launched = "";
    public string Discontinued = "";
    public int Frequency;
    public int StartCostType;
    public int StartCostValue;
    public int VictoryText;
    public int VictoryDie;
    public int VictoryHP;
    public int VictoryRound;
    public int MonsterID1;
    public int MonsterID2;
    public int MonsterID3;
    public int MonsterID4;
    public int MonsterID5;
    public int MonsterID6;
    public int MonsterID7;
    public int MonsterID8;
    public int MonsterID9;
    public int MonsterID10;
    public int MonsterID11;
    public int MonsterID12;
    public int BonusMin1;
    public int BonusMax1;
    public byte RateMin;
    public byte RateMax;
    public int Bonus1;
    public int RewardItem1;
    public int RewardItem2;
    public int RewardItem3;
    public int RewardMoney;
    public int RewardExp;
    public int RewardDiamond;
    public int ExploreExp;
    public int ExploreMoney;
    public int WarMoney;
    public int Integral;
    public int TreasureChestMin;
    public int TreasureChestMax;
    public int CoolDown;
    public int SearchPowerMin;
    public int SearchPowerMax;
    public int Buff1;
    public int Buff2;
    public int StageEffect;
    public int TalkGroup1;
    public int TalkGroup2;
    public int TalkGroup3;
}

/// <summary>The rewards of a war stage for a range of account levels.</summary>
public sealed class WarBattleReward : Row
{
    public int StageId;
    public int LvMin;
    public int LvMax;
    public int RewardItem1;
    public int RewardItem2;
    public int RewardItem3;
    public int WarMoney;
    public int TreasureChestMin;
    public int TreasureChestMax;
}

/// <summary>An arena rank, its trophy range and its rewards.</summary>
public sealed class RankData : Row
{
    public int RankName;
    public string IconSpriteName = "";
    public int Rankmin;
    public int Rankmax;
    public int ResetScore;
    public int Bonus1;
    public int DayBonus1;
}
