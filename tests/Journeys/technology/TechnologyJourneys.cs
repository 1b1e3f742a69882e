/*
 * Plays the library's research, the town hall's policies and the heroes' titles through their
 * screens, from a mid-game account. A journey reads the figures it needs beforehand, taps or opens
 * its way to a change, lets time pass by skipping the clock, and compares the figures again. What
 * the client holds is read through State and the game's own utilities; where both sides matter,
 * the server's player is asked as well, or ExpectInStep is called. The small finders at the end
 * look up slots and plaques on the open screen, so that screen must be open before they are
 * called.
 */
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class TechnologyJourneys
{
    /// <summary>
    /// Ids of studies, matched against a slot's TechData.Id and used as keys of the server's
    /// research levels. CallToArms, FreeSuppers and TourneyDay are ids of policies, and Stormblade
    /// is the id of a title.
    /// </summary>
    private const int Scaffolds = 111;
    private const int FeatherBeds = 122;
    private const int Ledgers = 121;
    internal const int CallToArms = 101;
    internal const int FreeSuppers = 102;
    private const int TourneyDay = 201;
    private const int Stormblade = 105;

    /// <summary>
    /// Read anew at each use, so a figure that is to be compared must be put in a local before the
    /// step that changes it.
    /// </summary>
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void Research_opens_the_next_tier_runs_down_or_is_sped_up_and_counts_on_both_sides() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.TapFurniture("Library").Wait(1).Tap("Ring/Research").Expect<TechnologyUI>();
            Assert.Equal(TechnologySlotStatus.LockByPreTech, Slot(FeatherBeds).SlotStatus);
            // No slot is tapped first, so the button acts on the study that the screen opens with.
            // It is done at once, and that is what unlocks Feather Beds.
            game.Tap("TechnologyUI/levelUpBtn").Expect("Research Complete");
            // The show counts up to the level reached, never back to the one left behind.
            Assert.Equal("Lv. 1", TechnologyUI.Inst.Transform.FindDeep("LevelLabel")!.Get<Label>()!.Text);
            game.Wait(1).Shot("research-complete").ExpectNo("Research Complete");
            Assert.NotEqual(TechnologySlotStatus.LockByPreTech, Slot(FeatherBeds).SlotStatus);

            // Taken from the server before the study starts, as the base for the gain of 2 checked
            // there and on the village's display.
            var stamina = game.OnServer(player => Purse.ActionPoints(player).MaxValue);
            game.Tap(Slot(FeatherBeds))
                .Tap("TechnologyUI/levelUpBtn")
                .Expect("The scholars are at work")
                .ExpectNo("Research Complete")
                .Shot("research-running");
            // The skip carries the clock past the study's end; the wait then holds until the
            // client has the new level, so that the server is asked only afterwards.
            game.Skip(TimeSpan.FromMinutes(7)).WaitUntil(() => TechnologyUtility.LevelOf(FeatherBeds) == 1);
            Assert.Equal(stamina + 2, game.OnServer(player => Purse.ActionPoints(player).MaxValue));
            // Ledgers is started here and left running, so that the policy screen has something to
            // finish with diamonds.
            game.Tap(Slot(Ledgers)).Tap("TechnologyUI/levelUpBtn").Escape().Escape().Expect($" / {stamina + 2}");

            var diamonds = State.playerFreeDiamond.value.Value;
            game.TapFurniture("Town Hall").Wait(1).Tap("Ring/Policies").Tap("Research");
            game.Expect("Honest Ledgers").Shot("research-tab");
            // Finish now names the price that its question asks.
            var finish = PolicyUI.Inst.Transform.FindDeep("speedUpBtn")!.SceneObject;
            // The first digit may not be 0, so a price such as 1,200 passes while an empty label,
            // a bare 0 or a leftover word fails.
            Assert.Matches(@"^[1-9][\d,]*$", Game.LabelIn(finish, "Cost"));
            game.Tap("Finish now").Expect("Finish this now for").Tap("Confirm");
            game.WaitUntil(() => TechnologyUtility.LevelOf(Ledgers) == 1).Wait(1);
            Assert.True(State.playerFreeDiamond.value.Value < diamonds);
            // Scaffolds stands at level 1 by now: 3% is what it gives already, and +3 is what the
            // next level would add.
            game.Tap(PolicyUI.Inst.GetPolicyListSlot(Scaffolds)!)
                .Tap("LevelUpButtonDep")
                .Expect<PolicyTipUI>()
                .Expect("upgraded 3(+3)% faster")
                .Shot("research-detail");
            game.Escape().Escape().Escape().ExpectInStep();

            // The 3 comes from Scaffolds and the 2 from Ledgers, each at level 1. The Tavern's
            // upgrade below is measured against these two.
            Assert.Equal(
                (3, 2),
                (
                    (int)TechnologyUtility.Bonuses.BuildingLevelUpSpeed,
                    (int)TechnologyUtility.Bonuses.BuildingCostDowngrade
                )
            );
            var gold = State.playerMoney.money.Value;
            game.TapWidget("Tavern", "Prompt").Tap("FurnitureLevelUpUI/upgradeByMoneyDep").ExpectInStep();
            // 5145 × 0.98 is 5042.1, so the range takes the price rounded either down or up.
            Assert.InRange(gold - State.playerMoney.money.Value, 5042, 5043); // 2% off 5145
            var tavern = game.Furniture("Tavern");
            // The full time belongs to the level being built, so the target's id is read only
            // after the upgrade has begun.
            var plain = FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(tavern.upgradeTargetTableId.value)!.Time;
            var seconds = (tavern.missionCompleteTime.value - ServerTime.Inst.DateTime).TotalSeconds;
            // The time left shrinks while the journey runs, hence the wider slack below: for a
            // plain 100 seconds, anything from 95 to 97.5 passes.
            Assert.InRange(seconds, plain * 0.97 - 2, plain * 0.97 + 0.5); // 3% faster
        });

    [Fact]
    public void Diamonds_finish_a_research_at_once_from_its_details()
    {
        // Scaffolds is given its first level on the server before play begins, since Feather Beds
        // stays locked without it.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.State<Research>().Levels[Scaffolds] = 1);
        journey.Play(game =>
        {
            var diamonds = State.playerFreeDiamond.value.Value;
            PolicyUI.OpenUI(new(PolicyUI.TabType.Technology));
            // The study has not been started here, so Finish now has to start and complete it in
            // one go. The question names its gold, and the diamonds must fall too.
            game.Tap(PolicyUI.Inst.GetPolicyListSlot(FeatherBeds)!)
                .Tap("LevelUpButtonDep")
                .Expect<PolicyTipUI>()
                .Expect("Research time")
                .Shot("research-detail-timed")
                .Tap("Finish now")
                .Expect("at once for 1,200 gold")
                .Tap("Confirm")
                .Wait(1.5f)
                .Expect("Lv. 1")
                .Shot("research-detail-next");
            Assert.Equal(1, TechnologyUtility.LevelOf(FeatherBeds));
            Assert.True(State.playerFreeDiamond.value.Value < diamonds);
            // Single also proves that the completion was sent just once.
            Assert.True(game.Sent<TechnologyUpgradeCompleteCommand>().Single().SpeedUp);
            game.Escape().Escape().ExpectInStep();
        });
    }

    [Fact]
    public void A_refused_research_is_not_completed_and_not_celebrated() => Journey.Play(Accounts.MidGame, game =>
        {
            game.Allow(nameof(Result.ReaultCode.Error_TechnologyNotUnlock));
            TechnologyUI.Open();
            // Set before the tap, since it is the next start command that is refused. The same
            // study completes at once when it is accepted, so a client that did not heed the
            // answer would celebrate here.
            game.RefuseNext<TechnologyStartUpgradeCommand>(Result.ReaultCode.Error_TechnologyNotUnlock);
            game.Tap("TechnologyUI/levelUpBtn").Wait(1).ExpectNo("Research Complete");
            Assert.Empty(game.Sent<TechnologyUpgradeCompleteCommand>());
            Assert.Equal(0, TechnologyUtility.LevelOf(Scaffolds));
        });

    [Fact]
    public void A_policy_is_set_proclaimed_runs_cools_down_and_costs_a_seal_to_change() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Both helpers ask again at each call, so the same call serves before and after a
            // step.
            static int Bonus() =>
                TechnologyUtility.GetBuildingAttribute(FurnitureClass.Attack, AbilityAttribute.AddBuildingEffect);
            static int Seals() =>
                MaterialsUtility.GetMaterialEntityTotalAmount(ParameterManager.GetCancelPolicyNeedMaterialId(), false);

            var seals = Seals();
            game.TapFurniture("Town Hall").Wait(1).Tap("Ring/Policies");
            game.Expect("No policy is set")
                .Tap(PolicyUI.Inst.GetPolicyListSlot(CallToArms)!)
                .Shot("policy-list")
                .Tap("Choose");
            game.Expect("Ready. Tap the scroll").Escape().Escape();
            // Choosing a first policy costs no seal and gives no bonus yet; the bonus comes with
            // the proclamation.
            Assert.Equal((seals, 0), (Seals(), Bonus()));

            game.TapWidget("Town Hall", "Proclaim").Wait(1);
            Assert.Equal(20, Bonus());
            PolicyUI.OpenUI(new(PolicyUI.TabType.Policy));
            game.Expect("In force").Wait(0.5f).Shot("policy-running");
            Assert.Empty(LayoutSteps.WordsCutByWindows());
            game.Tap(PolicyUI.Inst.GetAllInChildren<ItemSlot>().Single())
                .Expect<ItemDetailInfoUI>()
                .Shot("policy-seal")
                .Escape();
            // The slots within the list's rows have a PolicyListSlot above them. The one without
            // is the slot of the policy that is set, and Single fails should there be another.
            game.Tap(
                    PolicyUI
                        .Inst.GetAllInChildren<PolicySlot>()
                        .Single(slot => slot.GetInParent<PolicyListSlot>() is null)
                )
                .Expect<PolicyTipUI>()
                .Expect("Call to Arms")
                // How long it holds and rests, in minutes as every other time of the game is told, not in seconds.
                .Expect("35m")
                .ExpectNo("2,100s")
                .ExpectNo("300s")
                .Shot("policy-detail")
                .Escape()
                .ExpectNo<PolicyTipUI>()
                .Skip(TimeSpan.FromMinutes(6))
                .Expect("The council is resting");
            Assert.Equal(0, Bonus());
            // With the six minutes skipped before, 36 have passed since the proclamation, just
            // over the 35 that the details name.
            game.Skip(TimeSpan.FromMinutes(30)).Expect("Ready. Tap the scroll");

            // A row that the tables lack leaves the pop-up unfilled, for either tab.
            foreach (var tab in new[] { PolicyUI.TabType.Policy, PolicyUI.TabType.Technology })
                PolicyTipUI.OpenUI(new(tab, tableNid: 999_999, onRefreshUI: null));
            game.Expect<PolicyTipUI>().Escape();

            game.Tap(PolicyUI.Inst.GetPolicyListSlot(FreeSuppers)!).Tap("Choose").Tap("Confirm").ExpectInStep();
            // Counted against the seals at the very start: the change took one, and setting,
            // proclaiming and resting took none.
            Assert.Equal((FreeSuppers, seals - 1), (PolicyUtility.GetCurrSetPolicy()!.PolicyId, Seals()));
        });

    [Fact]
    public void A_running_tourney_makes_superb_visits_likelier_at_its_buildings_only() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The furniture is looked up at each call, and the zeros passed in add nothing of
            // their own. The last of the three weights is the superb visit's.
            int[] Weights(string building) =>
                game.Furniture(building)
                    .FeaturesStore()!
                    .featuresDataList[0]
                    .GetRealRandomRateArray([0, 0, 0], game.Furniture(building).furnitureClass.value);

            PolicyModel.Inst.SendSetPolicyRequest([TourneyDay], _ => { });
            game.Settle();
            // Taken with the policy set but not proclaimed, so that the difference below is the
            // proclamation's alone.
            var (yard, tavern) = (Weights("Sparring Yard"), Weights("Tavern"));
            game.TapWidget("Town Hall", "Proclaim").Wait(1);
            Assert.Equal(yard[2] + 30, Weights("Sparring Yard")[2]);
            // All the Tavern's weights are compared, not just the last, to show that the tourney
            // leaves it alone.
            Assert.Equal(tavern, Weights("Tavern"));
            game.Skip(TimeSpan.FromMinutes(11)).Wait(1);
            Assert.Equal(yard, Weights("Sparring Yard"));
        });

    [Fact]
    public void The_book_of_titles_and_the_social_screens_open() => Journey.Play(Accounts.MidGame, game =>
        {
            TitleIllustrationUI.Open();
            game.Expect("Book of Titles").Wait(1).Shot("title-book").Escape();
            TitleDetailInfoUI.OpenUI(new(103));
            game.Expect("Duellist").Expect("Attack +10%").Wait(0.5f).Shot("title-detail").Escape();
            // Opened straight from here, between frames: pictured once the hub's words that the window would cut have
            // stood aside, as a player first sees it.
            GuildUI.OpenUI(new(GuildUI.GuildPanelType.Friend));
            game.Expect("You have met no other wardens").Wait(0.5f).Shot("guild");
            Assert.Empty(LayoutSteps.WordsCutByWindows());
            game.Escape();
            ChatUI.Open();
            game.Expect("Nobody is about").Wait(0.5f).Shot("chat");
            Assert.Empty(LayoutSteps.WordsCutByWindows());
            game.Escape();
        });

    [Fact]
    public void A_soldier_earns_a_title_that_shows_in_colour_in_the_book() => Journey.Play(Accounts.MidGame, game =>
        {
            var soldier = game.CallSoldier();
            // The score is given directly, and the title is looked for only once the soldier has
            // walked in and the castle has settled.
            TitleScoresComponent.AddScore(soldier, NpcEnum.NpcTitleType.Attack, 800);
            NpcUtility.NpcFastWalk(soldier);
            game.WaitForCastle().ExpectInStep();
            Assert.Equal(Stormblade, soldier.titleID.value);
            var page = Contexts.sharedInstance.uI.recruitUIListener.value;
            page.openUI();
            page.ShowNpcDetail(soldier, showEnhanceBtn: false, null);
            game.Expect<RecruitUI>().Expect("Stormblade").Shot("title-on-hero").Escape().ExpectNo<RecruitUI>();

            TitleIllustrationUI.Open();
            game.Expect("Book of Titles").Wait(1).Shot("title-book-earned");
            Assert.Equal(("Big_4", "Big_0Null"), (Look(Plaque("Stormblade")), Look(Plaque("Scrapper"))));
            // The unearned plaque is tapped first, while no details are open that could be
            // mistaken for its own.
            game.Tap(Plaque("Scrapper")).ExpectNo<ItemDetailInfoUI>();
            game.Tap(Plaque("Stormblade")).Expect<ItemDetailInfoUI>().Expect("critical damage +24%").Escape();
            game.Escape().ExpectNo<TitleIllustrationUI>();
        });

    /// <summary>
    /// Hidden slots are passed over, and the first label is taken as the title's name. None or two
    /// of that name fail the journey.
    /// </summary>
    private static TitleSlotUI Plaque(string name) =>
        TitleIllustrationUI
            .Inst.GetAllInChildren<TitleSlotUI>()
            .Single(slot => slot.SceneObject.ActiveInHierarchy && slot.GetAllInChildren<Label>()[0].Text == name);

    /// <summary>
    /// Gives the name of the look laid on the plaque, not its colours: Big_4 for the earned title,
    /// Big_0Null for one not earned.
    /// </summary>
    private static string? Look(TitleSlotUI plaque) => plaque.SceneObject.Get<DeploySnapshotTool>()!.deployName;

    /// <summary>
    /// Searched afresh at each call, so a status is read from the slot as it stands now; an id that
    /// is not shown throws.
    /// </summary>
    private static TechnologySlot Slot(int id) =>
        TechnologyUI.Inst.GetAllInChildren<TechnologySlot>().First(slot => slot.TechData.Id == id);
}
