using System.Diagnostics;
using System.Globalization;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A purchase or claim whose answer a kill took is told of once at the next arrival: what it gave and what it cost, as
/// the server answers it again, or that it was not carried out; and nothing is given twice.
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

        /// <summary>A pass mission's pass points.</summary>
        PassMission,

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

        /// <summary>A soldier called to the gate, for stamina.</summary>
        Soldier,

        /// <summary>A building bought in the shop, for gold.</summary>
        Building,

        /// <summary>An obstacle cleared, for gold, and the diamonds under it found.</summary>
        Obstacle,

        /// <summary>A running research finished at once with diamonds.</summary>
        ResearchAtOnce,

        /// <summary>A building's stock paid in, in gold.</summary>
        Stocking,

        /// <summary>A spare book that came as a reward, broken down into notes.</summary>
        Breakdown,

        /// <summary>A loaf of Travel Bread eaten for stamina.</summary>
        Bread,

        /// <summary>An arena ticket used for one more bout.</summary>
        Ticket,

        /// <summary>A Scout's Map used for hours of the explorers' finds at once.</summary>
        Map,

        /// <summary>The first of the pass's daily boxes.</summary>
        DailyBox,

        /// <summary>The golden pass's gift of the day.</summary>
        GoldenGift,

        /// <summary>The open step of an achievement's chain.</summary>
        Achievement,

        /// <summary>The reward of a whole chapter of missions.</summary>
        Chapter,

        /// <summary>The chest of a won Campaign stage, opened from the chapter map.</summary>
        StageChest,

        /// <summary>The seventh sign-in day, which brings its legend.</summary>
        SignInLegend,
    }

    /// <summary>
    /// A claim as the journey makes it: the request that carries it, the way to its button and the press, what it changes
    /// on the server as one text to compare, and the beginning of its word when the server carried it out before the kill
    /// (its answer held back) and when the server never heard it; a word left out is not tried. The account is the
    /// midgame one unless named, and <see cref="Arrange"/> readies it, or <see cref="Before"/> in the game, before what
    /// the claim changes and costs is counted; <see cref="PassBy"/> lets requests of the same name that are no claim pass
    /// the mishap by.
    /// </summary>
    private sealed record Row(
        Type Request,
        Action<Game> GoTo,
        Action<Game> Press,
        Func<Game, string> Counts,
        string? CarriedOut,
        string? Lost = null,
        string Account = Accounts.MidGame,
        Action<Player>? Arrange = null,
        Action<Game>? PassBy = null,
        Action<Game>? Before = null
    )
    {
        public string Name => Request.Name[..^nameof(Command).Length];
    }

    private static readonly Dictionary<Claim, Row> Rows = new()
    {
        [Claim.Purchase] = new(
            typeof(StorePurchaseCommand),
            game =>
            {
                game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Today").Wait(1.5f);
                game.Tap(ShopTiles.Part("Hearty Stew", "Price")).Expect<ItemDetailInfoUI>().Wait(0.5f);
            },
            game => game.Tap("ItemDetailInfoUI/BuyItemBtn"),
            game =>
                game.OnServer(player => $"{player.Data.Money} {player.State<Holdings>().Count(Kind.Item, HeartyStew)}"),
            "Your purchase of a Hearty Stew went through before the game closed: it gave Hearty Stew × 1, and cost Gold × ",
            "Your purchase of a Hearty Stew was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Letter] = new(
            typeof(MailClaimRewardCommand),
            game =>
            {
                game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
                game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10).Tap("Welcome to Tarnhollow").Wait(0.5f);
            },
            game => game.Tap("GetRewardBtn"),
            game =>
                game.OnServer(player =>
                    string.Join(",", player.State<Mailbox>().Letters.Select(letter => letter.State))
                ),
            "Your claim of the gifts of a letter went through before the game closed: ",
            Account: Accounts.Starter
        ),
        [Claim.Chore] = new(
            typeof(MissionCompleteCommand),
            game =>
            {
                MissionJourneys.DoTheFirstChore(game);
                game.Wait(1).Tap("MissionButton").Expect<MissionUI>().Tap("Daily").Wait(0.5f);
            },
            game => game.Tap("Claim"),
            game => game.OnServer(player => $"{player.Data.AccountExp}"),
            "went through before the game closed: "
        ),
        [Claim.PassLevel] = new(
            typeof(GetBattlePassRewardCommand),
            game => game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1),
            game => game.Tap(PassReward(0)),
            game => game.OnServer(player => $"{player.Data.Money} {RecordJson.Write(PassOn(player))}"),
            "Your claim of the rewards of level 1 of the pass went through before the game closed: ",
            Arrange: player => PassOn(player).BattlePassScore = 300
        ),
        [Claim.SignIn] = new(
            typeof(DailySigninCommand),
            game => game.Tap("Daily Gifts").Expect<DaySingInUI>().Wait(1),
            game => game.Tap("Day 1"),
            game => game.OnServer(player => RecordJson.Write(SignInFeature.Query(player, new()).SigninTables)),
            "Your claim of day 1 of the sign-in gifts went through before the game closed: ",
            "Your claim of day 1 of the sign-in gifts was cut off when the game closed",
            Accounts.Starter
        ),
        [Claim.Finds] = new(
            typeof(GetExploreRewardCommand),
            game =>
            {
                game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f);
                game.WaitUntil(() => ServerService.Inst.IsIdle && !ConnectingUI.IsOpeningOrOpened, 10);
            },
            game => game.Tap("Claim"),
            game => game.OnServer(player => $"{player.Data.Money} {player.Data.AccountExp}"),
            "Your claim of the explorers' finds went through before the game closed: ",
            "Your claim of the explorers' finds was cut off when the game closed",
            Arrange: ExploreJourneys.ThreeCleared,
            PassBy: LetTheQuestionsOfFindsBy
        ),
        [Claim.SpeedUp] = new(
            typeof(GetDirectExploreRewardCommand),
            game =>
                game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f).Tap("Speed up").Expect("Speed-ups left today"),
            game => game.Tap("Speed-up"),
            game => game.OnServer(player => $"{player.Data.Money} {player.Data.Diamond + player.Data.FreeDiamond}"),
            "Your purchase of a speed-up of the explorers went through before the game closed: it gave ",
            "Your purchase of a speed-up of the explorers was cut off when the game closed: it was not carried out",
            Arrange: ExploreJourneys.ThreeCleared
        ),
        [Claim.Castle] = new(
            typeof(GetLandBattleExploreRewardCommand),
            game =>
            {
                game.Skip(TimeSpan.FromHours(2)).Wait(1);
                game.OpenTerritoryMap();
                game.UseMap();
                game.WaitUntil(() => CastleBag().ActiveInHierarchy, 10, "the castle's bag");
            },
            game => game.Tap(CastleBag()),
            game => game.OnServer(player => $"{player.State<PlayerLandBattleDataBase>().ExploreStartTime}"),
            "Your claim of your castle's gatherings went through before the game closed: ",
            "Your claim of your castle's gatherings was cut off when the game closed"
        ),
        [Claim.Research] = new(
            typeof(TechnologyStartUpgradeCommand),
            game =>
            {
                TechnologyUI.Open();
                game.Expect("Sturdy Scaffolds").Wait(0.5f);
            },
            game => game.Tap("TechnologyUI/levelUpBtn"),
            game => game.OnServer(player => $"{player.Data.Money} {RecordJson.Write(player.State<Research>())}"),
            "Your research of Sturdy Scaffolds to level 1 went through before the game closed: it cost Gold × ",
            "Your research of Sturdy Scaffolds to level 1 was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Quality] = new(
            typeof(NpcPowerUpCommand),
            game =>
                game.OpenHero(NpcUtility.GetNpcEntitesByNID(GreenBram).Single())
                    .Tap("Quality")
                    .Expect<NpcQualityUpUI>(),
            game => game.Tap("Raise"),
            GoldAndHoldings,
            "Your raise of Bram Oakshield's quality went through before the game closed: it cost ",
            Arrange: player => player.Grant(Kind.Item, BramsToken, 60)
        ),
        [Claim.Stars] = new(
            typeof(NpcPowerUpCommand),
            game =>
                game.OpenHero(NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren))
                    .Tap("Stars")
                    .Expect<NpcStarUpUI>(),
            game => game.Tap("Raise"),
            GoldAndHoldings,
            "Your raise of Wren Quickfeather to 2 stars went through before the game closed: it cost "
        ),
        [Claim.Training] = new(
            typeof(ResetNpcCommand),
            game =>
            {
                var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
                game.OpenHero(wren);
                RecruitUI.Inst.RewalkPanel!.SetShow(wren, null);
                game.Tap("Train again").Expect("start afresh at your level");
            },
            game => game.Tap("OK"),
            GoldAndHoldings,
            "Your retraining of Wren Quickfeather went through before the game closed: it cost "
        ),
        [Claim.Forging] = new(
            typeof(EquipmentCraftCommand),
            game =>
            {
                game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
                game.Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>().Wait(0.5f);
                game.Tap(BatchEquipmentCompositeUI.Inst.ViewOf(VillageSwordStarTwo)!).Expect<EquipmentCompositeUI>();
                game.Tap("EquipmentCompositeUI/addBtn").Tap("EquipmentCompositeUI/addBtn");
            },
            game => game.Tap("EquipmentCompositeUI/compositeBtn"),
            GoldAndHoldings,
            "Your forging of Village Sword (grade 2) went through before the game closed: it gave Village Sword (grade 2) × 2, and cost Gold × 100 and Village Sword (grade 1) × 6.",
            "Your forging of Village Sword (grade 2) was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Formation] = new(
            typeof(FormationLevelUpCommand),
            game => OpenTheVolleyLine(game, "Research"),
            game => game.Tap("SkillResearchTipUI/Card/Bottom/Research"),
            GoldAndFormations,
            "Your research of Volley Line to level 1 went through before the game closed: it cost Gold × 200 and Tactics Notes × 1.",
            Arrange: player => player.Grant(Kind.Material, FormationResearchJourneys.TacticsNotes, 100)
        ),
        [Claim.Transform] = new(
            typeof(FormationLevelUpCommand),
            game => OpenTheVolleyLine(game, "LevelUp"),
            game => game.Tap("SkillResearchTipUI/Card/Bottom/Research"),
            GoldAndFormations,
            "Your research of Black Rain to level 1 went through before the game closed: it cost Gold × 7,200 and Tactics Notes × 21.",
            Arrange: player =>
            {
                player.Grant(Kind.Material, FormationResearchJourneys.TacticsNotes, 100);
                FormationFeature.Owned(player).Add(new() { Id = FormationResearchJourneys.Volley, Level = 5 });
            }
        ),
        [Claim.Exchange] = new(
            typeof(ItemCraftCommand),
            game =>
            {
                game.Tap("Exchange").Expect<ExchangeUI>().Expect("Trade spare timber");
                game.Tap(ExchangeJourneys.PartOf(ExchangeJourneys.SlotOf(ExchangeJourneys.WoodForStone), "ChangeBtn"))
                    .Expect<MultipleUseUI>();
            },
            game => game.Tap("MultipleUseUI/UseBtn"),
            GoldAndHoldings,
            "Your exchange for Stone went through before the game closed: it gave Stone × 10, and cost Wood × 50.",
            Account: Accounts.Starter
        ),
        [Claim.Revival] = new(
            typeof(ResurrectionNpcCommand),
            game =>
            {
                game.Tap("Heroes").Expect<NpcBagUI>();
                var resting = NpcUtility.GetNpcEntitesByNID(Wren).Single();
                game.Tap(NpcBagUI.Inst.GetNpcSlotByGuid(resting.guid.value)!).Expect<NpcReviveUI>().Wait(0.5f);
            },
            game => game.Tap("ReviveOne"),
            GoldAndHoldings,
            "Your revival of Wren Quickfeather went through before the game closed: it cost Revival Draught × 1.",
            Arrange: player =>
                player.State<Roster>().Npcs.First(npc => npc.Id == Wren).ResurrectionTime = player
                    .Now.AddMinutes(20)
                    .Ticks
        ),
        [Claim.Tokens] = new(
            typeof(UseItemCommand),
            game => game.Tap("Heroes").Expect<NpcBagUI>().Wait(0.5f),
            game => game.Tap("Pip Cinderwick"),
            GoldAndHoldings,
            "Your calling of Pip Cinderwick with tokens went through before the game closed: it gave Pip Cinderwick, and cost Pip's Token × 30."
        ),
        [Claim.Policy] = new(
            typeof(SetPolicyCommand),
            game =>
            {
                game.TapFurniture("Town Hall").Wait(1).Tap("Ring/Policies");
                game.Tap(PolicyUI.Inst.GetPolicyListSlot(TechnologyJourneys.FreeSuppers)!).Tap("Choose");
            },
            game => game.Tap("Confirm"),
            game => game.OnServer(player => RecordJson.Write(player.State<PolicyGameData>())),
            "Your choice of Free Suppers as the policy went through before the game closed: it cost Council Seal × 1.",
            Arrange: player =>
                player.State<PolicyGameData>().PolicyDatas = [new() { PolicyId = TechnologyJourneys.CallToArms }]
        ),
        [Claim.Scouts] = new(
            typeof(CloudExploreEndCommand),
            game =>
            {
                game.OpenTerritoryMap();
                var scouts = CloudJourneys.WidgetOf(CloudJourneys.LockedCloud(game));
                CloudJourneys.TapScouts(game, scouts).Expect("Scouts need").Tap("Send Scouts").Settle().Wait(1.5f);
                CloudJourneys.TapScouts(game, scouts).Expect("Call the scouts home now for 1 diamond?");
            },
            game => game.Tap("Confirm"),
            game =>
                game.OnServer(player => $"{player.Data.Diamond + player.Data.FreeDiamond} {player.Flags.CloudFlag}"),
            "Your calling home of the scouts under the fog went through before the game closed: it cost Diamonds × 1."
        ),
        [Claim.Campaign] = new(
            typeof(ResetWarStageCommand),
            game =>
            {
                game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign").Expect<WarMapUI>().Wait(0.5f);
                game.Tap("Start over").Expect<AlertUI>();
            },
            game => game.Tap("Start over"),
            GoldAndHoldings,
            "Your new start of the Campaign went through before the game closed: it cost War Horn × 1.",
            "Your new start of the Campaign was cut off when the game closed: it was not carried out, and nothing was spent.",
            Arrange: player => player.Grant(Kind.Item, WarHorn, 1)
        ),
        [Claim.SendOff] = new(
            typeof(RecruitNpcCommand),
            game =>
            {
                game.Tap("Heroes")
                    .Expect<NpcBagUI>()
                    .Tap("SoldierTab")
                    .Tap("Exile")
                    .Expect("Choose soldiers to send off");
                var leaving = NpcUtility.GetNpcEntitesByNID(Marksman).Single();
                game.Tap(NpcBagUI.Inst.GetNpcSlotByGuid(leaving.guid.value)!);
                game.Tap("Confirm").Expect("Soldiers to send off: 1");
            },
            game => game.Tap("Send off"),
            game => game.OnServer(player => $"{player.Data.Money} {Roster.Of(player).Npcs.Count}"),
            "Your send-off of Cedric went through before the game closed: it gave Gold × 150, Experience × 75 and Ranger's Badge × 1.",
            PassBy: LetTheWalksBy
        ),
        [Claim.Upgrade] = new(
            typeof(FurnitureLevelUpCommand),
            game => OpenTheTavernsUpgrade(game),
            game => game.Tap(PayWithGold),
            TheTavernsUpgrade,
            "Your upgrade of the Tavern to level 7 went through before the game closed: it cost Gold × 5,043",
            "Your upgrade of the Tavern to level 7 was cut off when the game closed: it was not carried out, and nothing was spent.",
            Arrange: player => player.State<Research>().Levels[HonestLedgers] = 1
        ),
        [Claim.UpgradeAtOnce] = new(
            typeof(FurnitureLevelUpOneHitCommand),
            game => OpenTheTavernsUpgrade(game),
            game => game.Tap("FurnitureLevelUpUI/upgradeByDiamondDep").Tap("Confirm"),
            TheTavernsUpgrade,
            "Your upgrade of the Tavern to level 7 at once went through before the game closed: it cost Diamonds × "
        ),
        [Claim.FinishAtOnce] = new(
            typeof(FurnitureLevelUpCompleteCommand),
            game =>
            {
                BuildQueueUI.Open();
                game.Tap(BuildQueueUI.Inst.GetSlot(0)!.Transform.FindDeep("speedLvUpBtn")!.SceneObject);
            },
            game => game.Tap("Confirm"),
            TheTavernsUpgrade,
            "Your finish at once of the Tavern's upgrade to level 7 went through before the game closed: it cost Diamonds × ",
            Before: BeginTheTavernsUpgrade
        ),
        [Claim.Hourglass] = new(
            typeof(FurnitureSpeedUpCommand),
            game =>
            {
                game.TapFurniture("Tavern").Wait(1).Tap("SpeedUp").Expect<FurnitureSpeedUpUI>();
                var hourglass = FurnitureSpeedUpUI
                    .Inst.GetAllInChildren<FurnitureSpeedUpSlot>()
                    .Single(slot => slot.ItemEntity?.nid.value == LargeHourglass);
                game.Tap(hourglass.Transform.FindDeep("Use")!.SceneObject).Expect<MultipleUseUI>();
            },
            game => game.Tap("MultipleUseUI/UseBtn"),
            TheTavernsUpgrade,
            "Your speed-up of the Tavern's upgrade to level 7 went through before the game closed: it cost Large Hourglass × 1.",
            Before: BeginTheTavernsUpgrade
        ),
        [Claim.Hire] = new(
            typeof(RentBuildingQueueCommand),
            game =>
            {
                BuildQueueUI.Open();
                game.Expect<BuildQueueUI>().Wait(0.5f).Tap("Hire");
            },
            game => game.Tap("Confirm"),
            game => game.OnServer(player => RecordJson.Write(BuilderFeature.Get(player, new()).BuildingQueueDataBase!)),
            "Your hire of a journeyman for 24 hours went through before the game closed: it cost Diamonds × ",
            "Your hire of a journeyman for 24 hours was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Backpack] = new(
            typeof(ExpandItemPackCommand),
            game =>
            {
                // The tables sold here give the backpack its largest size from the start; one that can grow is made so
                // for this launch alone, on both sides.
                GameDataManagerEx.Instance.Get<Parameter>(BackpackRow).Parameter9 = LargerBackpack;
                game.OnServer(player => player.Tables.Find<Parameter>(BackpackRow)!.Parameter9 = LargerBackpack);
                game.Tap("Backpack").Expect<BackpackUI>().Tap("ExpandItemPackbtn").Expect("Buy more room");
            },
            game => game.Tap("Expand"),
            game => game.OnServer(player => RecordJson.Write(player.State<BackpackRoom>())),
            "Your purchase of more room in the backpack (Items) went through before the game closed: it cost Diamonds × 50."
        ),
        [Claim.Soldier] = new(
            typeof(SpawnMultiNpcCommand),
            game => game.WaitUntil(() => Contexts.sharedInstance.game.canSpawnNpc.value, 30, "the horn"),
            game => game.TapMarker(RoomMarker.Spawn),
            game => game.OnServer(player => RecordJson.Write(player.State<Roster>().Npcs.Select(npc => npc.Guid))),
            "Your call of a soldier went through before the game closed: it cost Stamina × 1.",
            "Your call of a soldier was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Building] = new(
            typeof(StorePurchaseCommand),
            game =>
            {
                game.Tap("Shop").Expect<ShopUI>().Wait(1).Tap("Buildings").Wait(1);
                game.Tap(ShopTiles.Part("Tavern", "Price")).Expect<FurnitureDetailUI>().Wait(0.5f);
            },
            game => game.Tap("Buy"),
            GoldAndBuildings,
            "Your purchase of the Tavern went through before the game closed: it gave Tavern × 1, and cost Gold × ",
            "Your purchase of the Tavern was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Obstacle] = new(
            typeof(FurnitureDestroyCommand),
            game =>
            {
                game.WaitUntil(() => FurnitureUtility.GetFurnituresEntityAmount(isInRoom: true, Boulder) == 1, 10);
                game.TapFurniture(FurnitureUtility.GetFurnitureEntityListByNid(Boulder).Single()).Wait(1);
            },
            game => game.Tap("Clear"),
            GoldAndBuildings,
            "Your clearing of the Boulder went through before the game closed: it gave Diamonds × ",
            "Your clearing of the Boulder was cut off when the game closed: it was not carried out, and nothing was spent.",
            Accounts.Starter,
            Arrange: player => FurnitureStock.Add(player, Boulder)
        ),
        [Claim.ResearchAtOnce] = new(
            typeof(TechnologyUpgradeCompleteCommand),
            game =>
            {
                PolicyUI.OpenUI(new(PolicyUI.TabType.Technology));
                game.Expect<PolicyUI>().Wait(0.5f).Tap("Finish now").Expect("Finish this now for");
            },
            game => game.Tap("Confirm"),
            game => game.OnServer(player => RecordJson.Write(player.State<Research>())),
            "Your finish at once of the research of Feather Beds to level 1 went through before the game closed: it cost Diamonds × ",
            "Your finish at once of the research of Feather Beds to level 1 was cut off when the game closed: it was not carried out, and nothing was spent.",
            Arrange: player => player.State<Research>().Levels[Scaffolds] = 1,
            Before: game =>
            {
                TechnologyModel.Inst.SendTechnologyStartUpgradeRequest(FeatherBeds, null);
                game.WaitUntil(() => TechnologyUtility.GetTechnologyLevelUpID() == FeatherBeds, 10, "the research");
            }
        ),
        [Claim.Stocking] = new(
            typeof(FurnitureSupplementCommand),
            game =>
            {
                var tavern = game.Furniture("Tavern").guid.value;
                game.OnServer(player => MakeAStore(player, tavern));
            },
            game =>
                FurnitureModel.Inst.SendFurnitureSupplementRequest(
                    game.Furniture("Tavern").guid.value,
                    Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum.FurnitureFeaturesType.EquipmentStore,
                    50,
                    null
                ),
            TheTavernsStock,
            "Your stocking of the Tavern went through before the game closed: it cost Gold × 50.",
            "Your stocking of the Tavern was cut off when the game closed: it was not carried out, and nothing was spent."
        ),
        [Claim.Breakdown] = new(
            typeof(DecomposeItemCommand),
            game => game.Settle(),
            game => RewardUtility.ReceiveReward(game.OnServer(player => player.Grant(Kind.Item, ShieldWallBook, 1))),
            game =>
                game.OnServer(player =>
                    $"{player.State<Holdings>().Count(Kind.Material, FormationResearchJourneys.TacticsNotes)}"
                ),
            "Your breaking down of a spare book went through before the game closed: it gave Tactics Notes × 3, and cost Book: Shield Wall × 1.",
            "Your breaking down of a spare book was cut off when the game closed: it was not carried out, and nothing was spent.",
            Accounts.Starter,
            Arrange: player => FormationFeature.Owned(player).Add(new() { Id = ShieldWall, Level = 1 })
        ),
        [Claim.Bread] = new(
            typeof(UseItemCommand),
            game =>
            {
                game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(TravelBread)).Expect<ItemDetailInfoUI>();
                game.Tap("ItemDetailInfoUI/UseItemBtn").Expect<MultipleUseUI>();
            },
            game => game.Tap("MultipleUseUI/UseBtn"),
            GoldAndHoldings,
            "Your use of Travel Bread went through before the game closed: it gave Stamina × 5, and cost Travel Bread × 1.",
            "Your use of Travel Bread was cut off when the game closed: it was not carried out, and nothing was spent.",
            Accounts.Starter
        ),
        [Claim.Ticket] = new(
            typeof(UseItemCommand),
            game =>
                game.Tap("ArenaBtn")
                    .Expect<ArenaUI>()
                    .Settle()
                    .Tap("buyBattlePointBtn")
                    .Expect<ItemDetailInfoUI>()
                    .Tap("ItemDetailInfoUI/UseItemBtn")
                    .Expect<MultipleUseUI>(),
            game => game.Tap("MultipleUseUI/UseBtn"),
            GoldAndHoldings,
            "Your use of an Arena Ticket went through before the game closed: it gave Bouts in the arena × 1, and cost Arena Ticket × 1."
        ),
        [Claim.Map] = new(
            typeof(GetDirectExploreRewardCommand),
            game =>
                game.Tap("Backpack").Expect<BackpackUI>().Tap(Backpack.SlotOf(ScoutsMap)).Expect<ItemDetailInfoUI>(),
            game => game.Tap("ItemDetailInfoUI/UseItemBtn"),
            GoldAndHoldings,
            "Your use of a Scout's Map went through before the game closed: it gave Gold × ",
            "Your use of a Scout's Map was cut off when the game closed: it was not carried out, and nothing was spent.",
            Arrange: player =>
            {
                ExploreJourneys.ThreeCleared(player);
                player.Grant(Kind.Item, ScoutsMap, 1);
            }
        ),
        [Claim.PassMission] = new(
            typeof(BattlePassMissionCompleteCommand),
            game => game.Tap("Pass").Expect<BattlePassUI>().Tap("Missions").Expect("Start 1 building upgrade.").Wait(1),
            game => game.Tap("Start 1 building upgrade."),
            game => game.OnServer(player => RecordJson.Write(PassOn(player))),
            "Your claim of the pass mission “Start 1 building upgrade” went through before the game closed: Pass points × 20.",
            "Your claim of the pass mission “Start 1 building upgrade” was cut off when the game closed",
            Arrange: player => player.Report(BattlePassMissionType.FurnitureLevelUp, 1)
        ),
    };

    /// <summary>Each claim, and whether the server carried it out before the kill or never heard it.</summary>
    public static TheoryData<Claim, bool> Claims
    {
        get
        {
            var claims = new TheoryData<Claim, bool>();
            foreach (var (claim, row) in Rows)
            {
                if (row.CarriedOut is not null)
                    claims.Add(claim, true);
                if (row.Lost is not null)
                    claims.Add(claim, false);
            }
            return claims;
        }
    }

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_killed_before_its_answer_is_told_at_the_next_arrival(Claim claim, bool isRun)
    {
        var row = Rows[claim];
        var said = (isRun ? row.CarriedOut : row.Lost)!;
        using var journey = Journey.Start(row.Account);
        if (row.Arrange is { } arrange)
            journey.Arrange(arrange);
        var (before, heldBefore) = ("", (Gold: 0L, Diamonds: 0L));
        journey.Play(game =>
        {
            Rows[claim].Before?.Invoke(game);
            (before, heldBefore) = (Rows[claim].Counts(game), Held(game));
        });
        var killed = journey.PlayUntilKilled(
            game =>
            {
                var row = Rows[claim];
                row.GoTo(game);
                Mishap mishap = isRun ? new Mishap.Delayed(new TaskCompletionSource().Task) : new Mishap.Dropped();
                row.PassBy?.Invoke(game);
                Spoil(game, row.Request, mishap);
                var name = row.Name;
                game.Allow(name).Allow("connection");
                var sentBefore = game.Sent<Command>().Count(sent => sent.CommandName == name);
                var ranBefore = game.Succeeded.Count(ran => IsTheClaim(ran, name));
                row.Press(game);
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
                game.Allow("The server refused " + Rows[claim].Name);
            game.SignIn();
            game.AwaitArrivalWord(said)
                .Shot($"cutoff-claim-{claim}-{(isRun ? "carried-out" : "lost")}".ToLowerInvariant());
            var word = string.Join("\n", WordShown());
            if (isRun)
                ExpectWhatItGave(game);
            game.Tap("Confirm").DismissPopUps();
            if (isRun)
                ExpectWhatItCost(game, word, heldBefore);
            // Carried out once, or not at all; the word asked the server without carrying anything out.
            var after = Rows[claim].Counts(game);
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
    /// A claim whose window shows what it gave a moment after its answer: after an effect, a burst, or a second request.
    /// <see cref="IsShowing"/> tells that its answer has been read and its window not yet seen through.
    /// </summary>
    private sealed record ShownLater(Row Row, Func<Game, bool> IsShowing);

    /// <summary>The rewards' window is up, its rewards flying in: the answer that it shows has been read.</summary>
    private static bool RewardsFlyIn(Game game) => RewardAnimationUI.IsOpeningOrOpened;

    private static readonly Dictionary<Claim, ShownLater> ShownLaterRows = new()
    {
        // The offer has closed, and the effect plays over the tile before the window opens.
        [Claim.Purchase] = new(Rows[Claim.Purchase], game =>
            !ItemDetailInfoUI.IsOpeningOrOpened && !ShowRewardUI.IsOpeningOrOpened
        ),
        [Claim.PassLevel] = new(Rows[Claim.PassLevel], RewardsFlyIn),
        // The next quality's card flashes and glows before the risen hero's show opens.
        [Claim.Quality] = new(Rows[Claim.Quality], game => !QualityUpAnimationUI.IsOpeningOrOpened),
        // The day's gift is listed in the rewards' window, which swells in before it can be read.
        [Claim.SignIn] = new(Rows[Claim.SignIn], game => ShowRewardUI.IsOpeningOrOpened),
        // The explorers' finds stand in their own window, whose Collect takes a moment to swell them away.
        [Claim.Finds] = new(Rows[Claim.Finds], game => ExploreRewardUI.IsOpeningOrOpened),
        [Claim.SpeedUp] = new(Rows[Claim.SpeedUp], game => ExploreRewardUI.IsOpeningOrOpened),
        [Claim.DailyBox] = new(
            new(
                typeof(GetTreasureRewardCommand),
                game => game.Tap("Pass").Expect<BattlePassUI>().Tap("BattlePassUI/Box").Expect<BattlePassDailyBoxUI>(),
                game =>
                    game.Tap(
                        BattlePassDailyBoxUI
                            .Inst.SceneObject.GetAllInChildren<BattlePassDailyBoxSlot>()[0]
                            .Transform.FindDeep("Open")!
                            .SceneObject
                    ),
                game => game.OnServer(player => RecordJson.Write(PassOn(player))),
                "Your claim of the pass's daily box 1 went through before the game closed: ",
                Arrange: player =>
                {
                    player.Report(BattlePassMissionType.FurnitureLevelUp, 1);
                    player.Report(BattlePassMissionType.SpawnNpc, 3);
                },
                Before: game =>
                {
                    game.Tap("Pass").Expect<BattlePassUI>().Tap("Missions").Expect("Start 1 building upgrade.");
                    game.Tap("Start 1 building upgrade.").Tap("Welcome 3 soldiers at the gate.").Wait(2);
                    game.Expect("2 / 2").Escape().Wait(0.5f).ExpectNo<BattlePassUI>();
                }
            ),
            RewardsFlyIn
        ),
        [Claim.GoldenGift] = new(
            new(
                typeof(GetBattlePassGoldenGiftCommand),
                game => game.Tap("Pass").Expect<BattlePassUI>().Tap("Honour gift").Wait(0.5f),
                game => game.Tap("Claim"),
                game => game.OnServer(player => $"{Diamonds(player)} {RecordJson.Write(PassOn(player))}"),
                "Your claim of the golden pass's gift went through before the game closed: Diamonds × 20 and Stamina × 10.",
                Arrange: BattlePassFeature.MakeGolden
            ),
            RewardsFlyIn
        ),
        [Claim.Chore] = new(Rows[Claim.Chore], RewardsFlyIn),
        [Claim.Achievement] = new(
            new(
                typeof(MissionCompleteCommand),
                game =>
                    game.Tap("MissionButton")
                        .Expect<MissionUI>()
                        .Tap("Achievements")
                        .Expect("Have 3 buildings at level 5 or higher"),
                game => game.Tap("Claim"),
                game => game.OnServer(player => RecordJson.Write(player.State<MissionBook>())),
                "Your claim of the reward of “Have 3 buildings at level 5 or higher” went through before the game closed: "
            ),
            RewardsFlyIn
        ),
        // The chapter's rewards swell and fly off once the missions that follow it are in, under the spinner.
        [Claim.Chapter] = new(
            new(
                typeof(MissionCompleteCommand),
                game =>
                {
                    game.CallSoldier();
                    game.WaitUntil(
                        () =>
                            MissionUtility.GetMissionEntityByNid(SoldiersMission)?.missionData.value.ReceiveReward
                            == true,
                        20,
                        "the chapter's last mission"
                    );
                    game.Tap("MissionButton").Expect<MissionUI>().Tap("Chapters").Expect("Chapter 3").Wait(0.5f);
                },
                game => game.Tap(MissionUI.Inst.Transform.FindDeep("claimBtn")!.SceneObject),
                game => game.OnServer(player => $"{player.Data.Money} {player.State<MissionBook>().CompletedSection}"),
                "Your claim of the reward of chapter 3 went through before the game closed: ",
                Arrange: player => player.State<MissionBook>().CompletedSection = 2
            ),
            game =>
                game.Succeeded.SkipWhile(ran => ran is not MissionCompleteCommand { RequestId.Length: > 0 })
                    .Any(ran => ran is GetMissionCommand)
                && ServerService.Inst.IsIdle
                && ConnectingUI.IsOpeningOrOpened
        ),
        [Claim.StageChest] = new(
            new(
                typeof(GetTreasureRewardCommand),
                game =>
                {
                    ChooseDungeonUI.OpenUI(new(ScenePurposeType.War));
                    game.Expect<ChooseDungeonUI>().Expect("Next horn in").Settle();
                },
                game =>
                    game.Tap(ChooseDungeonUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[0].Button.SceneObject),
                GoldAndHoldings,
                "Your claim of the chest of Ashford Outpost went through before the game closed: ",
                Arrange: player =>
                {
                    var won = StageFeature.RecordOf(player, player.Tables.Find<StageData>(FirstWar)!);
                    (won.ClearTimes, won.RewardReceived) = (1, true);
                }
            ),
            RewardsFlyIn
        ),
        // The legend steps onto his stage a moment after the answer, and his name comes after him.
        [Claim.Tokens] = new(Rows[Claim.Tokens], game => TransferResultUI.IsOpeningOrOpened),
        [Claim.SignInLegend] = new(
            new(
                typeof(DailySigninCommand),
                game => game.Tap("Daily Gifts").Expect<DaySingInUI>().Wait(1),
                game => game.Tap("Day 7"),
                game =>
                    game.OnServer(player =>
                        $"{Roster.Of(player).Npcs.Count} {RecordJson.Write(SignInFeature.Query(player, new()).SigninTables)}"
                    ),
                "Your claim of day 7 of the sign-in gifts went through before the game closed: Pip Cinderwick.",
                Account: Accounts.Starter,
                Arrange: player => SignInFeature.SetClaimedDays(player, SignInRules.Days - 1)
            ),
            game => TransferResultUI.IsOpeningOrOpened
        ),
    };

    public static TheoryData<Claim> ClaimsShownLater => [.. ShownLaterRows.Keys];

    /// <summary>
    /// A claim whose answer came in just before the game closed, after it was read and before its window had shown what
    /// it gave, is told at the next arrival, once.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClaimsShownLater))]
    public void A_claim_killed_before_its_window_shows_what_it_gave_is_told_at_the_next_arrival(Claim claim)
    {
        var first = ShownLaterRows[claim].Row;
        using var journey = Journey.Start(first.Account);
        if (first.Arrange is { } arrange)
            journey.Arrange(arrange);
        var before = "";
        journey.Play(game =>
        {
            ShownLaterRows[claim].Row.Before?.Invoke(game);
            before = ShownLaterRows[claim].Row.Counts(game);
        });
        var killed = journey.PlayUntilKilled(
            game =>
            {
                var (row, isShowing) = ShownLaterRows[claim];
                row.GoTo(game);
                row.Press(game);
                game.WaitUntil(
                    () => game.Succeeded.Exists(ran => IsTheClaim(ran, row.Name)) && isShowing(game),
                    20,
                    "the claim's answer, read and not yet shown"
                );
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the claim.");
        journey.Launch(game =>
        {
            var row = ShownLaterRows[claim].Row;
            game.SignIn();
            game.AwaitArrivalWord(row.CarriedOut!).Shot($"cutoff-claim-{claim}-unshown".ToLowerInvariant());
            game.Tap("Confirm").DismissPopUps();
            Assert.NotEqual(before, row.Counts(game));
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        journey.Play(game => game.Wait(2).DismissPopUps().ExpectNo("before the game closed"));
    }

    /// <summary>
    /// A gift code whose answer the game died showing is told of at the next arrival, and again at the one after where
    /// the game died while that word was up: asked again, the server gives the village its gift once, and says that it has.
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
        const string Said = "Your gift code WELCOME went through: its gift waits in your letter box.";
        killed = journey.LaunchUntilKilled(
            game =>
            {
                game.SignIn().AwaitArrivalWord(Said);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the word of the gift code.");
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord(Said).Shot("cutoff-claim-gift-code");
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

    /// <summary>
    /// Many purchases cut off at once are each told at the next arrival, one word to a box in turn, every box readable
    /// and every word told once; none is told again at the launch after.
    /// </summary>
    [Fact]
    public void Many_purchases_cut_off_at_once_are_each_told_in_turn_and_readable()
    {
        string[] goods =
        [
            "Hearty Stew × 2",
            "Travel Bread × 5",
            "Large Hourglass × 3",
            "Revival Draught × 1",
            "Council Seal × 1",
            "War Horn × 1",
            "Tactics Notes × 10",
            "Village Sword (grade 2) × 4",
        ];
        using var journey = Journey.Start(Accounts.MidGame);
        // Noted in one launch and never sent, as a kill leaves them: the server never heard any.
        journey.Play(game =>
        {
            foreach (var (good, index) in goods.Select((good, index) => (good, index)))
                ClaimsCutOff.NotePurchase(new StorePurchaseCommand { TableId = 9000 + index }, good, "Gold × 40");
        });
        journey.Launch(game =>
        {
            game.Allow("The server refused StorePurchase");
            game.SignIn();
            List<string> told = [];
            game.AwaitArrivalWord("Your purchase of " + goods[0]).Shot("cutoff-claim-many");
            for (var box = 0; box < goods.Length; box++)
            {
                game.Expect("was cut off when the game closed");
                told.AddRange(
                    AlertUI
                        .Inst.SceneObject.GetAllInChildren<Label>()
                        .SelectMany(label => label.PlainText.Split('\n'))
                        .Where(line => line.StartsWith("Your purchase of ", StringComparison.Ordinal))
                );
                game.Tap("Confirm").Wait(0.5f).Settle();
            }
            Assert.Equal(
                goods.Select(good =>
                    $"Your purchase of {good} was cut off when the game closed: it was not carried out, and nothing was spent."
                ),
                told
            );
            game.DismissPopUps().ExpectNo("when the game closed");
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        journey.Play(game => game.Wait(2).ExpectNo("when the game closed"));
    }

    /// <summary>
    /// A game closed while the words of an arrival are read in turn tells the words not yet read at the next arrival,
    /// and not those read.
    /// </summary>
    [Fact]
    public void Words_left_unread_when_the_game_closes_are_told_at_the_next_arrival()
    {
        string[] goods = ["Hearty Stew × 2", "Travel Bread × 5", "Large Hourglass × 3", "War Horn × 1"];
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            foreach (var (good, index) in goods.Select((good, index) => (good, index)))
                ClaimsCutOff.NotePurchase(new StorePurchaseCommand { TableId = 9000 + index }, good, "Gold × 40");
        });
        var killed = journey.LaunchUntilKilled(
            game =>
            {
                game.Allow("The server refused StorePurchase");
                game.SignIn().AwaitArrivalWord("Your purchase of " + goods[0]).Expect("1 of 4");
                game.Tap("Confirm").Expect("Your purchase of " + goods[1]).Expect("2 of 4");
                game.Tap("Confirm").Expect("Your purchase of " + goods[2]).Expect("3 of 4");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the words.");
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord("Your purchase of " + goods[2]).Expect("1 of 2");
            game.Tap("Confirm").Expect("Your purchase of " + goods[3]).Expect("2 of 2");
            game.Tap("Confirm").DismissPopUps().ExpectNo("when the game closed");
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
    }

    /// <summary>The claim itself, carried with its id, not a request of the same name that is no claim.</summary>
    private static bool IsTheClaim(Command command, string name) =>
        command.CommandName == name && !string.IsNullOrEmpty(command.RequestId);

    private static void Spoil(Game game, Type request, Mishap mishap) =>
        typeof(Game)
            .GetMethod(nameof(Game.SpoilNext), [typeof(Mishap)])!
            .MakeGenericMethod(request)
            .Invoke(game, [mishap]);

    /// <summary>
    /// The panel asks what the explorers hold, which is no claim: those questions pass the journey's record by, so that
    /// only the claim meets the mishap.
    /// </summary>
    private static void LetTheQuestionsOfFindsBy(Game game)
    {
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
            command is GetExploreRewardCommand { GetActualExploreReward: false } ? null : interfere?.Invoke(command);
    }

    /// <summary>
    /// The walks of heroes are reported under the same request as a send-off, which is no claim: those pass the
    /// journey's record by, so that only the send-off meets the mishap.
    /// </summary>
    private static void LetTheWalksBy(Game game)
    {
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
            command is RecruitNpcCommand { ExileNpc: false } ? null : interfere?.Invoke(command);
    }

    private const string PayWithGold = "FurnitureLevelUpUI/upgradeByMoneyDep";

    private static void BeginTheTavernsUpgrade(Game game) =>
        OpenTheTavernsUpgrade(game).Tap(PayWithGold).ExpectNo<FurnitureLevelUpUI>().Wait(1);

    private static Game OpenTheTavernsUpgrade(Game game) =>
        game.TapCell(8, 1).Expect<LobbyUI>().TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>().Wait(0.5f);

    /// <summary>Gold and everything held, which a claim paid in things changes.</summary>
    private static string GoldAndHoldings(Game game) =>
        game.OnServer(player => $"{player.Data.Money} {RecordJson.Write(player.State<Holdings>())}");

    /// <summary>
    /// No building of the tables keeps a stock: the building's first feature is made a store's for this launch, on the
    /// server, which alone checks it.
    /// </summary>
    private static void MakeAStore(Player player, long guid)
    {
        var piece = player.State<Village>().Find(guid)!;
        ToolFunction
            .Furniture.Features(player.Tables, ToolFunction.Furniture.LevelRow(player.Tables, piece.Id))
            .First()
            .Features = (int)Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum.FurnitureFeaturesType.EquipmentStore;
    }

    /// <summary>Gold, and the stock that the Tavern holds.</summary>
    private static string TheTavernsStock(Game game)
    {
        var tavern = game.Furniture("Tavern").guid.value;
        return game.OnServer(player => $"{player.Data.Money} {player.State<Village>().Find(tavern)!.Parameter1}");
    }

    /// <summary>Gold, diamonds and every building owned, placed or not.</summary>
    private static string GoldAndBuildings(Game game) =>
        game.OnServer(player =>
            $"{player.Data.Money} {player.Data.Diamond + player.Data.FreeDiamond} {RecordJson.Write(player.State<Village>().Furniture.Select(piece => piece.Id))}"
        );

    private static string GoldAndFormations(Game game) =>
        game.OnServer(player => $"{player.Data.Money} {RecordJson.Write(FormationFeature.Owned(player))}");

    private static string TheTavernsUpgrade(Game game)
    {
        var tavern = game.Furniture("Tavern").guid.value;
        return game.OnServer(player => Upgrading(player.State<Village>().Find(tavern)!));
    }

    private static Game OpenTheVolleyLine(Game game, string action)
    {
        game.TapFurniture("War Room").Tap("Formations").Expect<FormationResearchUI>();
        game.Tap(FormationResearchJourneys.SlotOf(game, FormationResearchJourneys.Volley)).Settle();
        return game.Tap("FormationResearchUI/Small/Card/Actions/" + action).Expect<SkillResearchTipUI>();
    }

    /// <summary>The word names each thing given with its amount, as the server answered it.</summary>
    private static void ExpectWhatItGave(Game game) =>
        Assert.Contains(WordShown(), text => System.Text.RegularExpressions.Regex.IsMatch(text, @": .+ × [\d,]+"));

    private static List<string> WordShown() =>
        AlertUI.Inst.SceneObject.GetAllInChildren<Label>().Select(label => label.Text).ToList();

    /// <summary>
    /// The gold and diamonds that the server holds fewer of are what the word names as spent: a cost that the server took
    /// is named, and one named is what it took.
    /// </summary>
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
            var named = System.Text.RegularExpressions.Regex.Match(word, $@"\bcost [^.]*?\b{name} × ([\d,]+)");
            Assert.True(
                named.Success || spent <= 0,
                $"The word names no cost in {name}, of which {spent} went: {word}"
            );
            if (named.Success)
                Assert.Equal(long.Parse(named.Groups[1].Value.Replace(",", ""), CultureInfo.InvariantCulture), spent);
        }
    }

    private static (long Gold, long Diamonds) Held(Game game) =>
        game.OnServer(player => (player.Data.Money, (long)player.Data.Diamond + player.Data.FreeDiamond));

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
    private const int Boulder = 9101;
    private const int Scaffolds = 111;
    private const int FeatherBeds = 122;
    private const int ShieldWall = 11;
    private const int ShieldWallBook = 5011;
    private const int TravelBread = 101;
    private const int ScoutsMap = 114;
    private const int SoldiersMission = 303;
    private const int FirstWar = Tarn.Qv.SharedLibrary.GameDefine.WAR_STAGE_START_NID;

    private static int Diamonds(Player player) => player.Data.Diamond + player.Data.FreeDiamond;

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
}
