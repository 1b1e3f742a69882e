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

    private static BattleResult Fight(string account, int stageId, int seed)
    {
        Contexts.sharedInstance = new Contexts();
        var tables = GameDataManagerEx.Instance;
        // The heroes standing, as many as the grid holds; one who has fallen rests.
        var team = (AccountFixture.Named(account).Read<List<Hero>>("npcs") ?? [])
            .Where(hero => hero.RevivesInMinutes == 0)
            .Take(GridPlaces)
            .Select(
                (hero, index) =>
                {
                    var npc = NpcUtility.CreateTempNpcEntity(
                        tables.Find<OccupationValueData>(hero.Id),
                        hero.Level,
                        hero.Stars
                    )!;
                    npc.ReplaceGuid(1000 + index);
                    npc.ReplaceTeamData([]);
                    return npc;
                }
            )
            .ToList();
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
