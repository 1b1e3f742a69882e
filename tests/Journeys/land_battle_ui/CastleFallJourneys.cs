using System.Diagnostics;
using System.Globalization;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A warden's march on the castle that the server settles by strength while the warden is away.</summary>
public sealed class CastleFallJourneys
{
    private const string FellWhileAway = "While you were away";

    /// <summary>
    /// Opens the territory war, places the player's castle and sends the warden of a castle beside it against it, to
    /// reach it after <paramref name="reach"/>; <paramref name="strengthen"/> sets the warden's strength first.
    /// </summary>
    internal static void SendAWardenAgainstTheCastle(Player player, TimeSpan reach, Action<Warden> strengthen)
    {
        var world = TerritoryClock.Open(player);
        var castle = TerritoryPlacement.Place(player, world);
        var sender = world
            .MapHolding(castle.Guid)!
            .Slots.Select(slot => world.Find(slot.Guid))
            .First(thing =>
                thing is { ObjectType: LandBattleObjectType.Player } && TerritoryClock.IsWarden(thing.OccupyPuid)
            )!;
        strengthen(world.WardenOf(sender.OccupyPuid)!);
        world.RivalAttacks.Add(
            new()
            {
                AttackerPuid = sender.OccupyPuid,
                AttackerGuid = sender.Guid,
                TargetGuid = castle.Guid,
                ReachTime = player.Now.Add(reach).Ticks,
            }
        );
    }

    /// <summary>
    /// Makes a warden far on, with a team that outweighs any defence of these villages, luck or not, so that the reports
    /// of its win read as a win should: its soldiers at the highest level and well starred, and itself at that level.
    /// </summary>
    internal static void OutweighAnyDefence(Player player, Warden warden)
    {
        var top = player.Tables.All<ACLevel>().Last().ID;
        foreach (var soldier in warden.Team.EnemyTargetTeams.Values)
        {
            soldier.NpcStar = StarsOfAFarWarden;
            soldier.SetUntrained(player.Tables, top);
        }
        warden.AccountExp = player.Tables.Find<ACLevel>(top - 1)?.Exp ?? warden.AccountExp;
        warden.Team.TargetRankingData!.AccountExp = warden.AccountExp;
        warden.Team.SearchPower = (uint)warden.Team.EnemyTargetTeams.Values.Sum(npc => (long)npc.NpcAbility.Power);
        warden.Team.TargetRankingData.PvpPower = warden.Team.SearchPower;
    }

    private const int StarsOfAFarWarden = 12;

    /// <summary>
    /// Expects every slot of a group below a report's teams to stand whole inside the report's clipped area, so that none
    /// of its amounts is cut off by the bottom of the report.
    /// </summary>
    internal static void ExpectBelowTeamsInView(string group)
    {
        var report = LandBattleReportUI.Inst.SceneObject;
        var clip = report.GetInChildren<ScrollView>()!.Panel.WorldCorners;
        var (top, bottom) = (clip.Max(corner => corner.Y), clip.Min(corner => corner.Y));
        var slots = report
            .Transform.FindDeep(group)!
            .SceneObject.GetAllInChildren<ItemSlot>()
            .Where(slot => slot.SceneObject.ActiveInHierarchy)
            .ToList();
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            var corners = slot.SceneObject.GetInChildren<Widget>()!.WorldCorners;
            var (high, low) = (corners.Max(corner => corner.Y), corners.Min(corner => corner.Y));
            Assert.True(
                low >= bottom - 0.002f && high <= top + 0.002f,
                $"a slot of {group} at {high:0.###}..{low:0.###} in a report shown at {top:0.###}..{bottom:0.###}"
            );
        }
    }

    /// <summary>
    /// Expects each amount of a group below a report's teams in words of their own beside its picture, outside the
    /// picture's frame, where the shade of the picture cannot swallow them: one such label for each amount, on the line of
    /// a picture and to its right.
    /// </summary>
    internal static void ExpectAmountsBesidePictures(string group, List<long> amounts)
    {
        var within = LandBattleReportUI.Inst.SceneObject.Transform.FindDeep(group)!.SceneObject;
        var slots = within.GetAllInChildren<ItemSlot>().Where(slot => slot.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(amounts.Count, slots.Count);
        var pictures = slots.ConvertAll(slot => slot.SceneObject.GetInChildren<Widget>()!.WorldCorners);
        var words = within
            .GetAllInChildren<Label>()
            .Where(label => label.IsVisible && !slots.Exists(slot => label.Transform.IsChildOf(slot.Transform)))
            .ToList();
        foreach (var amount in amounts)
        {
            var text = MesUtility.AddComma(amount);
            var label = words.Find(label => label.PlainText == text);
            Assert.True(label is not null, $"{group} names no \"{text}\" outside its pictures");
            var ink = label.WorldCorners;
            Assert.True(
                pictures.Exists(picture =>
                    ink.Min(corner => corner.X) >= picture.Max(corner => corner.X) - 0.002f
                    && ink.Min(corner => corner.Y) < picture.Max(corner => corner.Y)
                    && ink.Max(corner => corner.Y) > picture.Min(corner => corner.Y)
                ),
                $"\"{text}\" of {group} stands beside none of its pictures"
            );
        }
    }

    /// <summary>
    /// Beneath two or three rows of heroes, the group below the teams lies past the report's foot: a bar beside the
    /// report says that there is more, and a drag brings the group whole into view.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    public void A_report_with_rows_of_heroes_says_that_more_lies_below_them(int attackers)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                LandBattleFeature.Standing(player).ExploreStartTime = player.Now.AddHours(-6).Ticks;
                SendAWardenAgainstTheCastle(player, TimeSpan.FromMinutes(30), warden =>
                {
                    var team = warden.Team;
                    var first = team.EnemyTargetTeamPartyData[0];
                    var soldier = RecordJson.Write(team.EnemyTargetTeams[$"{first.Guid}"]);
                    for (var added = team.EnemyTargetTeamPartyData.Count; added < attackers; added++)
                    {
                        var copy = RecordJson.Read<OccupationValueDataBase>(soldier)!;
                        copy.Guid = first.Guid * 100 + added;
                        team.EnemyTargetTeams[$"{copy.Guid}"] = copy;
                        team.EnemyTargetTeamPartyData.Add(new() { Position = (byte)added, Guid = copy.Guid });
                    }
                    OutweighAnyDefence(player, warden);
                });
            });
        journey.Play(game => game.ExpectNo(FellWhileAway));
        journey
            .Later(TimeSpan.FromHours(1))
            .Launch(game =>
            {
                game.SignIn().AwaitArrivalWord(FellWhileAway);
                game.Expect(FellWhileAway).Tap("Confirm").DismissPopUps();
                game.OpenTerritoryMap().UseMap();
                game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Tap("Castle fell");
                game.Expect<LandBattleReportUI>().Wait(0.5f).Shot($"report-rows-{attackers}");
                var scroll = LandBattleReportUI.Inst.SceneObject.GetInChildren<ScrollView>()!;
                var bar = scroll.VerticalBar;
                Assert.True(
                    bar is not null && bar.BarSize < 1 && bar.GetInChildren<Widget>() is { IsVisible: true },
                    "the group below the teams lies out of sight with nothing to say so"
                );
                var camera = Camera.ForLayer(Layers.UI)!;
                var middle = camera.WorldToScreenPoint(scroll.Panel.WorldCorners.Aggregate((a, b) => a + b) / 4).XY;
                game.Drag(middle, middle + new Vector2(0, 300)).Wait(1);
                ExpectBelowTeamsInView("Plundered");
                game.Shot($"report-rows-{attackers}-scrolled");
            });
    }

    /// <param name="held">The castle's trophies as it falls: one with none to lose is told nothing of them.</param>
    [Theory]
    [InlineData(60)]
    [InlineData(0)]
    public void A_castle_that_fell_while_the_warden_was_away_is_told_once_and_its_report_names_what_it_cost(int held)
    {
        var warden = "";
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = LandBattleFeature.Standing(player);
                standing.LandTrophy = held;
                // The castle has gathered for hours, a share of which the attackers carry off.
                standing.ExploreStartTime = player.Now.AddHours(-6).Ticks;
                SendAWardenAgainstTheCastle(player, TimeSpan.FromMinutes(30), warden =>
                    OutweighAnyDefence(player, warden)
                );
            });
        journey.Play(game =>
        {
            warden = game.OnServer(player =>
                TerritoryClock
                    .Open(player)
                    .WardenOf(TerritoryClock.Open(player).RivalAttacks.Single().AttackerPuid)!
                    .Name
            );
            game.ExpectNo(FellWhileAway);
        });

        journey
            .Later(TimeSpan.FromHours(1))
            .Launch(game =>
            {
                game.SignIn().AwaitArrivalWord(FellWhileAway);
                var (trophies, lootText) = game.OnServer(player =>
                {
                    var world = TerritoryClock.Open(player);
                    var report = world.Reports.Last(report => report.Readers.Contains(player.Puid));
                    var texts = player.Store.Find<TerritoryReportTexts>(
                        $"territory-report-{report.Line.ReportSequenceID}"
                    )!;
                    return (LandBattleFeature.Standing(player).LandTrophy, texts.TargetRewardReport);
                });
                var loot = LandBattleUtitlity.GetLandBattleRewardDatas(lootText);
                Assert.NotEmpty(loot);
                Assert.True(held == 0 ? trophies == 0 : trophies < held);

                // The arrival says what the fall cost, in numbers, and that it came from the castle's own gatherings.
                game.Expect(FellWhileAway).Expect(warden).Expect("gathered on the War Map");
                if (held > 0)
                    game.Expect($"{held - trophies} trophies");
                else
                    Assert.DoesNotContain(AlertUI.Inst.SceneObject.GetAllInChildren<Label>(), label =>
                        label.Text.Contains("troph", StringComparison.Ordinal)
                    );
                game.Shot($"castle-fell-notice-{held}");
                foreach (var item in loot)
                    game.Expect(MesUtility.AddComma(Math.Abs(item.Count)));
                game.Tap("Confirm").DismissPopUps();

                // Its report tells the same: no battle, nobody fell, and what was carried off.
                game.OpenTerritoryMap().UseMap();
                game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect("Castle fell");
                game.ExpectNo("Defence of your castle · battle");
                game.Tap("Castle fell").Expect<LandBattleReportUI>().Wait(0.5f);
                game.ExpectNo("Heroes lost").Expect("No battle: nobody fell").Expect("fell without a battle");
                foreach (var item in loot)
                    game.Expect(MesUtility.AddComma(Math.Abs(item.Count)));
                game.Shot($"castle-fell-report-{held}");
                ExpectAmountsBesidePictures("Plundered", loot.ConvertAll(item => -Math.Abs((long)item.Count)));
                // Each side names its class under its badge, by its trophies as the fight left them.
                foreach (var side in LandBattleReportUI.Inst.GetAllInChildren<LandBattleReportPlayerInfoSlot>())
                {
                    var held = int.Parse(
                        Game.LabelIn(side.SceneObject, "trophyLabel"),
                        NumberStyles.AllowThousands,
                        CultureInfo.InvariantCulture
                    );
                    var rank = ToolFunction.LandBattle.GetLandTrophyRank(GameDataManagerEx.Instance, held, out _);
                    var row = GameDataManagerEx.Instance.Find<ScrambleClassData>(Math.Max(rank, 1))!;
                    Assert.Equal(MesUtility.GetMes(row.RankName), Game.LabelIn(side.SceneObject, "rankNameLabel"));
                }

                // Below the teams, what was carried off stands in red, rather than out of sight beneath them: the report
                // fits whole beneath a row of teams, amounts and all, without scrolling.
                game.Expect("Plundered");
                ExpectBelowTeamsInView("Plundered");
                // No battle was fought, so there is no replay to offer: only the teams.
                game.ExpectNo("Teams and replay").Tap("Teams").Expect<BattleVersusUI>().Settle().Expect("Not fought");
            });

        // Told once: the next arrival is quiet about it.
        journey
            .Later(TimeSpan.FromMinutes(5))
            .Launch(game =>
            {
                game.SignIn();
                for (var round = 0; round < 12; round++)
                {
                    game.Wait(0.5f).Settle();
                    Assert.False(game.Shows(FellWhileAway) || CastleFalls.IsTelling, "The fall was told again.");
                    if (Game.OpenScreens.Exists(screen => screen.androidReturn))
                        game.Escape();
                }
            });
    }

    /// <summary>
    /// A castle taken while the game is open, in the village or on the War Map, is told as soon as the game learns of it,
    /// in the words of an arrival's, with what it cost; once read, it is told neither again in the run nor at the next
    /// arrival.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_castle_that_falls_while_the_game_is_open_is_told_once(bool onTheMap)
    {
        const int Held = 60;
        var where = onTheMap ? "map" : "village";
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = LandBattleFeature.Standing(player);
                standing.LandTrophy = Held;
                standing.ExploreStartTime = player.Now.AddHours(-6).Ticks;
                SendAWardenAgainstTheCastle(player, TimeSpan.FromMinutes(30), warden =>
                    OutweighAnyDefence(player, warden)
                );
            });
        journey.Play(game =>
        {
            var warden = game.OnServer(player =>
                TerritoryClock
                    .Open(player)
                    .WardenOf(TerritoryClock.Open(player).RivalAttacks.Single().AttackerPuid)!
                    .Name
            );
            if (onTheMap)
                game.OpenTerritoryMap().UseMap();
            game.ExpectNo(FellJustNow);
            game.Skip(TimeSpan.FromMinutes(31));
            game.WaitUntil(() => game.Shows(FellJustNow), 60);
            var trophies = game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy);
            Assert.True(trophies < Held);
            game.Expect(warden).Expect($"{Held - trophies} trophies").Expect("gathered on the War Map");
            game.ExpectNo(FellWhileAway);
            game.Wait(1).Shot($"castle-fell-just-now-{where}");
            game.Tap("Confirm");
            for (var round = 0; round < 12; round++)
            {
                game.Wait(1).Settle();
                Assert.False(game.Shows(FellJustNow) || CastleFalls.IsTellingNews, "The fall was told again.");
            }
            if (!onTheMap)
                game.OpenTerritoryMap().UseMap();
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect("Castle fell");
        });
        journey.Later(TimeSpan.FromMinutes(5)).Launch(ExpectQuietAtTheNextArrival);
    }

    private const string FellJustNow = "Just now";

    /// <summary>
    /// A castle that fell early in a long absence, and then held against march after march: the fall lies below the
    /// newest reports that the reports' list shows, and is told all the same, once.
    /// </summary>
    [Fact]
    public void A_fall_pushed_off_the_reports_list_by_later_defences_is_still_told()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(SendAWardenWhoWins);
        journey.Play(game => game.ExpectNo(FellWhileAway));
        journey
            .Later(TimeSpan.FromHours(1))
            .Arrange(player =>
            {
                var world = TerritoryClock.Open(player);
                var castle = world.Objects.Single(thing => thing.OccupyPuid == player.Puid);
                var warden = world.Wardens.First();
                // More held defences than the list shows, each after the fall.
                for (var march = 0; march < 60; march++)
                    TerritoryBattles.SettleDefence(
                        player,
                        world,
                        warden,
                        castle,
                        TerritoryAtlas.DefenceOf(player),
                        attackerWins: false,
                        player.Now.Ticks
                    );
            })
            .Launch(game =>
            {
                game.SignIn().AwaitArrivalWord(FellWhileAway);
                game.Tap("Confirm");
                ExpectToldNoMore(game);
            });
        journey.Later(TimeSpan.FromMinutes(5)).Launch(ExpectQuietAtTheNextArrival);
    }

    private const string Rival = "Rowan Ashby";

    /// <summary>
    /// Another player of the server, with a castle on the same map, marches on the player's castle with two heroes and
    /// fights it: their game tells the server the outcome and closes before it writes its report.
    /// </summary>
    private static void AttackInBattle(Player defender, bool wins)
    {
        var (id, _) = AccountBook.Enter(AccountBook.Create(defender.Store), serverId: 1);
        var attacker = Player.Open(defender.World, defender.Store, AccountBook.Key(id));
        attacker.Data.Name = Rival;
        LandBattleFeature.Standing(attacker).LandTrophy = LandBattleFeature.Standing(defender).LandTrophy;
        var world = TerritoryClock.Open(attacker);
        var castle = TerritoryPlacement.Place(defender, world);
        var home = TerritoryPlacement.Place(attacker, world);
        var target = world.MapHolding(home.Guid)!.Slots.Single(slot => slot.Guid == castle.Guid);
        List<PartyData> team =
        [
            .. Roster
                .Of(attacker)
                .Npcs.Where(npc => npc.ResurrectionTime == 0 && npc.NpcStatus == NpcEnum.NpcStatus.Normal)
                .Take(2)
                .Select((npc, index) => new PartyData { Position = (byte)index, Guid = npc.Guid }),
        ];
        TerritoryBattles.Start(
            attacker,
            new LandBattleStartCommand
            {
                TargetType = LandBattleObjectType.Player,
                MapOrder = target.MapOrder,
                TargetId = castle.Guid,
                NpcPartyData = team,
            }
        );
        world.Marches.Single(march => march.AttackerPuid == attacker.Puid).ArrivalTime = attacker.Now.Ticks;
        TerritoryBattles.End(
            attacker,
            new LandBattleEndCommand
            {
                TargetType = LandBattleObjectType.Player,
                MapOrder = target.MapOrder,
                TargetId = castle.Guid,
                NpcPartyData = team,
                IsWin = wins,
                CurrentAttackHps = [.. team.Select(_ => 100)],
            }
        );
    }

    /// <summary>
    /// Another player took the castle in battle, and their game closed before it wrote its report: the fall is told all
    /// the same, once, naming them and what it cost, whether the game was closed or open at the time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_castle_taken_in_battle_by_another_player_is_told_once(bool whileOpen)
    {
        const int Held = 60;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                var standing = LandBattleFeature.Standing(player);
                standing.LandTrophy = Held;
                standing.ExploreStartTime = player.Now.AddHours(-6).Ticks;
                TerritoryPlacement.Place(player, TerritoryClock.Open(player));
            });
        void ExpectTold(Game game, string lead)
        {
            var trophies = game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy);
            Assert.True(trophies < Held);
            game.Expect(lead).Expect(Rival).Expect("in battle").Expect($"{Held - trophies} trophies");
            game.Expect("gathered on the War Map").ExpectNo("without a battle");
        }
        if (whileOpen)
            journey.Play(game =>
            {
                game.ExpectNo(FellWhileAway).OpenTerritoryMap().UseMap();
                game.OnServer(player => AttackInBattle(player, wins: true));
                // The game learns of it by itself, as the map is read again in its time.
                game.Skip(TimeSpan.FromMinutes(4));
                game.WaitUntil(() => game.Shows(FellJustNow), 60);
                ExpectTold(game, FellJustNow);
                game.Wait(1).Shot("castle-taken-in-battle-just-now").Tap("Confirm");
                ExpectToldNoMore(game);
            });
        else
        {
            // The device has arrived before: what falls after this is news.
            journey.Play(game => game.ExpectNo(FellWhileAway));
            journey
                .Later(TimeSpan.FromHours(1))
                .Arrange(player => AttackInBattle(player, wins: true))
                .Launch(game =>
                {
                    game.SignIn().AwaitArrivalWord(FellWhileAway);
                    ExpectTold(game, FellWhileAway);
                    game.Shot("castle-taken-in-battle-while-away").Tap("Confirm").DismissPopUps();
                    // Its report is listed as the fight that it was, among the wardens' marches of the hour.
                    game.OpenTerritoryMap().UseMap();
                    game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>();
                    game.Tap("Defence of your castle · battle").Expect<LandBattleReportUI>().Wait(0.5f);
                    game.Expect(Rival).Expect("Heroes lost").ExpectNo("No battle: nobody fell");
                    game.Shot("castle-taken-in-battle-report");
                    // What was carried off is the castle's loss, in red beside its pictures, and nothing the castle gained.
                    var loot = game.OnServer(player =>
                    {
                        var report = TerritoryClock
                            .Open(player)
                            .Reports.Last(report => report.Line.AttackerPuid != player.Puid && !report.Line.IsSettled);
                        return LandBattleUtitlity.GetLandBattleRewardDatas(
                            player
                                .Store.Find<TerritoryReportTexts>($"territory-report-{report.Line.ReportSequenceID}")!
                                .TargetRewardReport
                        );
                    });
                    Assert.NotEmpty(loot);
                    ExpectAmountsBesidePictures("Plundered", loot.ConvertAll(item => -Math.Abs((long)item.Count)));
                    // The report's sentence says how much was carried off, as the word at the arrival does.
                    game.ExpectNo("part of its stores")
                        .Expect($"carried off {MesUtility.AddComma(Math.Abs(loot[0].Count))} ");
                    Assert.False(
                        LandBattleReportUI
                            .Inst.SceneObject.Transform.FindDeep("Rewards")!
                            .SceneObject.ActiveInHierarchy,
                        "the castle's losses are listed among its rewards"
                    );
                });
        }
        journey.Later(TimeSpan.FromMinutes(5)).Launch(ExpectQuietAtTheNextArrival);
    }

    /// <summary>Signs in again and expects the fall told neither as news nor as a fall while the warden was away.</summary>
    private static void ExpectQuietAtTheNextArrival(Game game)
    {
        game.SignIn();
        for (var round = 0; round < 12; round++)
        {
            game.Wait(0.5f).Settle();
            Assert.False(
                game.Shows(FellWhileAway) || game.Shows(FellJustNow) || CastleFalls.IsTelling,
                "The fall was told again."
            );
            if (Game.OpenScreens.Exists(screen => screen.androidReturn))
                game.Escape();
        }
    }

    /// <summary>A warden far too strong marches on the castle, which holds trophies to lose, and reaches it in half an hour.</summary>
    private static void SendAWardenWhoWins(Player player)
    {
        // Trophies lost tell the village, which reads the standings, that the map moved without it.
        LandBattleFeature.Standing(player).LandTrophy = 60;
        SendAWardenAgainstTheCastle(player, TimeSpan.FromMinutes(30), warden => OutweighAnyDefence(player, warden));
    }

    /// <summary>Reads the reports now, as the map's timed refresh does, and waits for the answer.</summary>
    private static void ReadTheReports(Game game)
    {
        var read = game.Sent<GetLandBattleReportListCommand>().Count;
        LandBattleModel.Inst.BatchGetLandBattleReports(5);
        game.WaitUntil(() => game.Sent<GetLandBattleReportListCommand>().Count > read).Settle();
    }

    /// <summary>Expects the fall told no more for a while, also once the reports are read again.</summary>
    private static void ExpectToldNoMore(Game game)
    {
        for (var round = 0; round < 8; round++)
        {
            game.Wait(1).Settle();
            Assert.False(game.Shows(FellJustNow) || CastleFalls.IsTellingNews, "The fall was told again.");
            if (round == 3)
                ReadTheReports(game);
        }
    }

    /// <summary>
    /// A fall that the game learns of while a battle is fought waits for the way home, and one whose box a change of scene
    /// takes away unread comes back once the village stands again: each is told once, later, neither lost nor doubled.
    /// </summary>
    [Theory]
    [InlineData("fight")]
    [InlineData("scene")]
    public void A_fall_learned_in_a_fight_or_put_away_by_a_scene_change_is_told_once_later(string interrupted)
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(SendAWardenWhoWins);
        journey.Play(game =>
        {
            var warden = game.OnServer(player =>
                TerritoryClock
                    .Open(player)
                    .WardenOf(TerritoryClock.Open(player).RivalAttacks.Single().AttackerPuid)!
                    .Name
            );
            if (interrupted == "fight")
            {
                game.Tap("Battle").Settle().Tap("Fight").Settle().Tap("BattleVersusUI/BattleButton");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
                // The reports are read while the battle is fought: the fall is heard of, and kept for the village.
                game.Skip(TimeSpan.FromMinutes(31));
                ReadTheReports(game);
                game.Wait(2);
                Assert.Equal(SceneManager.BattleScene, SceneManager.NowSceneName);
                game.ExpectNo(FellJustNow);
                game.Tap("Skip").WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
                game.Tap("Tap anywhere to go on");
                game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            }
            else
            {
                game.Skip(TimeSpan.FromMinutes(31));
                game.WaitUntil(() => game.Shows(FellJustNow), 60);
                // The village is loaded anew under the box, which goes with every other screen, unread.
                SceneManager.Inst.ChangeToGameScene(null);
                game.WaitUntil(() => !game.Shows(FellJustNow), 30, "the box to go with the scene");
            }
            game.WaitUntil(() => game.Shows(FellJustNow), 90, "the fall told at home").Expect(warden);
            Assert.Equal(
                1,
                AlertUI
                    .Inst.SceneObject.GetAllInChildren<AlertUIPagePanel>()
                    .Count(page => page.SceneObject.ActiveInHierarchy)
            );
            game.Wait(1).Shot($"castle-fell-after-{interrupted}").Tap("Confirm");
            ExpectToldNoMore(game);
        });
        journey.Later(TimeSpan.FromMinutes(5)).Launch(ExpectQuietAtTheNextArrival);
    }

    /// <summary>
    /// A fall heard of during the fight whose win brings a lesson at the village: the lesson is taught first, talk and
    /// pointers, with no box over them, and the fall is told once it is over.
    /// </summary>
    [Fact]
    public void A_fall_heard_of_in_a_fight_that_brings_a_lesson_is_told_after_the_lesson()
    {
        // Stage 1-10 opens the Endless Road, whose lesson the village begins; those of the lower levels are had.
        using var journey = LateLessonSteps.ClearedTo(9, 1 << 20 | 1 << 21).Arrange(SendAWardenWhoWins);
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Settle().Tap("Fight");
            if (game.IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen");
            game.Skip(TimeSpan.FromMinutes(31));
            ReadTheReports(game);
            while (!BattleResultUI.IsOpeningOrOpened)
            {
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened || TalkUI.IsOpeningOrOpened, 600, "the result");
                game.SeeStoryThrough();
            }
            game.Wait(4).Tap("Tap anywhere to go on");
            game.LeaveForHome().Settle().ReadTheNewsUntilATalk();
            Assert.False(game.Shows(FellJustNow), "the fall was told over the lesson's talk");
            game.ReadTalk("Endless Road runs on");
            game.Lesson(TutorialStep.UnlimitRoad_EndBattleCheck + 20, "Tap Adventures");
            Assert.False(game.Shows(FellJustNow), "the fall was told over the lesson's pointer");
            game.TapHole().Expect<ChooseFightUI>();
            game.Lesson(TutorialStep.UnlimitRoad_EndBattleCheck + 30, "Tap Endless Road").TapHole();
            game.ReadTalk("next one opens tomorrow").ExpectNo<FocusUI>();
            game.WaitUntil(() => game.Shows(FellJustNow), 90, "the fall told after the lesson");
            game.Wait(1).Shot("castle-fell-after-lesson").Tap("Confirm");
            ExpectToldNoMore(game);
        });
    }

    /// <summary>
    /// Three falls told in turn and a game closed while the second is read: the next arrival tells the falls not yet read,
    /// the one read is not told again, and the one after them all is quiet.
    /// </summary>
    [Fact]
    public void Falls_read_before_the_game_closes_are_not_told_again_and_the_rest_are()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => TerritoryPlacement.Place(player, TerritoryClock.Open(player)));
        // The device has arrived before: what falls after this is news.
        journey.Play(game => game.ExpectNo(FellWhileAway));
        journey.Arrange(player =>
        {
            var world = TerritoryClock.Open(player);
            var castle = TerritoryPlacement.Place(player, world);
            foreach (var (warden, index) in world.Wardens.Take(3).Select((warden, index) => (warden, index)))
            {
                OutweighAnyDefence(player, warden);
                var at = player.Now.AddMinutes(index - 30).Ticks;
                TerritoryBattles.SettleDefence(
                    player,
                    world,
                    warden,
                    castle,
                    TerritoryAtlas.DefenceOf(player),
                    attackerWins: true,
                    at
                );
            }
        });
        // The wardens who took the castle, in the order of their falls.
        static List<string> Takers(Game game) =>
            game.OnServer(player => TerritoryClock.Open(player).Wardens.Take(3).Select(warden => warden.Name).ToList());
        var killed = journey.LaunchUntilKilled(
            game =>
            {
                game.SignIn().AwaitArrivalWord(FellWhileAway);
                var wardens = Takers(game);
                Assert.Equal(3, wardens.Distinct().Count());
                game.Expect(wardens[0]).Expect("1 of 3");
                game.Tap("Confirm").Expect(wardens[1]).Expect("2 of 3");
                Process.GetCurrentProcess().Kill();
            },
            TimeSpan.FromMinutes(5)
        );
        Assert.True(killed, "The launch lived through the falls.");
        journey.Launch(game =>
        {
            game.SignIn().AwaitArrivalWord(FellWhileAway);
            var wardens = Takers(game);
            game.Expect(wardens[1]).Expect("1 of 2");
            game.Tap("Confirm").Expect(wardens[2]).Expect("2 of 2");
            game.Tap("Confirm").DismissPopUps();
            Assert.False(CastleFalls.IsTelling, "A fall was told again.");
        });
        journey.Launch(game =>
        {
            game.SignIn();
            for (var round = 0; round < 8; round++)
            {
                game.Wait(0.5f).Settle();
                Assert.False(game.Shows(FellWhileAway) || CastleFalls.IsTelling, "A fall was told again.");
                if (Game.OpenScreens.Exists(screen => screen.androidReturn))
                    game.Escape();
            }
        });
    }
}
