namespace Tarnhollow;

/// <summary>Small enumerations that several screens share.</summary>
public static class ClientGameEnum
{
    /// <summary>The steps of a staged reveal.</summary>
    public enum ShowLevel
    {
        Level1 = 0,
        Level2 = 1,
        Level3 = 2,
    }

    /// <summary>The look of a treasure box.</summary>
    public enum BoxEnum
    {
        Open = 0,
        Close = 1,
        Normal = 2,
        WaitOpen = 3,
        TimeDown = 4,
        Disable = 5,
    }

    /// <summary>The list that a player's line stands in.</summary>
    public enum PlayerAccountSlotType
    {
        Rank = 0,
        WorldReward = 1,
    }

    /// <summary>What a currency bar shows.</summary>
    public enum GameSourceType
    {
        None = 0,
        Diamond = 1,
        Money = 2,
        Cash = 3,
        GuildCoin = 4,
        HonorCoin = 5,
        ActivityCoin = 6,
        WarMoney = 7,
        ActionPower = 8,
        SummonLevel1 = 9,
        SummonLevel2 = 10,
    }

    /// <summary>A summoning pool.</summary>
    public enum GachaContentType
    {
        NormalGacha = 0,
        AdvancedGacha = 1,
    }

    /// <summary>Whether the player has all the pieces of a legend.</summary>
    public enum NpcPieceEnough
    {
        Enough = 0,
        NotEnough = 1,
    }

    /// <summary>The side by which a picture is fitted.</summary>
    public enum SizeEnumDir
    {
        height = 0,
        width = 1,
    }

    /// <summary>What unlocks a furniture in the shop.</summary>
    public enum FurnitureShopUnLock
    {
        Level = 0,
        Stage = 1,
        LandTrophy = 2,
    }

    /// <summary>The lists of missions.</summary>
    public enum MissionType
    {
        None = 0,
        Section = 1,
        Daily = 2,
        Achievement = 3,
        Battle = 4,
    }

    /// <summary>Whether a reward is taken, out of reach or ready.</summary>
    public enum RewardStatus
    {
        IsGet = 0,
        NotOpen = 1,
        CanGet = 2,
    }

    /// <summary>The enumerations of stages.</summary>
    public static class Stage
    {
        /// <summary>When a stage's talk plays.</summary>
        public enum TalkGroupTrigger
        {
            BeforeBattle = 0,
            AfterWinBattle = 1,
            AfterWinBattleBeforeChangeScene = 2,
        }
    }

    /// <summary>The enumerations of story talks.</summary>
    public static class Talk
    {
        /// <summary>How a talk is presented.</summary>
        public enum TalkGroupType
        {
            None = 0,
            HeadTalk = 1,
            CGStory = 2,
            TalkPicture = 3,
        }
    }
}
