using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>What the Campaign's buttons and signs promise, and that they keep it.</summary>
public sealed class CampaignJourneys
{
    [Fact]
    public void The_medal_shop_opens_on_goods_sold_for_medals_and_sells_them_for_medals() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Tap("Medal shop").Expect<ShopUI>().Wait(1.5f).Shot("CampaignMedalShop");
            Assert.Equal("Medals", SelectedJump());
            Assert.True(ShopTiles.Part("Arena Ticket", "Card").Get<Widget>()!.IsVisible);

            game.Tap(ShopTiles.Part("Arena Ticket", "Price")).Expect<ItemDetailInfoUI>().Expect("80");
            game.Tap("ItemDetailInfoUI/BuyItemBtn").Expect<ShowRewardUI>().Wait(1).Tap("Collect");
            Assert.Equal(800 - 80, game.OnServer(player => player.Data.WarMoney));
            game.ExpectInStep();
        });

    private static string SelectedJump() =>
        ShopUI
            .Inst.GetAllInChildren<ShopJumpBtnSlot>()
            .Single(button => button.SceneObject.ActiveInHierarchy && button.snapshotTool.deployName == "MouseDown")
            .GetInChildren<Label>()!
            .Text;
}
