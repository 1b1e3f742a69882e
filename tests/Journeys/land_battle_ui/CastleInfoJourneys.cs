using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class CastleInfoJourneys
{
    private const int EightHourBanner = 131;

    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void The_players_castle_opens_its_defenders_and_a_bought_banner_raises_a_dome_with_a_countdown()
    {
        using var journey = Journey.Start(Accounts.MidGame).Cheat($"AddItem {EightHourBanner} 1");
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().ExpectNo("Shield");
            // What the castle gathers each step is told in minutes, not a count of seconds.
            game.Expect("(+150/10m)").Expect("(+15/10m)").Wait(0.5f).Shot("own_castle_info");
            Assert.Empty(LayoutSteps.NumbersWithoutSeparators());
            game.Tap("Defenders").Expect<BattleVersusUI>().ExpectNo<LandBattlePlayerInfoUI>().Settle();
            game.Shot("own_castle_defenders").Escape().Settle();

            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>();
            game.Tap("Peace Banners").Expect<LandBattleShieldUI>().Expect("Peace Banner (72 h)").Wait(0.5f);
            game.Shot("shield_screen");
            // Another banner of the shortest kind, bought beside the one the player had.
            var held = ItemUtility.GetPropEntityTotalAmount(EightHourBanner);
            Assert.True(held >= 1);
            game.Tap(InSlot("Peace Banner (8 h)", "Buy")).Expect<MultipleUseUI>().Tap("Buy").Settle();
            game.WaitUntil(
                () => ItemUtility.GetPropEntityTotalAmount(EightHourBanner) == held + 1,
                5,
                "the bought banner"
            );
            game.ExpectNo<MultipleUseUI>().Expect<LandBattleShieldUI>();

            // A use that the server refuses raises nothing and leaves the banners open.
            game.Allow("refused UseItem").RefuseNext<UseItemCommand>();
            game.Tap(InSlot("Peace Banner (8 h)", "Raise")).Tap("Yes").Settle().Expect<AlertUI>().Tap("OK").Settle();
            game.Wait(1.5f).Expect<LandBattleShieldUI>().ExpectNo("Shield");
            Assert.False(
                castle.LandBattleObjEntity!.hasLandBattleProtectTime
                    && castle.LandBattleObjEntity.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks
            );

            game.Tap(InSlot("Peace Banner (8 h)", "Raise"))
                .Expect("Raise a Peace Banner (8 h) over your castle?")
                .Tap("Yes");
            game.WaitUntil(() => !LandBattleShieldUI.IsOpeningOrOpened, 5, "the shield screen to close").Settle();
            var entity = castle.LandBattleObjEntity!;
            Assert.True(entity.landBattleProtectTime.value > ServerTime.Inst.DateTime.AddHours(7.9).Ticks);
            Assert.Equal(held, ItemUtility.GetPropEntityTotalAmount(EightHourBanner));
            game.Expect<LandBattlePlayerInfoUI>().Expect("Shield").Expect("7:59:");
            Assert.Contains(SceneObject.FindAllOfType<SpriteRenderer>(), dome =>
                dome.Picture?.Name == "war_dome" && dome.SceneObject.ActiveInHierarchy
            );
            game.Shot("own_castle_shielded").Escape().Settle().Shot("own_castle_dome").ExpectInStep();
        });
    }

    /// <summary>
    /// The window of a castle, the player's own or a rival's, and of a monster writes the defenders' power out, as it
    /// writes their level and what a win brings beside it, rather than shortened to thousands.
    /// </summary>
    [Fact]
    public void A_places_window_writes_its_defenders_power_out_beside_the_other_figures() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.OpenTerritoryMap();
            var manager = LandBattleManager.Inst;
            var rival = manager
                .GetLandBattleObjectEntitiesByObjectType(LandBattleObjectType.Player)
                .First(castle =>
                    castle.landBattleObjectDataBase.value.OccupyPuid is { Length: > 0 } puid
                    && puid != PlayerSession.Puid
                );
            var monster = manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var places = new[] { manager.GetSelfPlayerCastleEntity(), rival, monster };
            foreach (var (place, window) in places.Zip(["own castle", "rival castle", "monster"]))
            {
                game.Tap(manager.GetLandBattleObj(place)!.CacheSceneObject).Expect("Power").Wait(0.5f);
                Assert.True(
                    ShortenedFigures() is [],
                    $"The {window}'s window shortens {string.Join(", ", ShortenedFigures())}."
                );
                game.Escape().Settle();
            }
        });

    private static readonly System.Text.RegularExpressions.Regex Shortened = new(@"^\d+(\.\d)? [KM]$");

    private static List<string> ShortenedFigures() =>
        [
            .. SceneObject
                .FindAllOfType<Label>()
                .Where(label => label.IsVisible && Shortened.IsMatch(label.PlainText))
                .Select(label => label.PlainText),
        ];

    [Fact]
    public void An_empty_defence_team_is_not_sent_and_the_line_up_says_what_it_needs()
    {
        // Every hero has fallen, so that the castle has no defender, and the territory team is empty.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var roster = Roster.Of(player);
                roster.Places.RemoveAll(place => place.Number == (int)PartyDefine.LandBattlle);
                foreach (var npc in roster.Npcs)
                    npc.ResurrectionTime = player.Now.AddHours(2).Ticks;
            });
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>();
            game.Tap("LandBattlePlayerInfoUI/Body/Buttons/Row/editTeamBtn").Expect<BattleVersusUI>().Settle();
            game.Tap("BattleVersusUI/Bottom/Actions/Keep/EditDefence").Settle();
            Assert.Empty(BattleVersusUI.Inst!.UsingNpcGuids);
            game.Tap("BattleVersusUI/Bottom/Actions/Keep/SaveTeam").Settle();
            game.Expect("Put at least one living hero in the team first.").Tap("Close").Settle();
            Assert.Empty(game.Sent<SetPartyCommand>());
            game.Expect<BattleVersusUI>().ExpectInStep();
        });
    }

    [Fact]
    public void A_rivals_castle_shows_the_power_of_its_defenders_and_its_owners_class_badge()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(castle)!.CacheSceneObject)
                .Expect<LandBattlePlayerInfoUI>();
            var defenders = LandBattleManager
                .Inst.GetLandBattleUserNpcEntitiesByMapOrder(castle.index.value)
                .Where(npc => !npc.hasWarHp || npc.warHp.value.Value.GetValue() != 0)
                .ToList();
            Assert.NotEmpty(defenders);
            game.Expect("Power").Expect(MesUtility.AddComma(NpcUtility.GetTotalNpcPower(defenders)));
            var badge = UIPanelManager
                .Inst.GetUI<LandBattlePlayerInfoUI>()!
                .GetAllInChildren<LandBattleRankSlot>()
                .Single();
            Assert.True(badge.SceneObject.ActiveInHierarchy, "the owner's class badge");
            Assert.NotNull(badge.PlayerHead!.Texture);
            // The class is named under the badge, whose plate's colour alone would not tell it.
            var named = Game.LabelIn(badge.SceneObject, "LandRankNameLabel");
            Assert.Contains(GameDataManagerEx.Instance.All<ScrambleClassData>(), row =>
                MesUtility.GetMes(row.RankName) == named
            );
            game.Wait(0.5f).Shot("rival_castle_info");

            // On the march, the war queue's row names the rival's class under the badge too.
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("On the march");
            var row = UIPanelManager
                .Inst.GetUI<LandBattleQueueUI>()!
                .SceneObject.GetAllInChildren<LandBattleRankSlot>()
                .Single(slot => slot.SceneObject.ActiveInHierarchy);
            Assert.Equal(named, Game.LabelIn(row.SceneObject, "LandRankNameLabel"));
            game.Wait(0.5f).Shot("war_queue_marching_on_a_castle");
        });
    }

    [Fact]
    public void The_players_castle_lists_the_rivals_on_their_way_and_looks_at_one()
    {
        var rival = "";
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => rival = MarchOnTheCastle(player));
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Tap("On Their Way");
            game.Expect<LandBattleTargetQueueUI>().Expect(rival).Expect("00:19:").ExpectNo("No rival is marching");
            // The rival's class is named under the badge, whose shield's colour alone would not tell it.
            var slot = UIPanelManager
                .Inst.GetUI<LandBattleTargetQueueUI>()!
                .SceneObject.GetAllInChildren<LandBattleTargetQueueUISlot>()
                .Single(slot => slot.SceneObject.ActiveInHierarchy);
            var named = Game.LabelIn(slot.SceneObject, "LandRankNameLabel");
            Assert.Contains(GameDataManagerEx.Instance.All<ScrambleClassData>(), row =>
                MesUtility.GetMes(row.RankName) == named
            );
            game.Wait(0.5f).Shot("rivals_on_their_way");
            game.Tap("Look").Settle().ExpectNo<LandBattleTargetQueueUI>().ExpectNo<LandBattlePlayerInfoUI>();

            // Once the team has come and been fought, nobody is on the way.
            game.Skip(TimeSpan.FromMinutes(21)).Wait(2);
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Tap("On Their Way");
            game.Expect<LandBattleTargetQueueUI>().Expect("No rival is marching on your castle.").Escape().Settle();
        });
    }

    /// <summary>
    /// The castle's window promises gold and wood a step at a time: over four steps, with the window open and opened again,
    /// each of the two grows by its step, and the village's wood moves by nothing, as nothing is spent.
    /// </summary>
    [Fact]
    public void The_castles_window_gathers_gold_and_wood_at_every_step_that_it_promises()
    {
        const int Wood = 101;
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Expect("(+150/10m)").Expect("(+15/10m)");
            var stock = MaterialsUtility.GetMaterialEntityTotalAmount(Wood, false);
            var before = Gathered();
            for (var step = 1; step <= 4; step++)
            {
                game.Skip(TimeSpan.FromMinutes(10)).Wait(1.5f);
                if (step == 3)
                {
                    game.Escape().ExpectNo<LandBattlePlayerInfoUI>().Skip(TimeSpan.FromMinutes(1)).Settle();
                    game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Wait(1);
                }
                Assert.Equal([before[0] + 150 * step, before[1] + 15 * step], Gathered());
            }
            game.Shot("own_castle_gathering");
            Assert.Equal(stock, MaterialsUtility.GetMaterialEntityTotalAmount(Wood, false));
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A rival who beats the castle between its steps carries off a share of what it has gathered: its window then shows
    /// the rest of each, and not a whole step less, and the village's wood moves by nothing.
    /// </summary>
    [Fact]
    public void A_rival_s_win_between_the_castle_s_steps_leaves_it_all_but_the_share_carried_off()
    {
        const int Wood = 101;
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj()!;
            game.Skip(TimeSpan.FromMinutes(61)).Settle();
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Wait(1);
            var before = Gathered();
            var stock = MaterialsUtility.GetMaterialEntityTotalAmount(Wood, false);
            game.Escape().ExpectNo<LandBattlePlayerInfoUI>();
            var share = game.OnServer(player =>
            {
                var world = TerritoryClock.Open(player);
                var warden = world.Wardens.First(warden => warden.Team.TargetRankingData is not null);
                var home = world.CastleOf(player.Puid)!;
                TerritoryBattles.SettleDefence(
                    player,
                    world,
                    warden,
                    home,
                    TerritoryAtlas.DefenceOf(player),
                    true,
                    player.Now.Ticks
                );
                return player.Tables.Find<Parameter>(GameDefine.LANDBATTLE_EXPLORE_PARAMTER_ID)!.Parameter5 / 100.0;
            });
            // The fall is told as soon as the game learns of it, within the same step.
            game.Skip(TimeSpan.FromMinutes(2)).WaitUntil(() => game.Shows("Just now"), 60).Tap("Confirm").Settle();
            game.Tap(castle.CacheSceneObject).Expect<LandBattlePlayerInfoUI>().Wait(1);
            Assert.Equal([.. before.Select(amount => amount - (int)(amount * share))], Gathered());
            game.Shot("own_castle_after_a_rival_s_win");
            Assert.Equal(stock, MaterialsUtility.GetMaterialEntityTotalAmount(Wood, false));
        });
    }

    [Fact]
    public void The_castles_pick_up_takes_what_it_gathered_and_shows_how_long_it_gathered()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            // A castle that has not gathered for a step yet offers nothing.
            game.Skip(TimeSpan.FromMinutes(1));
            game.OpenTerritoryMap();
            var castle = (LandBattleObj_PlayerCastle)LandBattleManager.Inst.GetSelfLandBattleObj()!;
            var bag = Bag(castle);
            Assert.False(bag.SceneObject.ActiveInHierarchy, "a bag before the first step");

            // Two hours on, the map's next refresh shows the bag over the castle.
            game.Skip(TimeSpan.FromHours(2)).Wait(1);
            game.UseMap();
            Assert.True(bag.SceneObject.ActiveInHierarchy, "the bag after two hours");
            game.Shot("castle_gatherings_bag");
            var gold = State.playerMoney.money.Value;
            game.Tap(bag.SceneObject).Expect<LandBattleExploreRewardUI>().Expect("Your Castle's Gatherings");
            game.Expect("02:0").Wait(0.5f).Shot("castle_gatherings");
            Assert.False(bag.SceneObject.ActiveInHierarchy);
            game.Tap("Splendid!").Wait(0.5f).Tap("Splendid!");
            game.WaitUntil(() => !LandBattleExploreRewardUI.IsOpeningOrOpened, 5, "the gatherings to close").Settle();
            Assert.True(State.playerMoney.money.Value > gold, "the gathered gold");
            game.ExpectInStep();

            // Taken, the bag stays away through refreshes until the next step has been gathered.
            game.Skip(TimeSpan.FromMinutes(5));
            game.UseMap();
            Assert.False(bag.SceneObject.ActiveInHierarchy, "a bag within the step after taking");
            game.Skip(TimeSpan.FromMinutes(6));
            game.UseMap();
            Assert.True(bag.SceneObject.ActiveInHierarchy, "the bag a step after taking");

            // Finds beyond the two basics stand in the grid, finest first.
            List<ItemFullHull> finds =
            [
                CommonUtility.CreateItemFullHull(TableSourceType.Material, 102, 12),
                CommonUtility.CreateItemFullHull(TableSourceType.Currency, 1, 250),
                CommonUtility.CreateItemFullHull(TableSourceType.Currency, 2, 20),
            ];
            // The rank's first basic reward stands beside its icon, its amount grouped as every amount is.
            var rank = GameDataManagerEx.Instance.Find<ScrambleClassData>(
                LandBattleManager.Inst.GetCurrentTrophyRank()
            )!;
            var basic = CommonUtility.GetBonusAll(rank.AFKBonusMin, rank.AFKBonusMax)![0];
            LandBattleExploreRewardUI.OpenUI(
                new(
                    [CommonUtility.CreateItemFullHull(basic.baseInfoHull.DataTableRowType, basic.Nid, 2345), .. finds],
                    3661,
                    null
                )
            );
            game.Expect<LandBattleExploreRewardUI>().Expect("01:01:01").ExpectNo("Nothing else").Wait(0.5f);
            Assert.Equal("2,345", Game.LabelIn(LandBattleExploreRewardUI.Inst.SceneObject, "ExploreReward1Value"));
            // Each find names itself under its picture.
            var slots = LandBattleExploreRewardUI
                .Inst.SceneObject.GetAllInChildren<ExploreRewardSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .ToList();
            Assert.Equal(finds.Count, slots.Count);
            Assert.All(slots, slot => Assert.False(string.IsNullOrEmpty(slot.NameLabel?.Text), "a find with no name"));
            game.Expect(slots[0].NameLabel!.Text);
            game.Shot("castle_gatherings_finds").Tap("Splendid!");
            game.WaitUntil(() => !LandBattleExploreRewardUI.IsOpeningOrOpened, 5, "the finds to close");
        });
    }

    [Fact]
    public void A_held_harbour_town_offers_its_defenders_and_giving_it_up_while_a_held_keep_offers_no_giving_up()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => Hold(player, LandBattleObjectType.MapCity))
            .Arrange(player => Hold(player, LandBattleObjectType.RankCity));
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var town = LandBattleManager.Inst.GetLandBattleMapCityEntity()!;
            var keep = LandBattleManager.Inst.GetLandBattleRankCityEntity()!;
            Assert.Equal(PlayerSession.Puid, town.landBattleObjectDataBase.value.OccupyPuid);

            // Both may lie under clouds that this player has not lifted; each window opens as its city's tap makes it,
            // after the team that holds it is fetched.
            LandBattleManager.Inst.GetLandBattleObj(keep)!.OnClickObj();
            game.Settle().Expect<LandBattleRankCastleInfoUI>().Expect("Tidewatch Keep").Expect("Held by");
            game.Expect("Defenders").Expect(PowerOfDefenders(keep));
            game.ExpectNo("Give up").ExpectNo("Attack").Wait(1).Shot("own_keep_info");
            Assert.Contains("Maren", HeldBy());
            game.Escape().Settle();

            LandBattleManager.Inst.GetLandBattleObj(town)!.OnClickObj();
            game.Settle().Expect<LandBattleRankCastleInfoUI>().Expect("Held by").Expect("Defenders").ExpectNo("Attack");
            game.Expect(PowerOfDefenders(town)).Wait(1).Shot("own_town_info");
            Assert.Contains("Maren", HeldBy());
            game.Tap("Give up").Expect<AlertUI>().Tap("Yes").Settle();
            game.WaitUntil(
                () => town.landBattleObjectDataBase.value.OccupyPuid != PlayerSession.Puid,
                5,
                "the town given up"
            );
            game.Expect<LandBattleRankCastleInfoUI>().ExpectNo("Give up").Expect("Attack");
            game.ExpectInStep();
        });
    }

    /// <summary>The pick-up on the castle's widget, whether it shows or not.</summary>
    private static BoxCollider Bag(LandBattleObj_PlayerCastle castle)
    {
        var widget = (RoomUIWidgetLandBattlePlayerCastleInfoSlot)castle.LandBattleObjEntity!.pickupListener.value;
        return widget
            .CacheSceneObject.GetAllInChildren<BoxCollider>(includeInactive: true)
            .First(box => box.SceneObject.Name == "Bag");
    }

    /// <summary>The power that a held place's window names: that of the team holding it, which a new holder has too.</summary>
    /// <summary>The values of the city window's lines that are shown: the holder's name among them.</summary>
    private static List<string> HeldBy() =>
        LandBattleRankCastleInfoUI
            .Inst.SceneObject.GetAllInChildren<Label>()
            .Where(label => label.SceneObject.Name == "Value" && label.IsVisible)
            .Select(label => label.Text)
            .ToList();

    private static string PowerOfDefenders(GameEntity place)
    {
        var defenders = LandBattleManager.Inst.GetLandBattleUserNpcEntitiesByMapOrder(place.index.value);
        var power = NpcUtility.GetTotalNpcPower(defenders);
        Assert.True(power > 0, "the holders' power");
        return MesUtility.AddComma(power);
    }

    /// <summary>Sets a warden of the player's map marching on their castle, twenty minutes away; the answer is its name.</summary>
    private static string MarchOnTheCastle(Player player)
    {
        var world = TerritoryClock.Open(player);
        var castle = TerritoryPlacement.Place(player, world);
        var map = world.MapHolding(castle.Guid)!;
        var sender = map
            .Slots.Select(slot => world.Find(slot.Guid))
            .First(thing =>
                thing is { ObjectType: LandBattleObjectType.Player } && TerritoryClock.IsWarden(thing.OccupyPuid)
            )!;
        world.RivalAttacks.Add(
            new()
            {
                AttackerPuid = sender.OccupyPuid,
                AttackerGuid = sender.Guid,
                TargetGuid = castle.Guid,
                ReachTime = player.Now.AddMinutes(20).Ticks,
            }
        );
        return world.WardenOf(sender.OccupyPuid)!.Name;
    }

    /// <summary>Hands the player a city of their map, as a won attack on its guards would.</summary>
    private static void Hold(Player player, LandBattleObjectType type)
    {
        var world = TerritoryClock.Open(player);
        var map = world.MapHolding(TerritoryPlacement.Place(player, world).Guid)!;
        var guid = map.Slots.First(slot => slot.ObjectType == type).Guid;
        var city = world.Objects.First(thing => thing.Guid == guid);
        city.OccupyPuid = player.Puid;
        city.OccupyStartTime = player.Now.Ticks;
        city.CollectionTimes = 0;
        city.MonsterStageId = 0;
    }

    /// <summary>A button of the banner's own card, since every card has the same captions.</summary>
    private static SceneObject InSlot(string banner, string caption)
    {
        var slot = LandBattleShieldUI
            .Inst.SceneObject.GetAllInChildren<ShieldSlot>()
            .First(slot => slot.SceneObject.GetAllInChildren<Label>().Exists(label => label.Text == banner));
        return slot.SceneObject.GetAllInChildren<Label>().First(label => label.Text == caption).SceneObject;
    }

    /// <summary>What the castle's window shows of each of its two gatherings so far.</summary>
    private static int[] Gathered() =>
        [
            .. LandBattlePlayerInfoUI
                .Inst.SceneObject.GetAllInChildren<LandBattleOccpuyResourceSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .Select(slot =>
                    int.Parse(
                        // The amount so far, beside the rate in brackets and the bar's "so far / most".
                        slot.SceneObject.GetAllInChildren<Label>()
                            .First(label =>
                                label.SceneObject.ActiveInHierarchy
                                && label.Text.Length > 0
                                && label.Text.All(c => char.IsDigit(c) || c == ',')
                            )
                            .Text.Replace(",", ""),
                        System.Globalization.CultureInfo.InvariantCulture
                    )
                ),
        ];
}
