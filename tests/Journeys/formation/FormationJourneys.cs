/*
 * Checks the two ways a Shield Wall becomes an Iron Wall: by raising it from its top level, and by
 * receiving the better formation's book. In both, the entity the player already holds is changed
 * in place, so it keeps its slot in the battle team. AssertTurnedIntoIronWall holds the checks the
 * two share, and Reward brings books from the server to the client. The first test also covers
 * which fighters a formation activates for.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class FormationJourneys
{
    private const int ShieldWall = 11;
    private const int IronWall = 12;
    /// <summary>
    /// A book's item number is this plus its formation's, so the Shield Wall's book is 5000 + 11 =
    /// 5011.
    /// </summary>
    private const int Book = 5000;
    private const int TacticsNotes = 105;
    private const int Team = (int)GameEnum.PartyDefine.Battle;

    [Fact]
    public void A_formation_at_its_top_level_turns_into_the_next_and_keeps_its_slot()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // Level 5 is the top, so the next raise transforms the formation. The notes and
                // money granted below pay for it.
                FormationFeature.Owned(player).Add(new() { Id = ShieldWall, Level = 5 });
                player.Grant(Kind.Material, TacticsNotes, 30);
                player.Grant(Currency.Money, 10000);
            });
        journey.Play(game =>
        {
            // Kept through the whole test: the later checks ask that this very entity, not a new
            // one, becomes the Iron Wall.
            var formation = FormationUtility.GetFormationEntityByNid(ShieldWall)!;
            Assert.True(FormationUtility.CheckLevelUpResource(formation));
            // Placed in the team before it is raised, as otherwise there would be no slot to keep.
            // Each request has to settle before the next relies on its result.
            FormationModel.Inst.SendSetFormationRequest(GameEnum.PartyDefine.Battle, [ShieldWall], null);
            game.Settle();
            FormationModel.Inst.SendFormationLevelUpRequest(ShieldWall, null);
            game.Settle();
            AssertTurnedIntoIronWall(formation, level: 1);
            game.ExpectInStep();

            // Three swordsmen of a band of six activate it, and only they get its bonus; a pair of outlaws does not.
            var (small, large) = (
                MonsterEntityFactory.Inst.CreateMonsterEntities(7)!,
                MonsterEntityFactory.Inst.CreateMonsterEntities(11)!
            );
            Assert.False(FormationUtility.CheckFormationActivate(formation, small));
            FormationUtility.AddFormationToCorrectNpc(
                large,
                FormationUtility.GetActivateFormationEntities(large, [formation])
            );
            // Read by position in the band: the first three are the swordsmen, the other three get
            // nothing.
            Assert.Equal([true, true, true, false, false, false], large.Select(npc => npc.hasActivateFormations));
        });
    }

    [Fact]
    public void A_rewarded_book_teaches_its_formation_a_second_becomes_notes_and_a_better_one_replaces_it() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // Two copies in one reward: the first teaches the formation, the second finds it known
            // and turns into notes.
            Reward(game, ShieldWall, ShieldWall);
            var formation = Assert.Single(FormationUtility.GetPlayerFormationEntities(includeBlessing: false));
            // No book is left in the server's holdings, and the spare one has become 3 notes.
            Assert.Equal(
                (0, 3),
                game.OnServer(player =>
                    (
                        player.State<Holdings>().Count(Kind.Item, Book + ShieldWall),
                        player.State<Holdings>().Count(Kind.Material, TacticsNotes)
                    )
                )
            );

            FormationModel.Inst.SendSetFormationRequest(GameEnum.PartyDefine.Battle, [ShieldWall], null);
            game.Settle();
            Reward(game, IronWall);
            // The book brings the Iron Wall in at level 3, where the transform in the other test
            // gives level 1.
            AssertTurnedIntoIronWall(formation, level: 3);
            // With the Iron Wall held, one more of its books would teach nothing and counts as
            // spare.
            Assert.Equal(FormationUtility.SpareBook, FormationUtility.CheckItem_AddFormation(Book + IronWall));
        });

    private static void Reward(Game game, params int[] formations)
    {
        // Grants the books on the server and hands the resulting rewards to the client, so both
        // sides book the same thing. ToList matters: SelectMany is lazy, and without it the grants
        // would run only when the client read the list, outside OnServer.
        RewardUtility.ReceiveReward(
            game.OnServer(player => formations.SelectMany(id => player.Grant(Kind.Item, Book + id, 1)).ToList())
        );
        game.Settle();
        game.Wait(2);
        game.ExpectInStep();
    }

    /// <summary>
    /// Expects the entity that was the Shield Wall before the change. It must now be the only
    /// formation owned and still be the one the battle team uses.
    /// </summary>
    private static void AssertTurnedIntoIronWall(GameEntity formation, int level)
    {
        Assert.Equal((IronWall, level), (formation.nid.value, formation.level.value.GetValue()));
        Assert.Equal([formation], FormationUtility.GetPlayerFormationEntities(includeBlessing: false));
        Assert.Equal([formation], FormationUtility.GetUsingFormationEntities(Team));
        // The lesser formation isn't gone from the client: a separate entity stands for it at
        // level 0, meaning not learned.
        var spare = Assert.Single(FormationUtility.GetFormationEntitiesByNids([ShieldWall]));
        Assert.Equal(0, spare.level.value.GetValue());
    }
}
