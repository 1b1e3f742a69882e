using Tarn.Qv.SharedLibrary;
using Tarnhollow.Journeys.Tests;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys;

/// <summary>A hurried player: two taps where one was meant, keys and taps while a request or its reward is under way.</summary>
public sealed class HurriedJourneys
{
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";
    private const string PayWithDiamonds = "FurnitureLevelUpUI/upgradeByDiamondDep";
    private const int Wren = 100400;
    private const int Scaffolds = 111;
    private const int FeatherBeds = 122;
    private const int VillageSwordStarTwo = 1502;

    /// <summary>Two taps on one point, a frame apart, as a finger that bounces.</summary>
    private static Game TapTwice(Game game, Vector2 point)
    {
        game.Driver.Tap(point);
        game.Driver.Step();
        game.Driver.Tap(point);
        return game.Settle();
    }

    /// <summary>
    /// The spinner's blocker stands over every screen while the request is out, also over one that raises its own order
    /// above the figures beneath it (the good's window of the shop), so the second tap pays nothing.
    /// </summary>
    [Theory]
    [InlineData("shop")]
    [InlineData("upgrade")]
    [InlineData("summons")]
    [InlineData("letter")]
    [InlineData("achievement")]
    public void Two_taps_on_a_spending_or_claiming_button_send_one_request(string where) =>
        Journey.Play(where == "letter" ? Accounts.Starter : Accounts.MidGame, game =>
        {
            switch (where)
            {
                case "shop":
                    game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
                    game.Tap(ShopTiles.Part("Hearty Stew", "Price")).Expect<ItemDetailInfoUI>();
                    var buy = game.PointOf("ItemDetailInfoUI/BuyItemBtn");
                    TapTwice(game, buy).Expect<ShowRewardUI>();
                    // Under the reward, the window's Buy takes no tap either.
                    Assert.NotEqual("BuyItemBtn", UiPointer.HitAt(buy)?.SceneObject.Name);
                    TapTwice(game, game.PointOf("Collect")).Wait(1.5f).ExpectNo<ShowRewardUI>().ExpectNo<AlertUI>();
                    Assert.Single(game.Sent<StorePurchaseCommand>());
                    Assert.Equal(120000 - 1200, game.OnServer(player => player.Data.Money));
                    break;
                case "upgrade":
                    game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
                    TapTwice(game, game.PointOf(PayWithGold)).Wait(2);
                    Assert.Single(game.Sent<FurnitureLevelUpCommand>());
                    break;
                case "summons":
                    game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
                    TapTwice(game, game.PointOf(Pool("High", "Ten"))).Wait(1);
                    Assert.Single(game.Sent<GaChaCommand>());
                    break;
                case "letter":
                    game.TapMarker(RoomMarker.LetterBox)
                        .Expect<LetterUI>()
                        .WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
                    game.Tap("Welcome to Tarnhollow").Expect("Enclosed");
                    TapTwice(game, game.PointOf("GetRewardBtn")).Expect<ShowRewardUI>();
                    TapTwice(game, game.PointOf("Collect")).Wait(1.5f).ExpectNo<ShowRewardUI>();
                    Assert.Single(game.Sent<MailClaimRewardCommand>());
                    break;
                default:
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements").Wait(0.5f);
                    TapTwice(game, game.PointOf("Claim")).Wait(0.3f);
                    TapTwice(game, game.PointOf("Tap to continue")).Wait(1.5f);
                    Assert.Single(game.Sent<MissionCompleteCommand>(), command => command.MissionId == 100301);
                    break;
            }
            game.ExpectInStep();
        });

    /// <summary>Growing a hero, the village's research and buildings, and the day's claims: one request, paid once.</summary>
    [Theory]
    [InlineData("star")]
    [InlineData("research")]
    [InlineData("research now")]
    [InlineData("building now")]
    [InlineData("sign-in")]
    [InlineData("daily mission")]
    [InlineData("honour gift")]
    [InlineData("forge compose")]
    [InlineData("forge compose all")]
    public void Two_taps_on_a_growing_or_daily_button_send_one_request(string where)
    {
        using var journey = Journey
            .Start(where == "sign-in" ? Accounts.Starter : Accounts.MidGame)
            .Arrange(player =>
            {
                if (where == "research now")
                    player.State<Research>().Levels[Scaffolds] = 1;
                if (where == "honour gift")
                    BattlePassFeature.MakeGolden(player);
            });
        journey.Play(game =>
        {
            var diamonds = Contexts.sharedInstance.game.playerFreeDiamond.value.Value;
            switch (where)
            {
                case "star":
                    var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
                    game.OpenHero(wren).Tap("Stars").Expect<NpcStarUpUI>();
                    TapTwice(game, game.PointOf("Raise")).Wait(1);
                    Assert.Single(game.Sent<NpcPowerUpCommand>());
                    Assert.Equal(2, wren.star.value);
                    break;
                case "research":
                    TechnologyUI.Open();
                    TapTwice(game, game.PointOf("TechnologyUI/levelUpBtn")).Wait(1);
                    Assert.Single(game.Sent<TechnologyStartUpgradeCommand>());
                    break;
                case "research now":
                    PolicyUI.OpenUI(new(PolicyUI.TabType.Technology));
                    game.Tap(PolicyUI.Inst.GetPolicyListSlot(FeatherBeds)!)
                        .Tap("LevelUpButtonDep")
                        .Expect<PolicyTipUI>()
                        .Tap("Finish now")
                        .Expect("Confirm");
                    TapTwice(game, game.PointOf("Confirm")).Wait(1.5f);
                    Assert.Single(game.Sent<TechnologyUpgradeCompleteCommand>());
                    Assert.Equal(1, TechnologyUtility.LevelOf(FeatherBeds));
                    break;
                case "building now":
                    game.TapFurniture("Tavern").Tap("Upgrade").Tap(PayWithDiamonds).Expect("Confirm");
                    TapTwice(game, game.PointOf("Confirm")).Expect<FurnitureLevelUpCompleteUI>();
                    game.ExpectNo<FurnitureLevelUpCompleteUI>();
                    Assert.Single(game.Sent<FurnitureLevelUpOneHitCommand>());
                    Assert.Equal(diamonds - 11, Contexts.sharedInstance.game.playerFreeDiamond.value.Value);
                    break;
                case "sign-in":
                    DaySingInUI.OpenUI(new(1));
                    game.Expect<DaySingInUI>();
                    TapTwice(game, game.PointOf("Day 1")).Shot("hurried-sign-in").DismissPopUps();
                    Assert.Single(game.Sent<DailySigninCommand>());
                    break;
                case "forge compose":
                case "forge compose all":
                    game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
                    game.Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>().Wait(0.5f);
                    if (where == "forge compose")
                    {
                        game.Tap(BatchEquipmentCompositeUI.Inst.ViewOf(VillageSwordStarTwo)!)
                            .Expect<EquipmentCompositeUI>()
                            .Tap("EquipmentCompositeUI/addBtn");
                        TapTwice(game, game.PointOf("EquipmentCompositeUI/compositeBtn")).Wait(1);
                        Assert.Single(game.Sent<EquipmentCraftCommand>());
                    }
                    else
                    {
                        TapTwice(game, game.PointOf("BatchEquipmentCompositeUI/ComposeAll"));
                        game.WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10).Wait(1);
                        // The plan's kinds are composed one after the other, for the gold that it named once.
                        var crafts = game.Sent<EquipmentCraftCommand>();
                        Assert.NotEmpty(crafts);
                        Assert.Equal(crafts.Count, crafts.Select(craft => craft.EquipmentId).Distinct().Count());
                        Assert.Equal(120000 - 1150, game.OnServer(player => player.Data.Money));
                    }
                    break;
                case "honour gift":
                    game.Tap("Pass").Expect<BattlePassUI>().Expect("Honour Pass active").Tap("Honour gift");
                    var before = game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond);
                    TapTwice(game, game.PointOf("Claim")).Expect<RewardAnimationUI>();
                    TapTwice(game, game.PointOf("Tap to continue")).Wait(1.5f).Expect("Claimed today");
                    Assert.Single(game.Sent<GetBattlePassGoldenGiftCommand>());
                    Assert.True(game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond) > before);
                    break;
                default:
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.3f);
                    var row = MissionUtility
                        .GetMissionEntities(MissionType.Daily, isSort: true)
                        .First(mission => !MissionUtility.CheckNpcMissions(mission))
                        .missionData.value.MissionDataRow!;
                    game.OnServer(player =>
                    {
                        player.Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
                        return 0;
                    });
                    MissionModel.Inst.SendGetMissionRequest(null, MissionModel.All, MissionModel.Untouched);
                    game.Escape().Settle();
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.3f);
                    var claim = MissionUI
                        .Inst.GetAllInChildren<MissionUIDailySlot>()
                        .Select(slot => slot.Transform.FindDeep("claimBtn")!.SceneObject)
                        .First(button => button.ActiveInHierarchy);
                    // The chapter's missions that the report finished claim themselves before; count from here.
                    var claimed = game.Sent<MissionCompleteCommand>().Count;
                    TapTwice(game, game.PointOf(claim)).Wait(0.3f);
                    TapTwice(game, game.PointOf("Tap to continue")).Wait(1.5f);
                    Assert.Single(game.Sent<MissionCompleteCommand>().Skip(claimed));
                    break;
            }
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_purchase_whose_reply_comes_late_keeps_the_spinner_over_the_goods_window_through_taps_and_the_back_key() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
            game.Tap(ShopTiles.Part("Hearty Stew", "Price")).Expect<ItemDetailInfoUI>();
            var release = game.StallNext<StorePurchaseCommand>();
            var buy = game.PointOf("ItemDetailInfoUI/BuyItemBtn");
            game.Driver.Tap(buy);
            game.Wait(0.5f).Escape();
            game.Driver.Tap(buy);
            game.Wait(3).Expect<ConnectingUI>().Expect<ItemDetailInfoUI>().Shot("hurried-purchase-late");
            release();
            game.Expect<ShowRewardUI>().Expect("Hearty Stew").Wait(1).Tap("Collect").ExpectNo<ShowRewardUI>();
            game.ExpectNo<ConnectingUI>().ExpectNo<AlertUI>().ExpectInStep();
            Assert.Single(game.Sent<StorePurchaseCommand>());
        });

    private static SceneObject Pool(string pool, string button) =>
        SceneObject
            .FindAllOfType<AGachaUIPoolSlot>()
            .Single(slot => slot.GetType().Name.EndsWith(pool))
            .Transform.FindDeep(button)!
            .SceneObject;
}
