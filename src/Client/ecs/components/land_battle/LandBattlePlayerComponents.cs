using R3;

namespace Tarnhollow;

/// <summary>Whether the home scene shows the territory map rather than the rooms; replacing it fades across.</summary>
[Game(195), Unique]
public sealed class InLandBattleMapComponent : IComponent
{
    public bool value;
    public bool withTween;
    public Action? onFadeOutEnd;
    public Action? onFadeInEnd;
}

/// <summary>The player's territory-war record; its entity also carries the war's end.</summary>
[Game(344), Unique]
public sealed class PlayerLandBattleDataBaseComponent : IComponent
{
    public PlayerLandBattleDataBase value;
    public ReactiveProperty<int> PlayerLandTrophy;
    public GetLandBattleServerInfoResult? getLandBattleServerInfoResult;
}

/// <summary>The victories gathered towards the treasure box, and the box's cooldown.</summary>
[Game(332), Unique]
public sealed class PlayerActivePowerComponent : IComponent
{
    public ReactiveProperty<int> ActivePowerNow;
    public ReactiveProperty<int> ActivePowerMax;
    public DateTime CDTime;
}

/// <summary>Whether the server is computing the territory war, which keeps the map closed.</summary>
[Game(204), Unique]
public sealed class LandBattleCalculatingComponent : IComponent
{
    public bool value;
}

/// <summary>When the territory war next starts over, in ticks.</summary>
[Game(220), Unique]
public sealed class LandBattleRegroupTimeComponent : IComponent
{
    public long value;
}

/// <summary>When the map was last refreshed, and how many things the player has done on it since.</summary>
[Game(209), Unique]
public sealed class LandBattleLastRefreshMapTimeComponent : IComponent
{
    public DateTime value;
    public int operatingCount;
}

/// <summary>The player's attacks in progress, by the guid of their target.</summary>
[Game(203), Unique]
public sealed class LandBattleAttackDataComponent : IComponent
{
    public Dictionary<long, LandBattleFieldData> values;

    public LandBattleFieldData? GetLandBattleFieldData(long objectGuid) => values.GetValueOrDefault(objectGuid);

    public bool CheckPlayerAlreadyAttacked(long objectGuid) => values.ContainsKey(objectGuid);

    /// <summary>An attack that is already on its way to the object stays.</summary>
    public void AddData(long objectGuid, LandBattleFieldData data)
    {
        values.TryAdd(objectGuid, data);
        Contexts.sharedInstance.game.ReplaceLandBattleAttackData(values);
    }

    public void RemoveData(long objectGuid, bool deletePlayerNpcLandBattleData)
    {
        if (!values.Remove(objectGuid, out var attack))
            return;
        CSaveLoadData.ForgetTerritoryMarches(march => march.TargetGuid == objectGuid);
        if (deletePlayerNpcLandBattleData)
            attack.RecallNpcs();
        Contexts.sharedInstance.game.ReplaceLandBattleAttackData(values);
    }

    public void Clear()
    {
        // Each removal replaces this component, so the current one is asked every time.
        foreach (var objectGuid in values.Keys.ToList())
            Contexts.sharedInstance.game.landBattleAttackData.RemoveData(
                objectGuid,
                deletePlayerNpcLandBattleData: true
            );
    }
}

/// <summary>How many attacks and occupations the player may have at once, and has.</summary>
[Game(217), Unique]
public sealed class LandBattleQueueWorkerAmountComponent : IComponent
{
    public ReactiveProperty<int> totalAmount;
    public ReactiveProperty<int> workingAmount;
}

/// <summary>When an NPC's engagement or a queued player's wait ends, in ticks.</summary>
[Game(207)]
public sealed class LandBattleEndTimeComponent : IComponent
{
    public long value;

    public DateTime landBattleEndTime => new(value);

    public float GetRemainSeconds() => (float)Math.Max((landBattleEndTime - ServerTime.Inst.DateTime).TotalSeconds, 0);
}

/// <summary>The clouds lifted here and on the server, one bit each, and the one being explored (0 for none).</summary>
[Game(205), Unique]
public sealed class LandBattleCloudExploreComponent : IComponent
{
    public int ClientCloudFlag;
    public int ServerCloudFlag;
    public int CloudExploreIndex;
    public long CloudExploreEndTime;

    public bool HasExplore => CloudExploreIndex != 0;
    public bool IsExploreEnd => HasExplore && ServerTime.Inst.DateTime.Ticks >= CloudExploreEndTime;

    /// <summary>Cells are numbered from 1.</summary>
    public bool CheckUnlock(int index) => ((ClientCloudFlag | ServerCloudFlag) & (1 << (index - 1))) != 0;

    public void AddClientUnlock(int index) => ClientCloudFlag |= 1 << (index - 1);
}

/// <summary>When idle exploration of the map began, and the rewards gathered by item id.</summary>
[Game(208), Unique]
public sealed class LandBattleExploreStartTimeComponent : IComponent
{
    public long startTimeTicks;
    public long lastGetRewardUpdateTimeTicks;
    public Dictionary<int, int> rewardDatas;

    public DateTime startTime => new(startTimeTicks);
    public DateTime lastGetRewardUpdateTime => new(lastGetRewardUpdateTimeTicks);

    /// <summary>The whole seconds of gathering, up to the longest that counts.</summary>
    public int GetExplorePassTime()
    {
        var rules = GameDataManagerEx.Instance.GetRow<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID) ?? new();
        var longest = Math.Ceiling(rules.Parameter3) * Math.Ceiling(rules.Parameter4);
        return (int)Math.Clamp((ServerTime.Inst.DateTime - startTime).TotalSeconds, 0, longest);
    }

    public int GetLastGetRewardUpdatePassSecnods() =>
        (int)Math.Floor((ServerTime.Inst.DateTime - lastGetRewardUpdateTime).TotalSeconds);

    public int GetRewardAmount(int rewardId) => rewardDatas.GetValueOrDefault(rewardId);
}

/// <summary>The ranking, when its day ends and when it was last updated, both in ticks.</summary>
[Game(219), Unique]
public sealed class LandBattleRankPlayerComponent : IComponent
{
    public List<LandBattleRankingData> value;
    public long RankEndTime;
    public long UpdateRankTime;
}

/// <summary>The updates left until the ranking is announced again, and whether the top three are still due.</summary>
[Game(218), Unique]
public sealed class LandBattleRankMarqueeComponent : IComponent
{
    public int UpdataTimes;
    public bool ShowRankThreeMarquee;
}
