using Tarnhollow.Desktop;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Where the walks in the real window tap what they name: on the control itself, wherever it stands.</summary>
public sealed class WindowReachJourneys
{
    [Fact]
    public void A_caption_on_a_card_of_a_scrolled_list_is_tapped_on_its_card()
    {
        Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Shop").Tap("Buildings").Wait(1);
            // The price has no control of its own: the list's is the nearest, and its middle is another card.
            var price = WindowReach.Control("260");
            Assert.NotNull(price);
            game.TapAt(price.Value).Expect<FurnitureDetailUI>().Expect("Archery Range");
        });
    }
}
