namespace Tarnhollow.Journeys.Tests;

public sealed class BandJourneys
{
    /// <summary>A camp's guards, a side of two at full size, stand apart from one another as a crowded side does.</summary>
    [Fact]
    public void The_guards_of_a_camp_stand_apart_in_its_watched_fight()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch");
            game.Expect("Watch the battle?").Wait(0.5f).Shot("war_watch_offer").Tap("Watch");
            game.Expect<BattleUI>().Wait(1.5f).Shot("camp-fight-guards");
            Assert.InRange(
                BattleUtility.GetNpcEntities(BattleCamp.Enemy).Count(fighter => fighter.hasLocalScale),
                1,
                3
            );
            Bands.AssertStandApart();
        });
    }

    /// <summary>
    /// A side of three, each at the head of a column of its own, stands furthest out of every side that the line-up
    /// lets stand at full size: legends of three classes, the widest bodies, stand whole in the battle's opening view.
    /// </summary>
    [Fact]
    public void A_side_of_three_heads_of_columns_stands_whole_in_the_opening_view() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            var lineUp = BattleVersusUI.Inst!;
            var able = NpcUtility.GetAllNpcEntities().FindAll(lineUp.IsNpcCanAddToTeam);
            var three = able.Where(npc => npc.isLegend)
                .DistinctBy(npc => npc.occupation.BasicOccupation)
                .Take(lineUp.PlayerTeamLegendNpcMax)
                .ToList();
            three.AddRange(
                able.Where(npc =>
                        !npc.isLegend
                        && three.TrueForAll(one => one.occupation.BasicOccupation != npc.occupation.BasicOccupation)
                    )
                    .DistinctBy(npc => npc.occupation.BasicOccupation)
                    .Take(3 - three.Count)
            );
            Assert.Equal(3, three.Count);
            var columns = three.Select((npc, column) => (npc.guid.value, Cell: new[] { column, 0 }));
            // Laid out as a saved team of three is loaded, so that the counts over the team are of the three.
            lineUp.SetUsingNpcEntitiesByRealEntity(
                three,
                columns.ToDictionary(entry => entry.value, entry => entry.Cell)
            );
            game.Settle().Tap("My team").Expect($"3 / {lineUp.PlayerTeamNpcMax}").Shot("line-up-three-columns");
            Assert.Equal(3, lineUp.UsingNpcGuids.Count);

            game.Tap("Fight").Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
            game.Expect<BattleUI>().Wait(1.5f).Shot("battle-three-columns");
            var cells = BattleUtility
                .GetNpcEntities(BattleCamp.Player)
                .Where(fighter => fighter.hasBattlePos)
                .Select(fighter => fighter.battlePos.GridPosition[0])
                .ToList();
            Assert.Equal([0, 1, 2], cells.Order());
            Bands.AssertStandApart();
        });
}
