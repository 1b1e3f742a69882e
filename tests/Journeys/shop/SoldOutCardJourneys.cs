using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class SoldOutCardJourneys
{
    /// <summary>
    /// The starter may build one Library once he reaches level 4. Bought, its tile counts it and reads sold out, with no
    /// price and no padlock that names a level he passed long ago.
    /// </summary>
    [Fact]
    public void A_building_bought_to_its_last_reads_sold_out_on_its_tile()
    {
        using var journey = Journey.Start(Accounts.Starter).Cheat("AddMoney 5000").Cheat("AddExp 3000");
        journey.Play(game =>
        {
            game.Tap("Shop").Tap("Buildings").Wait(1);
            Assert.Equal("0 / 1", Amount());
            game.Tap(ShopTiles.Part("Library", "Price"))
                .Expect<FurnitureDetailUI>()
                .Tap("Buy")
                .ExpectNo<FurnitureDetailUI>();
            Assert.True(ShopUI.IsOpeningOrOpened);
            Assert.Equal("1 / 1", Amount());
            var texts = ShopTiles
                .Part("Library", "Card")
                .Transform.Parent!.SceneObject.GetAllInChildren<Label>()
                .Where(label => label.SceneObject.ActiveInHierarchy)
                .Select(label => label.Text)
                .ToList();
            Assert.Contains("Sold out", texts);
            Assert.DoesNotContain(texts, text => text.StartsWith("Needs", StringComparison.Ordinal));
            Assert.False(ShopTiles.Part("Library", "Building").Transform.Find("Locked")!.SceneObject.ActiveSelf);
            Assert.True(ShopTiles.Part("Library", "SoldOut").ActiveSelf);
            game.Shot("shop-building-sold-out").Expect<EditorRoomUI>();
        });

        static string Amount() =>
            ShopTiles
                .Part("Library", "Building")
                .GetAllInChildren<Label>()
                .First(label => label.Text.Contains('/'))
                .Text;
    }
}
