/*
 * Opens the summons screen on the mid-game account and checks that it shows the Copper and Golden
 * names and neither Common nor Grand Summons.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class SummonNameJourneys
{
    [Fact]
    public void Each_summons_goes_by_the_name_of_its_token() =>
        Journey.Play(Accounts.MidGame, game =>
            game.Tap("Summon")
                .Expect<GachaUI>()
                .Expect("Copper Summons")
                .Expect("Golden Summons")
                .ExpectNo("Common Summons")
                .ExpectNo("Grand Summons")
                .Shot("summon-names")
        );
}
