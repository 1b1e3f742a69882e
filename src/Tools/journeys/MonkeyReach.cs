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

    /// <summary>The fighting modes and moments that the run never reached.</summary>
    public IEnumerable<string> Missed => Fighting.Where(what => this[what] == 0);

    public override string ToString() =>
        string.Join(
            ", ",
            _counts.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key} {pair.Value}")
        );
}
