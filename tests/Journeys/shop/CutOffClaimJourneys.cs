using System.Diagnostics;
using System.Globalization;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A purchase or claim whose answer a kill took is told of once at the next arrival: what it gave, as the server answers
/// it again, or that it was not carried out; and nothing is given twice.
/// </summary>
public sealed class CutOffClaimJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(3);

    public enum Claim
    {
        /// <summary>A good of the day bought with gold.</summary>
        Purchase,

        /// <summary>The gifts of one letter.</summary>
        Letter,

        /// <summary>A daily chore's reward.</summary>
        Chore,

        /// <summary>A level's free reward on the pass.</summary>
        PassLevel,

        /// <summary>Today's sign-in gift.</summary>
        SignIn,

        /// <summary>What the explorers found.</summary>
        Finds,

        /// <summary>Hours of the explorers' finds bought at once.</summary>
        SpeedUp,

        /// <summary>What the castle on the War Map has gathered.</summary>
        Castle,

        /// <summary>Research begun, paid in gold.</summary>
        Research,

        /// <summary>A hero's quality raised with tokens.</summary>
        Quality,

        /// <summary>A hero's stars raised with manuals.</summary>
        Stars,

        /// <summary>A hero trained again from the start, for an item.</summary>
        Training,

        /// <summary>Pieces of equipment forged at the Forge into the next.</summary>
        Forging,

        /// <summary>A formation researched at the War Room, for gold and notes.</summary>
        Formation,

        /// <summary>A formation at its top level raised into the greater one of its group.</summary>
        Transform,

        /// <summary>An exchange at the Workshop.</summary>
        Exchange,

        /// <summary>A fallen legend revived at once, for a draught.</summary>
        Revival,

        /// <summary>A legend called with thirty of his tokens.</summary>
        Tokens,

        /// <summary>The policy changed, for a seal.</summary>
        Policy,

        /// <summary>The scouts under a cloud of the War Map called home early, for diamonds.</summary>
        Scouts,

        /// <summary>The campaign started over, for a War Horn.</summary>
        Campaign,

        /// <summary>A soldier sent off, for his pay.</summary>
        SendOff,

        /// <summary>A building's upgrade begun for gold, a research's discount taken off.</summary>
        Upgrade,

        /// <summary>A building's upgrade bought at once with diamonds.</summary>
        UpgradeAtOnce,

        /// <summary>A running upgrade finished at once with diamonds.</summary>
        FinishAtOnce,

        /// <summary>A running upgrade shortened with an hourglass.</summary>
        Hourglass,

        /// <summary>A journeyman hired for diamonds.</summary>
        Hire,

        /// <summary>More room bought in the backpack.</summary>
        Backpack,
    }

    /// <summary>Each claim, and whether the server carried it out before the kill (its answer held back) or never heard it.</summary>
    public static TheoryData<Claim, bool, string> Claims =>
        new()
        {
            {
                Claim.Purchase,
                true,
                "Your purchase of Hearty Stew went through before the game closed: Hearty Stew × 1."
            },
            {
                Claim.Purchase,
                false,
                "Your purchase of Hearty Stew was cut off when the game closed: it was not carried out"
            },
            { Claim.Letter, true, "Your claim of the gifts of a letter went through before the game closed: " },
            { Claim.Chore, true, "went through before the game closed: " },
            {
                Claim.PassLevel,
                true,
                "Your claim of the rewards of level 1 of the pass went through before the game closed: "
            },
            { Claim.SignIn, true, "Your claim of day 1 of the sign-in gifts went through before the game closed: " },
            { Claim.SignIn, false, "Your claim of day 1 of the sign-in gifts was cut off when the game closed" },
            { Claim.Finds, true, "Your claim of the explorers' finds went through before the game closed: " },
            { Claim.Finds, false, "Your claim of the explorers' finds was cut off when the game closed" },
            {
                Claim.SpeedUp,
                true,
                "Your purchase of a speed-up of the explorers went through before the game closed: "
            },
            {
                Claim.SpeedUp,
                false,
                "Your purchase of a speed-up of the explorers was cut off when the game closed: it was not carried out"
            },
            { Claim.Castle, true, "Your claim of your castle's gatherings went through before the game closed: " },
            { Claim.Castle, false, "Your claim of your castle's gatherings was cut off when the game closed" },
            {
                Claim.Research,
                true,
                "Your research of Sturdy Scaffolds to level 1 went through before the game closed: it cost Gold × "
            },
            {
                Claim.Research,
                false,
                "Your research of Sturdy Scaffolds to level 1 was cut off when the game closed: it was not carried out, and nothing was spent."
            },
            {
                Claim.Quality,
                true,
                "Your raise of Bram Oakshield's quality went through before the game closed: it cost "
            },
            {
                Claim.Stars,
                true,
                "Your raise of Wren Quickfeather to 2 stars went through before the game closed: it cost "
            },
            {
                Claim.Training,
                true,
                "Your training of Wren Quickfeather again went through before the game closed: it cost "
            },
            {
                Claim.Forging,
                true,
                "Your forging of Village Sword (grade 2) went through before the game closed: it gave Village Sword (grade 2) × 2, and cost Gold × 100, Village Sword (grade 1) × 6."
            },
            {
                Claim.Forging,
                false,
                "Your forging of Village Sword (grade 2) was cut off when the game closed: it was not carried out, and nothing was spent."
            },
            {
                Claim.Formation,
                true,
                "Your research of Volley Line to level 1 went through before the game closed: it cost Gold × 200, Tactics Notes × 1."
            },
            {
                Claim.Transform,
                true,
                "Your research of Black Rain to level 1 went through before the game closed: it cost Gold × 7,200, Tactics Notes × 21."
            },
            {
                Claim.SendOff,
                true,
                "Your send-off of Cedric went through before the game closed: it gave Gold × 150, Experience × 75, Ranger's Badge × 1."
            },
            {
                Claim.Campaign,
                true,
                "Your new start of the campaign went through before the game closed: it cost War Horn × 1."
            },
            {
                Claim.Campaign,
                false,
                "Your new start of the campaign was cut off when the game closed: it was not carried out, and nothing was spent."
            },
            {
                Claim.Scouts,
                true,
                "Your calling home of the scouts under the fog went through before the game closed: it cost Diamonds × 1."
            },
            {
                Claim.Policy,
                true,
                "Your choice of Free Suppers as the policy went through before the game closed: it cost Council Seal × 1."
            },
            {
                Claim.Tokens,
                true,
                "Your calling of Pip Cinderwick with tokens went through before the game closed: it gave Pip Cinderwick × 1, and cost Pip's Token × 30."
            },
            {
                Claim.Revival,
                true,
                "Your revival of Wren Quickfeather went through before the game closed: it cost Revival Draught × 1."
            },
            {
                Claim.Exchange,
                true,
                "Your exchange for Stone went through before the game closed: it gave Stone × 10, and cost Wood × 50."
            },
            {
                Claim.Upgrade,
                true,
                "Your upgrade of the Tavern to level 7 went through before the game closed: it cost Gold × 5,043"
            },
            {
                Claim.Upgrade,
                false,
                "Your upgrade of the Tavern to level 7 was cut off when the game closed: it was not carried out, and nothing was spent."
            },
            {
                Claim.UpgradeAtOnce,
                true,
                "Your upgrade of the Tavern to level 7 at once went through before the game closed: it cost Diamonds × "
            },
            {
                Claim.FinishAtOnce,
                true,
                "Your finish at once of the Tavern's upgrade to level 7 went through before the game closed: it cost Diamonds × "
            },
            {
                Claim.Hourglass,
                true,
                "Your speed-up of the Tavern's upgrade to level 7 went through before the game closed: it cost Large Hourglass × 1."
            },
            {
                Claim.Hire,
                true,
                "Your hire of a journeyman for 24 hours went through before the game closed: it cost Diamonds × "
            },
            {
                Claim.Hire,
                false,
                "Your hire of a journeyman for 24 hours was cut off when the game closed: it was not carried out, and nothing was spent."
            },
            {
                Claim.Backpack,
                true,
                "Your purchase of more room in the backpack (Items) went through before the game closed: it cost Diamonds × 50."
            },
        };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_killed_before_its_answer_is_told_at_the_next_arrival(Claim claim, bool isRun, string said)
    {
        using var journey = Journey.Start(
            claim is Claim.SignIn or Claim.Letter or Claim.Exchange ? Accounts.Starter : Accounts.MidGame
        );
        if (claim == Claim.PassLevel)
            journey.Arrange(player => PassOn(player).BattlePassScore = 300);
        if (claim is Claim.Finds or Claim.SpeedUp)
            journey.Arrange(ExploreJourneys.ThreeCleared);
        if (claim == Claim.Quality)
            journey.Arrange(player => player.Grant(Kind.Item, BramsToken, 60));
        if (claim is Claim.Formation or Claim.Transform)
            journey.Arrange(player => player.Grant(Kind.Material, FormationResearchJourneys.TacticsNotes, 100));
        if (claim == Claim.Revival)
            journey.Arrange(player =>
                player.State<Roster>().Npcs.First(npc => npc.Id == Wren).ResurrectionTime = player
                    .Now.AddMinutes(20)
                    .Ticks
            );
        if (claim == Claim.Campaign)
            journey.Arrange(player => player.Grant(Kind.Item, WarHorn, 1));
        if (claim == Claim.Policy)
            journey.Arrange(player =>
                player.State<PolicyGameData>().PolicyDatas = [new() { PolicyId = TechnologyJourneys.CallToArms }]
            );
        if (claim == Claim.Transform)
            journey.Arrange(player =>
                FormationFeature.Owned(player).Add(new() { Id = FormationResearchJourneys.Volley, Level = 5 })
            );
        if (claim == Claim.Upgrade)
            journey.Arrange(player => player.State<Research>().Levels[HonestLedgers] = 1);
        var (before, heldBefore) = ("", (Gold: 0L, Diamonds: 0L));
        journey.Play(game => (before, heldBefore) = (WhatCounts(game, claim), Held(game)));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                GoTo(game, claim);
                Mishap mishap = isRun ? new Mishap.Delayed(new TaskCompletionSource().Task) : new Mishap.Dropped();
                var name = claim switch
                {
                    Claim.Purchase => Spoil<StorePurchaseCommand>(game, mishap),
                    Claim.Letter => Spoil<MailClaimRewardCommand>(game, mishap),
                    Claim.Chore => Spoil<MissionCompleteCommand>(game, mishap),
                    Claim.PassLevel => Spoil<GetBattlePassRewardCommand>(game, mishap),
                    Claim.Finds => SpoilTheClaimOfFinds(game, mishap),
                    Claim.SpeedUp => Spoil<GetDirectExploreRewardCommand>(game, mishap),
                    Claim.Castle => Spoil<GetLandBattleExploreRewardCommand>(game, mishap),
                    Claim.Research => Spoil<TechnologyStartUpgradeCommand>(game, mishap),
                    Claim.Quality or Claim.Stars => Spoil<NpcPowerUpCommand>(game, mishap),
                    Claim.Training => Spoil<ResetNpcCommand>(game, mishap),
                    Claim.Forging => Spoil<EquipmentCraftCommand>(game, mishap),
                    Claim.Formation or Claim.Transform => Spoil<FormationLevelUpCommand>(game, mishap),
                    Claim.Exchange => Spoil<ItemCraftCommand>(game, mishap),
                    Claim.Revival => Spoil<ResurrectionNpcCommand>(game, mishap),
                    Claim.Tokens => Spoil<UseItemCommand>(game, mishap),
                    Claim.Policy => Spoil<SetPolicyCommand>(game, mishap),
                    Claim.Scouts => Spoil<CloudExploreEndCommand>(game, mishap),
                    Claim.Campaign => Spoil<ResetWarStageCommand>(game, mishap),
                    Claim.SendOff => SpoilTheSendOff(game, mishap),
                    Claim.Upgrade => Spoil<FurnitureLevelUpCommand>(game, mishap),
                    Claim.UpgradeAtOnce => Spoil<FurnitureLevelUpOneHitCommand>(game, mishap),
                    Claim.FinishAtOnce => Spoil<FurnitureLevelUpCompleteCommand>(game, mishap),
                    Claim.Hourglass => Spoil<FurnitureSpeedUpCommand>(game, mishap),
                    Claim.Hire => Spoil<RentBuildingQueueCommand>(game, mishap),
                    Claim.Backpack => Spoil<ExpandItemPackCommand>(game, mishap),
                    _ => Spoil<DailySigninCommand>(game, mishap),
                };
                game.Allow(name).Allow("connection");
                var sentBefore = game.Sent<Command>().Count(sent => sent.CommandName == name);
                var ranBefore = game.Succeeded.Count(ran => IsTheClaim(ran, name));
                TapTheClaim(game, claim);
                game.WaitUntil(() => game.Sent<Command>().Count(sent => sent.CommandName == name) > sentBefore, 10);
                // The server shares this process: killed before it has carried the claim out, on a busy machine, the
                // claim would be lost with it, and a journey of one carried out would find it never ran.
                if (isRun)
                    game.WaitUntil(() => game.Succeeded.Count(ran => IsTheClaim(ran, name)) > ranBefore, 20);
                game.Wait(2);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the claim.");
        journey.Launch(game =>
        {
            // Asked about, a request that the server never heard is refused, and runs neither now nor later.
            if (!isRun)
                game.Allow(
                    "The server refused "
                        + claim switch
                        {
                            Claim.Purchase => "StorePurchase",
                            Claim.Finds => "GetExploreReward",
                            Claim.SpeedUp => "GetDirectExploreReward",
                            Claim.Castle => "GetLandBattleExploreReward",
                            Claim.Research => "TechnologyStartUpgrade",
                            Claim.Quality => "NpcPowerUp",
                            Claim.Training => "ResetNpc",
                            Claim.Forging => "EquipmentCraft",
                            Claim.Campaign => "ResetWarStage",
                            Claim.Formation => "FormationLevelUp",
                            Claim.Exchange => "ItemCraft",
                            Claim.Upgrade => "FurnitureLevelUp",
                            Claim.Hire => "RentBuildingQueue",
                            _ => "DailySignin",
                        }
                );
            game.SignIn();
            // The sign-in calendar and the day's notices may come first.
            for (var round = 0; round < 40 && !game.Shows(said); round++)
            {
                game.Wait(0.5f);
                if (!game.Shows(said) && Game.OpenScreens.Exists(IsPopUp) && !AlertUI.IsOpeningOrOpened)
                    game.Escape();
            }
            game.Expect(said).Shot($"cutoff-claim-{claim}-{(isRun ? "carried-out" : "lost")}".ToLowerInvariant());
            var word = string.Join("\n", WordShown());
            if (isRun)
                ExpectWhatItGave(game);
            game.Tap("Confirm").DismissPopUps();
            if (isRun)
                ExpectWhatItCost(game, word, heldBefore);
            // Carried out once, or not at all; the word asked the server without carrying anything out.
            var after = WhatCounts(game, claim);
            if (isRun)
                Assert.NotEqual(before, after);
            else
                Assert.Equal(before, after);
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        journey.Play(game =>
        {
            if (claim == Claim.SignIn)
                game.DismissPopUps();
            game.Wait(2).ExpectNo("before the game closed").ExpectNo("when the game closed");
        });
    }

    /// <summary>
    /// A gift code whose answer the game died showing is told of at the next arrival: asked again, the server gives the
    /// village its gift once, and says that it has.
    /// </summary>
    [Fact]
    public void A_gift_code_killed_as_its_answer_shows_is_told_at_the_next_arrival_and_gives_once()
    {
        using var journey = Journey.Start(Accounts.Starter);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("RankBadge").Tap("Gift code").Type("editBox", "WELCOME").Tap("Confirm").Expect("letter box");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the gift code.");
        journey.Launch(game =>
        {
            const string Said = "Your gift code WELCOME went through: its gift waits in your letter box.";
            game.SignIn();
            for (var round = 0; round < 40 && !game.Shows(Said); round++)
            {
                game.Wait(0.5f);
                if (!game.Shows(Said) && Game.OpenScreens.Exists(IsPopUp) && !AlertUI.IsOpeningOrOpened)
                    game.Escape();
            }
            game.Expect(Said).Shot("cutoff-claim-gift-code");
            game.Tap("Confirm").DismissPopUps();
            Assert.Equal(
                1,
                game.OnServer(player =>
                    player.State<Mailbox>().Letters.Count(letter => letter.Title == "A purse from the castle")
                )
            );
        });
        journey.Play(game => game.Wait(2).DismissPopUps().ExpectNo("Your gift code"));
    }

    /// <summary>The claim itself, carried with its id, not a request of the same name that is no claim.</summary>
    private static bool IsTheClaim(Command command, string name) =>
        command.CommandName == name && !string.IsNullOrEmpty(command.RequestId);

    private static string Spoil<T>(Game game, Mishap mishap)
        where T : Command
    {
        game.SpoilNext<T>(mishap);
        return typeof(T).Name[..^"Command".Length];
    }

    /// <summary>
    /// The panel asks what the explorers hold, which is no claim: those questions pass the journey's record by, so that
    /// only the claim meets the mishap.
    /// </summary>
    private static string SpoilTheClaimOfFinds(Game game, Mishap mishap)
    {
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
            command is GetExploreRewardCommand { GetActualExploreReward: false } ? null : interfere?.Invoke(command);
        return Spoil<GetExploreRewardCommand>(game, mishap);
    }

    /// <summary>
    /// The walks of heroes are reported under the same request as a send-off, which is no claim: those pass the
    /// journey's record by, so that only the send-off meets the mishap.
    /// </summary>
    private static string SpoilTheSendOff(Game game, Mishap mishap)
    {
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
            command is RecruitNpcCommand { ExileNpc: false } ? null : interfere?.Invoke(command);
        return Spoil<RecruitNpcCommand>(game, mishap);
    }

    private static void GoTo(Game game, Claim claim)
    {
        switch (claim)
        {
            case Claim.Purchase:
                game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
                game.Tap(ShopTiles.Part("Hearty Stew", "Price")).Expect<ItemDetailInfoUI>().Wait(0.5f);
                break;
            case Claim.Letter:
                game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
                game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10).Tap("Welcome to Tarnhollow").Wait(0.5f);
                break;
            case Claim.Chore:
                var chore = MissionUtility
                    .GetMissionEntities(MissionType.Daily, isSort: true)
                    .First(mission => !MissionUtility.CheckNpcMissions(mission));
                var row = chore.missionData.value.MissionDataRow!;
                game.OnServer(player =>
                {
                    player.Report((MissionFunctionType)row.MissionFunction, row.Parameter_2, row.Parameter_1);
                    return 0;
                });
                MissionModel.Inst.SendGetMissionRequest(null, MissionModel.All, MissionModel.Untouched);
                game.Wait(1).Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.5f);
                break;
            case Claim.PassLevel:
                game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1);
                break;
            case Claim.SignIn:
                game.Tap("Daily Gifts").Expect<DaySingInUI>().Wait(1);
                break;
            case Claim.Finds:
                game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f);
                game.WaitUntil(() => ServerService.Inst.IsIdle && !ConnectingUI.IsOpeningOrOpened, 10);
                break;
            case Claim.SpeedUp:
                game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f).Tap("Speed up").Expect("Speed-ups left today");
                break;
            case Claim.Castle:
                game.Skip(TimeSpan.FromHours(2)).Wait(1);
                game.OpenTerritoryMap();
                game.UseMap();
                game.WaitUntil(() => CastleBag().ActiveInHierarchy, 10, "the castle's bag");
                break;
            case Claim.Research:
                TechnologyUI.Open();
                game.Expect("Sturdy Scaffolds").Wait(0.5f);
                break;
            case Claim.Quality:
                game.OpenHero(NpcUtility.GetNpcEntitesByNID(GreenBram).Single())
                    .Tap("Quality")
                    .Expect<NpcQualityUpUI>();
                break;
            case Claim.Stars:
                game.OpenHero(NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren))
                    .Tap("Stars")
                    .Expect<NpcStarUpUI>();
                break;
            case Claim.Training:
                var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
                game.OpenHero(wren);
                RecruitUI.Inst.RewalkPanel!.SetShow(wren, null);
                game.Tap("Train again").Expect("start afresh at your level");
                break;
            case Claim.Forging:
                game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
                game.Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>().Wait(0.5f);
                game.Tap(BatchEquipmentCompositeUI.Inst.ViewOf(VillageSwordStarTwo)!).Expect<EquipmentCompositeUI>();
                game.Tap("EquipmentCompositeUI/addBtn").Tap("EquipmentCompositeUI/addBtn");
                break;
            case Claim.Formation:
            case Claim.Transform:
                game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
                game.Tap(FormationResearchJourneys.SlotOf(game, FormationResearchJourneys.Volley)).Settle();
                game.Tap(
                        "FormationResearchUI/Small/Card/Actions/" + (claim == Claim.Formation ? "Research" : "LevelUp")
                    )
                    .Expect<SkillResearchTipUI>();
                break;
            case Claim.Tokens:
                game.Tap("Heroes").Expect<NpcBagUI>().Wait(0.5f);
                break;
            case Claim.SendOff:
                game.Tap("Heroes")
                    .Expect<NpcBagUI>()
                    .Tap("SoldierTab")
                    .Tap("Exile")
                    .Expect("Choose soldiers to send off");
                var leaving = NpcUtility.GetNpcEntitesByNID(Marksman).Single();
                game.Tap(NpcBagUI.Inst.GetNpcSlotByGuid(leaving.guid.value)!);
                game.Tap("Confirm").Expect("Soldiers to send off: 1");
                break;
            case Claim.Campaign:
                game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign").Expect<WarMapUI>().Wait(0.5f);
                game.Tap("Start over").Expect<AlertUI>();
                break;
            case Claim.Scouts:
                game.OpenTerritoryMap();
                var scouts = CloudJourneys.WidgetOf(CloudJourneys.LockedCloud(game));
                CloudJourneys.TapScouts(game, scouts).Expect("Scouts need").Tap("Send Scouts").Settle().Wait(1.5f);
                CloudJourneys.TapScouts(game, scouts).Expect("Call the scouts home now for 1 diamond?");
                break;
            case Claim.Policy:
                game.TapFurniture("Town Hall").Wait(1).Tap("Ring/Policies");
                game.Tap(PolicyUI.Inst.GetPolicyListSlot(TechnologyJourneys.FreeSuppers)!).Tap("Choose");
                break;
            case Claim.Revival:
                game.Tap("Heroes").Expect<NpcBagUI>();
                var resting = NpcUtility.GetNpcEntitesByNID(Wren).Single();
                game.Tap(NpcBagUI.Inst.GetNpcSlotByGuid(resting.guid.value)!).Expect<NpcReviveUI>().Wait(0.5f);
                break;
            case Claim.Exchange:
                game.Tap("Exchange").Expect<ExchangeUI>().Expect("Trade spare timber");
                game.Tap(ExchangeJourneys.PartOf(ExchangeJourneys.SlotOf(ExchangeJourneys.WoodForStone), "ChangeBtn"))
                    .Expect<MultipleUseUI>();
                break;
            case Claim.Upgrade:
            case Claim.UpgradeAtOnce:
                OpenTheTavernsUpgrade(game);
                break;
            case Claim.FinishAtOnce:
                OpenTheTavernsUpgrade(game).Tap(PayWithGold).ExpectNo<FurnitureLevelUpUI>().Wait(1);
                BuildQueueUI.Open();
                game.Tap(BuildQueueUI.Inst.GetSlot(0)!.Transform.FindDeep("speedLvUpBtn")!.SceneObject);
                break;
            case Claim.Hourglass:
                OpenTheTavernsUpgrade(game).Tap(PayWithGold).ExpectNo<FurnitureLevelUpUI>().Wait(1);
                game.Tap("SpeedUp").Expect<FurnitureSpeedUpUI>();
                var hourglass = FurnitureSpeedUpUI
                    .Inst.GetAllInChildren<FurnitureSpeedUpSlot>()
                    .Single(slot => slot.ItemEntity?.nid.value == LargeHourglass);
                game.Tap(hourglass.Transform.FindDeep("Use")!.SceneObject).Expect<MultipleUseUI>();
                break;
            case Claim.Hire:
                BuildQueueUI.Open();
                game.Expect<BuildQueueUI>().Wait(0.5f).Tap("Hire");
                break;
            case Claim.Backpack:
                // The tables sold here give the backpack its largest size from the start; one that can grow is made so
                // for this launch alone, on both sides.
                GameDataManagerEx.Instance.Get<Parameter>(BackpackRow).Parameter9 = LargerBackpack;
                game.OnServer(player => player.Tables.Find<Parameter>(BackpackRow)!.Parameter9 = LargerBackpack);
                game.Tap("Backpack").Expect<BackpackUI>().Tap("ExpandItemPackbtn").Expect("Buy more room");
                break;
        }
    }

    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";

    private static Game OpenTheTavernsUpgrade(Game game) =>
        game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>().Wait(0.5f);

    private static void TapTheClaim(Game game, Claim claim)
    {
        switch (claim)
        {
            case Claim.Purchase:
                game.Tap("ItemDetailInfoUI/BuyItemBtn");
                break;
            case Claim.Letter:
                game.Tap("GetRewardBtn");
                break;
            case Claim.Chore:
                game.Tap("Claim");
                break;
            case Claim.PassLevel:
                game.Tap(PassReward(0));
                break;
            case Claim.SignIn:
                game.Tap("Day 1");
                break;
            case Claim.Finds:
                game.Tap("Claim");
                break;
            case Claim.SpeedUp:
                game.Tap("Speed-up");
                break;
            case Claim.Castle:
                game.Tap(CastleBag());
                break;
            case Claim.Research:
                game.Tap("TechnologyUI/levelUpBtn");
                break;
            case Claim.Quality:
            case Claim.Stars:
                game.Tap("Raise");
                break;
            case Claim.Training:
                game.Tap("OK");
                break;
            case Claim.Forging:
                game.Tap("EquipmentCompositeUI/compositeBtn");
                break;
            case Claim.Formation:
            case Claim.Transform:
                game.Tap("SkillResearchTipUI/Card/Bottom/Research");
                break;
            case Claim.Exchange:
                game.Tap("MultipleUseUI/UseBtn");
                break;
            case Claim.Revival:
                game.Tap("ReviveOne");
                break;
            case Claim.Campaign:
                game.Tap("Start over");
                break;
            case Claim.SendOff:
                game.Tap("Send off");
                break;
            case Claim.Tokens:
                game.Tap("Pip Cinderwick");
                break;
            case Claim.Policy:
            case Claim.Scouts:
                game.Tap("Confirm");
                break;
            case Claim.Upgrade:
                game.Tap(PayWithGold);
                break;
            case Claim.UpgradeAtOnce:
                game.Tap("FurnitureLevelUpUI/upgradeByDiamondDep").Tap("Confirm");
                break;
            case Claim.FinishAtOnce:
            case Claim.Hire:
                game.Tap("Confirm");
                break;
            case Claim.Hourglass:
                game.Tap("MultipleUseUI/UseBtn");
                break;
            case Claim.Backpack:
                game.Tap("Expand");
                break;
        }
    }

    /// <summary>The word names each thing given with its amount, as the server answered it.</summary>
    private static void ExpectWhatItGave(Game game) =>
        Assert.Contains(WordShown(), text => System.Text.RegularExpressions.Regex.IsMatch(text, @": .+ × [\d,]+"));

    private static List<string> WordShown() =>
        AlertUI.Inst.SceneObject.GetAllInChildren<Label>().Select(label => label.Text).ToList();

    /// <summary>The gold and diamonds that the word names as spent are what the server holds less of.</summary>
    private static void ExpectWhatItCost(Game game, string word, (long Gold, long Diamonds) before)
    {
        var after = Held(game);
        foreach (
            var (name, spent) in new[]
            {
                ("Gold", before.Gold - after.Gold),
                ("Diamonds", before.Diamonds - after.Diamonds),
            }
        )
        {
            var named = System.Text.RegularExpressions.Regex.Match(word, $@"it cost .*\b{name} × ([\d,]+)");
            if (named.Success)
                Assert.Equal(long.Parse(named.Groups[1].Value.Replace(",", ""), CultureInfo.InvariantCulture), spent);
        }
    }

    private static (long Gold, long Diamonds) Held(Game game) =>
        game.OnServer(player => (player.Data.Money, (long)player.Data.Diamond + player.Data.FreeDiamond));

    /// <summary>What the claim changes on the server, as one text to compare.</summary>
    private static string WhatCounts(Game game, Claim claim)
    {
        var tavern = game.Furniture("Tavern").guid.value;
        return game.OnServer(player =>
            claim switch
            {
                Claim.Purchase => $"{player.Data.Money} {player.State<Holdings>().Count(Kind.Item, HeartyStew)}",
                Claim.Letter => string.Join(",", player.State<Mailbox>().Letters.Select(letter => letter.State)),
                Claim.Chore => $"{player.Data.AccountExp}",
                Claim.PassLevel => $"{player.Data.Money} {RecordJson.Write(PassOn(player))}",
                Claim.Finds => $"{player.Data.Money} {player.Data.AccountExp}",
                Claim.SpeedUp => $"{player.Data.Money} {player.Data.Diamond + player.Data.FreeDiamond}",
                Claim.Castle => $"{player.State<PlayerLandBattleDataBase>().ExploreStartTime}",
                Claim.Research => $"{player.Data.Money} {RecordJson.Write(player.State<Research>())}",
                Claim.Quality
                or Claim.Stars
                or Claim.Training
                or Claim.Forging
                or Claim.Exchange
                or Claim.Revival
                or Claim.Tokens
                or Claim.Campaign => $"{player.Data.Money} {RecordJson.Write(player.State<Holdings>())}",
                Claim.Policy => RecordJson.Write(player.State<PolicyGameData>()),
                Claim.SendOff => $"{player.Data.Money} {Roster.Of(player).Npcs.Count}",
                Claim.Scouts => $"{player.Data.Diamond + player.Data.FreeDiamond} {player.Flags.CloudFlag}",
                Claim.Formation or Claim.Transform =>
                    $"{player.Data.Money} {RecordJson.Write(FormationFeature.Owned(player))}",
                Claim.Upgrade or Claim.UpgradeAtOnce or Claim.FinishAtOnce or Claim.Hourglass => Upgrading(
                    player.State<Village>().Find(tavern)!
                ),
                Claim.Hire => RecordJson.Write(BuilderFeature.Get(player, new()).BuildingQueueDataBase!),
                Claim.Backpack => RecordJson.Write(player.State<BackpackRoom>()),
                _ => RecordJson.Write(SignInFeature.Query(player, new()).SigninTables),
            }
        );
    }

    private const int HeartyStew = 3002;
    private const int GreenBram = 100102;
    private const int BramsToken = 1001;
    private const int Wren = 100400;
    private const int VillageSwordStarTwo = 1502;
    private const int WarHorn = 112;
    private const int Marksman = 2000000;
    private const int HonestLedgers = 121;
    private const int LargeHourglass = 122;
    private const int BackpackRow = 19;
    private const float LargerBackpack = 1999;

    /// <summary>A building's level and its upgrade's target and end; what production it holds is left out.</summary>
    private static string Upgrading(FurnitureDataBase piece) =>
        $"{piece.Id} {piece.UpgradeTargetTableId} {piece.UpgradeCompleteTime}";

    private static BattlePassDataBase PassOn(Player player) =>
        BattlePassFeature.GetPass(player, new GetBattlePassCommand()).BattlePassData!;

    private static SceneObject PassReward(int level)
    {
        var step = BattlePassUI
            .Inst.SceneObject.GetAllInChildren<BattlePassUIRewardStepSlot>()
            .Where(slot => slot.SceneObject.ActiveSelf)
            .ElementAt(level);
        return step.GetAllInChildren<BattlePassUIRewardSlot>()[1].Transform.FindDeep("Tap")!.SceneObject;
    }

    /// <summary>The pick-up over the player's castle on the War Map.</summary>
    private static SceneObject CastleBag()
    {
        var castle = (LandBattleObj_PlayerCastle)LandBattleManager.Inst.GetSelfLandBattleObj()!;
        var widget = (RoomUIWidgetLandBattlePlayerCastleInfoSlot)castle.LandBattleObjEntity!.pickupListener.value;
        return widget
            .CacheSceneObject.GetAllInChildren<BoxCollider>(includeInactive: true)
            .First(box => box.SceneObject.Name == "Bag")
            .SceneObject;
    }

    private static bool IsPopUp(IUi screen) => screen.layerEnum != UiLayerEnum.Bottom && screen.androidReturn;
}
