using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// Every fighter of a battle stands on a cell of its own, even when its line-up no longer says where: a hero that the
/// server took out of the team after Fight was tapped, or an enemy filed under another team than the first enemy.
/// </summary>
public sealed class ReplayCellTests : ReplayBench
{
    private const int Team = 1;
    private const int StageId = 1;

    public static TheoryData<string> Losses() => ["hero out of the team", "enemy under another team"];

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_fighter_whose_line_up_lost_its_cell_still_stands_and_fights(string loss)
    {
        var field = BattleSetUp.Field(StageId, legends: 4);
        var lost = loss == "hero out of the team" ? field.playerNpcEntities![0] : field.enemyNpcEntities![^1];
        if (loss == "hero out of the team")
            lost.teamData.values.Remove(Team);
        else
            lost.ReplaceTeamData(new() { [Team + 1] = [0, 0] });

        var shown = PlayField(field, seed: 7);

        foreach (var camp in shown.GroupBy(npc => npc.battleCamp.value))
        {
            var cells = camp.Select(npc => BattleUtility.GetPositionIndexByGrid(npc.battlePos.GridPosition)).ToList();
            Assert.All(cells, index => Assert.True(index >= 0, $"{loss}: a {camp.Key} fighter has no cell"));
            Assert.Equal(cells.Count, cells.Distinct().Count());
        }
        Assert.True(PlaysOut(), $"{loss}: the replay did not end");
    }

    public static TheoryData<string> Moments() => ["after Fight was tapped", "after the battle was computed"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_hero_taken_out_of_the_team_before_the_battle_shows_fights_on_the_cell_the_player_saw(string moment)
    {
        var field = BattleSetUp.Field(StageId, legends: 4);
        var hero = field.playerNpcEntities![0];
        int[] seen = [.. hero.teamData.GetBattlePos(Team)!];
        void TakeOut() => hero.teamData.ClearTeam(Team);
        if (moment == "after Fight was tapped")
        {
            field.KeepCells();
            TakeOut();
        }

        var shown = PlayField(field, seed: 7, beforeShown: moment == "after the battle was computed" ? TakeOut : null);

        Assert.Equal(seen, shown.Single(npc => npc.guid.value == hero.guid.value).battlePos.GridPosition);
        var computed = field.processData!.ResultData!.PlayerNpcEntities.Single(npc =>
            npc.guid.value == hero.guid.value
        );
        Assert.Equal(seen, computed.battlePos.GridPosition);
        Assert.True(PlaysOut(), $"{moment}: the replay did not end");
    }

    [Fact]
    public void A_battle_computed_anew_stands_the_enemy_on_the_cells_it_holds_by_then()
    {
        var field = BattleSetUp.Field(StageId, legends: 4);
        Contexts.sharedInstance.game.ReplacePlayerCurrentBattleData(field, true, false);
        var enemy = field.enemyNpcEntities![0];
        var team = CreateBattleNpcFactory.EnemyTeam(field.enemyNpcEntities);
        int[] CellComputed()
        {
            BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(7));
            return field
                .processData!.ResultData!.EnemyNpcEntities.Single(npc =>
                    npc.stageMonster.index == enemy.stageMonster.index
                )
                .battlePos.GridPosition;
        }
        Assert.Equal(enemy.teamData.GetBattlePos(team), CellComputed());

        var free = field.enemyNpcEntities.Max(npc =>
            BattleUtility.GetPositionIndexByGrid(npc.teamData.GetBattlePos(team))
        );
        int[] moved = BattleUtility.GetGridPositionByIndex(free + 1);
        enemy.teamData.SetBattlePos(team, moved);
        field.DeleteProcessData();

        Assert.Equal(moved, CellComputed());
    }

    /// <summary>
    /// A battle's report keeps every hero of the side where it fought, also those whom their team no longer holds when
    /// the report is written, as a hero sent to train while the team marched: none is dropped, and none stands off the grid.
    /// </summary>
    [Fact]
    public void A_report_keeps_each_hero_on_the_cell_it_fought_on_also_after_it_left_the_team()
    {
        var field = BattleSetUp.Field(StageId, legends: 4);
        var heroes = field.playerNpcEntities!;
        var fought = heroes.ToDictionary(hero => hero.guid.value, hero => hero.teamData.GetBattlePos(Team)!.ToArray());
        BattleCalculateSystem.StartCalculateBattle(field, new SeededBattleRandom(7));
        foreach (var hero in heroes.Take(2))
            hero.teamData.ClearTeam(Team);

        var report = OtherPlayerUtility.CreateReportPlayerTeamData(
            Team,
            heroes,
            field.processData!.ResultData!.PlayerNpcEntities,
            [.. heroes.Select(hero => new OccupationValueDataBase { Guid = hero.guid.value })],
            null,
            null
        );

        Assert.Equal(
            fought
                .OrderBy(pair => pair.Key)
                .Select(pair => (pair.Key, BattleUtility.GetPositionIndexByGrid(pair.Value))),
            report.NpcDatas.OrderBy(entry => entry.Guid).Select(entry => (entry.Guid, entry.Position))
        );
    }

    /// <summary>Runs the replay to its end, reading the stage's talk line by line as a player does; true when it ended.</summary>
    private bool PlaysOut()
    {
        for (var lines = 0; lines < 20; lines++)
        {
            User.RunUntil(() => Finishes > 0 || TalkUI.IsOpeningOrOpened, 900);
            if (Finishes > 0 || !TalkUI.IsOpeningOrOpened)
                break;
            User.Tap(PointOf(TalkUI.Inst.TalkBox!));
        }
        return Finishes > 0;
    }
}
