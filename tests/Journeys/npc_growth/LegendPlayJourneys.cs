using System.Globalization;
using System.Numerics;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A week-old warden draws, grows and arms legends, tapping only what is on the screen.</summary>
public sealed class LegendPlayJourneys
{
    private const int BramsToken = 1001;
    private const int GuildSword = 1521;
    private const int StrangersLetter = 2101;

    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void A_legend_is_drawn_raised_in_stars_and_quality_and_the_forge_charges_what_it_says() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The grand summons of ten is sure of a legend; a legend offered goes by its name, a soldier by its class.
            game.Tap("Summon").Expect<GachaUI>().Expect("Summons until a legend is certain").Wait(0.5f);
            game.Tap(Rightmost("Odds")).Expect<GachaContentUI>().Expect("Hilda Stormaxe").Shot("play-odds");
            game.Escape().ExpectNo<GachaContentUI>();
            game.Tap(Rightmost("Summon ten"))
                .WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning")
                .Wait(1)
                .Shot("play-summoning")
                .Tap("Skip");
            game.WaitUntil(() => GachaResultUI.IsOpeningOrOpened, 20, "the ten prizes").Wait(2.5f);
            Kit.MarqueeUI.Inst.SetMes("The autumn fair opens on Saturday.", null);
            game.Wait(0.5f).Shot("play-ten-prizes");
            // The news keeps out of sight while the prizes show, and comes back with the village.
            Assert.True(Kit.MarqueeUI.Inst.isOpenShow);
            Assert.False(LayoutSteps.MarqueeSeen);
            var drawn = GachaResultUI
                .Inst.GetAllInChildren<RewardSlot>()
                .Where(slot => slot.SceneObject.ActiveSelf)
                .ToList();
            Assert.Equal(10, drawn.Count);
            AssertHeroesNamed();
            game.Tap("Done").ExpectNo<GachaResultUI>().Escape().ExpectNo<GachaUI>();
            Assert.Equal(Kit.MarqueeUI.Inst.isOpenShow, LayoutSteps.MarqueeSeen);

            // Bram's page lists both his skills and, below them, his talent, each where it can be read.
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("Bram Oakshield").Expect<RecruitUI>().Wait(0.5f);
            game.Expect("Shield Bash").Expect("Oaken Wall").Shot("play-bram");
            var skills = Driver.ScreenPointOf(Labels("Oaken Wall").Single().SceneObject)!.Value;
            game.Drag(skills, skills + new Vector2(0, 160)).Wait(0.5f).Expect("Steadfast").Shot("play-bram-talent");
            Assert.True(Top("Steadfast") < Top("Oaken Wall") - 60, "the talent is drawn over the second skill");
            game.Expect("thirty call the legend");
            Assert.Equal("100%", ValueBeside("Attack speed"));

            // A star costs manuals and gold, and the ninth is the last that green allows.
            var gold = Gold(game);
            game.Tap("Stars").Expect<NpcStarUpUI>().Shot("play-star").Tap("Raise").ExpectInStep();
            var bram = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.npcGroup.value == GroupOf(100100));
            Assert.Equal(9, bram.star.value);
            Assert.Equal(gold - 1710, Gold(game));
            game.Tap("NpcStarUpUI/Close").ExpectNo<NpcStarUpUI>();

            // Each side of the quality window shows its stars inside its own column: green's nine places, all lit, and
            // for the next quality, whose twelve are past the row's ten places, the nine held, beside "Stars 9 / 12".
            game.Tap("Quality").Expect<NpcQualityUpUI>().Wait(0.5f).Shot("play-quality");
            Assert.Equal([9, 9], ShownStars());
            game.Expect("Stars 9 / 9").Expect("Stars 9 / 12");
            AssertCardsFitTheirColumns();
            game.Tap("Raise").ExpectInStep();
            game.WaitUntil(() => QualityUpAnimationUI.IsOpeningOrOpened, 5).Wait(4).Shot("play-quality-risen");
            // The bid to go on stands under the risen hero, as it does under a new hero's show.
            var show = QualityUpAnimationUI.Inst.SceneObject;
            var hero = show.Transform.Find("npcPosition")!.Position.X;
            var goOn = show.GetAllInChildren<Label>().Single(label => label.PlainText == "Tap to go on").WorldCorners;
            Assert.InRange(
                (goOn.Min(corner => corner.X) + goOn.Max(corner => corner.X)) / 2,
                hero - 0.05f,
                hero + 0.05f
            );
            game.Tap("Tap to go on").ExpectNo<QualityUpAnimationUI>().Expect<RecruitUI>().Expect("Bram Oakshield +");

            // Training says what it takes before it takes it.
            game.Tap("Train").Expect("This uses one Training Writ, and you have 5").Shot("play-train").Tap("Cancel");
            game.Tap("RecruitUI/Close").ExpectNo<RecruitUI>().Expect<NpcBagUI>();

            // Thirty of Pip's tokens call him, with his show.
            game.Tap("Pip Cinderwick").WaitUntil(() => TransferResultUI.IsOpeningOrOpened, 5).Wait(2);
            game.Expect("Pip Cinderwick").Shot("play-pip").Tap("Tap to go on").ExpectNo<TransferResultUI>();

            // A legend still to come counts its tokens towards coming, on its page as on its card.
            game.Tap("Malvoren").Expect<RecruitUI>().Wait(0.5f).Shot("play-malvoren");
            Assert.Equal(["14", "30"], TokenCount(RecruitUI.Inst));
            game.Tap("RecruitUI/Close").ExpectNo<RecruitUI>();

            // The longest name of all still fits its card beside the stars.
            game.Tap("Isaude of the Tarn +").Expect<RecruitUI>().Tap("Quality").Expect<NpcQualityUpUI>().Wait(0.5f);
            game.Expect("Needs 5 stars first").Shot("play-isaude-quality");
            AssertCardsFitTheirColumns();
            game.Tap("NpcQualityUpUI/Close").ExpectNo<NpcQualityUpUI>().Tap("RecruitUI/Close").ExpectNo<RecruitUI>();
            game.Escape().ExpectNo<NpcBagUI>();

            // The backpack says what a token is for, and the forge what a piece is worth.
            game.Tap("Backpack").Expect<BackpackUI>().Wait(0.5f);
            game.Tap(SlotOf(BramsToken)).Expect("raise the legend's quality").Shot("play-token").Tap("Close");
            game.Tap("Equipment").Wait(0.5f).Tap(SlotOf(GuildSword)).Expect<EquipmentInfoUI>().Expect("Guild Sword");
            game.Wait(0.5f).Shot("play-sword");
            // The piece's window, its title with it, stands wholly on the screen.
            var piece = UIPanelManager.Inst.GetUI<EquipmentInfoUI>()!.SceneObject;
            var screen = piece.Transform.FindDeep("Mask")!.SceneObject.Get<Widget>()!;
            var ribbon = piece.Transform.FindDeep("Ribbon")!.SceneObject.Get<Widget>()!;
            var (edges, title) = (screen.ToWorld(screen.LocalRect), ribbon.ToWorld(ribbon.LocalRect));
            Assert.True(
                title.YMax <= edges.YMax && title.YMin >= edges.YMin,
                $"the title {title} beyond the screen {edges}"
            );
            game.Escape().ExpectNo<EquipmentInfoUI>();

            // A stranger's letter says who answered it: a new legend walks in, one already here sends tokens.
            game.Tap("Items").Wait(0.5f).Tap(SlotOf(StrangersLetter)).Expect("one of the twelve legends").Tap("Use");
            game.WaitUntil(() => ShowRewardUI.IsOpeningOrOpened || !BackpackUI.IsOpeningOrOpened, 15, "who came");
            if (ShowRewardUI.IsOpeningOrOpened)
                game.Wait(0.5f).Expect("'s Token").Shot("play-letter").Tap("Collect").ExpectNo<ShowRewardUI>();
            game.ExpectInStep();
            if (BackpackUI.IsOpeningOrOpened)
                game.Escape().ExpectNo<BackpackUI>();

            // The gold that a part's list asks is the gold that its whole run spends, made pieces and all.
            game.TapFurniture("Forge").Wait(1).Tap("Ring/Forge").Expect<SmithyUI>().Wait(0.5f);
            gold = Gold(game);
            game.Tap("SmithyUI/WeaponSlot").Expect<BatchEquipmentCompositeUI>().Wait(0.5f);
            game.Expect($"{gold.ToString("N0", CultureInfo.InvariantCulture)} / 1,150").Shot("play-forge-weapons");
            game.Tap("BatchEquipmentCompositeUI/ComposeAll").WaitUntil(() => !ConnectingUI.IsOpeningOrOpened, 10);
            game.ExpectInStep();
            Assert.Equal(gold - 1150, Gold(game));
            // A tap beside the window, on its dimmed surround, closes it.
            game.TapAt(new Vector2(40, 360)).ExpectNo<BatchEquipmentCompositeUI>().Escape().ExpectNo<SmithyUI>();
        });

    [Fact]
    public void A_new_warden_draws_the_free_summons_buys_a_golden_one_and_sends_bram_round_again() =>
        Journey.Play(Accounts.Starter, game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
            Draw(game, Leftmost("Free summons"), "play-first-free-summons");
            game.Expect("Free in 07:59");
            Draw(game, Rightmost("Free summons"), "play-first-grand-summons");
            Draw(game, Rightmost("Summon once"), "play-first-golden-summons");
            game.Expect("Bonus Chest 2 / 10").Shot("play-pools");

            // With no Golden Summons left, the grand pool offers them for diamonds.
            game.Tap(Rightmost("Summon once")).Expect<DobuleBuyItemUI>().Wait(0.5f).Shot("play-buy-golden");
            game.Tap(Leftmost("Buy")).Expect<ShowRewardUI>().Expect("Golden Summons").Tap("Collect");
            game.ExpectNo<ShowRewardUI>().ExpectInStep();
            Assert.Equal(100, game.OnServer(player => player.Data.FreeDiamond));
            game.Escape().ExpectNo<DobuleBuyItemUI>().Escape().ExpectNo<GachaUI>();

            // Stars wait for the fourth level, and the quality for the stars; training says what it costs.
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("Bram Oakshield").Expect<RecruitUI>().Wait(0.5f);
            game.Tap("Stars").Expect("Opens at level 4").ExpectNo<NpcStarUpUI>();
            game.Tap("Quality").Expect<NpcQualityUpUI>().Expect("Needs 2 stars first");
            game.Expect("Stars 0 / 3").Expect("Stars 0 / 6").Shot("play-first-quality");
            game.Tap("NpcQualityUpUI/Close").ExpectNo<NpcQualityUpUI>();
            game.Tap("Train").Expect("This uses one Training Writ, and you have 1").Tap("OK");
            game.WaitUntil(() => !RecruitUI.IsOpeningOrOpened, 5).ExpectInStep();
            Assert.Single(game.Sent<ResetNpcCommand>());
        });

    /// <summary>Draws with a pool's button, lets the show play, looks at the prizes and goes back to the pools.</summary>
    private static void Draw(Game game, SceneObject button, string shot)
    {
        game.Tap(button).WaitUntil(() => GachaResultUI.IsOpeningOrOpened, 20, "the prizes").Wait(1.5f).Shot(shot);
        AssertHeroesNamed();
        game.Tap("Done").ExpectNo<GachaResultUI>().Expect<GachaUI>().Wait(0.5f);
    }

    private static long Gold(Game game) => game.OnServer(player => player.Data.Money);

    private static int GroupOf(int kind) => GameDataManagerEx.Instance.Find<OccupationValueData>(kind)!.NpcGroup;

    /// <summary>Of the controls that show a caption, the one furthest right: the grand pool's, beside the common one.</summary>
    private static SceneObject Rightmost(string caption) =>
        Labels(caption).MaxBy(label => Driver.ScreenPointOf(label.SceneObject)?.X ?? float.MinValue)!.SceneObject;

    private static SceneObject Leftmost(string caption) =>
        Labels(caption).MinBy(label => Driver.ScreenPointOf(label.SceneObject)?.X ?? float.MaxValue)!.SceneObject;

    /// <summary>The text on the same line as a caption, to its right.</summary>
    private static string ValueBeside(string caption)
    {
        var at = Driver.ScreenPointOf(Labels(caption).Single().SceneObject)!.Value;
        return SceneObject
            .FindAllOfType<Label>()
            .Where(label => label.IsVisible && Driver.ScreenPointOf(label.SceneObject) is { } point)
            .Select(label => (label.PlainText, Point: Driver.ScreenPointOf(label.SceneObject)!.Value))
            .Where(found => MathF.Abs(found.Point.Y - at.Y) < 8 && found.Point.X > at.X)
            .MinBy(found => found.Point.X)
            .PlainText;
    }

    private static float Top(string caption) => Driver.ScreenPointOf(Labels(caption).Single().SceneObject)!.Value.Y;

    private static List<Label> Labels(string caption) =>
        SceneObject.FindAllOfType<Label>().FindAll(label => label.IsVisible && label.PlainText == caption);

    /// <summary>A legend among the prizes goes by its name, which its face shows too; a soldier by its class.</summary>
    private static void AssertHeroesNamed()
    {
        var heroes = SceneObject
            .FindAllOfType<RewardSlot>()
            .Where(slot => slot.SceneObject.ActiveInHierarchy)
            .Where(slot => slot.GetBaseInfo?.DataTableRowType == (int)GameDataEnum.GameEnum.TableSourceType.Npc);
        foreach (var slot in heroes)
        {
            var row = GameDataManagerEx.Instance.Get<OccupationValueData>(slot.ItemId);
            var name =
                row.IsLegend == 1
                    ? MesUtility.GetMes(row.Name)
                    : MesUtility.GetOccupationName((OccupationType)row.Occupation);
            Assert.Equal(name, slot.NameLabel!.PlainText);
        }
    }

    private static List<string> TokenCount(SceneMember screen) =>
        [
            .. screen
                .GetAllInChildren<NpcPieceSlot>()
                .Single()
                .GetAllInChildren<Label>()
                .Select(label => label.PlainText.Trim())
                .Where(text => text.Length > 0 && text != "/"),
        ];

    private static List<int> ShownStars() =>
        [
            .. NpcQualityUpUI
                .Inst.GetAllInChildren<StarRow>()
                .Select(row => row.GetAllInChildren<Sprite>().Count(star => star.SceneObject.ActiveSelf)),
        ];

    private static void AssertCardsFitTheirColumns()
    {
        foreach (var column in NpcQualityUpUI.Inst.GetAllInChildren<NpcQualityUpNpcSlot>())
        {
            var box = Bounds(column.SceneObject);
            foreach (var card in column.GetAllInChildren<NpcSlot>())
            {
                var row = card.Transform.Parent!.Parent!.SceneObject;
                var inner = Bounds(row);
                Assert.True(inner.XMin >= box.XMin && inner.XMax <= box.XMax, $"{inner} spills out of {box}");
            }
        }
    }

    private static Rect Bounds(SceneObject target)
    {
        var widget = target.Get<Widget>()!;
        var camera = Camera.ForLayer(target.Layer)!;
        var low = camera.WorldToScreenPoint(widget.Transform.TransformPoint(widget.LocalRect.Min.ToVector3())).XY;
        var high = camera.WorldToScreenPoint(widget.Transform.TransformPoint(widget.LocalRect.Max.ToVector3())).XY;
        return Rect.FromMinMax(Vector2.Min(low, high), Vector2.Max(low, high));
    }

    private static SceneObject SlotOf(int nid) =>
        BackpackUI
            .Inst.SceneObject.GetAllInChildren<BackpackSlot>()
            .First(slot => slot.ItemEntity is { hasNid: true } entity && entity.IsEnabled() && entity.nid.value == nid)
            .SceneObject;
}
