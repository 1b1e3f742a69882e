/*
 * Plays screens with doubled or delayed input and counts the commands sent, so that one intended
 * tap stays one request. A theory's case name picks a switch branch, which opens the screen, works
 * out the button's point, presses it and checks the commands, often with the state of client or
 * server beside them. TapTwice gives the quick double tap; Press gives either that or a reply held
 * back, and Hurry runs the same branches under both timings. Points are worked out before the
 * first tap, because the second must land on the same spot whatever has opened there meanwhile.
 */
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
    /// <summary>
    /// Both buttons belong to the same upgrade window. The gold one sends FurnitureLevelUpCommand
    /// straight away, while the diamond one asks for a confirmation first and then sends
    /// FurnitureLevelUpOneHitCommand.
    /// </summary>
    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";
    private const string PayWithDiamonds = "FurnitureLevelUpUI/upgradeByDiamondDep";
    private const int Wren = 100400;
    private const int Scaffolds = 111;
    private const int FeatherBeds = 122;
    private const int VillageSwordStarTwo = 1502;
    /// <summary>
    /// A rise in quality adds one to the id and leaves the tens alone: 100102 becomes 100103, and
    /// both give 10010 when divided by ten. The quality case finds the hero on the server by that
    /// quotient.
    /// </summary>
    private const int GreenBram = 100102;
    private const int BramsToken = 1001;
    private const int Volley = 21;
    private const int TacticsNotes = 105;

    /// <summary>Two taps on one point, a frame apart, as a finger that bounces.</summary>
    private static Game TapTwice(Game game, Vector2 point)
    {
        // The driver takes a bare point, so the second tap goes to that spot even if something
        // else covers the button by then. The step between lets the game act on the first tap
        // before the second arrives.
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
                    // The point is kept in a variable because the same spot is asked again, once
                    // the reward is open, which object a tap there would hit.
                    var buy = game.PointOf("ItemDetailInfoUI/BuyItemBtn");
                    TapTwice(game, buy).Expect<ShowRewardUI>();
                    // Under the reward, the window's Buy takes no tap either.
                    Assert.NotEqual("BuyItemBtn", UiPointer.HitAt(buy)?.SceneObject.Name);
                    // The reward's own button is doubled too: its second tap falls where the
                    // reward has just been, and must raise no alert.
                    TapTwice(game, game.PointOf("Collect")).Wait(1.5f).ExpectNo<ShowRewardUI>().ExpectNo<AlertUI>();
                    Assert.Single(game.Sent<StorePurchaseCommand>());
                    // The stew costs 1200, so one purchase leaves 118800; a second one would leave
                    // 117600.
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
                    // The screen can be open before its letters are listed, so the journey waits
                    // for a first entry before it taps one by its title.
                    game.TapMarker(RoomMarker.LetterBox)
                        .Expect<LetterUI>()
                        .WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
                    game.Tap("Welcome to Tarnhollow").Expect("Enclosed");
                    TapTwice(game, game.PointOf("GetRewardBtn")).Expect<ShowRewardUI>();
                    TapTwice(game, game.PointOf("Collect")).Wait(1.5f).ExpectNo<ShowRewardUI>();
                    Assert.Single(game.Sent<MailClaimRewardCommand>());
                    break;
                default:
                    // The default branch is the achievement case. A new InlineData name without a
                    // branch of its own would land here and test the achievement again.
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Achievements").Wait(0.5f);
                    TapTwice(game, game.PointOf("Claim")).Wait(0.3f);
                    TapTwice(game, game.PointOf("Tap to continue")).Wait(1.5f);
                    // Only completions of this mission are counted, so another mission that
                    // completes during the journey does not upset the check.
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
                // The research now case starts with Scaffolds at level 1 and then finishes
                // FeatherBeds, which it expects at level 1 afterwards.
                if (where == "research now")
                    player.State<Research>().Levels[Scaffolds] = 1;
                if (where == "honour gift")
                    BattlePassFeature.MakeGolden(player);
            });
        journey.Play(game =>
        {
            // Read before any branch spends something, as the starting amount from which the
            // building now case subtracts its price.
            var diamonds = Contexts.sharedInstance.game.playerFreeDiamond.value.Value;
            switch (where)
            {
                case "star":
                    var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
                    game.OpenHero(wren).Tap("Stars").Expect<NpcStarUpUI>();
                    TapTwice(game, game.PointOf("Raise")).Wait(1);
                    Assert.Single(game.Sent<NpcPowerUpCommand>());
                    // The count alone would not show that the request took effect, so the hero's
                    // star on the client is checked as well.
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
                    // Finish now only opens the question; the request goes out on Confirm, and so
                    // that is the button to double.
                    TapTwice(game, game.PointOf("Confirm")).Wait(1.5f);
                    Assert.Single(game.Sent<TechnologyUpgradeCompleteCommand>());
                    Assert.Equal(1, TechnologyUtility.LevelOf(FeatherBeds));
                    break;
                case "building now":
                    game.TapFurniture("Tavern").Tap("Upgrade").Tap(PayWithDiamonds).Expect("Confirm");
                    // The completion screen has to appear and then be gone again with no further
                    // tap from the journey, before the request and the price are checked.
                    TapTwice(game, game.PointOf("Confirm")).Expect<FurnitureLevelUpCompleteUI>();
                    game.ExpectNo<FurnitureLevelUpCompleteUI>();
                    Assert.Single(game.Sent<FurnitureLevelUpOneHitCommand>());
                    // Finishing at once costs 11 diamonds, so a second payment would show as 22
                    // less than at the start.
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
                    // Both forge cases share the way to the list of weapons. They part after it:
                    // one composes a single chosen weapon, the other everything the list offers.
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
                        // One tap on ComposeAll can send several crafts, so the count waits until
                        // the spinner is gone; counting earlier could miss the later ones.
                        game.WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10).Wait(1);
                        // The plan's kinds are composed one after the other, for the gold that it named once.
                        var crafts = game.Sent<EquipmentCraftCommand>();
                        Assert.NotEmpty(crafts);
                        // No kind may be crafted twice. Crafts of kinds A, B and C give 3 and 3,
                        // while A, A and B would give 3 and 2 and fail.
                        Assert.Equal(crafts.Count, crafts.Select(craft => craft.EquipmentId).Distinct().Count());
                        // The whole plan costs 1150 gold, which leaves 118850. Repeated crafts
                        // would take more, even if each were a valid request.
                        Assert.Equal(120000 - 1150, game.OnServer(player => player.Data.Money));
                    }
                    break;
                case "honour gift":
                    game.Tap("Pass").Expect<BattlePassUI>().Expect("Honour Pass active").Tap("Honour gift");
                    // Diamonds are kept in two amounts on the server. Their sum is compared, so
                    // the check holds whichever of the two the gift is added to.
                    var before = game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond);
                    TapTwice(game, game.PointOf("Claim")).Expect<RewardAnimationUI>();
                    TapTwice(game, game.PointOf("Tap to continue")).Wait(1.5f).Expect("Claimed today");
                    Assert.Single(game.Sent<GetBattlePassGoldenGiftCommand>());
                    Assert.True(game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond) > before);
                    break;
                default:
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.3f);
                    // Takes the first daily mission in the client's sorted order that
                    // CheckNpcMissions does not pick out, and keeps its data row, from which the
                    // server is told below what the player has done.
                    var row = MissionUtility
                        .GetMissionEntities(MissionType.Daily, isSort: true)
                        .First(mission => !MissionUtility.CheckNpcMissions(mission))
                        .missionData.value.MissionDataRow!;
                    game.OnServer(player =>
                    {
                        // The row's Parameter_2 is passed before its Parameter_1; swapping them
                        // would report a different deed, and the mission might stay unfinished.
                        player.Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
                        // OnServer hands back a result, so the lambda has to return something;
                        // this value is not used.
                        return 0;
                    });
                    // The progress was reported on the server only. The client asks for its
                    // missions again, and the screen is closed and reopened so that its slots are
                    // read after that answer.
                    MissionModel.Inst.SendGetMissionRequest(null, MissionModel.All, MissionModel.Untouched);
                    game.Escape().Settle();
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.3f);
                    // Slots carry a claim button even when it is hidden, so the first active one
                    // is taken; a hidden one could not be tapped.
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

    /// <summary>A hero's growth, the gear, the day's dungeon, the arena's season reward and a chapter: one request each.</summary>
    [Theory]
    [InlineData("quality")]
    [InlineData("training")]
    [InlineData("formation")]
    [InlineData("forge every part")]
    [InlineData("dungeon fight")]
    [InlineData("dungeon skip")]
    [InlineData("season reward")]
    [InlineData("chapter")]
    public void Two_taps_on_a_fighting_or_hero_button_send_one_request(string where) => Hurry(where, late: false);

    /// <summary>
    /// The same buttons with the reply held back: taps and the back key meanwhile leave the screen under the spinner as it
    /// was, and the late reply ends the spinner and does its work once.
    /// </summary>
    [Theory]
    [InlineData("quality")]
    [InlineData("training")]
    [InlineData("formation")]
    [InlineData("forge every part")]
    [InlineData("dungeon fight")]
    [InlineData("dungeon skip")]
    [InlineData("season reward")]
    [InlineData("chapter")]
    public void A_late_reply_to_a_fighting_or_hero_button_leaves_its_screen_waiting_and_is_acted_on_once(
        string where
    ) => Hurry(where, late: true);

    /// <summary>
    /// Two taps a frame apart, or (<paramref name="late"/>) a tap whose reply is held back while the button is tapped
    /// again and the back key pressed, before it comes.
    /// </summary>
    private static Game Press<TCommand>(Game game, Vector2 point, bool late)
        where TCommand : Command
    {
        // With late false the reply is not held back, and both timings return a settled game, so
        // callers can go on in the same way.
        if (!late)
            return TapTwice(game, point);
        // The stall has to be set before the tap, since it catches the next command of this type.
        // The returned action lets the reply through.
        var release = game.StallNext<TCommand>();
        game.Driver.Tap(point);
        game.Wait(0.5f);
        // The list is taken half a second after the first tap and before the back key, so it holds
        // the screens that must outlast the impatient input.
        var before = Game.OpenScreens.Select(screen => screen.GetType().Name).ToList();
        game.Escape();
        game.Driver.Tap(point);
        game.Wait(3).Expect<ConnectingUI>();
        var waiting = Game.OpenScreens.Select(screen => screen.GetType().Name).ToList();
        // The comparison goes one way: with A and B before, finding A, B and a new screen passes,
        // but finding only A leaves B over and fails. Names are compared, not instances, so a
        // screen that closed and opened again would pass.
        Assert.Empty(before.Except(waiting));
        release();
        return game.Settle();
    }

    /// <summary>
    /// Runs one case in three stages: it arranges what the player needs, lets time pass for the
    /// season reward, then plays the branch with the chosen timing. The checks are the same for
    /// both timings, so a branch has to wait for its outcome rather than rely on how soon the reply
    /// comes.
    /// </summary>
    private static void Hurry(string where, bool late)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // Cases not named here play the mid-game account as it stands.
                switch (where)
                {
                    case "quality":
                        player.Grant(Kind.Item, BramsToken, 60);
                        break;
                    case "formation":
                        player.Grant(Kind.Material, TacticsNotes, 100);
                        break;
                    case "season reward":
                        // Set before the season runs out, so that the standing already counts as
                        // fought when the reward is worked out.
                        ArenaFeature.Standing(player).Fought = true;
                        break;
                    case "chapter":
                        // With two sections completed the screen shows Chapter 3, and the report
                        // below supplies the deed for it, so that its claim button can be pressed.
                        player.State<MissionBook>().CompletedSection = 2;
                        player.Report(MissionFunctionType.SpawnNpc, 4);
                        break;
                }
            });
        if (where == "season reward")
        {
            // The season's end pays its reward by letter; a week on, the letter waits.
            journey.Play(game => game.Tap("Shop").Expect<ShopUI>().Escape());
            // The order matters: the first session is played before the eight days pass, and the
            // branch below runs in a second session of the same journey.
            journey.Later(TimeSpan.FromDays(8));
        }
        journey.Play(game =>
        {
            switch (where)
            {
                case "quality":
                    var bram = NpcUtility.GetNpcEntitesByNID(GreenBram).Single();
                    game.OpenHero(bram).Tap("Quality").Expect<NpcQualityUpUI>();
                    Press<NpcPowerUpCommand>(game, game.PointOf("Raise"), late);
                    // The animation has to be seen opening before its mask is tapped; the extra
                    // wait lets it play far enough to be closed by that tap.
                    game.WaitUntil(() => QualityUpAnimationUI.IsOpeningOrOpened, 5).Wait(4);
                    game.Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>();
                    Assert.Single(game.Sent<NpcPowerUpCommand>());
                    // Tokens enough for two rises: a second request would have raised him twice.
                    Assert.Equal(
                        [GreenBram + 1],
                        game.OnServer(player =>
                            Roster
                                .Of(player)
                                .Npcs.Where(npc => npc.Id / 10 == GreenBram / 10)
                                .Select(npc => npc.Id)
                                .ToList()
                        )
                    );
                    break;
                case "training":
                    var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
                    game.OpenHero(wren);
                    // The panel is shown from code for this hero, so the journey starts at its
                    // button instead of tapping its way there.
                    RecruitUI.Inst.RewalkPanel!.SetShow(wren, null);
                    game.Tap("Train again").Expect("start afresh at your level");
                    // Train again only asks the question. OK sends the request, so the hurried
                    // press belongs there.
                    Press<ResetNpcCommand>(game, game.PointOf("OK"), late).Wait(2);
                    Assert.Single(game.Sent<ResetNpcCommand>());
                    break;
                case "formation":
                    game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
                    var volley = FormationUtility.GetFormationEntityByNid(Volley)!;
                    // The formation's slot may not be shown as soon as the screen opens, and the
                    // search below would throw if it found none.
                    game.WaitUntil(() => FormationResearchUI.Inst!.Shown.Contains(volley), what: "the volley's slot");
                    // The slot is picked by the entity it holds, not by its place in the list, and
                    // inactive slots are passed over.
                    game.Tap(
                            FormationResearchUI
                                .Inst!.SceneObject.GetAllInChildren<SkillResearchSlot>()
                                .First(slot => slot.SceneObject.ActiveSelf && slot.FormationEntity == volley)
                                .SkillButton
                        )
                        .Settle();
                    game.Tap("FormationResearchUI/Small/Card/Actions/Research").Expect<SkillResearchTipUI>();
                    Press<FormationLevelUpCommand>(game, game.PointOf("SkillResearchTipUI/Card/Bottom/Research"), late)
                        .Wait(2)
                        .Settle();
                    Assert.Single(game.Sent<FormationLevelUpCommand>());
                    Assert.Equal(1, volley.level.value.GetValue());
                    break;
                case "forge every part":
                    game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
                    game.Tap("SmithyUI/ComposeAll").Expect<AllEquipmentCompositeUI>().Wait(0.5f);
                    // No price is fixed for this case. The gold before is kept to show that
                    // something was paid, and the client's amount must equal the server's
                    // afterwards.
                    var money = game.OnServer(player => player.Data.Money);
                    Press<EquipmentCraftCommand>(game, game.PointOf("AllEquipmentCompositeUI/ComposeAll"), late);
                    // After the press more crafts may follow one another, so the commands are read
                    // only when the spinner has gone.
                    game.WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10).Wait(1);
                    var crafts = game.Sent<EquipmentCraftCommand>();
                    Assert.NotEmpty(crafts);
                    Assert.Equal(crafts.Count, crafts.Select(craft => craft.EquipmentId).Distinct().Count());
                    Assert.Equal(
                        Contexts.sharedInstance.game.playerMoney.money.Value,
                        game.OnServer(player => player.Data.Money)
                    );
                    Assert.True(game.OnServer(player => player.Data.Money) < money);
                    break;
                case "dungeon fight":
                case "dungeon skip":
                    var dungeon = ModeJourneys.OpenDungeonLineUp(game);
                    // The attempts left are read before the battle, since the check at the end
                    // compares against them.
                    var left = DungeonUtility
                        .GetStageEntityByNid(dungeon.ID)!
                        .activityStageData.remainChallengeCount.Value;
                    // The two cases hurry different buttons on one path: the first presses Fight
                    // hurriedly and lets the battle run, the second taps Fight once and presses
                    // Skip hurriedly. Both then meet at the result.
                    if (where == "dungeon fight")
                    {
                        Press<BattleStartCommand>(game, game.PointOf("Fight"), late);
                        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
                        Assert.Single(game.Sent<BattleStartCommand>());
                        // Starting the fight also sends the party, so a doubled start could show
                        // here even if the battle itself were started once.
                        Assert.Single(game.Sent<SetPartyCommand>());
                    }
                    else
                    {
                        game.Tap("Fight").WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
                        game.Wait(1);
                        Press<BattleEndCommand>(game, game.PointOf("Skip"), late);
                    }
                    // The limit is long because the dungeon fight case does not skip and the
                    // battle has to play out to its end.
                    game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 600, "the result").Wait(4);
                    game.Tap("Tap anywhere to go on");
                    game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home")
                        .Settle();
                    Assert.Single(game.Sent<BattleEndCommand>());
                    // One battle uses up one attempt: with 3 left before, 2 must remain, and a
                    // battle counted twice would leave 1.
                    Assert.Equal(
                        left - 1,
                        DungeonUtility.GetStageEntityByNid(dungeon.ID)!.activityStageData.remainChallengeCount.Value
                    );
                    break;
                case "season reward":
                    // A week away brings news of the modes that started over, and the notice board after it.
                    game.WaitUntil(() => !BattleMesUI.IsOpeningOrOpened, 20, "the modes' news")
                        .Wait(1)
                        .DismissPopUps();
                    // The letter box is tapped only after the news and pop-ups are gone, as they
                    // would lie over the room and take the tap.
                    game.TapMarker(RoomMarker.LetterBox)
                        .Expect<LetterUI>()
                        .WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
                    game.Tap("The arena season is over").Expect("Enclosed");
                    Press<MailClaimRewardCommand>(game, game.PointOf("GetRewardBtn"), late)
                        .Expect<ShowRewardUI>()
                        .Shot("hurried-season-reward");
                    TapTwice(game, game.PointOf("Collect")).Wait(1.5f).ExpectNo<ShowRewardUI>();
                    Assert.Single(game.Sent<MailClaimRewardCommand>());
                    break;
                default:
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Expect("Chapter 3");
                    // Read after the screen is open and before the claim, so the difference at the
                    // end is the chapter's reward alone.
                    var gold = game.OnServer(player => player.Data.Money);
                    Press<MissionCompleteCommand>(
                        game,
                        game.PointOf(MissionUI.Inst.Transform.FindDeep("claimBtn")!.SceneObject),
                        late
                    );
                    game.Wait(2).Settle();
                    game.Tap("Chapters").Expect("Chapter 4").Shot("hurried-chapter");
                    // The chapter's own claim is sent with mission id 0, which tells it apart from
                    // completions of single missions.
                    Assert.Single(game.Sent<MissionCompleteCommand>(), command => command.MissionId == 0);
                    // The chapter pays 1500 gold; acting on the claim twice would add 3000.
                    Assert.Equal(gold + 1500, game.OnServer(player => player.Data.Money));
                    break;
            }
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// Follows the late path of Press step by step, but names the two screens that must both be
    /// open while the reply is held: the spinner and the goods window. It then follows the purchase
    /// through to its reward and back.
    /// </summary>
    [Fact]
    public void A_purchase_whose_reply_comes_late_keeps_the_spinner_over_the_goods_window_through_taps_and_the_back_key() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
            game.Tap(ShopTiles.Part("Hearty Stew", "Price")).Expect<ItemDetailInfoUI>();
            var release = game.StallNext<StorePurchaseCommand>();
            var buy = game.PointOf("ItemDetailInfoUI/BuyItemBtn");
            game.Driver.Tap(buy);
            // The back key comes while the request is out, and the second tap after it. If the key
            // closed the window, the check for ItemDetailInfoUI below would fail.
            game.Wait(0.5f).Escape();
            game.Driver.Tap(buy);
            game.Wait(3).Expect<ConnectingUI>().Expect<ItemDetailInfoUI>().Shot("hurried-purchase-late");
            release();
            // Once released, the reply has to bring the reward with the bought goods, and
            // collecting it closes the reward for good.
            game.Expect<ShowRewardUI>().Expect("Hearty Stew").Wait(1).Tap("Collect").ExpectNo<ShowRewardUI>();
            game.ExpectNo<ConnectingUI>().ExpectNo<AlertUI>().ExpectInStep();
            Assert.Single(game.Sent<StorePurchaseCommand>());
        });

    /// <summary>
    /// Finds a button inside one summoning pool. The pool is known by the end of its slot's class
    /// name, so "High" needs exactly one slot whose type name ends that way; none or two make
    /// Single throw. Searching below that slot keeps buttons of the same name in other pools out of
    /// the way.
    /// </summary>
    private static SceneObject Pool(string pool, string button) =>
        SceneObject
            .FindAllOfType<AGachaUIPoolSlot>()
            .Single(slot => slot.GetType().Name.EndsWith(pool))
            .Transform.FindDeep(button)!
            .SceneObject;
}
