using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.LocalServer;

/// <summary>Every title that a player's soldiers have ever earned: one mask for each quality.</summary>
public sealed class TitleBook
{
    public ulong[] Masks = new ulong[(int)NpcTitleQuality.Golden + 1];
}

/// <summary>Gives recruits the title that their scores have earned.</summary>
public sealed class TitleFeature : ServerFeature
{
    public static GetTitleCollectionResult GetTitleCollection(Player player, GetTitleCollectionCommand command) =>
        new() { TitleCollectionDatas = [.. player.State<TitleBook>().Masks] };

    /// <summary>The id of the finest title that fits the scores, entered in the player's book; 0 when none fits.</summary>
    public static int Award(Player player, IReadOnlyList<int> scores)
    {
        var fitting = player.Tables.All<TitleData>().Where(title => Fits(title, scores));
        if (fitting.MaxBy(title => (title.Quality, title.Order, Margin(title, scores))) is not { } best)
            return 0;

        var masks = player.State<TitleBook>().Masks;
        masks[best.Quality] = ToolFunction.TitleCollection.UpdateTitleCollectionValue(best, masks[best.Quality]);
        Report(player, (NpcTitleQuality)best.Quality);
        return best.ID;
    }

    private static void Report(Player player, NpcTitleQuality quality)
    {
        if (quality > NpcTitleQuality.White)
            player.Report(MissionFunctionType.GetOverGreenTitle);
        if (quality == NpcTitleQuality.Green)
            player.Report(BattlePassMissionType.GetGreenTitle);
        if (quality != NpcTitleQuality.Blue)
            return;
        player.Report(MissionFunctionType.GetBlueTitle);
        player.Report(MissionFunctionType.GetBlueTitleTotal);
    }

    private static (int Lower, int Upper)[] Bounds(TitleData title) =>
        [
            (title.AttackLower, title.AttackUpper),
            (title.FaithLower, title.FaithUpper),
            (title.ToughLower, title.ToughUpper),
            (title.SkillLower, title.SkillUpper),
        ];

    // An upper bound of 0 is no bound.
    private static bool Fits(TitleData title, IReadOnlyList<int> scores) =>
        scores.Count == Bounds(title).Length
        && Bounds(title)
            .Zip(scores)
            .All(pair => pair.Second >= pair.First.Lower && (pair.First.Upper == 0 || pair.Second <= pair.First.Upper));

    /// <summary>Among equal titles, the one for the soldier's highest score wins.</summary>
    private static long Margin(TitleData title, IReadOnlyList<int> scores) =>
        Bounds(title).Zip(scores).Where(pair => pair.First.Lower > 0).Sum(pair => (long)pair.Second);
}
