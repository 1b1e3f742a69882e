namespace Tarnhollow.Client.Tests;

/// <summary>
/// The territory's stages share their monsters' kinds, and each stage's monsters are scaled to the player when they are
/// built: a report keeps the monsters of its own stage, as they fought.
/// </summary>
public sealed class MonsterScalingTests : IDisposable
{
    private const int Raiders = 8011;
    private const int Witches = 8013;
    private readonly BattleFixture _fixture = new();

    private static GameContext Game => Contexts.sharedInstance.game;

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_report_keeps_its_stages_monsters_as_they_fought_when_another_stage_of_their_kinds_is_scaled_later()
    {
        Game.ReplacePlayerAccountLevel(new(10));
        var standing = new PlayerLandBattleDataBase { MapRank = 1 };
        Game.ReplacePlayerLandBattleDataBase(standing, new(standing.LandTrophy), null);
        var raiders = MonsterEntityFactory.Inst.CreateMonsterEntities(Raiders)!;
        // The player rises, and a stage with monsters of the same kind is built only now.
        Game.playerAccountLevel.accountLevel.Value = 20;
        MonsterEntityFactory.Inst.CreateMonsterEntities(Witches);

        var side = OtherPlayerUtility.CreateReportMonsterData(
            new BattleFieldData { stageID = Raiders, enemyNpcEntities = raiders }
        );

        Assert.Equal(
            raiders.Select(monster => monster.level.value.GetValue()),
            side.TeamData!.NpcDatas.Select(entry => entry.MonsterData!.Level)
        );
        var rebuilt = side.TeamData.NpcDatas.Select(entry =>
            MonsterEntityFactory.Inst.CreateMonsterEntity(
                Raiders,
                (int)entry.Guid,
                entry.MonsterData,
                createLook: false
            )!
        );
        Assert.Equal(NpcUtility.GetTotalNpcPower(raiders), NpcUtility.GetTotalNpcPower(rebuilt));
        // The table itself keeps its own values for whatever is built next.
        Assert.NotEqual(20, GameDataManagerEx.Instance.Get<MonsterData>(8001).Level);
    }
}
