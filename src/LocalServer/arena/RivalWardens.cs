using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The wardens of the neighbouring villages who stand in the arena's league: who they are, and the teams they field,
/// drawn from the game's heroes and growing a level with each day of the season and with the most trophies they have held.
/// </summary>
public static class RivalWardens
{
    public const int LargestTeam = 6;
    private const int SmallestTeam = 3;
    private const int Count = 36;
    private const int HighestStartingTrophies = 2400;
    private const int TrophiesPerLevel = 150;
    private const int TrophiesPerMember = 700;
    private const int TrophiesPerQuality = 400;
    private const int TrophiesPerStar = 600;
    private const int TrophiesPerLegend = 900;
    private const int MostStars = 5;
    private const int MostQuality = 9;
    private const int FirstLevel = 3;
    private const int LowestDrift = -20;
    private const int HighestDrift = 41;

    /// <summary>The low bits of an occupation name its basic class: sword, ranger, mage, cleric.</summary>
    private const int BasicOccupations = 0b1111;
    private const int CellsInColumn = 3;
    private const int TrophiesForFormation = 800;
    private const int FormationGroups = 6;
    private const int FormationLevels = 5;

    /// <summary>Rivals' heroes take guids far above those that the server hands out, and never change them.</summary>
    private const long FirstGuid = 7_000_000_000_000;

    private static readonly string[] Names =
    [
        "Aldric",
        "Bertha",
        "Cedric",
        "Dunstan",
        "Edith",
        "Fenwick",
        "Godric",
        "Hester",
        "Isolde",
        "Jory",
        "Kestrel",
        "Linnet",
        "Merric",
        "Nell",
        "Osric",
        "Petra",
        "Quentin",
        "Rosalind",
        "Sable",
        "Tamsin",
        "Ulric",
        "Vesper",
        "Wynn",
        "Yarrow",
        "Agnes",
        "Barnaby",
        "Clement",
        "Daria",
        "Emrys",
        "Florence",
        "Gideon",
        "Hollis",
        "Imogen",
        "Jasper",
        "Keziah",
        "Lorcan",
    ];

    private static readonly string[] Villages =
    [
        "Ashford",
        "Brackenby",
        "Coldwater",
        "Duncombe",
        "Elderleigh",
        "Foxhollow",
        "Greywell",
        "Hartmoor",
        "Ivybridge",
        "Larkmere",
        "Marrowdale",
        "Nettlebed",
    ];

    /// <summary>Fills an empty league with rivals spread over the ranks.</summary>
    public static void Gather(Player player, ArenaLeague league)
    {
        var random = player.RandomFor("arena");
        var heads = HeadPictures.All(player.Tables);
        // No two rivals share a first name, nor a head picture unless they stand far apart in the ranking, and none wears
        // the player's own.
        var names = Names.ToList();
        for (var number = 1; number <= Count; number++)
        {
            var first = names[random.Next(names.Count)];
            names.Remove(first);
            if (names.Count == 0)
                names.AddRange(Names);
            var name = $"{first} of {Villages[random.Next(Villages.Length)]}";
            league.Rivals.Add(
                new()
                {
                    Number = number,
                    Puid = $"rival-{number}",
                    Name = name,
                    Icon = HeadPictures.Draw(
                        heads,
                        league
                            .Rivals.TakeLast(heads.Count - 2)
                            .Select(rival => rival.Icon)
                            .Append(HeadPictures.Shown(player.Tables, player.Data.PlayerIcon)),
                        random
                    ),
                    Trophy = HighestStartingTrophies * (number - 1) / (Count - 1) + random.Next(40),
                    Seed = random.Next(),
                }
            );
        }
    }

    /// <summary>A day's fights among the rivals themselves move each a little up or down.</summary>
    public static void Drift(Player player, ArenaLeague league)
    {
        foreach (var rival in league.Rivals)
            rival.Trophy = Math.Max(rival.Trophy + player.RandomFor("arena").Next(LowestDrift, HighestDrift), 0);
    }

    /// <summary>
    /// The rival's team on a day of the season, placed front to back in the arena team's cells. The kinds and looks come
    /// from the rival's seed, so the team is the same at every visit; the trophies decide its size and its quality.
    /// </summary>
    public static List<OccupationValueDataBase> Team(TableSet tables, RivalWarden rival, int seasonDay)
    {
        var random = new Random(rival.Seed);
        var level = LevelOf(tables, rival, seasonDay);
        var size = Math.Clamp(SmallestTeam + rival.Trophy / TrophiesPerMember, SmallestTeam, LargestTeam);
        var legends = rival.Trophy / TrophiesPerLegend;
        var quality = Math.Min(rival.Trophy / TrophiesPerQuality, MostQuality);
        var stars = Math.Min(rival.Trophy / TrophiesPerStar, MostStars);

        var kinds = tables.All<OccupationValueData>().Where(row => row.ID % 10 == 0).ToList();
        var heroes = kinds.Where(row => row.IsLegend != 0).ToList();
        var soldiers = kinds.Where(row => row.IsLegend == 0).ToList();
        var chosen = new List<OccupationValueData>();
        for (var member = 0; member < size; member++)
        {
            var pool = member < legends && heroes.Count > 0 ? heroes : soldiers;
            var kind = pool[random.Next(pool.Count)];
            pool.Remove(kind);
            chosen.Add(tables.Find<OccupationValueData>(kind.ID + quality) ?? kind);
        }

        // Those who fight up close stand in front, and each class starts a column of its own.
        var names = new HashSet<string>();
        return
        [
            .. chosen
                .OrderBy(row => row.Occupation & BasicOccupations)
                .ThenBy(row => row.Occupation)
                .Select((row, slot) => Hero(tables, row, random, rival.Number * 10 + slot, level, stars, names)),
        ];
    }

    /// <summary>The cell of each member of a team laid out in order, a new column starting with each new class.</summary>
    public static List<int> Cells(TableSet tables, List<OccupationValueDataBase> team)
    {
        var cells = new List<int>();
        var cell = 0;
        var previous = -1;
        foreach (var npc in team)
        {
            var basic = npc.Row(tables).Occupation & BasicOccupations;
            if (previous >= 0 && basic != previous && cell % CellsInColumn != 0)
                cell += CellsInColumn - cell % CellsInColumn;
            previous = basic;
            cells.Add(cell++);
        }
        return cells;
    }

    /// <summary>From Gold on, a rival fights with one of the lesser formations, of a level that rises with the trophies.</summary>
    public static List<FormationDataBase> Formations(TableSet tables, RivalWarden rival)
    {
        if (rival.Trophy < TrophiesForFormation)
            return [];
        var group = 1 + (rival.Seed & int.MaxValue) % FormationGroups;
        var id = group * 10 + 1;
        if (tables.Find<NpcGroup>(id) is null)
            return [];
        var level = Math.Clamp(rival.Trophy / TrophiesForFormation, 1, FormationLevels);
        return [new() { Id = id, Level = (byte)level }];
    }

    /// <summary>The power of the team that the rival fields on that day of the season, as the game shows it.</summary>
    public static uint PowerOf(TableSet tables, RivalWarden rival, int seasonDay) =>
        PowerOf(tables, Team(tables, rival, seasonDay));

    /// <summary>The power of a rival's team as its card shows it: the rivals' heroes wear nothing.</summary>
    public static uint PowerOf(TableSet tables, List<OccupationValueDataBase> team) =>
        (uint)team.Sum(npc => ShownPower.Of(tables, npc));

    /// <summary>The account experience that shows the rival's level.</summary>
    public static int ExperienceOf(TableSet tables, RivalWarden rival)
    {
        var level = LevelOf(tables, rival, seasonDay: 0);
        var (low, high) = (0, AccountRules.ExperienceLimit(tables));
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (AccountRules.LevelFor(tables, middle) >= level)
                high = middle;
            else
                low = middle + 1;
        }
        return low;
    }

    private static int LevelOf(TableSet tables, RivalWarden rival, int seasonDay)
    {
        var highest = Math.Max(tables.Parameters.Whole(GameDefine.PLAYER_LEVEL_PARAMTER_DATA_ID, 1), FirstLevel);
        return Math.Clamp(FirstLevel + rival.HighestTrophy / TrophiesPerLevel + Math.Max(seasonDay, 0), 1, highest);
    }

    private static OccupationValueDataBase Hero(
        TableSet tables,
        OccupationValueData kind,
        Random random,
        int number,
        int level,
        int stars,
        HashSet<string> names
    )
    {
        var look = new Npc.NpcOutLook();
        Npc.SetNpcLook(tables, ref look, kind.PictureMin, kind.PictureMax, random.Next);
        var npc = new OccupationValueDataBase
        {
            Guid = FirstGuid + number,
            Id = kind.ID,
            NpcStatus = NpcStatus.Normal,
            NpcName = kind.IsLegend != 0 ? $"{kind.Name}" : NpcRecords.SoldierName(kind, random, names),
            HatId = look.HatId,
            HairId = look.HairId,
            SkinId = look.SkinId,
            FaceId = look.FaceId,
            SuitId = look.SuitId,
            NpcStar = kind.IsLegend != 0 ? stars : 0,
            HPQuality = Roll(kind.HpMinQuality, kind.HpMaxQuality),
            ATKQuality = Roll(kind.AtkMinQuality, kind.AtkMaxQuality),
            DEFQuality = Roll(kind.DefMinQuality, kind.DefMaxQuality),
        };
        npc.SetUntrained(tables, level);
        return npc;

        ushort Roll(int min, int max) => (ushort)random.Next(min, max + 1);
    }
}
