using Tarnhollow.LocalServer;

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
    /// A new warden at the end of the first chapter has no more than the first legend at the level he came with and
    /// soldiers called at the gate's horn, who arrive at the warden's level; the line-up's Auto fills the team that the
    /// chapter has opened from them. That team beats the first stages of the second chapter most of the time, and the
    /// chapter's boss, and the third chapter's first stage, not yet.
    /// </summary>
    [Theory]
    [InlineData(11, 9)]
    [InlineData(12, 9)]
    [InlineData(13, 8)]
    [InlineData(20, -1)]
    [InlineData(21, 0)]
    public void The_team_that_a_new_warden_has_after_the_first_chapter_wins_the_second_s_first_stages(
        int stage,
        int fewestWins
    )
    {
        const int wardenLevel = 5;
        const int chapterCleared = 10;
        var wins = Enumerable
            .Range(1, Seeds)
            .Count(seed => Fight(NewWardensTeam(wardenLevel, chapterCleared), stage, seed) == BattleResult.Win);
        if (fewestWins > 0)
            Assert.True(wins >= fewestWins, $"the new warden's team won stage {stage} only {wins} times in {Seeds}");
        else if (fewestWins == 0)
            Assert.True(wins == 0, $"the new warden's team won stage {stage} {wins} times in {Seeds}");
        else
            Assert.True(wins < Seeds / 2, $"the new warden's team won stage {stage} {wins} times in {Seeds}");
    }

    /// <summary>Bram as the account starts him, and one soldier of each kind that the gate sends, picked by Auto.</summary>
    private static Func<List<GameEntity>> NewWardensTeam(int wardenLevel, int topStage) =>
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
                    .Select(kind => Temp(kind, wardenLevel, 0)),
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
