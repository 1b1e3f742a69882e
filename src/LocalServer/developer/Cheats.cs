using System.Globalization;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The testers' cheats: a line such as "AddItem 5 10", whose first word names the cheat in any letter case and whose other
/// words are its arguments, each checked before anything changes. A word that names no cheat is refused with
/// <see cref="Code.Error_InvalidCommand"/>, a bad or missing argument with <see cref="Code.Error_InvalidParameter"/>. Grants
/// go through <see cref="Player.Grant(Kind, int, int)"/> like every other reward.
/// </summary>
public static class Cheats
{
    /// <summary>The most that one cheat adds, so that a typing slip cannot wrap a total round.</summary>
    public const int MostAtOnce = 1_000_000_000;

    /// <summary>The most NPCs or pieces of furniture that one cheat brings, which all arrive in the village at once.</summary>
    public const int MostThingsAtOnce = 50;

    private static readonly Dictionary<string, Cheat> Words = new(StringComparer.OrdinalIgnoreCase)
    {
        // The client adds these amounts itself, so the reply neither lists them nor carries their new totals.
        ["AddMoney"] = new(1, (player, words) =>
            AddOwn(player, Currency.Money, words.Amount(0), SynchronizeType.Money)
        ),
        ["AddDiamond"] = new(1, (player, words) =>
            AddOwn(player, Currency.Diamond, words.Amount(0), SynchronizeType.Diamond, SynchronizeType.FreeDiamond)
        ),
        ["AddWarMoney"] = new(1, (player, words) =>
            AddOwn(player, Currency.WarMoney, words.Amount(0), SynchronizeType.WarMoney)
        ),
        ["AddExp"] = new(1, (player, words) => AddOwn(player, Currency.Exp, words.Amount(0))),
        ["AddActionPoint"] = new(1, (player, words) => AddOwn(player, Currency.ActionPoint, words.Amount(0))),
        ["AddResurrectionPoint"] = new(1, (player, words) =>
        {
            player.Grant(Kind.Item, GameDefine.RESURRECTION_ITEM, words.Amount(0));
            return [];
        }),
        ["AddTrophy"] = new(1, (player, words) =>
        {
            // The arena keeps its standing apart from the player's record, and the client reads both.
            var amount = words.Amount(0);
            player.Data.AddTrophy(player.Tables, amount);
            var standing = ArenaFeature.Standing(player);
            standing.Trophy = (int)Math.Min((long)standing.Trophy + amount, int.MaxValue);
            return [];
        }),
        ["AddPvpChallengePoint"] = new(1, (player, words) =>
        {
            ArenaFeature.Challenges(player).AddValue(words.Amount(0), player.Now);
            return [];
        }),
        ["AddLandTrophy"] = new(1, (player, words) =>
        {
            var standing = LandBattleFeature.Standing(player);
            standing.LandTrophy = (int)Math.Min((long)standing.LandTrophy + words.Amount(0), int.MaxValue);
            return [];
        }),
        ["SetBattlePassGolden"] = new(1, (player, words) =>
        {
            Refuse.Unless(words.Amount(0, most: 1) == 1, Code.Error_InvalidParameter);
            BattlePassFeature.MakeGolden(player);
            return [];
        }),
        ["AddExploreSpeedUpPoint"] = new(1, (player, words) =>
        {
            var points = player.Data.ExploreSpeedUpPoint + (long)words.Amount(0);
            player.Data.ExploreSpeedUpPoint = (short)Math.Min(points, short.MaxValue);
            return [];
        }),

        // These answer what they gave, for the client to take in as it takes any reward.
        ["AddFurniture"] = new(1, (player, words) => player.Grant(Kind.Furniture, words.Row<FurnitureData>(0), 1)),
        ["AddEquipment"] = new(2, (player, words) =>
            player.Grant(Kind.Equipment, words.Row<EquipmentData>(0), words.Amount(1))
        ),
        ["AddMaterial"] = new(2, (player, words) =>
            player.Grant(Kind.Material, words.Row<MaterialData>(0), words.Amount(1))
        ),
        ["AddItem"] = new(2, (player, words) => player.Grant(Kind.Item, words.Row<ItemData>(0), words.Amount(1))),
        ["AddNpc"] = new(2, (player, words) =>
            player.Grant(Kind.Npc, words.Row<OccupationValueData>(0), words.Amount(1, MostThingsAtOnce))
        ),

        // The every-day dungeons: challenges given back for today, at all of them or at the dungeon of one chapter.
        ["AddChallengePoint"] = new(1, (player, words) => GiveBackChallenges(player, null, words.Amount(0))),
        ["AddActivityPoint1"] = new(1, (player, words) => GiveBackChallenges(player, 1, words.Amount(0))),
        ["AddActivityPoint2"] = new(1, (player, words) => GiveBackChallenges(player, 2, words.Amount(0))),
        ["AddActivityPoint3"] = new(1, (player, words) => GiveBackChallenges(player, 3, words.Amount(0))),

        // A talent of a hero's own, at a place among them: "AddNpcProc guid proc place", the place at most one past the last.
        ["AddNpcProc"] = new(3, (player, words) => SetNpcProc(player, words)),
        ["AddTechnologyLevel"] = new(1, (player, words) =>
        {
            ResearchFeature.RaiseAtOnce(player, words.Row<TechData>(0));
            return [];
        }),
        ["AddFormation"] = new(1, (player, words) =>
        {
            FormationFeature.Give(player, words.Row<NpcGroup>(0));
            return [];
        }),
        ["AddMail"] = new(5, (player, words) => SendLetter(player, words)),
        ["SetBattlePassScore"] = new(1, (player, words) =>
        {
            BattlePassFeature.SetScore(player, words.Within(0, 0, MostAtOnce));
            return [];
        }),
        ["SetBattlePassMissionCount"] = new(2, (player, words) =>
        {
            BattlePassFeature.SetMissionCount(
                player,
                words.Row<BattlePassMissionData>(0),
                words.Within(1, 0, MostAtOnce)
            );
            return [];
        }),
        // Periods that end the given number of seconds from now; 0 ends them at once.
        ["SetDayStageEndTime"] = new(1, (player, words) =>
        {
            player.Flags.DayStageEndTime = player.Now.AddSeconds(words.Within(0, 0, LongestPeriod)).Ticks;
            return [];
        }),
        ["SetWarStageEndTime"] = new(1, (player, words) =>
        {
            player.Flags.WarStageEndTime = player.Now.AddSeconds(words.Within(0, 0, LongestPeriod)).Ticks;
            return [];
        }),
        // Spelt as the console sends it.
        ["setDailySingin"] = new(1, (player, words) =>
        {
            SignInFeature.SetClaimedDays(player, words.Within(0, 0, SignInRules.Days));
            return [];
        }),

        ["RemoveItem"] = new(2, (player, words) =>
        {
            player.Pay(Kind.Item, words.Row<ItemData>(0), words.Amount(1));
            return [];
        }),
        ["RemoveNpc"] = new(1, (player, words) =>
        {
            var roster = Roster.Of(player);
            roster.Remove(roster.Find(words.Number(0)).OrRefuse(Code.Error_InvalidParameter));
            return [];
        }),
        ["OpenStage"] = new(1, (player, words) => OpenStage(player, words.Row<StageData>(0))),
        ["SetSectionMission"] = new(1, (player, words) => SetSection(player, words.Amount(0))),
        ["ResetDayMission"] = new(0, (player, _) =>
        {
            player.State<MissionBook>().DailyDay = 0;
            return [];
        }),
        ["RecordLog"] = new(1, (player, words) =>
        {
            DeveloperLog.Keep(player, words.Text(0));
            return [];
        }),
        ["LogOut"] = new(0, (player, _) =>
        {
            GameSession.End(player);
            return [];
        }),
    };

    /// <summary>The longest period that a tester may set, in seconds: a season of the pass.</summary>
    private const int LongestPeriod = 60 * 24 * 3600;

    /// <summary>What a letter may hold, by the kind's number in the tables: the row that each must name.</summary>
    private static readonly Dictionary<Kind, Func<TableSet, int, bool>> Attachable = new()
    {
        [Kind.Item] = (tables, id) => tables.Find<ItemData>(id) is not null,
        [Kind.Equipment] = (tables, id) => tables.Find<EquipmentData>(id) is not null,
        [Kind.Material] = (tables, id) => tables.Find<MaterialData>(id) is not null,
        [Kind.Furniture] = (tables, id) => tables.Find<FurnitureData>(id) is not null,
        [Kind.GiftBox] = (tables, id) => tables.Find<GiftData>(id) is not null,
        [Kind.Npc] = (tables, id) => tables.Find<OccupationValueData>(id) is not null,
    };

    /// <summary>The cheat words that this server takes, for the tools that list them.</summary>
    public static IEnumerable<string> Known => Words.Keys;

    /// <summary>Runs one line, or refuses it whole. Gives the rewards that the client takes in.</summary>
    public static List<RewardBase> Run(Player player, string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Refuse.If(words.Length == 0, Code.Error_InvalidParameter);
        var cheat = Words.GetValueOrDefault(words[0]).OrRefuse(Code.Error_InvalidCommand);
        Refuse.Unless(words.Length - 1 == cheat.Arity, Code.Error_InvalidParameter);
        return cheat.Run(player, new Arguments(player, words[1..]));
    }

    private static List<RewardBase> AddOwn(
        Player player,
        Currency currency,
        int amount,
        params SynchronizeType[] addedByClient
    )
    {
        player.Grant(currency, amount);
        player.LeftToClient.UnionWith(addedByClient);
        return [];
    }

    /// <summary>Makes a stage the player's furthest, and lets the functions that it opens unlock.</summary>
    /// <summary>Opens a main stage as if every main stage before it had been won, so that the client reads it as the newest.</summary>
    private static List<RewardBase> OpenStage(Player player, int stageId)
    {
        foreach (var row in player.Tables.All<StageData>())
        {
            if (
                row.StageType != (int)GameDataEnum.Stage.StageType.Stage
                || row.ID >= stageId
                || StageFeature.IsCleared(player, row.ID)
            )
                continue;
            var record = StageFeature.RecordOf(player, row);
            record.ClearTimes = Math.Max(record.ClearTimes, 1);
            record.RewardReceived = true;
        }
        player.Data.CurrentStageId = stageId;
        FlagsFeature.RefreshUnlocks(player);
        return [];
    }

    /// <summary>Makes a section's group the open one, as if the sections before it had been claimed.</summary>
    private static List<RewardBase> SetSection(Player player, int group)
    {
        Refuse.Unless(
            group < MissionFeature.DailyGroup && player.Tables.All<MissionData>().Any(row => row.Group == group),
            Code.Error_InvalidParameter
        );
        player.State<MissionBook>().CompletedSection = group - 1;
        return [];
    }

    private static List<RewardBase> GiveBackChallenges(Player player, int? chapter, int count)
    {
        Refuse.If(chapter is { } number && !StageFeature.IsDungeonChapter(player, number), Code.Error_InvalidParameter);
        StageFeature.GiveBackChallenges(player, chapter, count);
        return [];
    }

    /// <summary>Puts a talent at a place among the hero's own, or after the last; answers the hero for the client.</summary>
    private static List<RewardBase> SetNpcProc(Player player, Arguments words)
    {
        var npc = Roster.Of(player).Find(words.Number(0)).OrRefuse(Code.Error_InvalidParameter);
        var proc = words.Row<ProcData>(1);
        var place = words.Amount(2, most: npc.Procs.Count + 1) - 1;
        var held = npc.Procs.IndexOf(proc);
        Refuse.If(held >= 0 && held != place, Code.Error_InvalidParameter);
        if (place == npc.Procs.Count)
            npc.Procs.Add(proc);
        else
            npc.Procs[place] = proc;
        npc.OnStatsChanged(player.Tables);
        return
        [
            new()
            {
                Type = RewardBase.RewardType.Npc,
                Guid = npc.Guid,
                Count = 1,
                Npc = npc,
            },
        ];
    }

    /// <summary>
    /// "AddMail title body kind id count": a letter from the system whose title and body are single words, an underscore
    /// standing for a blank, with one attachment.
    /// </summary>
    private static List<RewardBase> SendLetter(Player player, Arguments words)
    {
        var title = words.Text(0).Replace('_', ' ');
        var body = words.Text(1).Replace('_', ' ');
        Refuse.Unless(
            TextRules.IsAcceptableLetterText(title) && TextRules.IsAcceptableLetterText(body),
            Code.Error_InvalidParameter
        );
        var kind = (Kind)words.Within(2, 0, byte.MaxValue);
        var id = words.Amount(3, int.MaxValue);
        var count = words.Amount(4);
        Refuse.Unless(
            Attachable.TryGetValue(kind, out var exists) && exists(player.Tables, id),
            Code.Error_InvalidParameter
        );
        Mailbox.Deliver(
            player,
            new Letter
            {
                Title = title,
                Body = body,
                Box = string.Create(CultureInfo.InvariantCulture, $"{(int)kind}_{id},{count}"),
            }
        );
        return [];
    }

    private sealed record Cheat(int Arity, Func<Player, Arguments, List<RewardBase>> Run);

    /// <summary>The words after the cheat's own, read as what each must be.</summary>
    private sealed class Arguments(Player player, string[] words)
    {
        /// <summary>A count or amount of at least one.</summary>
        public int Amount(int index, int most = MostAtOnce)
        {
            var value = Number(index);
            Refuse.Unless(value >= 1 && value <= most, Code.Error_InvalidParameter);
            return (int)value;
        }

        /// <summary>A whole number within bounds, such as a count that may be 0.</summary>
        public int Within(int index, int least, int most)
        {
            var value = Number(index);
            Refuse.Unless(value >= least && value <= most, Code.Error_InvalidParameter);
            return (int)value;
        }

        /// <summary>The id of a row that the tables hold.</summary>
        public int Row<TRow>(int index)
            where TRow : Row
        {
            var id = Amount(index, int.MaxValue);
            player.Tables.Find<TRow>(id).OrRefuse(Code.Error_InvalidParameter);
            return id;
        }

        public string Text(int index) => words[index];

        /// <summary>A whole number written in plain digits, such as a guid.</summary>
        public long Number(int index)
        {
            Refuse.Unless(
                long.TryParse(words[index], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value),
                Code.Error_InvalidParameter
            );
            return value;
        }
    }
}
