/*
 * Checks what becomes of a war report between its storage and the reader's eyes: the list filter,
 * the lookup by id, the sentence, and the headline's colour and icon. The first two work on report
 * entities in the shared game context, while the others call static functions of the report
 * screens with plain values. xUnit makes a new instance for each case, so the fixture and the
 * reader's id are set up afresh before it and the fixture is disposed after it.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>Which territory-war reports the list shows, and what a report says to the player who reads it.</summary>
public sealed class ReportListTests : IDisposable
{
    private readonly BattleFixture _fixture = new();

    /// <summary>
    /// Colour and icon depend on who reads, so the reader needs a known id: a report whose
    /// AttackerPuid equals it is the reader's own attack, and "rival" makes the reader the
    /// defender.
    /// </summary>
    public ReportListTests() => PlayerSession.Puid = "own-player";

    private static GameContext Game => Contexts.sharedInstance.game;

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The id is looked up in the table that belongs to the type, so 101 passes as a resource place
    /// but fails as a monster's stage. A castle passes even with id 0, as it needs no row.
    /// </summary>
    [Theory]
    [InlineData(LandBattleObjectType.Player, 0, true)] // a castle is always listed
    [InlineData(LandBattleObjectType.Monster, 8011, true)]
    [InlineData(LandBattleObjectType.Boss, 8019, true)] // a boss is named by its stage, not by a place
    [InlineData(LandBattleObjectType.Boss, 999_999, false)]
    [InlineData(LandBattleObjectType.Monster, 101, false)] // a place's id is no stage
    [InlineData(LandBattleObjectType.Resource, 101, true)]
    [InlineData(LandBattleObjectType.Resource, 0, false)]
    [InlineData(LandBattleObjectType.RankCity, 999_999, false)]
    public void A_report_is_listed_while_the_tables_still_hold_what_it_was_fought_over(
        LandBattleObjectType type,
        int tableId,
        bool isListed
    )
    {
        var report = Game.CreateEntity();
        report.AddReportSimpleInfo(
            new()
            {
                Id = 3,
                ObjectType = type,
                TableId = tableId,
            }
        );
        // An entity without the ReportSimpleInfo component has nothing to judge it by, and must
        // drop out in every case instead of making the filter throw.
        var bare = Game.CreateEntity();
        List<GameEntity> reports = [report, bare];

        // The filter edits the list it is given, so the same variable is checked afterwards.
        LandBattleArenaReportPanel.FilterInvalidReportEntities(reports);

        Assert.Equal(isListed ? [report] : [], reports);
        // Leaving the list must not destroy the entity: other code may still look the report up.
        Assert.True(report.IsEnabled(), "a report left out is kept");
    }

    [Fact]
    public void A_report_is_found_by_its_id_among_many_and_a_new_one_of_the_same_id_replaces_it()
    {
        // Ids start at 1 and indexes at 0, so the report of id 150 is reports[149] and that of id
        // 300 is reports[299].
        var reports = Enumerable.Range(1, 300).Select(OtherPlayerUtility.CreatePvpReportEntity).ToList();

        var again = OtherPlayerUtility.CreatePvpReportEntity(150);

        // The second report of id 150 destroys the first, which is why the count below stays at
        // 300 and does not become 301.
        Assert.False(reports[149].IsEnabled());
        Assert.Same(again, OtherPlayerUtility.GetReportEntity(150, BattleEnum.BattleReportType.Pvp));
        Assert.Same(reports[299], OtherPlayerUtility.GetReportEntity(300, BattleEnum.BattleReportType.Pvp));
        Assert.Null(OtherPlayerUtility.GetReportEntity(301, BattleEnum.BattleReportType.Pvp));
        Assert.Equal(300, OtherPlayerUtility.GetAllReportEntities().Count);
    }

    [Theory]
    [InlineData(LandBattleObjectType.Player, true, true, 26106)]
    [InlineData(LandBattleObjectType.Player, false, false, 26112)] // a lost defence
    [InlineData(LandBattleObjectType.Resource, true, false, 26102)]
    [InlineData(LandBattleObjectType.RankCity, true, true, 26111)]
    [InlineData(LandBattleObjectType.MapCity, false, true, 26109)]
    [InlineData(LandBattleObjectType.Boss, false, false, 26107)]
    public void The_reports_sentence_follows_the_place_and_the_readers_part(
        LandBattleObjectType type,
        bool isAttacker,
        bool won,
        int message
    )
    {
        // Only the resource sentence takes an argument. The row's name is itself a message id, so
        // it goes through GetMes before it is put into the sentence.
        var expected =
            type == LandBattleObjectType.Resource
                ? MesUtility.GetMes(
                    message,
                    MesUtility.GetMes(GameDataManagerEx.Instance.Find<ResourcesData>(101)!.name)
                )
                : MesUtility.GetMes(message);
        Assert.Equal(expected, LandBattleReportUI.ContentOf(type, 101, isAttacker, won, attackerHasTeam: true));
    }

    [Theory]
    [InlineData(true, true, false, true)] // an attack won: a monster, a camp or a castle
    [InlineData(true, false, false, false)] // an attack beaten back
    [InlineData(false, false, false, true)] // a castle defended: the attacker lost
    [InlineData(false, true, false, false)] // a castle that fell
    [InlineData(false, false, true, true)] // a gathering finished
    public void A_reports_headline_and_icon_are_coloured_by_how_it_went_for_the_reader(
        bool isAttacker,
        bool attackerWon,
        bool isGathering,
        bool readerWon
    )
    {
        // IsWin is the attacker's result, not the reader's: a defender reads false as a win. A
        // finished gathering counts as won although both isAttacker and IsWin are false here.
        var info = new ReportSimpleInfo
        {
            AttackerPuid = isAttacker ? PlayerSession.Puid : "rival",
            IsWin = attackerWon,
            IsCollectFinish = isGathering,
            ObjectType = isGathering ? LandBattleObjectType.Resource : LandBattleObjectType.Player,
        };
        Assert.Equal(
            readerWon ? LandBattleReportMailSlot.WonColour : LandBattleReportMailSlot.LostColour,
            LandBattleReportMailSlot.TitleColourOf(info)
        );
        // The crossed swords of a fight stand on green for a win and on red for a loss; a gathering has its own.
        var fightIcon = readerWon ? "LandBattleInfo_4" : "LandBattleInfo_1";
        Assert.Equal(isGathering ? "LandBattleInfo_2" : fightIcon, LandBattleReportMailSlot.IconOf(info));
    }

    [Fact]
    public void A_camp_taken_without_a_fight_reads_as_a_gathering_and_a_vanished_camp_says_nothing()
    {
        // With attackerHasTeam false there was nobody to fight, and message 26105 is given without
        // the place's name.
        Assert.Equal(
            MesUtility.GetMes(26105),
            LandBattleReportUI.ContentOf(LandBattleObjectType.Resource, 101, true, true, attackerHasTeam: false)
        );
        // Id 999,999 has no row to take a name from, so the result is null and not a sentence with
        // a gap.
        Assert.Null(LandBattleReportUI.ContentOf(LandBattleObjectType.Resource, 999_999, false, false, true));
    }
}
