using Tarnhollow.Engine;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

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

    /// <summary>
    /// The Campaign's medal shop sells one Golden Summons: bought, its tile reads sold out at once, while the purchase's
    /// effect plays, as a building's does, rather than still offering it at its price until what came is shown.
    /// </summary>
    [Fact]
    public void A_good_bought_to_its_limit_reads_sold_out_while_its_purchase_plays() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Tap("Medal shop").Expect<ShopUI>().Wait(1.5f);
            // The Supplies sell Golden Summons for diamonds too, without a limit.
            var tile = ShopUI
                .Inst.GetAllInChildren<ShopItemSlot>()
                .Single(tile =>
                    tile.SceneObject.ActiveInHierarchy
                    && tile.Transform.Find("Name")?.SceneObject.Get<Label>()?.Text == "Golden Summons"
                    && tile.BuyShopEntity.shopData.value.PaidIn == MoneyCurrencyEnum.WarMoney
                );
            var (soldOut, foot) = (
                tile.Transform.Find("SoldOut")!.SceneObject,
                tile.Transform.Find("Price")!.SceneObject
            );
            game.Tap(foot).Expect<ItemDetailInfoUI>().Expect("800");
            game.Tap("ItemDetailInfoUI/BuyItemBtn").Wait(0.3f);
            Assert.True(soldOut.ActiveSelf, "the sold-out look");
            var words = foot.GetAllInChildren<Label>().Where(label => label.SceneObject.ActiveInHierarchy);
            Assert.Equal(["Sold out"], words.Select(label => label.Text).Where(text => text.Length > 0));
            game.Shot("shop-good-sold-out").Expect<ShowRewardUI>().Wait(1).Tap("Collect").Wait(0.5f);
            Assert.True(soldOut.ActiveSelf, "the sold-out look once what came was shown");
            game.ExpectInStep();
        });
}
