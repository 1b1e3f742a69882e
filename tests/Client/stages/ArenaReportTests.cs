/*
 * Checks the arena's battle reports and picture names. The report test fills a nested report,
 * writes it to text and reads it back through ArenaModel, then feeds the reader broken text. The
 * two theories pin the names that ranks and places map to.
 */
using static Tarnhollow.ArenaUtility.SpriteName;
using TrophyRank = Tarn.Qv.SharedLibrary.ToolFunction.TrophyRank;

namespace Tarnhollow.Tests;

public sealed class ArenaReportTests
{
    [Fact]
    public void A_report_reads_back_as_it_was_written_under_its_short_names()
    {
        var report = new BattleReportData<ReportPlayerBaseData>
        {
            IsWin = true,
            AttackerData = new()
            {
                RankingData = new()
                {
                    Puid = "p1",
                    Name = "Maren",
                    Trophy = 1190,
                },
                TeamData = new()
                {
                    Team = 2,
                    NpcDeadGuids = [7],
                    FormationsID = [11],
                },
            },
            DeffenderData = new()
            {
                RankingData = new() { Puid = "rival-3", PvpPower = 4000 },
            },
        };
        report.AttackerData.TeamData.AddNpcData(0, new() { Guid = 7, Id = 1000000 }, 400, 0);
        report.AttackerData.TeamData.AddNpcData(0, new() { Guid = 8, Id = 1000000 }, 400, 400);

        var text = ArenaModel.SerializeReportData(report);
        // The letters nest as attacker, ranking data, Puid. Pinning them here catches a renamed
        // key, which a round trip alone would let through.
        Assert.StartsWith("{\"b\":{\"a\":{\"a\":\"p1\"", text, StringComparison.Ordinal);
        var read = ArenaModel.DeserializeReportString(5, text)!;

        // Both reports are compared as written text, which covers their nested data in one step.
        Assert.Equal(RecordJson.Write(report), RecordJson.Write(read));
        // A second hero on a taken cell was left out.
        Assert.Equal(7, Assert.Single(read.AttackerData!.TeamData!.NpcDatas).Guid);
        // Text cut in half, or an array where an object belongs, must give null and not an
        // exception.
        Assert.Null(ArenaModel.DeserializeReportString(5, text[..(text.Length / 2)]));
        Assert.Null(ArenaModel.DeserializeReportString(5, "[1, 2]"));
    }

    /// <summary>
    /// The hundreds follow the kind of picture and the last digit the rank; None and Wood share 0.
    /// </summary>
    [Theory]
    [InlineData(RankSpriteType.BigIcon, TrophyRank.None, "Pvp_300")]
    [InlineData(RankSpriteType.BigIcon, TrophyRank.Wood, "Pvp_300")]
    [InlineData(RankSpriteType.BigIcon, TrophyRank.Legend, "Pvp_305")]
    [InlineData(RankSpriteType.SmallIcon, TrophyRank.Gold, "Pvp_202")]
    [InlineData(RankSpriteType.Word, TrophyRank.Iron, "Pvp_101")]
    public void A_rank_is_pictured_by_its_kind_of_picture(RankSpriteType type, TrophyRank rank, string picture) =>
        Assert.Equal(picture, GetRankIconPicName(type, rank));

    /// <summary>
    /// The number rises with the place, from 33 for the first to 35 for the third.
    /// </summary>
    [Theory]
    [InlineData(1, "Pvp_33")]
    [InlineData(3, "Pvp_35")]
    [InlineData(4, "")]
    public void Only_the_first_three_places_have_a_medal(int place, string picture) =>
        Assert.Equal(picture, GetRankingSpriteName(place));
}
