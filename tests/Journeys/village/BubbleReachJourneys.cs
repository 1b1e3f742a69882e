using System.Numerics;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

public sealed class BubbleReachJourneys
{
    private static readonly Vector2 Middle = new(640, 360);

    /// <summary>The screen and half a screen round it, where the bubbles of buildings at its edges stand.</summary>
    private static readonly Rect Near = new(-640, -360, 2560, 1440);

    /// <summary>As far as a bubble thrown out of sight went; what stands beyond is parked there, such as the war map's clouds.</summary>
    private static readonly Rect Reach = new(-3000, -3000, 7280, 6720);

    /// <summary>Drags of the view from where it opens: the village's edges bring its bubbles to every side of the hub.</summary>
    private static readonly Vector2[] Drags =
    [
        Vector2.Zero,
        new(0, 170),
        new(0, 170),
        new(260, 0),
        new(260, 0),
        new(0, -170),
        new(0, -170),
        new(0, -170),
        new(-260, 0),
        new(-260, 0),
        new(-260, 0),
        new(0, 170),
        new(0, 170),
    ];

    /// <summary>
    /// Whatever a bubble shows, its tags too (a produce bubble's "Full" stands out past what a tap reaches), stays clear
    /// of the hub; the midgame village has a building whose bubble opens under the counters at the top.
    /// </summary>
    [Theory]
    [InlineData(Accounts.Starter)]
    [InlineData(Accounts.MidGame)]
    public void No_bubble_of_the_village_lies_under_a_button_of_the_hub_or_its_line_of_news(string account) =>
        Journey.Play(account, game =>
        {
            // Hours on, every building has goods or work to show.
            game.Skip(TimeSpan.FromHours(3));
            List<string> covered = [];
            var bubblesSeen = 0;
            for (var i = 0; i < Drags.Length; i++)
            {
                if (Drags[i] != Vector2.Zero)
                    game.Drag(Middle, Middle + Drags[i]);
                game.Wait(0.5f).Settle();
                var buttons = Boxes(LobbyUI.Inst.SceneObject);
                if (NewsBar() is { } news)
                    buttons.Add(news);
                foreach (var (bubble, box) in Boxes(RoomUI.Inst.SceneObject).Concat(Shown(RoomUI.Inst.SceneObject)))
                {
                    bubblesSeen++;
                    // Moved out from under a button, a bubble stays near where it was, not thrown far out of sight.
                    // The starter's village is small enough that none of its own stands so far.
                    if (account == Accounts.Starter && !Near.Overlaps(box) && Reach.Overlaps(box))
                        covered.Add($"{bubble} thrown to {box} after drag {i}");
                    foreach (var (button, under) in buttons.Where(button => button.Box.Overlaps(box)))
                        covered.Add($"{bubble} under {button} after drag {i}");
                }
                if (i == 0)
                    game.Shot($"bubbles-default-view-{account}");
            }
            Assert.True(bubblesSeen > 0);
            Assert.Empty(covered);
        });

    /// <summary>
    /// A building's upgrade arrow stays on the building when its produce bubble is moved clear of the hub, as a stall
    /// by the top of the screen, under the line of news, has its gold bubble moved down: the arrow does not go with it
    /// onto the grass below. Where the hub and the bubble leave no room on the building or beside it, it stands beside
    /// the bubble, never under it.
    /// </summary>
    [Theory]
    [InlineData(Accounts.Starter)]
    [InlineData(Accounts.MidGame)]
    public void An_upgrade_arrow_stays_on_its_building_when_the_bubble_is_moved_clear_of_the_hub(string account) =>
        Journey.Play(account, game =>
        {
            game.Skip(TimeSpan.FromHours(3));
            List<string> off = [];
            var (arrowsSeen, movedSeen) = (0, 0);
            for (var i = 0; i < Drags.Length; i++)
            {
                if (Drags[i] != Vector2.Zero)
                    game.Drag(Middle, Middle + Drags[i]);
                game.Wait(0.5f).Settle();
                foreach (
                    var slot in RoomUI
                        .Inst.SceneObject.GetAllInChildren<RoomUIWidgetFurnitureInfoSlot>()
                        .Where(slot => slot.SceneObject.ActiveInHierarchy && !slot.HiddenUnderHub)
                )
                {
                    var arrow = slot
                        .SceneObject.GetAllInChildren<Sprite>()
                        .FirstOrDefault(sprite =>
                            sprite.SpriteName.StartsWith("12-0") && sprite.IsVisible && sprite.Color.A > 0
                        );
                    if (arrow is null)
                        continue;
                    arrowsSeen++;
                    if (slot.Followed is { } followed && followed != slot.Transform.Position)
                        movedSeen++;
                    // The lessons' marker covers the middle half of what the building draws, across and up.
                    var marker = WidgetBox(slot.GetFocusObjSprite()!);
                    var building = Rect.FromCenter(marker.Center, marker.Size * 2 + new Vector2(16, 16));
                    var box = WidgetBox(arrow);
                    var at = box.Center;
                    var bubble = BubbleBox(slot);
                    if (bubble is { } drawn && drawn.Overlaps(box))
                        off.Add($"{slot.SceneObject.Name}'s arrow at {at} under its bubble {drawn} after drag {i}");
                    // Beside the bubble: within the arrow's own size of it and some room between.
                    var beside =
                        bubble is { } near && Rect.FromCenter(near.Center, near.Size + box.Size * 2.5f).Contains(at);
                    // By its building: a building that the hub mostly covers has its arrow beside the part that shows.
                    var by = Rect.FromCenter(building.Center, building.Size + box.Size * 2).Contains(at);
                    if (!by && !beside)
                        off.Add($"{slot.SceneObject.Name}'s arrow at {at} off its building {building} after drag {i}");
                }
                if (i == 0)
                    game.Shot($"upgrade-arrows-on-buildings-{account}");
            }
            Assert.True(arrowsSeen > 0 && movedSeen > 0, $"{arrowsSeen} arrows seen, {movedSeen} moved");
            Assert.True(off.Count == 0, string.Join("\n", off));
        });

    /// <summary>
    /// An upgrade's timer keeps to its building as the arrow does, and off its bubble, where the bubble is moved clear
    /// of the hub: every building of the village is upgrading, those by the top of the screen too.
    /// </summary>
    [Fact]
    public void An_upgrades_timer_stays_by_its_building_and_off_its_bubble_when_the_bubble_is_moved_clear_of_the_hub()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                foreach (var piece in player.State<LocalServer.Village>().Furniture)
                    if (
                        ToolFunction.Furniture.NextLevelIds(LocalServer.Village.RowOf(player, piece)).ToList()
                        is [var next, ..]
                    )
                        (piece.UpgradeTargetTableId, piece.UpgradeCompleteTime) = (next, player.Now.AddHours(10).Ticks);
            });
        journey.Play(game =>
        {
            game.Skip(TimeSpan.FromHours(3));
            List<string> off = [];
            var movedSeen = 0;
            for (var i = 0; i < Drags.Length; i++)
            {
                if (Drags[i] != Vector2.Zero)
                    game.Drag(Middle, Middle + Drags[i]);
                game.Wait(0.5f).Settle();
                foreach (
                    var slot in RoomUI
                        .Inst.SceneObject.GetAllInChildren<RoomUIWidgetFurnitureInfoSlot>()
                        .Where(slot => slot.SceneObject.ActiveInHierarchy && !slot.HiddenUnderHub)
                )
                {
                    if (
                        slot.Followed is not { } followed
                        || Vector3.Distance(followed, slot.Transform.Position) < 0.01f
                        || slot.Transform.FindDeep("Timer")?.SceneObject is not { ActiveInHierarchy: true } timer
                    )
                        continue;
                    movedSeen++;
                    var shown = timer
                        .GetAllInChildren<Widget>()
                        .Where(part => part is Sprite or Label && part.Color.A > 0 && part.Size is { X: > 0, Y: > 0 })
                        .Select(WidgetBox)
                        .Aggregate((one, other) => one.Union(other));
                    var marker = WidgetBox(slot.GetFocusObjSprite()!);
                    var building = Rect.FromCenter(marker.Center, marker.Size * 2 + new Vector2(16, 16));
                    var by = Rect.FromCenter(building.Center, building.Size + shown.Size * 2).Contains(shown.Center);
                    var bubble = BubbleBox(slot);
                    var beside =
                        bubble is { } near
                        && Rect.FromCenter(near.Center, near.Size + shown.Size * 2.5f).Contains(shown.Center);
                    if (bubble is { } drawn && drawn.Overlaps(shown))
                        off.Add($"{slot.SceneObject.Name}'s timer at {shown} over its bubble {drawn} after drag {i}");
                    else if (!by && !beside)
                        off.Add(
                            $"{slot.SceneObject.Name}'s timer at {shown} off its building {building} after drag {i}"
                        );
                }
                if (i == 0)
                    game.Shot("upgrade-timers-by-buildings");
            }
            Assert.True(movedSeen > 0, "No timer of a moved widget was seen.");
            Assert.True(off.Count == 0, string.Join("\n", off));
        });
    }

    [Fact]
    public void A_bubble_that_gains_a_button_under_the_hub_is_moved_clear_of_it_in_the_next_frame() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Skip(TimeSpan.FromHours(3));
            game.Wait(0.5f).Settle();
            var bubble = RoomUI
                .Inst.SceneObject.GetAllInChildren<RoomUIWidgetFurnitureInfoSlot>()
                .First(slot => slot.SceneObject.ActiveInHierarchy);
            var hub = LobbyUI
                .Inst.SceneObject.GetAllInChildren<Collider>()
                .Where(collider => collider.Enabled)
                .First(collider => FlatBox(collider) is { Width: > 0 and < 400, Height: > 0 and < 400 });

            // A part shown later, such as a button that the bubble makes, lying just where a button of the hub does.
            var part = new SceneObject("LatePart", bubble.Transform);
            part.Transform.Position = hub.Bounds.Center;
            var scale = part.Transform.WorldScale;
            part.Add<BoxCollider>(box => box.Size = new(hub.Bounds.Size.X / scale.X, hub.Bounds.Size.Y / scale.Y, 0));
            Assert.True(FlatBox(part.Get<BoxCollider>()!).Overlaps(FlatBox(hub)));

            game.Driver.Step();
            var buttons = Boxes(LobbyUI.Inst.SceneObject);
            Assert.DoesNotContain(buttons, button => button.Box.Overlaps(FlatBox(part.Get<BoxCollider>()!)));
        });

    /// <summary>
    /// Every bubble of the village is placed in every frame: kept clear by all that it draws, a bubble makes no garbage
    /// in doing so, or the idle village would make some for the collector frame after frame.
    /// </summary>
    [Fact]
    public void Keeping_a_bubble_clear_of_the_hub_by_all_that_it_draws_makes_no_garbage() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Skip(TimeSpan.FromHours(3));
            game.Wait(0.5f).Settle();
            var bubble = RoomUI
                .Inst.SceneObject.GetAllInChildren<RoomUIWidgetFurnitureInfoSlot>()
                .First(slot => slot.SceneObject.ActiveInHierarchy)
                .SceneObject;
            List<Rect> drawn = [];
            HubClearance.MeasureDrawn(bubble, drawn);
            Assert.NotEmpty(drawn);
            var (reach, at) = (new HubClearance.Reach(), bubble.Transform.Position);
            // The first placing reads the hub and walks the bubble's branch; the frames after it only place.
            HubClearance.Place(bubble, at, reach, drawn);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 10; frame++)
                HubClearance.Place(bubble, at, reach, drawn);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });

    /// <summary>Drags of the war map from where it opens, to its edges and back.</summary>
    private static readonly Vector2[] MapDrags =
    [
        Vector2.Zero,
        new(0, 170),
        new(300, 0),
        new(0, -340),
        new(-600, 0),
        new(0, 340),
    ];

    [Fact]
    public void With_every_cloud_lifted_no_name_of_the_war_map_lies_under_a_button_of_the_hub()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Flags.CloudFlag = -1);
        journey.Play(game =>
        {
            game.OpenTerritoryMap().Wait(1);
            List<string> covered = [];
            var platesSeen = 0;
            for (var i = 0; i < MapDrags.Length; i++)
            {
                if (MapDrags[i] != Vector2.Zero)
                    game.Drag(Middle, Middle + MapDrags[i]);
                game.Wait(0.8f).Settle();
                var buttons = Boxes(LobbyUI.Inst.SceneObject);
                if (NewsBar() is { } news)
                    buttons.Add(news);
                var plates = Plates().ToList();
                var bar = TopBar();
                foreach (var (plate, box) in plates)
                {
                    platesSeen++;
                    foreach (var (button, _) in buttons.Where(button => button.Box.Overlaps(box)))
                        covered.Add($"{plate} under {button} after drag {i}");
                    // Nor does a plate run under the row of counters at the top, between them or over the screen's edge.
                    if (box.Overlaps(bar))
                        covered.Add($"{plate} at {box} under the counters' row down to {bar.YMin} after drag {i}");
                }
                // A plate names what it stands by: it is not pushed off its place to clear a button, only nudged off
                // a neighbour's plate, and it hides while its place lies under the hub. Nor does one show under the
                // counters while its place lies up among them or past the screen's top: it would read as theirs.
                foreach (var (slot, texts) in PlatesBySlot())
                {
                    if (
                        slot.LandBattleObjEntity?.LiveSceneObject() is { } place
                        && CameraUtility.RigToWidget(place.Transform.Position.XY.ToVector3()) is var spot
                        && ScreenBox(spot, spot).YMin >= bar.YMin
                    )
                        covered.Add($"\"{texts[0].Text}\" under the counters, its place above them, after drag {i}");
                }
                foreach (var slot in ShownSlots())
                {
                    var (from, to) = (
                        ScreenBox(slot.Followed!.Value, slot.Followed.Value),
                        ScreenBox(slot.Transform.Position, slot.Transform.Position)
                    );
                    if (Vector2.Distance(from.Center, to.Center) > MostNudge)
                        covered.Add(
                            $"{slot.SceneObject.Name} {Vector2.Distance(from.Center, to.Center):0} points off its place after drag {i}"
                        );
                }
                // Places that stand close together keep their plates apart: no plate's text lies over another's.
                var slots = PlatesBySlot();
                for (var a = 0; a < slots.Count; a++)
                for (var b = a + 1; b < slots.Count; b++)
                    foreach (var (one, first) in slots[a].Texts)
                    foreach (var (other, second) in slots[b].Texts.Where(text => text.Box.Overlaps(first)))
                        covered.Add($"\"{one}\" over \"{other}\" after drag {i}");
                game.Shot($"war-map-every-cloud-lifted-{i}");
            }
            Assert.True(platesSeen > 0);
            Assert.True(covered.Count == 0, string.Join("\n", covered));
        });
    }

    /// <summary>
    /// A plate whose edge alone would touch a button of the hub, such as the castle's name beside Missions, is nudged clear
    /// of it and stays in sight: only a plate whose place lies under the hub hides there.
    /// </summary>
    [Fact]
    public void A_plate_whose_edge_touches_a_button_of_the_hub_is_nudged_clear_and_stays() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.OpenTerritoryMap().Wait(1).Settle();
            var castle = ShownSlots().Single(slot => slot.SceneObject.GetAllInChildren<Label>().Exists(IsOwnName));
            var missions = FlatBox(LobbyUI.Inst.MainButtons.MissionButton.SceneObject.GetInChildren<Collider>()!);
            // All that the castle's plate draws, as it stands.
            Rect Plate() =>
                castle
                    .SceneObject.GetAllInChildren<Widget>()
                    .Where(part => part is Sprite or Label && part.IsVisible && part.Color.A > 0)
                    .Where(part => part is not Label { Text.Length: 0 })
                    .Select(WidgetBox)
                    .Aggregate((a, b) => a.Union(b));
            Vector2 Place() => ScreenBox(castle.Followed!.Value, castle.Followed.Value).Center;
            var (fromPlace, size) = (Plate().Center - Place(), Plate().Size);
            Rect AtPlace() => Rect.FromCenter(Place() + fromPlace, size);
            for (var drag = 0; drag < 4; drag++)
            {
                // The plate's foot a few points into the top of the button, across its middle.
                var target = new Vector2(Math.Max(missions.Center.X, size.X / 2 + 8), missions.YMax + size.Y / 2 - 6);
                var off = target - AtPlace().Center;
                if (off.Length() < 4)
                    break;
                game.Drag(Middle, Middle + off).Wait(0.8f).Settle();
            }
            var atPlace = AtPlace();
            Assert.True(
                atPlace.Intersect(missions).Height is > 0 and < 12,
                $"the castle's plate would stand at {atPlace}, Missions at {missions}"
            );
            game.Shot("plate-edge-by-missions");
            Assert.False(
                castle.HiddenUnderHub,
                $"the castle's plate, at {atPlace} by Missions at {missions}, is hidden"
            );
            Assert.False(
                Plate().Overlaps(missions),
                $"the castle's plate at {Plate()} lies under Missions at {missions}"
            );
        });

    private static bool IsOwnName(Label label) => label.PlainText == "Your Castle";

    /// <summary>
    /// With every cloud lifted, the war map shows places wherever the view opens; the victory box stands among the hub's
    /// buttons rather than over them, so that nothing it draws, its count too, lies over a place or a place's plate.
    /// </summary>
    [Fact]
    public void With_every_cloud_lifted_the_victory_box_lies_over_no_place_of_the_war_map()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Flags.CloudFlag = -1);
        journey.Play(game =>
        {
            game.OpenTerritoryMap().Wait(1).Settle();
            var box = LobbyUI.Inst.MainButtons.ActivePowerBoxBtn.SceneObject;
            Assert.True(box.ActiveInHierarchy);
            var chest = Drawn(box);
            Assert.NotEmpty(chest);
            List<(string Name, Rect Box)> places =
            [
                .. LandBattleManager
                    .Inst.GetLandBattleObjs()
                    .OfType<ALandBattleObj>()
                    .Where(place => place.CacheSceneObject.ActiveInHierarchy)
                    .Select(place => (place.CacheSceneObject.Name, place.CacheSceneObject.Get<BoxCollider>()))
                    .Where(entry => entry.Item2 is { Enabled: true })
                    .Select(entry => (entry.Name, Box: WorldBox(entry.Item2!))),
                .. Plates(),
            ];
            Assert.Contains(places, place => new Rect(0, 0, 1280, 720).Overlaps(place.Box));
            List<string> covered = [];
            foreach (var (part, partBox) in chest)
            foreach (var (place, placeBox) in places.Where(place => place.Box.Overlaps(partBox)))
                covered.Add($"{part} over {place}");
            game.Shot("war-map-victory-box");
            Assert.True(covered.Count == 0, string.Join("\n", covered));
            game.Tap(box).Expect<LandBattleActiveUI>().Escape();
        });
    }

    /// <summary>The box on the screen of a place of the war map, by the camera that draws it.</summary>
    private static Rect WorldBox(Collider collider)
    {
        var camera = Camera.ForLayer(collider.SceneObject.Layer)!;
        var low = camera.WorldToScreenPoint(collider.Bounds.Min).XY;
        var high = camera.WorldToScreenPoint(collider.Bounds.Max).XY;
        return Rect.FromMinMax(Vector2.Min(low, high), Vector2.Max(low, high));
    }

    /// <summary>
    /// A new warden's first view of the war map: no name, level or holder of a place lies under what the hub draws, its
    /// counters' plates and icons too, which reach past what a tap on them takes.
    /// </summary>
    [Fact]
    public void On_the_first_view_of_the_war_map_no_name_lies_under_what_the_hub_draws() =>
        Journey.Play(Accounts.Newcomer, game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
            game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster").Settle();
            var hub = Drawn(LobbyUI.Inst.SceneObject);
            List<string> covered = [];
            foreach (var (plate, box) in Plates())
            {
                foreach (var (part, _) in hub.Where(part => part.Box.Overlaps(box)))
                    covered.Add($"{plate} under {part}");
            }
            game.Shot("war-map-first-view");
            Assert.Empty(covered);
        });

    /// <summary>
    /// The bag of the castle's gatherings stands above the castle, where the line of news runs on the first view: while the
    /// line shows, the castle keeps its name, level and trophies in sight, and only the bag, which the line lies over,
    /// stands aside.
    /// </summary>
    [Fact]
    public void While_the_line_of_news_runs_over_the_castles_bag_the_castle_keeps_its_plate() =>
        Journey.Play(Accounts.Newcomer, game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
            // The castle gathers while the warden is away, and shows its bag once there is something to pick up.
            game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map")
                .Skip(TimeSpan.FromMinutes(20));
            game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map").TapHole();
            game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster").Settle();
            Kit.MarqueeUI.Inst.SetMes("The autumn fair opens on Saturday.", null);
            game.WaitUntil(() => NewsBar() is not null, 10, "the line of news").Wait(0.5f).Settle();
            var news = NewsBar()!.Value.Box;
            var castle = RoomUI
                .Inst.SceneObject.GetAllInChildren<RoomUIWidgetLandBattlePlayerCastleInfoSlot>()
                .Single(slot => slot.SceneObject.GetAllInChildren<Label>().Exists(IsOwnName));
            var bag = castle
                .SceneObject.GetAllInChildren<Sprite>()
                .Single(sprite =>
                    sprite.SpriteName.StartsWith(RoomUIWidgetLandBattlePlayerCastleInfoSlot.GatheredPicture)
                );
            game.Shot("war-map-news-over-the-castles-bag");
            Assert.True(
                WidgetBox(bag).Overlaps(news) || castle.HiddenUnderHub,
                $"the bag at {WidgetBox(bag)} clears the line at {news}: the case is not set"
            );
            Assert.False(castle.HiddenUnderHub, "the castle's plate hides while only its bag meets the line of news");
            Assert.Contains(Plates(), plate => plate.Name == "Your Castle");
            Assert.DoesNotContain(Plates(), plate => plate.Box.Overlaps(news));
            Assert.False(bag.IsVisible && WidgetBox(bag).Overlaps(news), "the bag shows under the line of news");
            // Once the line has gone, the bag is back, and a tap picks it up.
            game.WaitUntil(() => NewsBar() is null, 60, "the line of news to end").Wait(0.5f).Settle();
            Assert.True(bag.IsVisible, "the bag stays unseen once the line of news has gone");
            Assert.True(
                bag.SceneObject.Get<Collider>() is { Enabled: true },
                "the bag takes no tap once the line has gone"
            );
        });

    /// <summary>The band across the top of the screen down to the lower edge of what the hub's counters draw.</summary>
    private static Rect TopBar()
    {
        var counters = Drawn(LobbyUI.Inst.SceneObject.Transform.Find("Counters")!.SceneObject);
        var bottom = counters.Min(counter => counter.Box.YMin);
        return Rect.FromMinMax(new(0, bottom), new(1280, 720));
    }

    /// <summary>The pictures and texts that a screen shows, by their place, but for backdrops.</summary>
    private static List<(string Name, Rect Box)> Drawn(SceneObject root) =>
        [
            .. root.GetAllInChildren<Widget>()
                .Where(part => part is Sprite or Label && part.IsVisible && part.Color.A > 0)
                .Where(part => part is not Label { Text.Length: 0 })
                .Select(part =>
                    ($"{part.Transform.Parent?.SceneObject.Name}/{part.SceneObject.Name}", Box: WidgetBox(part))
                )
                .Where(entry => entry.Box.Width is > 0 and < 400 && entry.Box.Height is > 0 and < 400),
        ];

    /// <summary>How far, in points, a plate may be nudged from its place to keep clear of a neighbouring plate.</summary>
    private const float MostNudge = 48;

    /// <summary>The war map's plates that show, neither under a cloud nor hidden under the hub.</summary>
    private static IEnumerable<ALandBattleWidgetSlot> ShownSlots() =>
        RoomUI
            .Inst.SceneObject.GetAllInChildren<ALandBattleWidgetSlot>()
            .Where(slot => slot.SceneObject.ActiveInHierarchy && !slot.HiddenUnderHub && slot.Followed is not null);

    /// <summary>The names, levels and holders that the war map's objects show on the screen, by what they read.</summary>
    private static IEnumerable<(string Name, Rect Box)> Plates() =>
        ShownSlots()
            .SelectMany(slot => slot.SceneObject.GetAllInChildren<Label>())
            .Where(label => label.Text.Length > 0 && label.Color.A > 0)
            .Select(label => (label.Text, Box: WidgetBox(label)))
            .Where(entry => new Rect(0, 0, 1280, 720).Overlaps(entry.Box));

    /// <summary>The texts on the screen of each plate of the war map, plate by plate.</summary>
    private static List<(ALandBattleWidgetSlot Slot, List<(string Text, Rect Box)> Texts)> PlatesBySlot() =>
        [
            .. ShownSlots()
                .Select(slot =>
                    (
                        slot,
                        Texts: slot.SceneObject.GetAllInChildren<Label>()
                            .Where(label => label.IsVisible && label.PlainText.Length > 0 && label.Color.A > 0)
                            .Select(label => (label.PlainText, Box: InkBox(label)))
                            .Where(entry => new Rect(0, 0, 1280, 720).Overlaps(entry.Box))
                            .ToList()
                    )
                )
                .Where(entry => entry.Texts.Count > 0),
        ];

    /// <summary>What a building's produce bubble draws, where one shows.</summary>
    private static Rect? BubbleBox(RoomUIWidgetFurnitureInfoSlot slot)
    {
        if (slot.Transform.Find("Pickup")?.SceneObject is not { ActiveInHierarchy: true } pickup)
            return null;
        var boxes = pickup
            .GetAllInChildren<Sprite>()
            .Where(part => part.IsVisible && part.Color.A > 0 && part.Size is { X: > 0, Y: > 0 })
            .Select(WidgetBox)
            .ToList();
        return boxes.Count == 0 ? null : boxes.Aggregate((one, other) => one.Union(other));
    }

    /// <summary>The pictures and texts that the bubbles of the village show, by their place under the bubble.</summary>
    private static IEnumerable<(string Name, Rect Box)> Shown(SceneObject root) =>
        root.GetAllInChildren<ARoomUIWidgetSlot>()
            .SelectMany(slot => slot.SceneObject.GetAllInChildren<Widget>())
            .Where(part => part is Sprite or Label && part.Color.A > 0 && part.Size is { X: > 0, Y: > 0 })
            .Where(part => part is not Label { Text.Length: 0 })
            .Select(part => ($"{part.Transform.Parent?.SceneObject.Name}/{part.SceneObject.Name}", WidgetBox(part)));

    /// <summary>The part of a label's box that its text prints on, across: a plate's box is wider than its words.</summary>
    private static Rect InkBox(Label label)
    {
        var box = WidgetBox(label);
        var width = label.Size.X > 0 ? Math.Min(box.Width, box.Width * label.PrintedSize.X / label.Size.X) : box.Width;
        var left = label.Align switch
        {
            TextAlign.Left => box.X,
            TextAlign.Right => box.Max.X - width,
            _ => box.Center.X - width / 2,
        };
        return box with { X = left, Width = width };
    }

    private static Rect WidgetBox(Widget widget)
    {
        var corners = widget.WorldCorners;
        return ScreenBox(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max));
    }

    private static List<(string Name, Rect Box)> Boxes(SceneObject root) =>
        [
            .. root.GetAllInChildren<Collider>()
                .Where(collider => collider.Enabled && collider.SceneObject.ActiveInHierarchy)
                .Select(collider => (Path(collider), Rect: FlatBox(collider)))
                .Where(entry => entry.Rect.Width is > 0 and < 400 && entry.Rect.Height is > 0 and < 400),
        ];

    /// <summary>The line of news under the counters, which hides what lies beneath it as a button does.</summary>
    private static (string Name, Rect Box)? NewsBar()
    {
        if (Kit.MarqueeUI.ShownBar is not { } bar)
            return null;
        var corners = bar.WorldCorners;
        return ("MarqueeUI/bar", ScreenBox(corners.Aggregate(Vector3.Min), corners.Aggregate(Vector3.Max)));
    }

    private static Rect FlatBox(Collider collider) => ScreenBox(collider.Bounds.Min, collider.Bounds.Max);

    private static Rect ScreenBox(Vector3 min, Vector3 max)
    {
        var camera = UIPanelManager.Inst.uiCamera;
        var low = camera.WorldToScreenPoint(min);
        var high = camera.WorldToScreenPoint(max);
        return Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
    }

    private static string Path(Collider collider) =>
        $"{collider.Transform.Parent?.SceneObject.Name}/{collider.SceneObject.Name}";
}
