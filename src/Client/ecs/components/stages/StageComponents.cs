using R3;

namespace Tarnhollow;

/// <summary>Marks a stage; there is one per stage row.</summary>
[Game(442)]
public sealed class StageComponent : IComponent;

/// <summary>Marks a main stage.</summary>
[Game(247)]
public sealed class MainStageComponent : IComponent;

/// <summary>Marks a side stage.</summary>
[Game(424)]
public sealed class SideStageComponent : IComponent;

/// <summary>Marks a stage of the every-day dungeons.</summary>
[Game(8)]
public sealed class ActivityStageComponent : IComponent;

/// <summary>When an activity stage closes, and how many tries are left.</summary>
[Game(9)]
public sealed class ActivityStageDataComponent : IComponent
{
    public ReactiveProperty<DateTime> endTime;
    public ReactiveProperty<int> remainChallengeCount;

    public int GetRemainSeconds() =>
        (int)Math.Round(Math.Max(0, (endTime.Value - ServerTime.Inst.DateTime).TotalSeconds));
}

/// <summary>Marks a stage of the day road, and the road's reset countdown.</summary>
[Game(94)]
public sealed class DayStageComponent : IComponent;

/// <summary>When a stage of the day road opens.</summary>
[Game(95)]
public sealed class DayStageStartTimeComponent : IComponent
{
    public long StartTimeTicks;

    public DateTime GetStartTime() => new(StartTimeTicks);
}

/// <summary>When the day road starts over.</summary>
[Game(135), Unique]
public sealed class EveryDayEndTimeComponent : IComponent
{
    public long endTimeTicks;

    public DateTime endTime => new(endTimeTicks);

    public float GetRemainTime() => (float)Math.Max(0, (endTime - ServerTime.Inst.DateTime).TotalSeconds);
}

/// <summary>How often a stage has been cleared.</summary>
[Game(441)]
public sealed class StageClearTimesComponent : IComponent
{
    public int value;
}

/// <summary>Whether a stage's reward has been received, which is what counts as cleared.</summary>
[Game(373), UI(16)]
public sealed class RecieveRewardComponent : IComponent
{
    public ReactiveProperty<bool> HasReceived;
}

/// <summary>Whether a stage's treasure chest has been taken.</summary>
[Game(374), UI(17)]
public sealed class RecieveStageTreasureRewardComponent : IComponent
{
    public bool value;
}

/// <summary>The stage being explored (0 for none), and the furthest main, war and road stages reached.</summary>
[Game(336), Unique]
public sealed class PlayerCurrentStageComponent : IComponent
{
    public ReactiveProperty<int> currentExploreStageID;
    public ReactiveProperty<int> newestMainStageNID;
    public ReactiveProperty<int> newestWarStageNID;
    public ReactiveProperty<int> newestRoadStageNID;

    public StageData? currentExploreStageData =>
        GameDataManagerEx.Instance.Find<StageData>(currentExploreStageID.Value);
    public GameEntity? currentExploreStageEntity => DungeonUtility.GetStageEntityByNid(currentExploreStageID.Value);
    public StageData? newestMainStageData => GameDataManagerEx.Instance.Find<StageData>(newestMainStageNID.Value);
    public GameEntity? newestMainStageEntity => DungeonUtility.GetStageEntityByNid(newestMainStageNID.Value);
    public StageData? newestWarStageData => GameDataManagerEx.Instance.Find<StageData>(newestWarStageNID.Value);
    public GameEntity? newestWarStageEntity => DungeonUtility.GetStageEntityByNid(newestWarStageNID.Value);
    public StageData? newestRoadStageData => GameDataManagerEx.Instance.Find<StageData>(newestRoadStageNID.Value);
    public GameEntity? newestRoadStageEntity => DungeonUtility.GetStageEntityByNid(newestRoadStageNID.Value);
}

/// <summary>The stage chosen on the stage screens.</summary>
[UI(5), Unique]
public sealed class CurrentChooseStageComponent : IComponent
{
    public ReactiveProperty<int> map;
    public ReactiveProperty<StageDifficulty> dfficulty;
    public ReactiveProperty<int> chapter;
    public ReactiveProperty<int> stageNID;

    public StageData? stageData => GameDataManagerEx.Instance.Find<StageData>(stageNID.Value);
    public GameEntity? stageEntity => DungeonUtility.GetStageEntityByNid(stageNID.Value);
}

/// <summary>Whether the flag on the stage map is due to play its animation.</summary>
[UI(15), Unique]
public sealed class PlayFlagAnimationComponent : IComponent
{
    public bool value;
}

/// <summary>When idle exploration began, when its rewards were last updated, and the rewards last shown.</summary>
[Game(138), Unique]
public sealed class ExploreStartTimeComponent : IComponent
{
    public long startTimeTicks;
    public long lastExploreRewardUpdateTimeTicks;
    public List<RewardBase> lastFakeRewards;

    public DateTime startTime => new(startTimeTicks);
    public DateTime lastExploreRewardUpdateTime => new(lastExploreRewardUpdateTimeTicks);

    public float GetExplorePassTime() => CountedSecondsSince(startTimeTicks);

    /// <summary>The seconds since the last update that still count: exploring stops counting at its cap after the start.</summary>
    public float GetLastExploreRewardUpdatePassTime() =>
        (float)
            Math.Max(
                0,
                GetExplorePassTime()
                    - (
                        new DateTime(Math.Max(startTimeTicks, lastExploreRewardUpdateTimeTicks)) - startTime
                    ).TotalSeconds
            );

    public int GetLastRewardCount(RewardBase.RewardType type) =>
        (int)(lastFakeRewards.Find(reward => reward.Type == type)?.Count ?? 0);

    private static float CountedSecondsSince(long ticks) =>
        (float)
            Math.Clamp(
                (ServerTime.Inst.DateTime - new DateTime(ticks)).TotalSeconds,
                0,
                DungeonUtility.LongestExploreSeconds
            );
}

/// <summary>How many times exploration can still be sped up.</summary>
[Game(137), Unique]
public sealed class ExploreSpeedUpPointComponent : IComponent
{
    public uint value;
}

/// <summary>Marks a monster.</summary>
[Game(265), Battle(116)]
public sealed class MonsterComponent : IComponent;

/// <summary>Which boss a monster is.</summary>
[Game(264), Battle(115)]
public sealed class MonsterBossComponent : IComponent
{
    public MonsterBoss value;
}

/// <summary>The stage and the slot that a monster stands in.</summary>
[Game(443), Battle(171)]
public sealed class StageMonsterComponent : IComponent
{
    public int stageNID;
    public int index;
}
