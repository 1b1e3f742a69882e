using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// The main stages' monsters against the teams that the accounts start with, computed as a battle computes them: a new
/// warden's one hero wins the first chapter alone and no more, and a grown company needs more than it has for the last.
/// </summary>
public sealed class StageBalanceTests : IDisposable
{
    private const int Team = 1;
    private const int GridPlaces = 6;
    private const int Seeds = 12;
    private const int HighestQuality = 9;
    private readonly BattleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(AccountFixture.Starter, 1, 10, 11)]
    [InlineData(AccountFixture.Starter, 11, 12, 0)]
    [InlineData(AccountFixture.MidGame, 1, 16, Seeds)]
    [InlineData(AccountFixture.MidGame, 41, 60, 0)]
    public void An_account_s_team_wins_the_main_stages_meant_for_it_and_not_those_beyond(
        string account,
        int firstStage,
        int lastStage,
        int winsOfEach
    )
    {
        for (var stage = firstStage; stage <= lastStage; stage++)
        {
            var wins = Enumerable.Range(1, Seeds).Count(seed => Fight(account, stage, seed) == BattleResult.Win);
            if (winsOfEach == 0)
                Assert.True(wins == 0, $"{account} won stage {stage} {wins} times in {Seeds}");
            else
                Assert.True(wins >= winsOfEach, $"{account} won stage {stage} only {wins} times in {Seeds}");
        }
    }

    /// <summary>
    /// A new warden at the end of a chapter has no more than the first legend at the level he came with and soldiers
    /// called at the gate's horn, who arrive at the warden's level; the line-up's Auto fills the team that the chapter has
    /// opened from them. After the first chapter, at level 5, that team beats the second chapter's first stages most of
    /// the time, and its boss, and the third chapter's first stage, not yet. After the second, at level 13, the lowest
    /// at which it beats that chapter's boss nearly every time, it beats the third chapter's first stages, and the
    /// third's boss and the fourth's first stage not yet.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 11, 9)]
    [InlineData(5, 10, 12, 9)]
    [InlineData(5, 10, 13, 8)]
    [InlineData(5, 10, 20, -1)]
    [InlineData(5, 10, 21, 0)]
    [InlineData(13, 20, 21, 10)]
    [InlineData(13, 20, 22, 9)]
    [InlineData(13, 20, 23, 9)]
    [InlineData(13, 20, 30, -1)]
    [InlineData(13, 20, 31, -1)]
    public void The_team_that_a_warden_has_after_a_chapter_wins_the_next_one_s_first_stages(
        int wardenLevel,
        int topStage,
        int stage,
        int fewestWins
    )
    {
        var wins = Wins(wardenLevel, topStage, stage);
        if (fewestWins > 0)
            Assert.True(wins >= fewestWins, $"the warden's team won stage {stage} only {wins} times in {Seeds}");
        else if (fewestWins == 0)
            Assert.True(wins == 0, $"the warden's team won stage {stage} {wins} times in {Seeds}");
        else
            Assert.True(wins < Seeds / 2, $"the warden's team won stage {stage} {wins} times in {Seeds}");
    }

    /// <summary>
    /// Along the whole main line, the team that beats a chapter's boss nearly every time, the weakest of a warden's teams
    /// that does, wins the next chapter's first stage at least half the time: no chapter opens far above the boss before
    /// it. A warden's team grows with the level and, once that is the highest, with its soldiers' quality; one of them
    /// beats the last boss.
    /// </summary>
    [Fact]
    public void No_chapter_opens_far_above_the_boss_before_it()
    {
        var tables = GameDataManagerEx.Instance;
        var highest = tables.Parameters.Whole(GameDefine.PLAYER_LEVEL_PARAMTER_DATA_ID, 1);
        var lastStage = tables.All<StageData>().Where(row => row.StageType == (int)StageType.Stage).Max(row => row.ID);
        var grown = 1;
        for (var boss = 10; boss <= lastStage; boss += 10)
        {
            while (Wins(Math.Min(grown, highest), boss - 1, boss, quality: Math.Max(0, grown - highest)) < Seeds - 1)
            {
                grown++;
                Assert.True(grown <= highest + HighestQuality, $"no warden's team beats stage {boss}");
            }
            if (boss == lastStage)
                break;
            var wins = Wins(Math.Min(grown, highest), boss, boss + 1, quality: Math.Max(0, grown - highest));
            Assert.True(
                wins >= Seeds / 2,
                $"the team that beats stage {boss} (level {Math.Min(grown, highest)}, quality "
                    + $"{Math.Max(0, grown - highest)}) won stage {boss + 1} only {wins} times in {Seeds}"
            );
        }
    }

    private static int Wins(int wardenLevel, int topStage, int stage, int quality = 0) =>
        Enumerable
            .Range(1, Seeds)
            .Count(seed => Fight(NewWardensTeam(wardenLevel, topStage, quality), stage, seed) == BattleResult.Win);

    /// <summary>
    /// Bram as the account starts him, and one soldier of each kind that the gate sends, raised to a quality, picked by Auto.
    /// </summary>
    private static Func<List<GameEntity>> NewWardensTeam(int wardenLevel, int topStage, int quality = 0) =>
        () =>
        {
            var tables = GameDataManagerEx.Instance;
            var bram = (AccountFixture.Named(AccountFixture.Starter).Read<List<Hero>>("npcs") ?? []).Single();
            List<GameEntity> called =
            [
                Temp(tables.Find<OccupationValueData>(bram.Id), bram.Level, bram.Stars),
                .. tables
                    .All<OccupationValueData>()
                    .Where(kind => kind.IsLegend == 0 && kind.OccRate > 0)
                    // A hero's qualities are the rows after his first.
                    .Select(kind => Temp(tables.Find<OccupationValueData>(kind.ID + quality), wardenLevel, 0)),
            ];
            return BattleVersusUI.PickBestTeam(
                called,
                PartyRules.TeamSize(tables, topStage, legends: false),
                PartyRules.TeamSize(tables, topStage, legends: true)
            );
        };

    private static GameEntity Temp(OccupationValueData? kind, int level, int stars) =>
        NpcUtility.CreateTempNpcEntity(kind, level, stars)!;

    private static BattleResult Fight(string account, int stageId, int seed) =>
        Fight(
            () =>
                (AccountFixture.Named(account).Read<List<Hero>>("npcs") ?? [])
                    // The heroes standing, as many as the grid holds; one who has fallen rests.
                    .Where(hero => hero.RevivesInMinutes == 0)
                    .Take(GridPlaces)
                    .Select(hero =>
                        Temp(GameDataManagerEx.Instance.Find<OccupationValueData>(hero.Id), hero.Level, hero.Stars)
                    )
                    .ToList(),
            stageId,
            seed
        );

    private static BattleResult Fight(Func<List<GameEntity>> makeTeam, int stageId, int seed)
    {
        Contexts.sharedInstance = new Contexts();
        var team = makeTeam();
        for (var index = 0; index < team.Count; index++)
        {
            team[index].ReplaceGuid(1000 + index);
            team[index].ReplaceTeamData([]);
        }
        BattleUtility.AddBattleGridPositison(Team, team, true);
        var field = new BattleFieldData
        {
            battleType = BattleType.Stage,
            teamNumber = Team,
            stageID = stageId,
            playerNpcEntities = team,
            enemyNpcEntities = MonsterEntityFactory.Inst.CreateMonsterEntities(stageId) ?? [],
        };
        Assert.NotEmpty(field.enemyNpcEntities);
        BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(seed));
        return field.processData!.ResultData!.Result;
    }

    /// <summary>A hero as an account's file gives it.</summary>
    private sealed class Hero
    {
        public int Id { get; set; }
        public int Level { get; set; } = 1;
        public int Stars { get; set; }
        public int RevivesInMinutes { get; set; }
    }
}
