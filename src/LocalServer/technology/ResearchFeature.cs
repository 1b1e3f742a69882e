/*
 * Tracks the technology levels of a player and the one upgrade that may be under way. Start checks
 * the conditions, takes the money and notes the technology and its end time in player.Data;
 * Complete later reads them from there, raises the level in Research and clears both. RaiseAtOnce
 * writes a level directly and leaves that pair alone. The bonuses are computed from the stored
 * levels on demand, so they change as soon as a level does.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The levels that a player has researched, by technology id.</summary>
public sealed class Research
{
    /// <summary>
    /// A technology without an entry is at level 0. The sorted keys make Records list the
    /// technologies by rising id.
    /// </summary>
    public SortedDictionary<int, byte> Levels = [];

    public List<TechnologyData> Records() =>
        [.. Levels.Select(entry => new TechnologyData { Id = entry.Key, Level = entry.Value })];
}

/// <summary>Research: one technology at a time, paid when it starts.</summary>
public sealed class ResearchFeature : ServerFeature
{
    /// <summary>
    /// A null from the library becomes an empty LandTechnologyData, so callers can read its fields
    /// without a check.
    /// </summary>
    public static LandTechnologyData Bonuses(Player player) =>
        ToolFunction.Technology.GetLandTechnologyData(player.Tables, player.State<Research>().Records()) ?? new();

    public static GetTechnologyResult GetTechnology(Player player, GetTechnologyCommand command) =>
        new()
        {
            TechnologyDatas =
            [
                new()
                {
                    // The levels all go out in one group, of class 1.
                    TechnologyClass = 1,
                    TechnologyUnlock = true,
                    TechnologyDatas = player.State<Research>().Records(),
                },
            ],
            TechnologyLevelUpID = player.Data.TechnologyLevelUpID,
            TechnologyLevelUpEndTime = player.Data.TechnologyLevelUpEndTime,
        };

    public static TechnologyStartUpgradeResult Start(Player player, TechnologyStartUpgradeCommand command)
    {
        var row = player.Tables.Find<TechData>(command.TechnologyID).OrRefuse(Code.Error_TechDataInvalid);
        var levels = player.State<Research>().Levels;
        var level = levels.GetValueOrDefault(row.ID);
        // The id stays set after the end time has passed, so a finished upgrade blocks the next
        // until Complete has cleared it.
        Refuse.If(player.Data.TechnologyLevelUpID != 0, Code.Error_HasTechnologyStillOnUpgrade);
        // The row's Level is the highest one allowed: with 5 there, a technology at 4 can still
        // start and one at 5 is refused.
        Refuse.If(level >= row.Level, Code.Error_TechnologyUpgradeOverMaxLevelLimit);
        Refuse.If(LibraryLevel(player) < row.Rank, Code.Error_TechnologyNotUnlock);
        // An id of 0 means no prerequisite. Any other needs only an entry in the levels, and since
        // entries are written here as the old level plus one, that means level 1 or more.
        Refuse.Unless(
            ((int[])[row.Unlock1, row.Unlock2]).All(id => id == 0 || levels.ContainsKey(id)),
            Code.Error_PreTechnologyConditionInvalid
        );

        // The price is looked up by the level to be reached, the time below by the level held now:
        // going from 2 to 3 asks for the price of 3 and the time of 2.
        player.Pay(Currency.Money, row.GetLevelUpCostMoney(level + 1));
        var seconds = player.Tables.Parameters.GetTechnologyLevelUpCostSecond(level, Math.Max(row.ResearchTime, 0));
        player.Data.TechnologyLevelUpID = row.ID;
        player.Data.TechnologyLevelUpEndTime = player.Now.AddSeconds(seconds).Ticks;
        return new() { TechnologyCompleteTime = player.Data.TechnologyLevelUpEndTime };
    }

    public static TechnologyUpgradeCompleteResult Complete(Player player, TechnologyUpgradeCompleteCommand command)
    {
        // What gets completed comes from the player's stored data; the command only says whether
        // to speed it up.
        var data = player.Data;
        var row = player.Tables.Find<TechData>(data.TechnologyLevelUpID).OrRefuse(Code.Error_TechnologyNoSuchData);
        if (command.SpeedUp)
            player.Pay(
                Currency.Diamond,
                player.Tables.Parameters.GetSpeedUpDiamond(
                    (new DateTime(data.TechnologyLevelUpEndTime) - player.Now).TotalSeconds
                )
            );
        else
            Refuse.Unless(player.HasReached(data.TechnologyLevelUpEndTime), Code.Error_TechnologyCompleteTimeNotEnough);

        // The points gained so far are counted under the old ceiling.
        Purse.ActionPoints(player);
        var levels = player.State<Research>().Levels;
        // The old level is read again here rather than kept since Start, so a level given by
        // RaiseAtOnce in between is not lost.
        var level = levels[row.ID] = (byte)(levels.GetValueOrDefault(row.ID) + 1);
        (data.TechnologyLevelUpID, data.TechnologyLevelUpEndTime) = (0, 0);
        player.Report(MissionFunctionType.ResearchTechnology);
        player.Report(MissionFunctionType.TechnologyLevelUpTotal);
        return new()
        {
            TechnologyID = row.ID,
            TechnologyLevel = level,
            TechnologyAddValue = row.Talent2,
        };
    }

    /// <summary>Raises a technology by one level at once, free, up to its most; research under way carries on.</summary>
    public static void RaiseAtOnce(Player player, int technologyId)
    {
        var row = player.Tables.Find<TechData>(technologyId).OrRefuse(Code.Error_TechDataInvalid);
        var levels = player.State<Research>().Levels;
        var level = levels.GetValueOrDefault(row.ID);
        // The table row and the highest level are the only conditions; library level and
        // prerequisites, which Start asks for, do not count here.
        Refuse.If(level >= row.Level, Code.Error_TechnologyUpgradeOverMaxLevelLimit);
        // The points gained so far are counted under the old ceiling.
        Purse.ActionPoints(player);
        levels[row.ID] = (byte)(level + 1);
    }

    /// <summary>
    /// This bonus follows the stored levels, which is why Complete and RaiseAtOnce settle the
    /// action points before they write a new level.
    /// </summary>
    public override int ActionPointBonus(Player player) => Bonuses(player).AddActionPoint;

    private static int LibraryLevel(Player player) =>
        Village.HighestLevel(player, FurnitureEnum.FurnitureClass.NewTechnology);
}
