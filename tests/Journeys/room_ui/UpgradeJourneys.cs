using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class UpgradeJourneys
{
    private const int Wood = 101;
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";

    private static GameContext State => Contexts.sharedInstance.game;
    private static int Diamonds => State.playerFreeDiamond.value.Value;

    [Fact]
    public void A_building_is_upgraded_with_gold_sped_up_with_an_hourglass_and_finished_with_its_show() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var (tavern, gold) = (game.Furniture("Tavern"), State.playerMoney.money.Value);
            OpenUpgrade(game, "Tavern").Expect("5145").Expect("+30").Shot("upgrade-window").Tap(PayWithGold);
            game.ExpectNo<FurnitureLevelUpUI>().ExpectInStep().Wait(1).Shot("upgrade-running");
            Assert.Equal(gold - 5145, State.playerMoney.money.Value);

            FurnitureSpeedUpUI.OpenUI(new(tavern));
            game.Expect("Grand Hourglass").Shot("speed-up").Escape();
            game.Skip(TimeSpan.FromMinutes(15)).TapWidget("Tavern", "Complete");
            game.Expect<FurnitureLevelUpCompleteUI>().Wait(0.8f).Shot("upgrade-show");
            Assert.NotEmpty(tavern.sceneObject.value.Transform.Find("Effects")!.GetAllInChildren<ParticleEmitter>());
            game.ExpectNo<FurnitureLevelUpCompleteUI>();
            Assert.Equal(1307, tavern.nid.value);
            game.Wait(2).ExpectInStep();
            Assert.False(game.WidgetPart("Tavern", "Complete").ActiveInHierarchy);
        });

    [Fact]
    public void An_instant_upgrade_charges_the_diamonds_that_it_named() => Journey.Play(Accounts.MidGame, game =>
        {
            var before = Diamonds;
            OpenUpgrade(game, "Tavern")
                .Expect("4000/343")
                .Tap("Finish now")
                .Expect("Diamonds X11")
                .Expect("Wood X343")
                .Tap("Confirm");
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();
            Assert.Equal((before - 11, 1307), (Diamonds, game.Furniture("Tavern").nid.value));
        });

    [Fact]
    public void Diamonds_make_up_for_missing_materials_at_the_price_named()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Pay(Kind.Material, Wood, 3700));
        journey.Play(game =>
        {
            var before = Diamonds;
            FurnitureLevelUpUI.OpenUI(new(game.Furniture("Tavern")));
            game.Expect("300/343")
                .Expect("54")
                .Shot("upgrade-short")
                .Tap(PayWithGold)
                .Expect("short of materials")
                .Escape();
            game.Tap("Finish now").Expect("43 more diamonds").Shot("upgrade-instant").Tap("Confirm");
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();
            Assert.Equal(before - 54, Diamonds);
        });
    }

    [Fact]
    public void With_all_builders_busy_the_alert_leads_to_hiring_one_and_work_is_finished_for_its_price() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            foreach (var building in new[] { "Tavern", "Market", "Guardhouse" })
                OpenUpgrade(game, building).Tap(PayWithGold);
            var before = Diamonds;
            game.Expect("All your builders are busy").Tap("Yes").Expect<BuildQueueUI>().Shot("builders-busy");
            game.Tap("Hire").Tap("Confirm").Expect("Ready for the next upgrade").Shot("builders-hired");
            Assert.Equal(before - ParameterManager.GetBuildQueueHireWorkerCost(), Diamonds);

            game.Escape();
            OpenUpgrade(game, "Guardhouse").Tap(PayWithGold).ExpectInStep();
            Assert.Equal(3, State.buildingQueueWorkerAmount.workingAmount.Value);

            BuildQueueUI.Open();
            var (price, held) = (
                FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(game.Furniture("Tavern")),
                Diamonds
            );
            game.Tap(BuildQueueUI.Inst.GetSlot(0)!.Transform.FindDeep("speedLvUpBtn")!.SceneObject);
            game.Expect($"for {price} diamonds").Tap("Confirm").Expect<FurnitureLevelUpCompleteUI>();
            game.ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();
            Assert.Equal(held - price, Diamonds);
        });

    [Fact]
    public void An_upgrade_with_no_building_to_show_is_applied_all_the_same() => Journey.Play(Accounts.MidGame, game =>
        {
            var (unseen, calls) = (State.CreateEntity(), new List<string>());
            unseen.AddCallBackWithEntity(_ => calls.Add("changed"));
            FurnitureLevelUpCompleteUI.OpenUI(new(unseen, [], () => calls.Add("ended")));
            Assert.Equal(["changed", "ended"], calls);
            game.ExpectNo<FurnitureLevelUpCompleteUI>();
        });

    private static Game OpenUpgrade(Game game, string building)
    {
        State.ReplaceSelectEntity(null);
        return game.Wait(0.5f).TapWidget(building, "Prompt").Expect<FurnitureLevelUpUI>();
    }
}
