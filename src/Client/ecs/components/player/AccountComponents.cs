using R3;

namespace Tarnhollow;

/// <summary>The player's name.</summary>
[Game(347), Unique]
public sealed class PlayerNameComponent : IComponent
{
    public ReactiveProperty<string> name;
}

/// <summary>The player's icon number and the picture loaded for it.</summary>
[Game(342), Unique]
public sealed class PlayerHeadTextureComponent : IComponent
{
    public short IconName;
    public ReactiveProperty<Texture?> value;
}

/// <summary>The account's level.</summary>
[Game(329), Unique]
public sealed class PlayerAccountLevelComponent : IComponent
{
    private const int MaxLevelParameter = 6;

    public ReactiveProperty<int> accountLevel;

    private int _maxLevel;

    public int GetMaxLevel()
    {
        if (_maxLevel < 1)
        {
            _maxLevel = (int)MathF.Round(GameDataManagerEx.Instance.Get<Parameter>(MaxLevelParameter).Parameter1);
        }

        return _maxLevel;
    }
}

/// <summary>The account's experience, and what this level and the next ask for.</summary>
[Game(328), Unique]
public sealed class PlayerAccountExpComponent : IComponent
{
    public ReactiveProperty<int> accountExp;
    public int nowLevelRequireExp;
    public int nextLevelRequireExp;
}

/// <summary>The player's tutorial progress, unlocked functions and small counters.</summary>
[Game(338), Unique]
public sealed class PlayerFlagDataComponent : IComponent
{
    public ReactiveProperty<int> TechnologyFree;
    public ReactiveProperty<int> PvpRefreshCount;
    public int Toturial;
    public int BranchToturial;

    /// <summary>The branch lessons' flags from 32 on.</summary>
    public int BranchToturial2;
    public ReactiveProperty<int> UnlockFunction;
    public long VersionFlag;
    public int LandBattleGetRankRewardFlag;
    public int FirstTimeDo;
    public int TodaySpentCash;
    public int MonthSpentCash;
}

/// <summary>What the home allows: stat caps, formation slots and equipment slots.</summary>
[Game(343), Unique]
public sealed class PlayerLandAttributeDataComponent : IComponent
{
    public LandAttributeData value;
}

/// <summary>One figure for the strength of the home.</summary>
[Game(353), Unique]
public sealed class PlayerRoomPowerComponent : IComponent
{
    public ReactiveProperty<uint> power;
}

/// <summary>The daily sign-in records.</summary>
[Game(488), Unique]
public sealed class DaySinInDataComponent : IComponent
{
    [ArgumentName("newSigninTables")]
    public List<DailySigninDataBase> SigninData;
}

/// <summary>The red dots of the hub and its screens; each feature raises its own.</summary>
[Game(375), Unique]
public sealed class RedDotPromptComponent : IComponent
{
    public ReactiveProperty<int> MissionPrompt;
    public ReactiveProperty<int> BattlePassPrompt;
    public ReactiveProperty<int> NewFurniturePrompt;
    public ReactiveProperty<bool> NewMailPrompt;
    public ReactiveProperty<int> NewGameServerPrompt;
    public ReactiveProperty<int> NewShopFurniturePrompt;
    public ReactiveProperty<int> NewShopGiftPrompt;
    public ReactiveProperty<int> FreeShopPrompt;
    public ReactiveProperty<int> NewItemBackpackPrompt;
    public ReactiveProperty<bool> LandBattleReportPrompt;
    public ReactiveProperty<int> NormalGachaFree;
    public ReactiveProperty<int> AdvanceGachaFree;
    public ReactiveProperty<int> GetRankReward;
    public ReactiveProperty<bool> ShowSmithyPrompt;
    public ReactiveProperty<bool> LandBattleRankUpPrompt;
    public ReactiveProperty<bool> WarPrompt;
    public ReactiveProperty<bool> EveryDayDungeonPrompt;
    public ReactiveProperty<bool> ArenaPrompt;
    public ReactiveProperty<bool> UnlimitRoadPrompt;
    public ReactiveProperty<bool> CraftRedPrompt;
    public ReactiveProperty<bool> GameAnnounceRedPrompt;
}
