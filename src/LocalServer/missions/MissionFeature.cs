using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarnhollow.LocalServer;

/// <summary>
/// Missions: a section at a time that leads through the village, a few missions a day, and chains of achievements. The
/// client never sends progress; every count here comes from what the handlers report.
/// </summary>
public sealed class MissionFeature : ServerFeature
{
    public const int DailyGroup = 99;
    private const int FirstAchievementGroup = 1001;
    private const int LastAchievementGroup = 1999;
    private const int FirstBattleGroup = 2001;
    private const int LastBattleGroup = 2999;
    private const int DailyErrands = 1;
    private const int DailyChores = 3;

    public static GetMissionResult GetMission(Player player, GetMissionCommand command)
    {
        var book = Book(player);
        MissionDataBase? exchanged = null;
        if (command.RefreshDayMissionID > 0)
            exchanged = Exchange(player, book, command.RefreshDayMissionID);
        Recount(player, book);

        var group = command.RefreshAchievementGroupId;
        return new()
        {
            CompleteGroupID = book.CompletedSection,
            SectionMissionDataBases = [.. book.Section],
            DayMissionDataBases = exchanged is null
                ? [.. book.Daily]
                : [exchanged, .. book.Daily.Where(record => record != exchanged)],
            AchievementMissionDataBases = group switch
            {
                0 => [.. book.Achievements.Values],
                > 0 => book.Achievements.TryGetValue(group, out var step) ? [step] : [],
                _ => [],
            },
        };
    }

    public static MissionStartResult Start(Player player, MissionStartCommand command)
    {
        var book = Book(player);
        var record = book.Daily.Find(daily => daily.Id == command.MissionID).OrRefuse(Code.Error_MissionIdInvalid);
        var row = RowOf(player, record);
        Refuse.Unless(row.MissionFunction == (int)MissionFunctionType.NpcMissions, Code.Error_StartMissionFail);
        Refuse.If(record.CompleteTime != 0, Code.Error_StartMissionFail);
        Refuse.Unless(IsOpen(player, row), Code.Error_DayMissionStillLock);
        Refuse.Unless(SuitsErrand(player, book, row, command.NpcGuids), Code.Error_MissionNpcGuidorCountInvalid);

        record.NpcGuids = [.. command.NpcGuids];
        record.CompleteTime = player.Now.AddSeconds(row.Parameter_2).Ticks;
        return new() { CompleteTime = record.CompleteTime };
    }

    /// <summary>
    /// Claims a mission, or with no mission id the section. The client sends a section mission's claim by itself and
    /// perhaps more than once, so a claim that comes again succeeds with nothing more to pay.
    /// </summary>
    public static MissionCompleteResult Complete(Player player, MissionCompleteCommand command)
    {
        var book = Book(player);
        Recount(player, book);
        if (command.MissionId == 0)
            return ClaimSection(player, book, command.SectionGroupId);

        if (book.Find(command.MissionId) is not { } record)
        {
            Refuse.Unless(book.Claimed.TryGetValue(command.MissionId, out var claimedAt), Code.Error_MissionIdInvalid);
            return new() { MissionCompleteTime = claimedAt };
        }
        if (record.ReceiveReward)
            return new() { MissionCompleteTime = record.CompleteTime };

        var row = RowOf(player, record);
        Refuse.Unless(IsOpen(player, row) && IsTabOpen(player, row), Code.Error_DayMissionStillLock);
        Refuse.Unless(IsComplete(player, row, record), Code.Error_MissionStillNotComplete);

        record.ReceiveReward = true;
        record.CompleteTime = player.Now.Ticks;
        record.NpcGuids = [];
        // A section pays as a whole, when it is claimed.
        var rewards = row.Group < DailyGroup ? [] : Pay(player, row);
        if (row.Group is >= FirstAchievementGroup and <= LastAchievementGroup)
        {
            book.Claimed[record.Id] = record.CompleteTime;
            OpenNextStep(player, book, row);
        }
        return new() { MissionRewards = rewards, MissionCompleteTime = record.CompleteTime };
    }

    public override void Seed(Player player, AccountFixture account)
    {
        if (account.Read<Seeding>("missions") is not { } seeding)
            return;
        var book = player.State<MissionBook>();
        book.CompletedSection = seeding.CompletedSections;
        foreach (var (deed, amount) in seeding.Done)
            book.Tally[(int)deed] = amount;
        foreach (var id in seeding.ClaimedSteps)
            book.Claimed[id] = player.Now.Ticks;
        foreach (var (deed, amount) in seeding.Reported)
            player.Report(deed, amount);
    }

    public override int CompletedSection(Player player) => player.State<MissionBook>().CompletedSection;

    public override void OnProgress(Player player, Progress progress)
    {
        if (progress.Deed is not MissionFunctionType type)
            return;

        var book = Book(player);
        book.Tally[(int)type] = book.Tally.GetValueOrDefault((int)type) + progress.Amount;
        foreach (var record in book.Open().ToList())
        {
            var row = RowOf(player, record);
            if (row.MissionFunction == (int)type && IsOpen(player, row))
                MissionCounting.Count(player, row, record, progress);
        }
    }

    /// <summary>The book brought up to date: the open section dealt, the day's missions renewed, every chain begun.</summary>
    private static MissionBook Book(Player player)
    {
        var book = player.State<MissionBook>();
        var section = book.CompletedSection + 1;
        if (book.SectionGroup != section)
        {
            book.SectionGroup = section;
            book.Section =
            [
                .. RowsOfGroup(player, section).Select(row => NewRecord(player, book, row, fromStart: false)),
            ];
        }

        // The game's day begins at the hour of the daily reset, at which the client also looks for the day's missions.
        var today = ToolFunction.GameSystem.NextDailyReset(player.Tables, player.Now).AddDays(-1).Ticks;
        if (book.DailyDay != today)
        {
            book.DailyDay = today;
            book.Daily = Deal(player, book);
        }

        var chains = player
            .Tables.All<MissionData>()
            .Where(row => row.Group is >= FirstAchievementGroup and <= LastAchievementGroup)
            .GroupBy(row => row.Group);
        foreach (var chain in chains)
        {
            if (
                !book.Achievements.ContainsKey(chain.Key)
                && chain.FirstOrDefault(row => !book.Claimed.ContainsKey(row.ID)) is { } first
            )
                book.Achievements[chain.Key] = NewRecord(player, book, first, fromStart: true);
        }
        return book;
    }

    private static MissionCompleteResult ClaimSection(Player player, MissionBook book, int group)
    {
        if (group <= book.CompletedSection && group > 0)
            return new() { MissionCompleteTime = book.SectionClaimTime };
        Refuse.Unless(group == book.SectionGroup && book.Section.Count > 0, Code.Error_MissionIdInvalid);
        Refuse.Unless(
            book.Section.All(record => record.ReceiveReward || IsComplete(player, RowOf(player, record), record)),
            Code.Error_MissionStillNotComplete
        );

        book.CompletedSection = group;
        book.SectionClaimTime = player.Now.Ticks;
        foreach (var record in book.Section)
            book.Claimed[record.Id] = book.SectionClaimTime;
        var rewards = Pay(player, RowOf(player, book.Section[0]));
        Book(player);
        return new() { MissionRewards = rewards, MissionCompleteTime = book.SectionClaimTime };
    }

    private static MissionDataBase Exchange(Player player, MissionBook book, int id)
    {
        var index = book.Daily.FindIndex(record => record.Id == id);
        Refuse.If(index < 0, Code.Error_MissionIdInvalid);
        var old = book.Daily[index];
        Refuse.If(old.RefreshCount != 0 || old.ReceiveReward || old.CompleteTime != 0, Code.Error_RefreshMissionFail);

        var held = book.Daily.Select(record => record.Id).ToHashSet();
        var errand = RowOf(player, old).MissionFunction == (int)MissionFunctionType.NpcMissions;
        var choices = DailyPool(player, errand).Where(row => !held.Contains(row.ID)).ToList();
        // A chore of a kind that another of the day's chores already asks for would stand beside it as its near copy.
        var otherKinds = book
            .Daily.Where(record => record.Id != id)
            .Select(record => RowOf(player, record).MissionFunction)
            .ToHashSet();
        if (!errand && choices.Any(row => !otherKinds.Contains(row.MissionFunction)))
            choices.RemoveAll(row => otherKinds.Contains(row.MissionFunction));
        var row = player.Draw(choices, _ => 1).OrRefuse(Code.Error_RefreshMissionFail);
        var replacement = NewRecord(player, book, row, fromStart: false);
        replacement.RefreshCount = 1;
        book.Daily[index] = replacement;
        return replacement;
    }

    private static List<MissionDataBase> Deal(Player player, MissionBook book)
    {
        // One chore of each kind, so that "call 5 soldiers" never stands beside "call 10 soldiers".
        var chores = Shuffled(player, DailyPool(player, errand: false))
            .DistinctBy(row => row.MissionFunction)
            .Take(DailyChores);
        var errands = Shuffled(player, DailyPool(player, errand: true)).Take(DailyErrands);
        return [.. chores.Concat(errands).Select(row => NewRecord(player, book, row, fromStart: false))];
    }

    private static IEnumerable<MissionData> DailyPool(Player player, bool errand) =>
        player
            .Tables.All<MissionData>()
            .Where(row =>
                row.Group == DailyGroup && (row.MissionFunction == (int)MissionFunctionType.NpcMissions) == errand
            );

    private static List<MissionData> Shuffled(Player player, IEnumerable<MissionData> rows) =>
        [.. rows.OrderBy(_ => player.Random.Next())];

    private static void OpenNextStep(Player player, MissionBook book, MissionData claimed)
    {
        book.Achievements.Remove(claimed.Group);
        if (RowsOfGroup(player, claimed.Group).FirstOrDefault(row => row.ID > claimed.ID) is { } next)
            book.Achievements[claimed.Group] = NewRecord(player, book, next, fromStart: true);
    }

    /// <param name="fromStart">Whether it counts what was done before it opened, as the steps of a chain do.</param>
    private static MissionDataBase NewRecord(Player player, MissionBook book, MissionData row, bool fromStart)
    {
        var record = new MissionDataBase { Id = row.ID };
        if (fromStart && MissionCounting.IsTallied(row))
            record.ReachCount = book.Tally.GetValueOrDefault(row.MissionFunction);
        MissionCounting.Recount(player, row, record);
        return record;
    }

    private static void Recount(Player player, MissionBook book)
    {
        foreach (var record in book.Open())
        {
            var row = RowOf(player, record);
            if (IsOpen(player, row))
                MissionCounting.Recount(player, row, record);
        }
    }

    private static bool IsComplete(Player player, MissionData row, MissionDataBase record) =>
        row.MissionFunction == (int)MissionFunctionType.NpcMissions
            ? record.CompleteTime != 0 && player.HasReached(record.CompleteTime)
            : record.ReachCount >= row.Parameter_2;

    /// <summary>Daily missions wait, and count nothing, until the function opens.</summary>
    private static bool IsOpen(Player player, MissionData row) =>
        row.Group != DailyGroup || FlagsFeature.IsUnlocked(player, ProgressUnlockFunction.Mission_EveryDayMission);

    /// <summary>
    /// Whether the tab that claims a mission shows its list: achievements and battle missions count from the start, but
    /// are claimed on their tabs, which open with their functions. A section's missions the client claims by itself.
    /// </summary>
    private static bool IsTabOpen(Player player, MissionData row) =>
        row.Group switch
        {
            >= FirstAchievementGroup and <= LastAchievementGroup => FlagsFeature.IsUnlocked(
                player,
                ProgressUnlockFunction.HomeBuilding
            ),
            >= FirstBattleGroup and <= LastBattleGroup => FlagsFeature.IsUnlocked(
                player,
                ProgressUnlockFunction.BattleMission
            ),
            _ => true,
        };

    private static bool SuitsErrand(Player player, MissionBook book, MissionData row, List<long> guids)
    {
        var away = book.Daily.SelectMany(record => record.NpcGuids).ToHashSet();
        var needed = row.GetSeries<int>("Hero").Where(occupation => occupation != 0).ToList();
        if (guids.Count != needed.Count || guids.Distinct().Count() != guids.Count)
            return false;
        foreach (var guid in guids)
        {
            if (away.Contains(guid) || Roster.Of(player).Find(guid) is not { NpcStatus: NpcEnum.NpcStatus.Normal } npc)
                return false;
            // A fallen hero cannot go.
            if (npc.ResurrectionTime != 0 && !player.HasReached(npc.ResurrectionTime))
                return false;
            if (!needed.Remove(npc.Row(player.Tables).Occupation))
                return false;
        }
        return true;
    }

    private static List<RewardBase> Pay(Player player, MissionData row) =>
        [
            .. row.GetSeries<int>("Reward_")
                .Where(id => id != 0)
                .SelectMany(id => player.Grant(player.Tables.Get<BonusData>(id))),
        ];

    private static IEnumerable<MissionData> RowsOfGroup(Player player, int group) =>
        player.Tables.All<MissionData>().Where(row => row.Group == group).OrderBy(row => row.ID);

    private static MissionData RowOf(Player player, MissionDataBase record) =>
        player.Tables.Find<MissionData>(record.Id).OrRefuse(Code.Error_MissionDataInvalid);

    private sealed class Seeding
    {
        public int CompletedSections { get; set; }

        /// <summary>Work already done towards the open section, such as soldiers called before the account's first day.</summary>
        public Dictionary<MissionFunctionType, int> Reported { get; set; } = [];

        /// <summary>What the account did before the open section, which only the achievements count.</summary>
        public Dictionary<MissionFunctionType, int> Done { get; set; } = [];

        /// <summary>Achievement steps already claimed, so that each chain stands at the next.</summary>
        public List<int> ClaimedSteps { get; set; } = [];
    }
}
