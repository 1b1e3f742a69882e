using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// The War Map's lesson sends a new warden's team against the first of their monsters, the first rank's lightest band:
/// Bram and the one or two soldiers that the horn has called by then, all at the warden's level, against the band scaled
/// to that level with each of the rank's draws, computed as the battle computes it.
/// </summary>
public sealed class LessonMonsterTests : IDisposable
{
    private const int MarshRaiders = 8011;
    private const int WardenLevel = 2;
    private const int Bram = 100100;
    private const int Seeds = 12;
    private const int Team = GameDefine.LANDBATTLE_TEAM_START_INDEX + 1;
    private static readonly int[] Soldiers = [3001000, 1010000];
    private readonly BattleFixture _fixture = new();

    private static GameContext Game => Contexts.sharedInstance.game;

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_lesson_team_beats_the_first_band_at_every_draw_of_its_level(int soldiers)
    {
        var tables = GameDataManagerEx.Instance;
        var rank = tables.Get<ScrambleClassData>(1);
        for (var draw = rank.NpclevelMin; draw <= rank.NpclevelMax; draw++)
        {
            var wins = Enumerable
                .Range(1, Seeds)
                .Count(seed => Fight(MarshRaiders, draw, soldiers, seed) == BattleResult.Win);
            Assert.True(wins == Seeds, $"the team with {soldiers} soldiers won {wins} of {Seeds} at draw {draw}");
        }
    }

    private static BattleResult Fight(int stageId, int draw, int soldiers, int seed)
    {
        Contexts.sharedInstance = new Contexts();
        Game.ReplacePlayerAccountLevel(new(WardenLevel));
        var tables = GameDataManagerEx.Instance;
        var monsters = new List<GameEntity>();
        foreach (var (index, id) in tables.Get<StageData>(stageId).GetMonsters().Index())
        {
            var row = tables.Get<MonsterData>(id).Copy();
            MonsterEntityFactory.Inst.AdjustLandBattleMonsterAttribute(row, draw);
            monsters.Add(MonsterEntityFactory.Inst.CreateMonsterEntity(stageId, index, row, createLook: false)!);
        }
        BattleUtility.AddBattleGridPositison((int)PartyDefine.Battle, monsters, autoSort: true);
        List<GameEntity> team =
        [
            .. new[] { Bram }
                .Concat(Soldiers.Take(soldiers))
                .Select(kind =>
                    NpcUtility.CreateTempNpcEntity(tables.Find<OccupationValueData>(kind), WardenLevel, 0)!
                ),
        ];
        for (var index = 0; index < team.Count; index++)
        {
            team[index].ReplaceGuid(1000 + index);
            team[index].ReplaceTeamData([]);
        }
        BattleUtility.AddBattleGridPositison(Team, team, true);
        var field = new BattleFieldData
        {
            battleType = BattleType.LandBattle,
            teamNumber = Team,
            stageID = stageId,
            playerNpcEntities = team,
            enemyNpcEntities = monsters,
        };
        BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(seed));
        return field.processData!.ResultData!.Result;
    }
}
