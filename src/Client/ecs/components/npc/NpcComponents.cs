namespace Tarnhollow;

/// <summary>Marks an NPC: the player's, another player's, or a display or battle copy of one.</summary>
[Game(289), Battle(127)]
public sealed class NpcComponent : IComponent;

/// <summary>Marks a hero, as opposed to a soldier.</summary>
[Game(230), Battle(104)]
public sealed class LegendComponent : IComponent;

/// <summary>Marks a recruited NPC, as opposed to a visitor.</summary>
[Game(143)]
public sealed class FormalNpcComponent : IComponent;

/// <summary>Where an NPC is in its life in the home.</summary>
[Game(302)]
public sealed class NpcStatusComponent : IComponent
{
    public NpcStatusEnum value;
}

/// <summary>The group that the rows of one NPC at its different qualities share.</summary>
[Game(295), Battle(128)]
public sealed class NpcGroupComponent : IComponent
{
    public int value;
}

/// <summary>An NPC's quality, which decides its frame and the colour of its name.</summary>
[Game(296), Battle(129)]
public sealed class NpcQualityComponent : IComponent
{
    public NpcEnum.NpcQuality value;
}

/// <summary>An NPC's rarity.</summary>
[Game(297), Battle(130)]
public sealed class NpcRarityComponent : IComponent
{
    public NpcRarity value;
}

/// <summary>The stars of an NPC, a monster or a piece of equipment.</summary>
[Game(444), Battle(172)]
public sealed class StarComponent : IComponent
{
    public int value;
}

/// <summary>An NPC's experience.</summary>
[Game(136)]
public sealed class ExpComponent : IComponent
{
    public int value;
}

/// <summary>An NPC's occupation, and the basic occupation that it belongs to.</summary>
[Game(307), Battle(135)]
public sealed class OccupationComponent : IComponent
{
    public NpcEnum.BasicOccupation BasicOccupation;
    public NpcEnum.OccupationType Occupation;
}

/// <summary>Hears of changes to the entity's <see cref="OccupationComponent"/>.</summary>
[Game(308)]
public sealed class OccupationListenerComponent : IComponent
{
    public IOccupationListener value;
}

/// <inheritdoc cref="OccupationListenerComponent"/>
public interface IOccupationListener
{
    void OccupationChanged(NpcEnum.OccupationType value);
}

/// <summary>The occupation that an NPC is to change to.</summary>
[Game(283)]
public sealed class NextOccupationComponent : IComponent
{
    public NpcEnum.OccupationType NextOccupation;
}

/// <summary>Marks an NPC that is ready to change its occupation.</summary>
[Game(309)]
public sealed class OccupationRealizationComponent : IComponent;

/// <summary>How near an NPC is to a change of class, and the occupation it is locked to.</summary>
[Game(304)]
public sealed class NpcTransferDataComponent : IComponent
{
    public int realizationValue;
    public int lockOccupationID;
}

/// <summary>How far an NPC's change of class has got.</summary>
[Game(305)]
public sealed class NpcTransferStatusComponent : IComponent
{
    public NpcEnum.NpcTransferStatus NpcTransferStatus;
    public NpcEnum.OccupationClassLevel OccupationClassLevel;
    public Action<Result>? callBack;
}

/// <summary>An NPC's race.</summary>
[Game(367)]
public sealed class RaceComponent : IComponent
{
    public RaceTypeEnum value;
}

/// <summary>Hears of changes to the entity's <see cref="RaceComponent"/>.</summary>
[Game(368)]
public sealed class RaceListenerComponent : IComponent
{
    public IRaceListener value;
}

/// <inheritdoc cref="RaceListenerComponent"/>
public interface IRaceListener
{
    void RaceChanged(RaceTypeEnum value);
}

/// <summary>When a dead hero revives, in ticks.</summary>
[Game(298), Battle(131)]
public sealed class NpcResurrectionTimeComponent : IComponent
{
    public long ticks;

    /// <summary>Negative from one second after the time of revival.</summary>
    public int GetRemainSeconds() => (int)(new DateTime(ticks) - ServerTime.Inst.DateTime).TotalSeconds;

    /// <summary>Whether the rest is over as the server counts it, which brings the hero back by itself.</summary>
    public bool IsOver() => EndTimes.HasReached(ServerTime.Inst.DateTime, ticks);
}

/// <summary>The teams that an NPC is in: its grid position by team number.</summary>
[Game(450)]
public sealed class TeamDataComponent : IComponent
{
    public Dictionary<int, int[]> values = [];

    /// <summary>The sum of the team numbers: above 0 exactly when the NPC is in a team.</summary>
    public int teamIndex => values.Keys.Sum();

    public void SetBattlePos(int team, int[] gridPos) => values[team] = gridPos;

    public int[]? GetBattlePos(int team) => values.GetValueOrDefault(team);

    /// <summary>A new map that shares the position arrays.</summary>
    public Dictionary<int, int[]> GetCopyTeamDatas() => new(values);

    public void ClearTeam(int team) => values.Remove(team);

    public void ClearAllTeam() => values.Clear();
}

/// <summary>The title that an NPC holds.</summary>
[Game(456), Battle(176)]
public sealed class TitleIDComponent : IComponent
{
    public int value;
}

/// <summary>An NPC's scores towards a title, one per title type.</summary>
[Game(457)]
public sealed class TitleScoresComponent : IComponent
{
    public List<int> value;

    /// <summary>One score for each of attack, faith, toughness and skill.</summary>
    public static int GetTitleMaxCount() => (int)NpcEnum.NpcTitleType.SKill;

    public static List<int> GetBaseTitleScores(int count) => [.. new int[count]];

    /// <summary>The NPC's scores, made or padded to their full number first.</summary>
    public static List<int> GetTitleScores(GameEntity npc)
    {
        var scores = npc.hasTitleScores ? npc.titleScores.value : [];
        if (scores.Count < GetTitleMaxCount())
            npc.ReplaceTitleScores([.. scores, .. GetBaseTitleScores(GetTitleMaxCount() - scores.Count)]);
        return npc.titleScores.value;
    }

    public static void AddScore(GameEntity npc, NpcEnum.NpcTitleType type, int amount)
    {
        if (type is < NpcEnum.NpcTitleType.Attack or > NpcEnum.NpcTitleType.SKill)
            return;
        var scores = GetTitleScores(npc);
        scores[(int)type - 1] += amount;
        npc.ReplaceTitleScores(scores);
    }
}
