/*
 * Checks that a price the player cannot pay looks alike on shop tiles, detail windows, draw
 * buttons, a gift and a study's research. One journey walks these screens in turn with a purse cut
 * down beforehand, so later steps depend on what earlier ones spent and closed. In, PriceOfTile,
 * Pool and ShopTiles.Part find the button or tile foot in question; AssertShort and AssertNotShort
 * then read its look and sprite, and for a short price also the colour of its label.
 */
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GaChaCommand;

namespace Tarnhollow.Journeys;

/// <summary>A price beyond the purse looks the same wherever it is named: a grey face and the price in the short colour.</summary>
public sealed class ShortPriceJourneys
{
    private static readonly Color ShortInk = Color.Parse("#FF9A8A");

    [Fact]
    public void Every_price_beyond_the_purse_is_shown_short_and_one_within_it_is_not()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // The amount paid is the balance less what should stay, so five free diamonds and
                // 720 medals are left whatever the account started with.
                player.Pay(Currency.Diamond, player.Data.FreeDiamond - 5);
                player.Pay(Currency.WarMoney, player.Data.WarMoney - 720);
            });
        journey.Play(game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Tap("Supplies").Wait(1.5f);
            AssertShort(ShopTiles.Part("Training Writ", "Price"), "BuyPrice");
            game.Tap(ShopTiles.Part("Training Writ", "Price")).Expect<ItemDetailInfoUI>();
            AssertShort(In(ItemDetailInfoUI.Inst, "BuyItemBtn"), "Cost");
            game.Shot("short-detail-diamonds").Tap("Cancel").ExpectNo<ItemDetailInfoUI>();

            // Golden Summons for 800 medals, with 720 held.
            game.Wait(0.5f).Tap("Medals").Wait(1.5f);
            // ShopTiles.Part takes the first shown tile of a name, so here the price of 800 is
            // needed as well to land on the tile sold for medals.
            var forMedals = PriceOfTile("Golden Summons", "800");
            AssertShort(forMedals, "BuyPrice");
            game.Tap(forMedals).Expect<ItemDetailInfoUI>().Expect("800");
            AssertShort(In(ItemDetailInfoUI.Inst, "BuyItemBtn"), "Cost");
            game.Shot("short-detail-medals").Tap("Cancel").ExpectNo<ItemDetailInfoUI>().Escape().ExpectNo<ShopUI>();

            // Twelve golden summons pay for ten; the two left over do not.
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
            AssertNotShort(Pool("High", "Ten"));
            game.Tap(Pool("High", "Ten")).WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning");
            game.Wait(0.5f).Tap("Skip").Expect<GachaResultUI>().Wait(3);
            AssertShort(In(GachaResultUI.Inst, "Ten more"), "Cost");
            game.Shot("short-ten-more").Tap("Done").ExpectNo<GachaResultUI>();
            AssertShort(Pool("High", "Ten"), "Cost");
            // Two summons still cover a single draw though not ten, so the same pool shows both
            // looks at once.
            AssertNotShort(Pool("High", "Once"));

            // The short draw offers the summons for diamonds, which five diamonds do not buy.
            game.Tap(Pool("High", "Ten")).Expect<DobuleBuyItemUI>().Wait(0.5f);
            AssertShort(SceneObject.Find("ShopOne")!.Transform.FindDeep("Buy")!.SceneObject, "Cost");
            game.Shot("short-double-buy").Tap("DobuleBuyItemUI/Close").ExpectNo<DobuleBuyItemUI>();
            game.Escape().ExpectNo<GachaUI>();

            game.Tap("Master Builder").Expect<UnlockGiftUI>().Expect("Get it for 1,000 diamonds");
            AssertShort(In(UnlockGiftUI.Inst, "Get it for 1,000 diamonds"), "Label");
            game.Shot("short-gift").Escape().ExpectNo<UnlockGiftUI>();

            // A study's research, priced in gold, with ten gold held.
            game.TapFurniture("Library").Wait(1);
            // The gold is taken on the server only, so the game has to ask for the player's data
            // anew; waiting for the 10 on screen keeps the check from reading the old balance.
            game.OnServer(player => player.Pay(Currency.Money, player.Data.Money - 10));
            PlayerModel.Inst.SendGetUserInfoRequest_SyncPlayerData();
            game.Expect("10").Tap("Ring/Research").Expect<TechnologyUI>().Wait(0.5f);
            AssertShort(In(TechnologyUI.Inst, "Research"), "Cost");
            game.Shot("short-research");
        });
    }

    /// <summary>The button of that name on a screen, or the one that bears that caption.</summary>
    private static SceneObject In(SceneMember screen, string nameOrCaption) =>
        screen
            .SceneObject.GetAllInChildren<DeploySnapshotTool>()
            .First(button =>
                button.SceneObject.Name == nameOrCaption
                || button.SceneObject.GetAllInChildren<Label>().Any(label => label.Text == nameOrCaption)
            )
            .SceneObject;

    /// <summary>The foot of the tile of a good at a price, where two shelves sell it.</summary>
    private static SceneObject PriceOfTile(string good, string price) =>
        ShopUI
            .Inst.GetAllInChildren<ShopItemSlot>()
            .Select(tile => tile.Transform.Find("Price")!.SceneObject)
            .First(foot =>
                foot.ActiveInHierarchy
                && foot.Transform.Parent!.Find("Name")?.SceneObject.Get<Label>()?.Text == good
                && foot.GetAllInChildren<Label>().Any(label => label.Text == price)
            );

    /// <summary>
    /// Single throws unless exactly one slot's type name ends with the given word, so a word that
    /// fits two pools fails the test instead of picking one.
    /// </summary>
    private static SceneObject Pool(string pool, string button) =>
        SceneObject
            .FindAllOfType<AGachaUIPoolSlot>()
            .Single(slot => slot.GetType().Name.EndsWith(pool))
            .Transform.FindDeep(button)!
            .SceneObject;

    /// <summary>
    /// The price argument is the object name of the label, not its text: BuyPrice on a tile, Cost
    /// on a button with its own price label, Label where the caption holds the price. Each channel
    /// may be off by less than 0.01, and alpha is not compared.
    /// </summary>
    private static void AssertShort(SceneObject button, string price)
    {
        Assert.Equal(Looks.NormalRed, button.Get<DeploySnapshotTool>()!.deployName);
        Assert.Equal("button_grey", button.Get<Sprite>()!.SpriteName);
        var ink = button.Transform.FindDeep(price)!.SceneObject.Get<Label>()!.Color;
        Assert.True(
            new[] { ink.R - ShortInk.R, ink.G - ShortInk.G, ink.B - ShortInk.B }.All(gap => Math.Abs(gap) < 0.01f),
            $"{ink} is not the short colour"
        );
    }

    /// <summary>
    /// No label name is taken because the ink is not looked at here; the look and the sprite
    /// decide.
    /// </summary>
    private static void AssertNotShort(SceneObject button)
    {
        Assert.Equal(Looks.Normal, button.Get<DeploySnapshotTool>()!.deployName);
        Assert.NotEqual("button_grey", button.Get<Sprite>()!.SpriteName);
    }
}
