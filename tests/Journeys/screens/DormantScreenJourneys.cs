using Tarnhollow.Kit;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// Opens directly the screens that no tap of the game reaches yet, or only in rare states, so that each has been drawn
/// with real content and without a fault, and <c>./dev shots</c> has a picture of it.
/// </summary>
public sealed class DormantScreenJourneys
{
    private const int VillageSword = 1501;
    private const int PatronsChoice = 1;
    private const int Gold = 1;
    private const int Diamonds = 2;

    private static readonly Color Ink = new(0x3B / 255f, 0x24 / 255f, 0x18 / 255f);

    /// <summary>The stage's preview sits above the stage screens, which are not built yet.</summary>
    private const int FrontOrder = 100;

    /// <summary>Opens a screen, lets it come to rest for its picture, and closes it again.</summary>
    private static Game Show<TScreen>(Game game, Action open, Func<bool> close)
        where TScreen : class, IUi
    {
        open();
        game.Expect<TScreen>().Wait(0.5f);
        close();
        return game.ExpectNo<TScreen>();
    }

    /// <summary>The hub's button of this caption.</summary>
    public static Transform HubButton(string caption) =>
        LobbyUI
            .Inst.SceneObject.GetAllInChildren<Label>()
            .First(label => label.Text == caption && label.IsVisible)
            .Transform.Parent!;

    [Fact]
    public void Tips_toasts_and_small_windows_open_with_their_content() => Journey.Play(Accounts.MidGame, game =>
        {
            Show<AlertTipMesUI>(game, () => AlertTipMesUI.OpenUI(new("The roads are dry again.")), AlertTipMesUI.Close);
            // Each tip points at the button that it tells of, as one that the game opened would.
            Show<MesTipUI>(
                game,
                () =>
                    MesTipUI.OpenUI(
                        new(
                            "Your items, materials and equipment.",
                            Ink,
                            showArrow: true,
                            TipUIArrowSite.CenterDown,
                            HubButton("Backpack"),
                            targetIsUi: true
                        )
                    ),
                MesTipUI.Close
            );
            // Under the icon of the skill that it names, on the hero's page.
            game.OpenHero(NpcUtility.GetAllLegendNpcEntities().First()).Settle();
            var icon = RecruitUI
                .Inst.SceneObject.GetInChildren<BornSkillGroupSlot>()!
                .SceneObject.GetAllInChildren<SkillIconSlot>()
                .First(icon => icon.SceneObject.ActiveSelf && icon.RowData is SkillData);
            Show<NpcListUISkillTip>(
                game,
                () =>
                    NpcListUISkillTip.OpenUI(
                        new(icon.RowData!.ID, true, TipUIArrowSite.CenterUp, icon.Transform, true)
                    ),
                NpcListUISkillTip.Close
            );
            game.Escape().ExpectNo<RecruitUI>();
            Show<LongPressUI>(
                game,
                () =>
                {
                    // Pictured part way through a hold.
                    LongPressUI.Show(Vector3.Zero);
                    LongPressUI.Inst.UpdateFill(0.6f);
                },
                LongPressUI.Close
            );
            Show<SampleNormalUI>(game, SampleNormalUI.Open, SampleNormalUI.Close);
            Show<RewardInfoUI>(
                game,
                () =>
                    RewardInfoUI.OpenUI(
                        new(
                            FrontOrder,
                            [
                                CommonUtility.CreateItemFullHull(TableSourceType.Item, Gold, 500),
                                CommonUtility.CreateItemFullHull(TableSourceType.Item, Diamonds, 20),
                            ]
                        )
                    ),
                RewardInfoUI.Close
            );
        });

    [Fact]
    public void Offers_details_and_the_operators_pages_open_with_their_content() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            Show<EquipmentInfoUI>(
                game,
                () => EquipmentInfoUI.OpenUI(new(VillageSword, null, 0)),
                EquipmentInfoUI.Close
            );
            Show<StoreCashActivityUI>(
                game,
                () => StoreCashActivityUI.OpenUI(new(GameDataManagerEx.Instance.Get<ConsumeActivity>(PatronsChoice))),
                () =>
                {
                    // Nothing is sold for real money, so the offer names no price in it.
                    Assert.False(game.Shows("£"));
                    // Each legend on offer stands as a figure of its own, not as a flat portrait.
                    var stages = StoreCashActivityUI.Inst.GetAllInChildren<NpcUIShowEntitySlot>();
                    Assert.Equal(
                        3,
                        stages.Count(stage => stage.ShowNpcEntity?.LiveSceneObject() is { ActiveSelf: true })
                    );
                    return StoreCashActivityUI.Close();
                }
            );
            Show<BulletinUI>(
                game,
                () =>
                {
                    // A line given before the open shows at once, not after the ticker's fade.
                    BulletinUI.Create();
                    BulletinUI.Inst.ShowMes("The autumn fair opens at the castle on Saturday.");
                    BulletinUI.Open();
                },
                BulletinUI.Close
            );
            Show<BuyShopFurnitureUI>(game, () => BuyShopFurnitureUI.OpenUI(new()), BuyShopFurnitureUI.Close);
            Show<AlertCentTipMesUI>(
                game,
                () =>
                {
                    // Its tips rise whether it is open or not; the village keeps it made and closed.
                    AlertCentTipMesUI.Open();
                    AlertCentTipMesUI.Inst.SetShowData(new("Shield Bash is learned", null, 3));
                },
                AlertCentTipMesUI.Close
            );
            // The tip rises on over the next window until it has faded, and that window has nothing to do with it.
            game.ExpectNo("Shield Bash is learned");
            Show<BattlePassDailyBoxUI>(game, BattlePassDailyBoxUI.Open, BattlePassDailyBoxUI.Close);
            Show<BatchSpawnNpcResultUI>(
                game,
                () =>
                    BatchSpawnNpcResultUI.OpenUI(
                        new(new() { [OccupationType.Berserker] = 3, [OccupationType.Priest] = 1 })
                    ),
                BatchSpawnNpcResultUI.Close
            );
        });

    [Fact]
    public void The_phone_s_and_publisher_s_dialogs_and_the_server_list_open() => Journey.Play(Accounts.MidGame, game =>
        {
            Show<PlatformPayUI>(
                game,
                () => PlatformPayUI.OpenUI(new("A bag of diamonds", "£4.99", _ => { })),
                PlatformPayUI.Close
            );
            Show<ServerListUI>(game, () => ServerListUI.OpenUI(new([new(1, 0), new(2, 1)], null)), ServerListUI.Close);
            Show<PlovUI>(game, () => PlovUI.OpenUI(new(null)), PlovUI.Close);
        });

    [Fact]
    public void The_team_exchange_replaces_the_members_by_the_heroes_picked_in_the_order_picked() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var heroes = NpcUtility.GetAllNpcEntities(isFormal: true).ConvertAll(npc => npc.guid.value);
            List<long> members = [heroes[0], heroes[1], heroes[2]];
            (bool Changed, List<long> Members)? closed = null;
            // As the game opens it first: a team of no more than may be picked. Its count is not red.
            NpcExchangeUI.OpenUI(new(3, members, (_, _) => { }));
            game.Expect<NpcExchangeUI>()
                .Expect("3 / 3")
                .Wait(0.6f)
                .Tap("NpcExchangeUI/Close")
                .ExpectNo<NpcExchangeUI>();
            NpcExchangeUI.OpenUI(new(2, members, (changed, list) => closed = (changed, [.. list])));
            // A team of more than may be picked shows its count in red.
            game.Expect<NpcExchangeUI>().Expect("3 / 2").Settle();
            var rows = NpcExchangeUI
                .Inst!.SceneObject.GetAllInChildren<NpcExchangeUISlot>()
                .Where(row => row.SceneObject.ActiveSelf)
                .ToList();
            // The tag on the button counts the heroes picked, and stands only once there are some.
            var count = NpcExchangeUI
                .Inst.SceneObject.GetAllInChildren<Label>(includeInactive: true)
                .First(label => label.Transform.Parent?.SceneObject.Name == "Picked");
            var tag = count.Transform.Parent!.SceneObject;
            Assert.False(tag.ActiveInHierarchy);
            game.Tap(rows[2]).Tap(rows[0]).Tap(rows[1]).Expect("No more than 2 can be chosen at once.");
            Assert.True(tag.ActiveInHierarchy);
            Assert.Equal("2", count.PlainText);
            // A member's place in the team stands clear of the hero's name.
            foreach (var row in rows.Where(row => row.Transform.Find("Place")!.SceneObject.ActiveSelf))
            {
                var place = Box(row.Transform.Find("Place")!.SceneObject.Get<Widget>()!);
                var name = Box(
                    row.SceneObject.GetAllInChildren<Label>().First(label => label.SceneObject.Name == "Name")
                );
                Assert.False(
                    place.Left < name.Right
                        && name.Left < place.Right
                        && place.Bottom < name.Top
                        && name.Bottom < place.Top,
                    "A place in the team lies over the hero's name."
                );
            }
            game.Tap("Make these the team").Settle().Expect("2 / 2").Shot("NpcExchangeUI");
            // Greyed with nobody picked, the button leaves the team as it is.
            game.Tap("Make these the team").Settle().Expect("2 / 2");
            // The orders fold out of their button, and the one chosen names the button.
            game.Tap("In order of power").Wait(0.3f).Shot("NpcExchangeUI-orders").Tap("Rangers").Settle();
            game.ExpectNo("In order of power").Expect("Rangers");
            Assert.False(game.CanTap("Clerics"));
            game.Tap("NpcExchangeUI/Close").ExpectNo<NpcExchangeUI>();
            Assert.True(closed!.Value.Changed);
            Assert.Equal([rows[2].Guid, rows[0].Guid], closed.Value.Members);
        });

    [Fact]
    public void The_chapter_map_of_the_stage_scene_opens_with_the_road_and_war_panels() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            // The Stages page names its chapters along the road between them.
            game.Expect<ChooseDungeonUI>().Tap("Stages").Expect("Chapter 1").Expect("Chapter 2");
            game.Wait(0.5f).Shot("ChapterMap");
            // Under them lies the land of their map, and the newest one's flag stands beside its number, not over it.
            var screen = ChooseDungeonUI.Inst.Transform;
            var newest = Contexts.sharedInstance.game.playerCurrentStage.newestMainStageData!;
            var land = screen.FindDeep("Map")!.Find("Picture")!.SceneObject.Get<TextureWidget>()!.Texture!;
            Assert.Equal($"chapter_map_{newest.Map}", land.Name);
            var marker = screen.FindDeep("ChapterButtons")!.GetChild(newest.Chapter - 1).FindDeep("Number")!;
            var flag = WidgetBounds.Of(ChooseDungeonUI.Inst.FlagObject.Transform, screen)!.Value;
            var box = WidgetBounds.Of(marker, screen)!.Value;
            var number = Rect.FromCenter(
                box.Center,
                box.Size with
                {
                    X = marker.SceneObject.Get<Label>()!.PrintedSize.X,
                }
            );
            Assert.False(flag.Overlaps(number), $"the flag {flag} over the number {number}");

            // The war page's buttons leave every stage's name in sight.
            game.Tap("Campaign").Expect("The Black Standard").Settle();
            var war = screen.FindDeep("War")!;
            var buttons = new[] { "Blessings", "Medal shop", "Start over" }
                .Select(text => war.SceneObject.GetAllInChildren<Label>().Single(label => label.PlainText == text))
                .Select(label => WidgetBounds.Of(label.Transform.Parent!, screen)!.Value)
                .ToList();
            var covered = war.FindDeep("Stages")!
                .SceneObject.GetAllInChildren<Label>()
                .Where(label => label.Transform.Name == "Name")
                .Where(label =>
                    buttons.Exists(button => button.Overlaps(WidgetBounds.Of(label.Transform, screen)!.Value))
                )
                .Select(label => label.PlainText)
                .ToList();
            Assert.True(covered.Count == 0, "under the buttons: " + string.Join(", ", covered));
            game.Shot("ChapterMapWar");
            ChooseDungeonUI.Close();
            game.ExpectNo<ChooseDungeonUI>();
        });

    [Fact]
    public void The_arenas_friend_ranking_waits_without_acting_and_a_report_without_its_battle_says_so() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ArenaBtn")
                .Expect<ArenaUI>()
                .WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10)
                .Settle();
            game.Tap("Rankings").Expect<ArenaRankingChartUI>();
            var asked = game.Sent<GetRankingCommand>().Count;
            // Friends have no ranking to ask for: the tab shows its empty state at once.
            game.Tap("Friends").Expect("Nobody has been ranked here yet.").Settle();
            Assert.Equal(asked, game.Sent<GetRankingCommand>().Count);
            game.Tap("ArenaRankingChartUI/Close").ExpectNo<ArenaRankingChartUI>();

            var rival = ArenaUtility.GetPvpTargetEntity(0)!.enemyPlayerData.value.TargetRankingData!;
            ArenaModel.Inst.SendPvpReportRequest(
                new()
                {
                    IsWin = true,
                    AttackerData = new()
                    {
                        // The player as the report of a real fight shows them.
                        RankingData = new()
                        {
                            Puid = PlayerSession.Puid,
                            Name = game.OnServer(player => player.Data.Name),
                            PlayerIcon = Contexts.sharedInstance.game.playerHeadTexture.IconName,
                            AccountExp = Contexts.sharedInstance.game.playerAccountExp.accountExp.Value,
                            Trophy = Contexts.sharedInstance.game.playerTrophy.value,
                            PvpPower = rival.PvpPower,
                        },
                        TeamData = new() { Team = (int)PartyDefine.Pvp },
                    },
                    DeffenderData = new()
                    {
                        RankingData = rival,
                        TeamData = new() { Team = (int)PartyDefine.Pvp },
                    },
                },
                null
            );
            game.Settle().Tap("Reports").Expect<ArenaReportUI>().Expect(rival.Name!);
            var slot = ArenaReportUI
                .Inst!.SceneObject.GetAllInChildren<ArenaReportUIReportSlot>()
                .First(shown => shown.SceneObject.ActiveInHierarchy);
            var replay = slot
                .SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true)
                .Last(button =>
                    button
                        .SceneObject.GetAllInChildren<Label>(includeInactive: true)
                        .Any(label => label.Text == "Replay")
                );
            // A report whose battle this device never kept says that it cannot be replayed.
            Assert.True(replay.SceneObject.ActiveSelf);
            var commands = game.Sent<Command>().Count;
            game.Tap(replay).Expect("This battle was not kept on this device in a form that can be replayed.");
            Assert.Equal(commands, game.Sent<Command>().Count);
            Assert.NotEqual(SceneManager.BattleScene, SceneManager.NowSceneName);
            game.Settle().Expect<ArenaReportUI>();
            game.Tap("ArenaReportUI/Close").ExpectNo<ArenaReportUI>();
        });

    [Fact]
    public void The_tutorial_s_picture_and_waiting_screens_and_the_side_picture_viewer_open_with_their_content() =>
        Journey.Play(Accounts.Starter, game =>
        {
            Show<TutorialPictureUI>(
                game,
                () =>
                    TutorialPictureUI.OpenUI(
                        new("Drag a hero onto a cell of the grid to place them.", "lineup_tip_1", null)
                    ),
                TutorialPictureUI.Close
            );
            TutorialWaitUI.OpenUI(
                new(
                    "The Herald",
                    ["A soldier is on the way: watch the road by the gate."],
                    "Talk005",
                    () => false,
                    null
                )
            );
            game.Expect<TutorialWaitUI>()
                .TapAt(new Vector2(640, 600))
                .Wait(1.2f)
                .Expect("watch the road")
                .Shot("TutorialWaitUI");
            TutorialWaitUI.Close();
            game.ExpectNo<TutorialWaitUI>();
            SidePictureUI.OpenUI(
                new("Letters and settings", Assets.Load<Picture>("5-1")!, Assets.Load<Picture>("6-1")!, 0)
            );
            game.Expect<SidePictureUI>().Tap("Settings").Wait(0.5f).Shot("SidePictureUI");
            game.Tap("SidePictureUI/Close").ExpectNo<SidePictureUI>();
            Show<TutorialUI>(game, TutorialUI.Open, TutorialUI.Close);
        });

    [Fact]
    public void The_territory_wars_spare_screens_open_with_their_content() => Journey.Play(Accounts.MidGame, game =>
        {
            LandBattleArenaReportUI.Open();
            game.Expect<LandBattleArenaReportUI>().Settle().Expect("No reports yet.").Wait(0.5f);
            game.Shot("LandBattleArenaReportUI");
            LandBattleArenaReportUI.Close();
            game.ExpectNo<LandBattleArenaReportUI>();

            // A second warning while one is up adds its time instead of opening another.
            LandBattleWarningUI.ShowWarning(3);
            game.Expect<LandBattleWarningUI>().Wait(2);
            LandBattleWarningUI.ShowWarning(3);
            // Pictured at a strong flicker, when the glow at the screen's edges shows as the player would notice it.
            var glow = LandBattleWarningUI.Inst.SceneObject.GetInChildren<TextureWidget>()!;
            game.WaitUntil(() => glow.Color.A > 0.45f, 2.5f, "a strong flicker of the warning");
            game.Shot("LandBattleWarningUI").Expect<LandBattleWarningUI>().Wait(4);
            game.ExpectNo<LandBattleWarningUI>();

            // The camp's panel is the war map's, and stands there over the places' widgets.
            game.Tap("War Map").Settle();
            // The map's victory box names itself, as the buttons beside it do, over and above its count.
            game.Expect("Victory Box").Expect("0 / 3");
            var panel = Assets
                .Load<Template>("land_battle_occupy_resource_info")!
                .Instantiate<LandBattleUIOccupyResourceInfo>(UIPanelManager.Inst.Transform);
            panel.SceneObject.Layer = Layers.UI;
            panel.SceneObject.GetOrAdd<Panel>().SortingOrder = UIPanelManager.BelowOverScreens(1000);
            // The camp pays its bonus row each step, as the server does.
            var camp = GameDataManagerEx.Instance.Get<ResourcesData>(101);
            Assert.Equal(GameDataManagerEx.Instance.Get<BonusData>(camp.Bouns).Stacking, panel.SetShow(101));
            game.Expect("Pays every 1m").Wait(0.5f).Shot("LandBattleUIOccupyResourceInfo");
            panel.SceneObject.Destroy();
            game.Settle();
        });

    private static (float Left, float Right, float Bottom, float Top) Box(Widget widget)
    {
        var corners = widget.WorldCorners;
        return (
            corners.Min(corner => corner.X),
            corners.Max(corner => corner.X),
            corners.Min(corner => corner.Y),
            corners.Max(corner => corner.Y)
        );
    }
}
