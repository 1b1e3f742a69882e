using System.Globalization;
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Tools;

/// <summary>
/// How far into the fighting a monkey got: the battles it started in each mode, the battles it skipped or left, and the
/// periods and seasons that its jumps of the clock carried it through. A run that reaches none of a mode proves nothing of it.
/// </summary>
public sealed class MonkeyReach
{
    private readonly Dictionary<string, int> _counts = [];

    /// <summary>The modes and moments that every long run on a player who has them all open should reach.</summary>
    public static readonly string[] Fighting =
    [
        "main stages",
        "daily dungeons",
        "road stages",
        "war map stages",
        "arena fights",
        "territory fights",
        "skips",
        "retreats",
        "road periods",
        "war map periods",
        "arena seasons",
        "territory seasons",
    ];

    public int this[string what] => _counts.GetValueOrDefault(what);

    public void Count(string what) => _counts[what] = this[what] + 1;

    /// <summary>The battles started, from the commands that the server carried out, each once however often it was sent.</summary>
    public void CountBattles(IEnumerable<Command> commands)
    {
        foreach (var command in commands)
        {
            var what = command switch
            {
                BattleStartCommand start => GameDataManagerEx
                    .Instance.Find<StageData>(start.GameDataId)
                    ?.StageType switch
                {
                    (int)StageType.Stage or (int)StageType.SideStage => "main stages",
                    (int)StageType.Activity => "daily dungeons",
                    (int)StageType.DayStage => "road stages",
                    (int)StageType.WarStage => "war map stages",
                    _ => "other stages",
                },
                PvpStartCommand => "arena fights",
                LandBattleStartCommand => "territory fights",
                _ => GrowthOf(command),
            };
            if (what is not null)
                Count(what);
        }
    }

    /// <summary>What a command did to make the team stronger, in the words of the run's last lines; null for anything else.</summary>
    public static string? GrowthOf(Command command) =>
        command switch
        {
            ResetNpcCommand => "heroes trained",
            ResurrectionNpcCommand => "fallen revived",
            NpcPowerUpCommand { Type: NpcPowerUpCommand.PowerUpType.StarUp } => "stars raised",
            NpcPowerUpCommand => "qualities raised",
            NpcChangeEquipmentCommand => "equipment put on",
            EquipmentCraftCommand or EquipmentMultiCraftCommand => "equipment forged",
            FurnitureLevelUpCommand or FurnitureLevelUpOneHitCommand => "buildings upgraded",
            SpawnNpcCommand or SpawnMultiNpcCommand => "visitors called",
            RecruitNpcCompleteCommand complete when complete.RecruitNpcList.ContainsValue(true) => "visitors kept",
            TechnologyStartUpgradeCommand => "research begun",
            _ => null,
        };

    /// <summary>The ends of the periods and seasons that run now; the first that a jump passes counts.</summary>
    public static (string What, long Ticks)[] EndsOf(Player player) =>
        [
            ("road periods", player.Flags.DayStageEndTime),
            ("war map periods", player.Flags.WarStageEndTime),
            ("arena seasons", player.Store.Get<ArenaLeague>().SeasonEnd),
            ("territory seasons", player.State<SeasonMark>().EndsAt),
        ];

    /// <summary>Counts the ends, of those read before a jump, that the jump carried the server's clock past.</summary>
    public void CountPassed((string What, long Ticks)[] ends, long beforeTicks, long nowTicks)
    {
        foreach (var (what, ticks) in ends)
            if (ticks > beforeTicks && ticks <= nowTicks)
                Count(what);
    }

    /// <summary>How many heroes of the company left the roster while the run played: sent off, or gone after they fell.</summary>
    public int SentOff { get; private set; }

    /// <summary>The heroes of the company, by guid: those who have joined, not visitors or heroes out on their walk.</summary>
    public static HashSet<long> Members(Player player) =>
        [.. Roster.Of(player).Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Normal).Select(npc => npc.Guid)];

    /// <summary>
    /// Counts the heroes who were in the company as the run began, or joined it from the commands that the server carried
    /// out since, and whom the roster no longer holds.
    /// </summary>
    public void CountSentOff(HashSet<long> members, IEnumerable<Command> commands, Player player)
    {
        var roster = Roster.Of(player).Npcs.Select(npc => npc.Guid).ToHashSet();
        var joined = commands
            .OfType<RecruitNpcCompleteCommand>()
            .SelectMany(complete => complete.RecruitNpcList)
            .Where(pair => pair.Value)
            .Select(pair => long.Parse(pair.Key, CultureInfo.InvariantCulture));
        SentOff = members.Union(joined).Count(guid => !roster.Contains(guid));
    }

    /// <summary>
    /// How strong the warden's company grew: how many heroes stand, their levels, stars and equipment, how many fell, and
    /// how many left it.
    /// </summary>
    public string Company(Player player)
    {
        var company = Roster.Of(player).Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Normal).ToList();
        var heroes = company.FindAll(npc => npc.ResurrectionTime == 0);
        return Company(
            [.. heroes.Select(npc => (int)npc.NpcAbility.Level)],
            [.. heroes.Select(npc => npc.NpcStar)],
            heroes.Count(npc => npc.Equipments.Exists(id => id != 0)),
            company.Count - heroes.Count,
            SentOff
        );
    }

    /// <summary>The company's line, from the levels and stars of the heroes standing, one of each a hero.</summary>
    public static string Company(int[] levels, int[] stars, int equipped, int fallen, int sentOff)
    {
        var rest = $"{fallen} fallen, {sentOff} sent off.";
        if (levels.Length == 0)
            return $"no heroes standing, {rest}";
        var heroes = levels.Length == 1 ? "1 hero" : $"{levels.Length} heroes";
        var atLevels =
            levels.Min() == levels.Max() ? $"at level {levels[0]}" : $"at levels {levels.Min()} to {levels.Max()}";
        var withStars =
            stars.Min() == stars.Max()
                ? $"{stars[0]} {(stars[0] == 1 ? "star" : "stars")}{(levels.Length == 1 ? "" : " each")}"
                : $"{stars.Min()} to {stars.Max()} stars";
        return $"{heroes} {atLevels}, {withStars}, {equipped} with equipment on, {rest}";
    }

    /// <summary>How many actions ended with a lesson's pointer up, and the most of them in a row.</summary>
    public int PointerActions { get; private set; }

    public int LongestPointer { get; private set; }

    private int _pointerInARow;

    /// <summary>Counts an action after which a lesson's pointer was up, or ends a row of them.</summary>
    public void CountPointer(bool up)
    {
        _pointerInARow = up ? _pointerInARow + 1 : 0;
        PointerActions += up ? 1 : 0;
        LongestPointer = Math.Max(LongestPointer, _pointerInARow);
    }

    /// <summary>The fighting modes and moments that the run never reached.</summary>
    public IEnumerable<string> Missed => Fighting.Where(what => this[what] == 0);

    public override string ToString() =>
        string.Join(
            ", ",
            _counts.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key} {pair.Value}")
        );
}
