using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// Whether a war map fight whose answer a closed game never got was carried out, told from what the server kept: a wrong
/// verdict tells the player of a fight that never counted, or of none that did.
/// </summary>
public sealed class CutOffFightTests
{
    private const long Arrival = 1_000;
    private const long Hero = 1;
    private const long Other = 2;

    public enum Now
    {
        AsTheEndHasIt,
        AsItSetOut,
        Fallen,
        Gone,
        Elsewhere,
    }

    [Theory]
    // A hero wounded in the fight: his hit points tell.
    [InlineData(80, 50, false, Now.AsTheEndHasIt, true)]
    [InlineData(80, 50, false, Now.AsItSetOut, false)]
    [InlineData(80, 50, false, Now.Elsewhere, null)]
    // One whom the battle's bonuses raised above his whole, which the server keeps him to: back at it, nothing tells.
    [InlineData(80, 95, false, Now.AsItSetOut, null)]
    [InlineData(80, 95, false, Now.AsTheEndHasIt, true)]
    // One who fell: fallen, or gone with the soldiers sent off, against standing as he set out.
    [InlineData(80, 0, true, Now.Fallen, true)]
    [InlineData(80, 0, true, Now.Gone, true)]
    [InlineData(80, 0, true, Now.AsItSetOut, false)]
    // Untouched by the fight: the same either way.
    [InlineData(80, 80, false, Now.AsItSetOut, null)]
    public void A_fight_is_told_carried_out_by_the_team_as_the_server_has_it(
        int before,
        int after,
        bool fell,
        Now now,
        bool? carriedOut
    )
    {
        var fight = Fight(LandBattleObjectType.Resource, isWin: false);
        fight.HpsBefore[$"{Hero}"] = before;
        fight.HpsAfter[$"{Hero}"] = after;
        if (fell)
            fight.Fallen.Add(Hero);
        (bool, int)? state = now switch
        {
            Now.AsTheEndHasIt => (false, after),
            Now.AsItSetOut => (false, before),
            Now.Fallen => (true, 0),
            Now.Elsewhere => (false, before - 1),
            _ => null,
        };

        Assert.Equal(
            carriedOut,
            fight.WasCarriedOut(guid => guid == Hero ? state : (false, 60), monsterRestsUntil: null)
        );
    }

    [Fact]
    public void Heroes_who_disagree_tell_nothing()
    {
        var fight = Fight(LandBattleObjectType.Resource, isWin: true);
        (fight.HpsBefore[$"{Hero}"], fight.HpsAfter[$"{Hero}"]) = (80, 50);
        (fight.HpsBefore[$"{Other}"], fight.HpsAfter[$"{Other}"]) = (70, 40);

        Assert.Null(fight.WasCarriedOut(guid => guid == Hero ? (false, 50) : (false, 70), monsterRestsUntil: null));
    }

    [Theory]
    [InlineData(Arrival + 600, true)] // resting from the team's arrival on
    [InlineData(Arrival - 600, false)] // up since before the march
    public void A_monster_beaten_is_told_by_its_rest_whatever_the_team_shows(long restsUntil, bool carriedOut)
    {
        var fight = Fight(LandBattleObjectType.Monster, isWin: true);
        (fight.HpsBefore[$"{Hero}"], fight.HpsAfter[$"{Hero}"]) = (80, 80);

        Assert.Equal(carriedOut, fight.WasCarriedOut(_ => (false, 80), restsUntil));
    }

    private static TerritoryFightBeingEnded Fight(LandBattleObjectType type, bool isWin) =>
        new()
        {
            TargetType = type,
            IsWin = isWin,
            ArrivalTicks = Arrival,
            Heroes = [Hero, Other],
            HpsBefore = { [$"{Other}"] = 60 },
            HpsAfter = { [$"{Other}"] = 60 },
        };
}
