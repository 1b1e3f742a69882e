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
            game.Expect("Watch the battle?").Tap("Confirm");
            game.Expect<BattleUI>().Wait(1.5f).Shot("camp-fight-guards");
            Assert.InRange(
                BattleUtility.GetNpcEntities(BattleCamp.Enemy).Count(fighter => fighter.hasLocalScale),
                1,
                3
            );
            Bands.AssertStandApart();
        });
    }
}
