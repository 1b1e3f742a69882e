/*
 * Plays through the hero screens of the game (star raises, quality raises, equipment parts,
 * training) as a player would, and checks both what is drawn and what is sent. A test either plays
 * a prepared account straight away, or starts a journey, arranges the player's data and only then
 * plays it. Inside the play, the driver taps and waits for text or screens, while the assertions
 * read the game's entities, sprites and sent commands directly. Tests on star rows share the
 * helpers at the end, which turn a row into a list of sprite names to compare with an expected
 * list.
 */
using System.Numerics;
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class GrowthJourneys
{
    /// <summary>
    /// These ids name a hero at one quality, not the hero for good: a quality raise moves the same
    /// entity from 100102 to 100103, so a lookup by the old id finds nothing afterwards.
    /// </summary>
    private const int GreenBram = 100102;
    private const int Wren = 100400;
    private const int FinePlusBram = 100103;

    /// <summary>
    /// A soldier's page names what its count of visits counts, and tells the horn at the gate, under it, as the way
    /// more soldiers come rather than as the way to raise that count.
    /// </summary>
    [Fact]
    public void A_soldiers_page_says_what_its_visits_count() => Journey.Play(Accounts.MidGame, game =>
        {
            // Any enabled soldier serves, since both counts are overwritten before the page opens.
            var soldier = NpcUtility.GetAllNpcEntities().First(npc => !npc.isLegend && npc.IsEnabled());
            // A newcomer's counts, one superb visit of four furnishings that he may use.
            soldier.ReplaceMaxMood(new TnInt(4));
            // The page is expected to write mood over max mood, so 1 and 4 give "1 / 4". Both are
            // set before the page opens, so it is first drawn with them.
            soldier.ReplaceMood(new TnInt(1));
            game.OpenHero(soldier).Expect<RecruitUI>();
            game.Expect("Superb visits to furnishings 1 / 4");
            game.Expect("Soldiers like this one answer the horn at the gate.").Shot("SoldierPageVisits");
        });

    [Fact]
    public void A_locked_equipment_part_says_which_forge_opens_it() =>
        // A warden with no Forge yet: each part waits for a level of it.
        Journey.Play(Accounts.Starter, game =>
        {
            // Single also holds the account to exactly one legend; a second one in the starter
            // data would throw here.
            game.OpenHero(NpcUtility.GetAllLegendNpcEntities().Single());
            // Sorting by X makes the index mean the place from left to right, whatever the order
            // of the children in the scene.
            var parts = RecruitUI
                .Inst.SceneObject.GetAllInChildren<EquipmentSlot>()
                .OrderBy(slot => slot.Transform.Position.X)
                .ToList();
            // The second look, 2.5 seconds later, checks that the hint stays up long enough to be
            // read. The further second lets time pass before the next part is tapped.
            game.Tap(parts[0].ItemButton)
                .Expect("Build a Forge in the village: it fits passing heroes with your best equipment.")
                .Wait(2.5f)
                .Expect("Build a Forge in the village")
                .Wait(1);
            // The hint depends on the part: the first, at index 0, asks for a Forge to be built,
            // the third, at index 2, for level 3.
            game.Tap(parts[2].ItemButton).Expect("Raise the Forge to level 3 to fit this part.");
        });

    [Fact]
    public void An_open_equipment_part_says_how_the_forge_fits_it() => Journey.Play(Accounts.MidGame, game =>
        {
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == GreenBram);
            // A precondition: the hint about what the Forge will fit is checked on a hero who
            // wears nothing.
            Assert.Empty(bram.equipments.EquipmentsNID);
            game.OpenHero(bram);
            var first = RecruitUI
                .Inst.SceneObject.GetAllInChildren<EquipmentSlot>()
                .OrderBy(slot => slot.Transform.Position.X)
                .First();
            game.Tap(first.ItemButton).Expect("The Forge fits this part with the best piece you own");
        });

    [Fact]
    public void A_legend_page_turns_and_the_legend_gains_a_star_and_a_quality() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Sorted by id, Bram comes first and Wren next, so opening at index 0 shows Bram and
            // one turn to the right shows Wren.
            var legends = NpcUtility.GetAllLegendNpcEntities().OrderBy(npc => npc.nid.value).ToList();
            var bram = legends.Single(npc => npc.nid.value == GreenBram);
            Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(legends, 0, showEnhanceBtn: true, null);
            game.Expect<RecruitUI>().Expect("Bram Oakshield").Expect("Health").Expect("Skills and talents");
            // The page writes his health as the star window does, with its thousands separator.
            game.Expect("2,081").Shot("hero-page");
            game.Tap("Right").Expect("Wren Quickfeather").Tap("Left").Expect("Bram Oakshield");

            // Read before the raise, because the entity itself changes and the old figure could
            // not be had afterwards.
            var power = bram.PowerValue;
            game.Tap("Stars").Expect<NpcStarUpUI>().Shot("star-up");
            // One tap on Raise is expected to bring him all the way to 9, the most of his quality,
            // not up by a single star.
            game.Tap("Raise").ExpectInStep().Expect("all the stars").Shot("star-max");
            Assert.Equal(9, bram.star.value);
            Assert.True(bram.PowerValue > power);
            game.Tap("NpcStarUpUI/Close").ExpectNo<NpcStarUpUI>();

            // Each column counts the stars against the most of its quality, beyond the ten that its row can draw.
            game.Tap("Quality")
                .Expect<NpcQualityUpUI>()
                .Expect("Stars 9 / 9")
                .Expect("Stars 9 / 12")
                .Shot("quality-up");
            // The figures come from a copy with its dynamic attributes reset, not from the living
            // hero. They must be taken before the raise, since the animation is later checked to
            // count up from exactly these three.
            var now = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(bram);
            var shownBefore = (
                (int)AbilityUtility.GetNpcEntityAttribute(now, AbilityAttribute.HP),
                (int)AbilityUtility.GetNpcEntityAttribute(now, AbilityAttribute.ATK),
                (int)AbilityUtility.GetNpcEntityAttribute(now, AbilityAttribute.DEF)
            );
            // The copy was made only to be read, so it is marked destroyed once its three values
            // are held as plain integers.
            now.isDestroyed = true;
            game.Expect(MesUtility.AddComma(shownBefore.Item3));
            // The preview is built while Bram still has his old quality; after the raise his own
            // health must equal this promise exactly.
            var promised = NpcQualityUpUI.CreateNextQualityShowNpcEntity(bram)!;
            var promisedHp = AbilityUtility.GetNpcEntityAttribute(promised, AbilityAttribute.HP);
            game.Tap("Raise").ExpectInStep();
            // The animation opens some time after the request is answered, so the test waits for
            // it, up to 5 seconds, before touching its instance.
            game.WaitUntil(() => QualityUpAnimationUI.IsOpeningOrOpened, 5);
            // The values on this screen count upwards, so reading them too early could catch a
            // number on its way.
            game.Wait(5).Shot("quality-risen");
            // The word to tap on stands under the risen hero, clear of his boots.
            var show = QualityUpAnimationUI.Inst;
            var goOn = show.GetAllInChildren<Label>().Single(label => label.IsVisible && label.Text == "Tap to go on");
            // The figure may be drawn by several renderers; their world boxes are merged into one
            // that encloses them all.
            var figure = show.GetAllInChildren<SkeletonRenderer>()
                .Select(part => WorldBox(part.LocalBounds.Min, part.LocalBounds.Max, part.Transform.LocalToWorld))
                .Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
            // The label's four corners are reduced to the smallest upright box, in the same world
            // space as the figure, so that the two can be compared.
            var corners = goOn.WorldCorners;
            var words = Rect.FromMinMax(
                new Vector2(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
                new Vector2(corners.Max(corner => corner.X), corners.Max(corner => corner.Y))
            );
            Assert.False(words.Overlaps(figure), $"\"Tap to go on\" {words} stands over the hero {figure}");
            // The raise changes the id of the entity already in hand, so the test goes on using
            // the same variable.
            Assert.Equal(GreenBram + 1, bram.nid.value);
            Assert.Equal(promisedHp, AbilityUtility.GetNpcEntityAttribute(bram, AbilityAttribute.HP));
            // The values count from those that the Now column showed up to those that his page shows.
            var page = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(bram);
            // Written with the same separators as the screen, because the comparison below is
            // between texts. The order health, attack, defence must match the order of the slots
            // on the animation screen.
            string[] own =
            [
                .. new[] { AbilityAttribute.HP, AbilityAttribute.ATK, AbilityAttribute.DEF }.Select(value =>
                    MesUtility.AddComma((long)AbilityUtility.GetNpcEntityAttribute(page, value))
                ),
            ];
            page.isDestroyed = true;
            string[] counted =
            [
                .. QualityUpAnimationUI
                    .Inst.GetAllInChildren<AbilityAttributeSlot>()
                    .Select(slot => slot.Transform.Find("Value")!.SceneObject.Get<Label>()!.PlainText),
            ];
            Assert.Equal(own, counted);
            // The starting values are not readable from the finished screen, so they are taken
            // from the parameters it was opened with.
            var from = QualityUpAnimationUI.Inst.paramData;
            Assert.Equal(shownBefore, (from.OldHp, from.OldATK, from.OldDEF));
            game.Tap("QualityUpAnimationUI/mask").ExpectNo<QualityUpAnimationUI>().Expect<RecruitUI>();
        });

    [Fact]
    public void A_second_tap_while_a_quality_rise_plays_asks_for_nothing()
    {
        // The item for the next quality is granted generously, so that a shortage is not what
        // keeps the second tap quiet.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                player.Grant(Kind.Item, player.Tables.Get<OccupationValueData>(GreenBram).NextQualityItemID, 100)
            );
        journey.Play(game =>
        {
            var legends = NpcUtility.GetAllLegendNpcEntities().OrderBy(npc => npc.nid.value).ToList();
            Contexts.sharedInstance.uI.recruitUIListener.value.ShowNpcDetail(legends, 0, showEnhanceBtn: true, null);
            // The stars are raised first, as in the longer journey above. The list is again sorted
            // so that index 0 is Bram.
            game.Tap("Stars").Expect<NpcStarUpUI>().Tap("Raise").Tap("NpcStarUpUI/Close").ExpectNo<NpcStarUpUI>();
            game.Tap("Quality").Expect<NpcQualityUpUI>();
            // The place is noted before the first tap, so the second tap can strike the same point
            // without looking for a button that may be covered or gone.
            var raise = game.PointOf("Raise");
            // No wait stands between the two taps; one there could let the first raise finish and
            // the test would no longer cover the overlap.
            game.Tap("Raise").TapAt(raise).ExpectInStep();
            // The star raise sends this same command type, so only those for a rank are counted.
            Assert.Single(game.Sent<NpcPowerUpCommand>(), sent => sent.Type == NpcPowerUpCommand.PowerUpType.RankUp);
        });
    }

    [Fact]
    public void A_hero_is_not_trained_while_no_road_runs_from_the_gate_and_the_refusal_is_red() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
            game.OpenHero(wren);
            // This is the game's own array, not a copy: writing to it cuts the road in the running
            // village.
            var roads = RoomUtility.GetGrids(RoomUtility.HomeFloor)!.RoadArray;
            roads[1, 11] = RoomUtility.NoRoad;
            // Done after the cell is cut, so that a route found earlier does not answer for the
            // changed grid.
            RoomUtility.RemoveRoadAStar(RoomUtility.HomeFloor);
            // The refusal has to give the missing road as its reason and not mention stamina.
            game.Tap("Train").Tap("OK").Expect("the hero cannot walk out to train").ExpectNo("stamina");
            game.Wait(0.5f).Shot("train-no-road");
            var page = AlertUI.Inst.GetAllInChildren<AlertUIPagePanel>().Single();
            // Hidden buttons are left out; what remains must be exactly one button, a red one.
            Assert.Equal([AlertUI.BtnType.Red], page.Buttons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Kind));
            // The refusal happens before anything is asked of the server.
            Assert.Empty(game.Sent<ResetNpcCommand>());
            game.Tap("Close").ExpectNo<AlertUI>();
            // Puts the cell back as it was before the cut.
            roads[1, 11] = RoomUtility.Road;
        });

    [Fact]
    public void A_refused_star_changes_nothing_and_a_trained_legend_walks_in_again() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The refusal provoked below is intended, so its code is allowed beforehand.
            game.Allow(nameof(Code.Error_NpcPowerUpFail));
            var wren = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == Wren);
            // Kept as a plain value because the hero is looked up afresh after training rather
            // than through this variable.
            var guid = wren.guid.value;
            game.OpenHero(wren).Tap("Stars").Expect<NpcStarUpUI>();
            // Set up before the tap, since it applies to the next such command that is sent.
            game.RefuseNext<NpcPowerUpCommand>(Code.Error_NpcPowerUpFail);
            game.Tap("Raise").Tap("OK").ExpectInStep();
            Assert.Equal(1, wren.star.value);
            game.Escape().ExpectNo<NpcStarUpUI>();

            game.Tap("Train").Tap("OK");
            game.WaitUntil(() => !RecruitUI.IsOpeningOrOpened, 5);
            // The pattern fails for null as well as for a formal hero, so the wait also lasts
            // through any moment when no entity has this guid.
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(guid) is { isFormalNpc: false }, 5);
            Assert.Single(game.Sent<ResetNpcCommand>());

            // On the way back to the gate the legend is nobody's to raise yet: both growths say so and ask nothing.
            var walking = NpcUtility.GetNpcEntityByGuid(guid)!;
            game.OpenHero(walking).Tap("Stars").Expect("That hero is busy just now").ExpectNo<NpcStarUpUI>();
            // The one command is the refused raise from before, which counts as sent. A second
            // would mean that the walking hero's tap had asked for something.
            Assert.Single(game.Sent<NpcPowerUpCommand>());
        });

    [Fact]
    public void Stars_past_the_tenth_light_the_rows_places_again_in_a_richer_colour()
    {
        // One short of the most, 12, so a single raise can show both an eleventh and a twelfth
        // star.
        using var journey = FinePlusBramWith(stars: 11);
        journey.Play(game =>
        {
            game.OpenHero(FinePlusBramEntity()).Wait(0.5f).Shot("bram-eleven-stars");
            // Eleven in a row of ten: the first place lit twice over, the rest once; the twelfth lights the second.
            Assert.Equal(Lit(red: 1), Stars(RecruitUI.Inst.SceneObject));
            game.Tap("Stars").Expect<NpcStarUpUI>().Expect("Stars 11 / 12");
            Assert.Equal(Lit(red: 1), Stars(NpcStarUpUI.Inst.SceneObject));
            game.Tap("Raise").ExpectInStep().Expect("Stars 12 / 12");
            Assert.Equal(Lit(red: 2), Stars(NpcStarUpUI.Inst.SceneObject));
        });
    }

    [Fact]
    public void A_row_of_stars_shows_as_many_as_the_hero_holds_where_the_most_is_past_its_places()
    {
        // Eight is below both the ten places of the row and the most of twelve, which is the case
        // where empty places would mislead.
        using var journey = FinePlusBramWith(stars: 8);
        journey.Play(game =>
        {
            game.OpenHero(FinePlusBramEntity()).Wait(0.5f).Shot("bram-eight-of-twelve");
            // Eight of twelve: eight stars, and no empty places that a row of ten would count as the most.
            Assert.Equal(Gold(8), Stars(RecruitUI.Inst.SceneObject));
            game.Tap("Stars").Expect<NpcStarUpUI>().Expect("Stars 8 / 12").Shot("star-up-eight-of-twelve");
            Assert.Equal(Gold(8), Stars(NpcStarUpUI.Inst.SceneObject));
        });
    }

    /// <summary>Heroes of the mid-game warden, each put at a quality and a count of stars: its row, and the count beside it.</summary>
    private static readonly (int Hero, int Risen, int Held, string[] Row, string Count, string? Shot)[] StarCases =
    [
        (GreenBram, GreenBram, 8, [.. Gold(8), "icon_star_empty"], "8 / 9", "stars-8-of-9"),
        // Soldiers count so too, from a quality of three to one of thirty.
        (2001002, 2001002, 9, Gold(9), "9 / 9", null),
        (Wren, 100403, 9, Gold(9), "9 / 12", "stars-9-of-12"),
        (100801, 100803, 10, Gold(10), "10 / 12", "stars-10-of-12"),
        (101000, 101003, 12, Lit(red: 2), "12 / 12", "stars-12-of-12"),
        (
            1000001,
            1000009,
            25,
            [.. Enumerable.Repeat("icon_star_violet", 5), .. Enumerable.Repeat("icon_star_red", 5)],
            "25 / 30",
            null
        ),
        (1011000, 1011000, 0, [.. Enumerable.Repeat("icon_star_empty", 3)], "0 / 3", null),
    ];

    [Fact]
    public void A_heros_page_counts_the_stars_held_against_the_most_that_can_be_had()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // Each hero is looked up by the id he has in the account, then given the risen id.
                // A case whose risen id equals the starting id of a later case would make that
                // later Single find two.
                foreach (var (hero, risen, held, _, _, _) in StarCases)
                {
                    var npc = Roster.Of(player).Npcs.Single(npc => npc.Id == hero);
                    (npc.Id, npc.NpcStar) = (risen, held);
                }
            });
        journey.Play(game =>
        {
            foreach (var (_, risen, _, row, count, shot) in StarCases)
            {
                // The entity now carries the risen id, so that is the one to search by.
                var hero = NpcUtility.GetAllNpcEntities(isFormal: true).Single(npc => npc.nid.value == risen);
                game.OpenHero(hero).Wait(0.5f);
                if (shot is not null)
                    game.Shot(shot);
                var page = RecruitUI.Inst.SceneObject;
                Assert.Equal(count, StarCount(page));
                // Order counts as well as number: at 25 stars, ten places are filled twice over
                // and five a third time, giving five violet and then five red.
                Assert.Equal(row, Stars(page));
                // Each skill's words stay on its card, the longest with them.
                foreach (var card in page.GetAllInChildren<RecruitUISkillAndProcSlot>())
                {
                    // The whole card in world space, against which each label is measured; the
                    // plate itself only lends its height to the failure message.
                    var (plate, edge) = (
                        card.Get<Widget>()!,
                        card.Get<Widget>()!.ToWorld(card.Get<Widget>()!.LocalRect)
                    );
                    foreach (var words in card.GetAllInChildren<Label>().Where(label => label.IsVisible))
                    {
                        // The printed area, not the label's own box, is measured, as the box may
                        // differ in size from its words.
                        var printed = words.ToWorld(words.PrintedRect);
                        // Only top and bottom are checked, and words that just touch the edge
                        // pass.
                        Assert.True(
                            printed.YMin >= edge.YMin && printed.YMax <= edge.YMax,
                            $"\"{words.PlainText}\" runs off its card of {plate.Height} on the page of {hero.name.value}"
                        );
                    }
                }
                // The page is closed before the next hero is opened, so the next reading cannot
                // come from this one.
                game.Escape().ExpectNo<RecruitUI>();
            }
        });
    }

    /// <summary>What the plate under the hero's figure writes beside its row of stars.</summary>
    private static string StarCount(SceneObject screen) =>
        string.Join(
            " ",
            screen
                .GetAllInChildren<StarRow>()
                .Single()
                .Transform.Parent!.SceneObject.GetAllInChildren<Label>()
                .Where(label => label.IsVisible && label.PlainText.Length > 0)
                .Select(label => label.PlainText)
        );

    /// <summary>Bram risen to the quality whose most is twelve stars, holding some.</summary>
    private static Journey FinePlusBramWith(int stars) =>
        Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // The stored hero is changed before play begins, so the game loads him at the
                // higher quality with no raise played.
                var bram = Roster.Of(player).Npcs.Single(npc => npc.Id == GreenBram);
                (bram.Id, bram.NpcStar) = (FinePlusBram, stars);
            });

    /// <summary>
    /// Usable only inside a play where Bram holds this quality; otherwise Single throws.
    /// </summary>
    private static GameEntity FinePlusBramEntity() =>
        NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value == FinePlusBram);

    /// <summary>
    /// The row of ten when stars run past it: 11 stars are Lit(1), one red and nine plain; 12 are
    /// Lit(2), two red and eight plain. A red above 10 would throw, as the second count turns
    /// negative.
    /// </summary>
    private static string[] Lit(int red) =>
        [.. Enumerable.Repeat("icon_star_red", red), .. Enumerable.Repeat("icon_star", 10 - red)];

    /// <summary>
    /// Plain stars only, with no empty places after them; a case that shows one appends it itself.
    /// </summary>
    private static string[] Gold(int lit) => [.. Enumerable.Repeat("icon_star", lit)];

    /// <summary>
    /// Reads the row in the order of its children and skips inactive ones, so hidden places do not
    /// count but drawn empty ones do. The screen must hold exactly one star row.
    /// </summary>
    private static string[] Stars(SceneObject screen) =>
        [
            .. screen
                .GetAllInChildren<StarRow>()
                .Single()
                .GetAllInChildren<Sprite>()
                .Where(star => star.SceneObject.ActiveSelf)
                .Select(star => star.SpriteName),
        ];

    private static Rect WorldBox(Vector3 min, Vector3 max, Matrix4x4 toWorld)
    {
        // A transform that mirrors can swap the two corners: with X scaled by -1, 2 to 5 becomes
        // -2 to -5. Taking the smaller and larger of each axis restores -5 to -2. Depth is
        // dropped, since the overlap is judged on the flat screen.
        var (a, b) = (Vector3.Transform(min, toWorld), Vector3.Transform(max, toWorld));
        return Rect.FromMinMax(
            new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)),
            new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y))
        );
    }
}
