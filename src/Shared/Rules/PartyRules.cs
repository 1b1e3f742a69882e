using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarn.Qv.SharedLibrary;

/// <summary>How many a team may hold: its size grows with the main stages cleared, and legends have a smaller limit.</summary>
public static class PartyRules
{
    /// <summary>The cells of the battle grid, numbered from 0.</summary>
    public const int PlacesOnTheGrid = 18;

    private const int TeamStagesRow = 120;
    private const int TeamSizesRow = 121;
    private const int LegendTeamSizesRow = 122;

    /// <summary>
    /// How many NPCs, or legends among them, a team may hold once the main stages up to <paramref name="topStage"/> are
    /// cleared. Each stage of the first row reached opens the next size of the second (or, for legends, the third); a 0
    /// past the first place ends the list.
    /// </summary>
    public static int TeamSize(TableSet tables, int topStage, bool legends)
    {
        if (
            tables.Find<Parameter>(TeamStagesRow) is not { } stages
            || tables.Find<Parameter>(legends ? LegendTeamSizesRow : TeamSizesRow) is not { } sizes
        )
            return 0;
        var reached = 0;
        foreach (var stage in stages.ParamList(forceGet: true))
        {
            if (topStage < stage || (stage == 0 && reached > 0))
                break;
            reached++;
        }
        var size = sizes.ParamList(forceGet: true);
        return reached >= 1 && reached <= size.Count ? size[reached - 1] : 0;
    }

    /// <summary>
    /// Whether the server keeps the party of that number: the battle team, the arena's, the war's and the territory's
    /// defence. The numbers that the client gives the teams of its marches, and its copies, are its own.
    /// </summary>
    public static bool IsKeptParty(int number) =>
        (Party)number is Party.Battle or Party.Pvp or Party.War or Party.LandBattlle;

    /// <summary>Whether a team of that many, so many of them legends, fits the sizes open at that progress.</summary>
    public static bool Fits(TableSet tables, int topStage, int members, int legends) =>
        members <= TeamSize(tables, topStage, legends: false) && legends <= TeamSize(tables, topStage, legends: true);
}
