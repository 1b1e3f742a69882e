using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The battle pass: one record per player for the running season, with every pass mission of the tables. It counts what
/// the other handlers report, starts daily and weekly missions over at their ends, and a new season at the month's. The
/// levels a season reached and left unclaimed are sent by letter when it closes.
/// </summary>
public sealed class BattlePassFeature : ServerFeature, ITreasureKeeper
{
    // Letters name their texts, which the client looks up.
    private const int SeasonEndTitleMessage = 600916;
    private const int SeasonEndBodyMessage = 600917;

    public static GetBattlePassResult GetPass(Player player, GetBattlePassCommand command) =>
        new() { BattlePassData = PassOf(player) };

    public static BattlePassMissionCompleteResult CompleteMissions(
        Player player,
        BattlePassMissionCompleteCommand command
    )
    {
        RefuseUntilOpen(player);
        var pass = PassOf(player);
        Refuse.If(command.MissionIDs.Count == 0, Code.Error_BattlePassMissionDataInvalid);
        List<int> completed = [];
        foreach (var id in command.MissionIDs.Distinct())
        {
            var mission = pass
                .BattlePassMissionDatas.Find(mission => mission.MissionID == id)
                .OrRefuse(Code.Error_BattlePassMissionDataInvalid);
            var row = player.Tables.Find<BattlePassMissionData>(id).OrRefuse(Code.Error_BattlePassMissionDataInvalid);
            Refuse.If(IsClaimed(mission), Code.Error_MissionAlreadyCompleted);
            Refuse.If(mission.ReachCount < row.Parameter, Code.Error_BattlePassMissionNotEnough);
            mission.MissionStatus = BattlePassMissionStatus.Success | BattlePassMissionStatus.ReceiveReward;
            pass.BattlePassScore += row.Point;
            completed.Add(id);
        }
        pass.BattlePassDailyMissionCount = Rules.ClaimedDailyMissions(player.Tables, pass);
        return new() { BattlePassScore = pass.BattlePassScore, CompleteMissionIDs = completed };
    }

    public static GetBattlePassRewardResult ClaimLevel(Player player, GetBattlePassRewardCommand command)
    {
        RefuseUntilOpen(player);
        var pass = PassOf(player);
        var row = player.Tables.Find<BattlePassRewardData>(command.TableID).OrRefuse(Code.Error_BattlePassDataInvalid);
        Refuse.If(row.Group != player.State<PassRecord>().Season, Code.Error_BattlePassConditionInvalid);
        var index = Rules.GetBattlePassMissionIndex(player.Tables, row, out _, out _);
        Refuse.If(index < 0, Code.Error_BattlePassDataInvalid);
        Refuse.If(pass.BattlePassScore < row.Point, Code.Error_BattlePassConditionInvalid);
        Refuse.If(command.Golden && !pass.Golden, Code.Error_BattlePassConditionInvalid);
        Refuse.If(Rules.IsClaimed(pass, index, command.Golden), Code.Error_TreasureRewardAlreadyReceived);

        if (command.Golden)
            pass.BattlePassRewardGoldenFlag |= Rules.LevelBit(index);
        else
            pass.BattlePassRewardFlag |= Rules.LevelBit(index);
        var bonus = player
            .Tables.Find<BonusData>(command.Golden ? row.PayBouns : row.FreeBouns)
            .OrRefuse(Code.Error_BonusDataInvalid);
        return new() { BattlePassRewards = player.Grant(bonus) };
    }

    /// <summary>The honour pass's gift of the day: diamonds and stamina.</summary>
    public static GetBattlePassGoldenGiftResult ClaimGoldenGift(Player player, GetBattlePassGoldenGiftCommand command)
    {
        RefuseUntilOpen(player);
        var pass = PassOf(player);
        Refuse.Unless(pass.Golden, Code.Error_BattlePassConditionInvalid);
        Refuse.If(pass.GoldenGiftStatus == Rules.GoldenGiftTaken, Code.Error_TreasureRewardAlreadyReceived);
        pass.GoldenGiftStatus = Rules.GoldenGiftTaken;
        player.Tables.Parameters.GetBattlePassHonorRewardItem(out var diamonds, out var actionPoints);
        player.Grant(Currency.Diamond, diamonds);
        player.Grant(Currency.ActionPoint, actionPoints);
        return new();
    }

    public bool Keeps(TreasureType type) => BoxIndex(type) >= 0;

    /// <summary>Opens a daily box once its claimed daily missions are enough; a box opens once a day.</summary>
    public List<RewardBase> Open(Player player, GetTreasureRewardCommand command)
    {
        RefuseUntilOpen(player);
        var pass = PassOf(player);
        var index = BoxIndex(command.TreasureBoxType);
        Refuse.If(Rules.HasDailyBox(pass, index), Code.Error_TreasureRewardAlreadyReceived);
        var progress = Rules.ClaimedDailyMissions(player.Tables, pass);
        Refuse.If(
            progress == 0 || progress < Rules.DailyBoxThreshold(player.Tables, index),
            Code.Error_BattlePassMissionNotEnough
        );
        var chest = Rules.DailyChestOf(player.Tables, player.Level).OrRefuse(Code.Error_DailyChestDataInvalid);
        var (min, max) = Rules.DailyBoxRange(chest, index + 1);
        Refuse.If(min == 0, Code.Error_DailyChestDataInvalid);
        pass.BattlePassDailyMissionRewardReceive |= 1 << index;
        return player.GrantGroup(min, max);
    }

    /// <summary>Nothing of the pass is claimed before the progress opens it, as its button stays locked until then.</summary>
    private static void RefuseUntilOpen(Player player) =>
        Refuse.Unless(
            FlagsFeature.IsUnlocked(player, GameDataEnum.GameEnum.ProgressUnlockFunction.BattlePass),
            Code.Error_UnlockFunctionDataInvalid
        );

    public static bool IsGolden(Player player) => PassOf(player).Golden;

    /// <summary>Gives the player the honour pass of the running season.</summary>
    public static void MakeGolden(Player player)
    {
        var pass = PassOf(player);
        Refuse.If(pass.BattlePassEndTime_Last == 0, Code.Error_GetBattlePassEndTimeInvalid);
        // Stamina gained so far counts under the old ceiling.
        Purse.ActionPoints(player);
        pass.Golden = true;
    }

    /// <summary>Sets the season's score, which decides the levels that may be claimed.</summary>
    public static void SetScore(Player player, int score)
    {
        var pass = PassOf(player);
        Refuse.If(pass.BattlePassEndTime_Last == 0, Code.Error_GetBattlePassEndTimeInvalid);
        pass.BattlePassScore = score;
    }

    /// <summary>Sets how far a mission has come; one not yet claimed is done once it reaches its goal, and undone below.</summary>
    public static void SetMissionCount(Player player, int missionId, int count)
    {
        var pass = PassOf(player);
        Refuse.If(pass.BattlePassEndTime_Last == 0, Code.Error_GetBattlePassEndTimeInvalid);
        var mission = pass
            .BattlePassMissionDatas.Find(mission => mission.MissionID == missionId)
            .OrRefuse(Code.Error_InvalidParameter);
        var row = player.Tables.Find<BattlePassMissionData>(missionId).OrRefuse(Code.Error_InvalidParameter);
        mission.ReachCount = count;
        if (!IsClaimed(mission))
            mission.MissionStatus =
                count >= row.Parameter ? BattlePassMissionStatus.Success : BattlePassMissionStatus.None;
        pass.BattlePassDailyMissionCount = Rules.ClaimedDailyMissions(player.Tables, pass);
    }

    public override int ActionPointBonus(Player player)
    {
        if (player.Store.Find<PassRecord>(player.Puid) is not { Pass.Golden: true })
            return 0;
        player.Tables.Parameters.GetBattlePassHonorSupportValue(out _, out _, out _, out var actionPoints);
        return actionPoints;
    }

    public override void CatchUp(Player player)
    {
        if (player.Store.Find<PassRecord>(player.Puid) is { } record && !IsDue(player, record.Pass))
            return;
        PassOf(player);
    }

    public override void OnProgress(Player player, Progress progress)
    {
        if (progress.Deed is not BattlePassMissionType deed || progress.Amount <= 0)
            return;
        foreach (var mission in PassOf(player).BattlePassMissionDatas)
        {
            if (player.Tables.Find<BattlePassMissionData>(mission.MissionID) is not { } row)
                continue;
            if (row.MissionFunction != (int)deed)
                continue;
            mission.ReachCount += progress.Amount;
            if (mission.ReachCount >= row.Parameter && !IsClaimed(mission))
                mission.MissionStatus = BattlePassMissionStatus.Success;
        }
    }

    /// <summary>The player's pass, brought up to the current day, week and season.</summary>
    private static BattlePassDataBase PassOf(Player player)
    {
        var record = player.State<PassRecord>();
        var pass = record.Pass;
        var seasonEnd = Rules.GetBattlePassLastEndTime(player.Tables, player.Now, out var season, out var weekEnd);
        if (seasonEnd == 0)
            season = 0;
        if (season != record.Season)
        {
            // Stamina that grew while the honour pass held its ceiling higher is kept, as the client kept it until it
            // heard of the new season.
            if (pass is { Golden: true })
                Purse.ActionPoints(player);
            MailUnclaimedLevels(player, record);
            record.Season = season;
            record.Pass = pass = new BattlePassDataBase();
        }
        pass.BattlePassEndTime_Last = seasonEnd;
        if (season == 0)
            return pass;

        foreach (var row in player.Tables.All<BattlePassMissionData>())
        {
            if (!pass.BattlePassMissionDatas.Exists(mission => mission.MissionID == row.ID))
                pass.BattlePassMissionDatas.Add(new() { MissionID = row.ID });
        }
        var dayEnd = DayEnd(player);
        if (pass.BattlePassEndTime_Day != dayEnd)
        {
            pass.BattlePassEndTime_Day = dayEnd;
            StartOver(player, pass, BattlePassMissionKind.Daily);
            pass.BattlePassDailyMissionRewardReceive = 0;
            pass.GoldenGiftStatus = 0;
        }
        if (pass.BattlePassEndTime_Week != weekEnd)
        {
            pass.BattlePassEndTime_Week = weekEnd;
            StartOver(player, pass, BattlePassMissionKind.Week);
        }
        pass.BattlePassDailyMissionCount = Rules.ClaimedDailyMissions(player.Tables, pass);
        return pass;
    }

    /// <summary>
    /// Sends in one letter the rewards of the levels that the closing season reached and left unclaimed: the free ones,
    /// and the golden ones where the honour pass was held. Missions done but not yet claimed while they still ran at the
    /// close count their points towards the levels. Nothing is sent when none is left.
    /// </summary>
    private static void MailUnclaimedLevels(Player player, PassRecord record)
    {
        var pass = record.Pass;
        if (record.Season == 0)
            return;
        var score = pass.BattlePassScore + UnclaimedPoints(player, pass);
        List<BonusData> left = [];
        var reached = 0;
        foreach (var row in player.Tables.All<BattlePassRewardData>().Where(row => row.Group == record.Season))
        {
            var index = Rules.GetBattlePassMissionIndex(player.Tables, row, out _, out _);
            if (index < 0 || score < row.Point)
                continue;
            reached++;
            if (
                !Rules.IsClaimed(pass, index, golden: false) && player.Tables.Find<BonusData>(row.FreeBouns) is { } free
            )
                left.Add(free);
            if (
                pass.Golden
                && !Rules.IsClaimed(pass, index, golden: true)
                && player.Tables.Find<BonusData>(row.PayBouns) is { } golden
            )
                left.Add(golden);
        }
        // Like rewards are summed, so that a season of gold reads as one sum.
        var box = string.Join(
            ';',
            left.Select(AttachmentOf)
                .OfType<(MailRewardType Type, int Id, int Count)>()
                .GroupBy(item => (item.Type, item.Id))
                .Select(group =>
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"{(int)group.Key.Type}_{group.Key.Id},{group.Sum(item => item.Count)}"
                    )
                )
        );
        if (box == "")
            return;
        Mailbox.Deliver(
            player,
            new Letter
            {
                Title = $"[m]{SeasonEndTitleMessage}[-m]",
                Body = $"[m]{SeasonEndBodyMessage},{reached}[-m]",
                Box = box,
            }
        );
    }

    /// <summary>
    /// The points of the missions done and not claimed that were still running when the season closed: a day's or a
    /// week's missions left from an earlier day or week had ended with it.
    /// </summary>
    private static int UnclaimedPoints(Player player, BattlePassDataBase pass)
    {
        var close = pass.BattlePassEndTime_Last;
        var points = 0;
        foreach (var mission in pass.BattlePassMissionDatas)
        {
            if (IsClaimed(mission) || player.Tables.Find<BattlePassMissionData>(mission.MissionID) is not { } row)
                continue;
            var running = (BattlePassMissionKind)row.MissionType switch
            {
                BattlePassMissionKind.Daily => pass.BattlePassEndTime_Day >= close,
                BattlePassMissionKind.Week => pass.BattlePassEndTime_Week >= close,
                _ => true,
            };
            if (running && mission.ReachCount >= row.Parameter)
                points += row.Point;
        }
        return points;
    }

    /// <summary>A level's reward as a letter carries it; the letter's own types stand for the currencies.</summary>
    private static (MailRewardType Type, int Id, int Count)? AttachmentOf(BonusData bonus)
    {
        if ((Kind)bonus.RewardType == Kind.Currency)
        {
            MailRewardType? currency = (Currency)bonus.Number switch
            {
                Currency.Money => MailRewardType.Money,
                Currency.Diamond => MailRewardType.FreeDiamond,
                Currency.Exp => MailRewardType.EXP,
                Currency.ActionPoint => MailRewardType.ActionPoint,
                Currency.WarMoney => MailRewardType.WarMoney,
                _ => null,
            };
            return currency is { } type ? (type, 0, bonus.Stacking) : null;
        }
        var kind = (MailRewardType)bonus.RewardType;
        return kind < MailRewardType.Money && kind != MailRewardType.None && Enum.IsDefined(kind)
            ? (kind, bonus.Number, bonus.Stacking)
            : null;
    }

    private static bool IsDue(Player player, BattlePassDataBase pass)
    {
        var now = player.Now.Ticks;
        return pass.BattlePassEndTime_Last == 0
            || now > pass.BattlePassEndTime_Last
            || now >= pass.BattlePassEndTime_Day
            || now > pass.BattlePassEndTime_Week;
    }

    private static void StartOver(Player player, BattlePassDataBase pass, BattlePassMissionKind kind)
    {
        foreach (var mission in pass.BattlePassMissionDatas)
        {
            if (player.Tables.Find<BattlePassMissionData>(mission.MissionID)?.MissionType != (int)kind)
                continue;
            mission.ReachCount = 0;
            mission.MissionStatus = BattlePassMissionStatus.None;
        }
    }

    /// <summary>The next daily reset after now.</summary>
    private static long DayEnd(Player player)
    {
        var end = player.Now.Date.AddSeconds(player.Tables.Parameters.GetDailyRefreshTimeSec_All());
        return (end > player.Now ? end : end.AddDays(1)).Ticks;
    }

    private static bool IsClaimed(BattlePassMissionDataBase mission) =>
        mission.MissionStatus.HasFlag(BattlePassMissionStatus.ReceiveReward);

    private static int BoxIndex(TreasureType type) =>
        type switch
        {
            TreasureType.BattlePassDailyBox1 => 0,
            TreasureType.BattlePassDailyBox2 => 1,
            TreasureType.BattlePassDailyBox3 => 2,
            _ => -1,
        };

    private sealed class PassRecord
    {
        /// <summary>The group of the season that the pass belongs to, 0 for none.</summary>
        public int Season;
        public BattlePassDataBase Pass = new();
    }
}
