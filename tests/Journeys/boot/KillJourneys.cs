using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.Journeys.Tests;

public sealed class KillJourneys
{
    /// <summary>A short run of what <c>./dev kill</c> does fifty times.</summary>
    [Fact]
    public void A_game_killed_at_random_loses_nothing_and_starts_again_cleanly() => Killings.Play(seed: 7, kills: 3);

    /// <summary>
    /// What a kill run noted as confirmed is looked for at the next launch, which may start after a legend's rest is over
    /// and sends the fallen soldiers off: a hero noted as fallen and up again or gone is kept, as is a count that has
    /// grown; a hero changed otherwise, fallen since or gone while alive, and a count that has shrunk are not.
    /// </summary>
    [Theory]
    [InlineData("heroes: [7: row 1011000, level 9, wears , fallen]", "heroes: [7: row 1011000, level 9, wears ]", true)]
    [InlineData(
        "heroes: [7: row 1011000, level 9, wears , fallen]",
        "heroes: [7: row 1011000, level 8, wears ]",
        false
    )]
    [InlineData(
        "heroes: [7: row 1011000, level 9, wears ]",
        "heroes: [7: row 1011000, level 9, wears , fallen]",
        false
    )]
    [InlineData("heroes: [7: row 1011000, level 9, wears , fallen]", "heroes: [8: row 1011000, level 9, wears ]", true)]
    [InlineData("heroes: [7: row 1011000, level 9, wears ]", "heroes: [8: row 1011000, level 9, wears ]", false)]
    [InlineData("money: 120000", "money: 130000", true)]
    [InlineData("money: 120000", "money: 110000", false)]
    public void What_a_kill_run_noted_is_kept_by_the_same_a_grown_count_or_a_fallen_hero_up_again_or_sent_off(
        string confirmed,
        string server,
        bool kept
    ) => Assert.Equal(kept, Killings.IsKept(confirmed, [server]));

    /// <summary>The ends that a kill can fall between: the server may have carried one out, but it is never carried out twice.</summary>
    [Theory]
    [InlineData(Killings.Fight.Stage, Killings.Moment.EndCarriedOut)]
    [InlineData(Killings.Fight.Arena, Killings.Moment.EndCarriedOut)]
    [InlineData(Killings.Fight.Arena, Killings.Moment.Fighting)]
    [InlineData(Killings.Fight.Stage, Killings.Moment.EndArriving)]
    [InlineData(Killings.Fight.Territory, Killings.Moment.Marching)]
    [InlineData(Killings.Fight.Territory, Killings.Moment.Fighting)] // in the replay of the team's fight
    [InlineData(Killings.Fight.Territory, Killings.Moment.Result)]
    [InlineData(Killings.Fight.Territory, Killings.Moment.EndArriving)]
    [InlineData(Killings.Fight.Territory, Killings.Moment.EndCarriedOut)]
    public void A_game_killed_in_a_battle_is_paid_for_it_once_or_not_at_all(
        Killings.Fight fight,
        Killings.Moment moment
    ) => Killings.PlayInBattle(fight, moment);

    /// <summary>
    /// An arena fight that a kill left unfinished counts as lost at the next visit, and the notice that says so stands over
    /// the rivals until it is confirmed; the next kill in an arena battle confirms it and fights another.
    /// </summary>
    [Fact]
    public void A_kill_run_fights_in_the_arena_again_after_a_fight_that_a_kill_left_unfinished() =>
        Killings.PlayInBattles([
            (Killings.Fight.Arena, Killings.Moment.Fighting),
            (Killings.Fight.Arena, Killings.Moment.Fighting),
        ]);

    /// <summary>
    /// A team with room left in it, as heroes still away on the war map or a team thinned by random taps leave one, makes
    /// the line-up ask whether to go as it is; the kill run goes, and still dies in the battle.
    /// </summary>
    [Theory]
    [InlineData(Killings.Fight.Stage)]
    [InlineData(Killings.Fight.Arena)]
    public void A_kill_run_fights_with_a_team_that_has_room_left(Killings.Fight fight) =>
        Killings.PlayInBattle(fight, Killings.Moment.Fighting, arrange: LeaveOneHeroInEachTeam);

    private static void LeaveOneHeroInEachTeam(Player player)
    {
        var roster = Roster.Of(player);
        foreach (var party in new[] { (int)Party.Battle, (int)Party.Pvp })
        {
            roster.Places.RemoveAll(place => place.Number == party);
            roster.Places.Add(
                new()
                {
                    Number = party,
                    Position = 0,
                    Guid = roster.Npcs[0].Guid,
                }
            );
        }
    }
}
