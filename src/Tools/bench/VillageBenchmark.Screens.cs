/*
 * Opens the game's screens one after another and records how long each took the first time.
 * MeasureScreens first lets the work done ahead finish, then taps the hub's buttons, fights a
 * stage, visits the territory map, and at last runs those of DirectOpenings whose screens have no
 * time yet. TimeOpening learns what an action opened from the growth of
 * ScreenOpenings.FirstMilliseconds, which holds a screen once, so the order of these steps decides
 * which way of opening a screen is the one measured. The times gather in two dictionaries shared
 * through OpeningTimes and end up as figures.
 */
using System.Diagnostics;
using SkiaSharp;
using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Tools;

/// <summary>
/// The first opening of every screen, in the full village: from the tap or the call until the screen is open, its next
/// frame has run and that frame's drawing has been prepared, less the waits for the server's replies. Drawing the prepared
/// frame is left to the frame figures, since it costs the same with or without the screen. Screens that the launch opens
/// keep the time the launch gave them, and those that open inside a fight or on the territory map the time of their own
/// opening.
/// </summary>
public sealed partial class VillageBenchmark
{
    private const int Slowest = 10;
    private const float ShowSeconds = 1.5f;
    /// <summary>
    /// The most game time that TimeOpening steps through while it waits for a new screen; an action
    /// that opens none uses all of it.
    /// </summary>
    private const float OpeningSeconds = 5;
    /// <summary>
    /// Ends the idle wait before the first tap even if some of the work done ahead is still going
    /// on, so that the benchmark cannot hang there.
    /// </summary>
    private const float LongestWarmingSeconds = 60;
    private const int VillageSword = 1501;
    private const int ShieldBash = 1011;
    private const int ShieldBashTwo = 1012;
    private const int PatronsChoice = 1;
    private const int FirstReward = 1;
    private const int FirstTitle = 103;
    private const int Gold = 1;
    private const int Diamonds = 2;
    private const int CallToArms = 101;
    private const int BookItem = 101;
    private const int OneTicketCommodity = 1010;
    private const int TenTicketsCommodity = 1011;
    private const int LooksTitle = 670520;
    private const int BlessedFormation = 11;
    private const int BlessedProc = 113;
    /// <summary>
    /// Cast once here because the talk rows are compared by their Type as a number.
    /// </summary>
    private const int HeadTalk = (int)ClientGameEnum.Talk.TalkGroupType.HeadTalk;

    /// <summary>The hub's buttons, tapped as a player would.</summary>
    private static readonly string[] HubButtons =
    [
        "Heroes",
        "Backpack",
        "Missions",
        "Pass",
        "Shop",
        "Summon",
        "Exchange",
        "Battle",
    ];

    /// <summary>Screens that a tap of the hub does not open, each opened as its callers open it, with the village's data.</summary>
    private static IEnumerable<(string Screen, Action Open)> DirectOpenings()
    {
        // These locals are read when the enumeration starts, after the hub, the stage and the
        // territory map have been visited, and are then held until it ends. The village must have
        // an enabled, placed piece of furniture with a nid, and an enabled hero: First throws
        // without them, and does so in the iterator, outside the catch of TimeOpening. Offer also
        // relies on the nid asked for here.
        var furniture = FurnitureUtility
            .GetFurnitureEntities()
            .Where(piece => piece.IsEnabled() && piece.IsPlaced() && piece.hasNid)
            .First();
        var npc = NpcUtility.GetAllNpcEntities().First(hero => hero.IsEnabled());
        // Equipment and missions may be missing, unlike the furniture and the hero: the openings
        // that need them are left out when these are null.
        var equipment = EquipmentUtility.GetEquipmentEntityList().FirstOrDefault();
        var items = ItemUtility.GetPropEntityList();
        var mission = MissionUtility.GetAllMissionEntities().FirstOrDefault();
        var hub = LobbyUI.Inst.Transform;
        List<ItemFullHull> rewards =
        [
            CommonUtility.CreateItemFullHull(TableSourceType.Item, Gold, 500),
            CommonUtility.CreateItemFullHull(TableSourceType.Item, Diamonds, 20),
        ];

        // What is yielded is only a name and an action. The action runs if MeasureScreens finds no
        // time for that name, so work placed inside a lambda is spared for skipped screens and
        // timed for the others, while work placed between the yields is done in either case and is
        // not timed. The name must equal the screen's type name, because the recorded openings are
        // looked up by it.
        yield return (nameof(SettingUI), () => SettingUI.OpenUI(new()));
        yield return (nameof(ChangeNameUI), () => ChangeNameUI.OpenUI(new("Rowan", true, _ => { })));
        yield return (nameof(BindAccountUI), () => BindAccountUI.OpenUI(new()));
        // The name is that of the screen which the helper is expected to bring up, not of the
        // class called. It serves for skipping and for the failure message; the time itself goes
        // to whatever screen really opened.
        yield return (nameof(AlertUI), () => Alert.Show("The roads are dry again."));
        yield return (nameof(AlertTipMesUI), () => AlertTipMesUI.OpenUI(new("The roads are dry again.")));
        yield return (nameof(CenterMesUI), () => Toast.Show("The roads are dry again.", 1));
        yield return (nameof(AirWallUI), () => AirWallUI.OpenUI(new(0.1f)));
        yield return (nameof(MesTipUI), () =>
            MesTipUI.OpenUI(
                new("A tip.", true, TipUIArrowSite.CenterUp, hub, true, false, 0, Color.White, default, 0, 0)
            )
        );
        yield return (nameof(ActionPointTipUI), () =>
            ActionPointTipUI.OpenUI(new(60, true, TipUIArrowSite.CenterUp, hub, true))
        );
        yield return (nameof(RoomUIOccupationTip), () =>
            RoomUIOccupationTip.OpenUI(new("Knight", true, TipUIArrowSite.CenterDown, hub, true))
        );
        yield return (nameof(NpcListUIOccupationTip), () =>
            NpcListUIOccupationTip.OpenUI(new("Knight", true, TipUIArrowSite.CenterDown, hub, true))
        );
        yield return (nameof(NpcListUISkillTip), () =>
            NpcListUISkillTip.OpenUI(new(ShieldBash, false, default, null, true))
        );
        yield return (nameof(LongPressUI), () => LongPressUI.Show(Vector3.Zero));
        yield return (nameof(SampleNormalUI), SampleNormalUI.Open);
        yield return (nameof(RewardInfoUI), () => RewardInfoUI.OpenUI(new(100, rewards)));
        yield return (nameof(RewardAnimationUI), () => RewardAnimationUI.OpenUI(new(rewards)));
        yield return (nameof(ShowRewardUI), () => ShowRewardUI.OpenUI(new(rewards)));
        yield return (nameof(ItemDetailInfoUI), () => ItemDetailInfoUI.OpenUI(new(TableSourceType.Item, 101, null, 0)));
        yield return (nameof(ShowItemsUI), () => ShowItemsUI.OpenUI(new(items, null)));
        yield return (nameof(ShowItemGroupUI), () =>
            ShowItemGroupUI.OpenUI(
                new("Sell", ShowItemGroupUI.ShowGroupTitleStyle.First, "Sell", false, true, items, null, false)
            )
        );
        yield return (nameof(EquipmentInfoUI), () => EquipmentInfoUI.OpenUI(new(VillageSword, null, 0)));
        // The table row is fetched inside the action, so the lookup is part of the time measured.
        yield return (nameof(StoreCashActivityUI), () =>
            StoreCashActivityUI.OpenUI(new(GameDataManagerEx.Instance.Get<ConsumeActivity>(PatronsChoice)))
        );
        yield return (nameof(BuyShopFurnitureUI), () => BuyShopFurnitureUI.OpenUI(new()));
        yield return (nameof(BulletinUI), BulletinUI.Open);
        yield return (nameof(AlertCentTipMesUI), AlertCentTipMesUI.Open);
        yield return (nameof(BattlePassDailyBoxUI), BattlePassDailyBoxUI.Open);
        yield return (nameof(BatchSpawnNpcResultUI), () =>
            BatchSpawnNpcResultUI.OpenUI(new(new() { [OccupationType.Berserker] = 3, [OccupationType.Priest] = 1 }))
        );
        // The empty callback takes the place of what a caller would do with the answer: the window
        // is opened and closed here, and nothing follows from it.
        yield return (nameof(PlatformPayUI), () => PlatformPayUI.OpenUI(new("A bag of diamonds", "£4.99", _ => { })));
        yield return (nameof(ServerListUI), () => ServerListUI.OpenUI(new([new(1, 0), new(2, 1)], null)));
        yield return (nameof(PlovUI), () => PlovUI.OpenUI(new(null)));
        yield return (nameof(AnnounceUI), AnnounceUI.Open);
        yield return (nameof(LetterUI), LetterUI.Open);
        yield return (nameof(ChatUI), ChatUI.Open);
        yield return (nameof(ChooseUI), ChooseUI.Open);
        yield return (nameof(BuildQueueUI), BuildQueueUI.Open);
        yield return (nameof(BuildRoomUI), () => BuildRoomUI.OpenUI(new([])));
        yield return (nameof(RoomInfomacionUI), RoomInfomacionUI.Open);
        yield return (nameof(NpcEventUI), NpcEventUI.Open);
        yield return (nameof(SmithyUI), SmithyUI.Open);
        yield return (nameof(TechnologyUI), TechnologyUI.Open);
        yield return (nameof(TitleIllustrationUI), TitleIllustrationUI.Open);
        yield return (nameof(TitleDetailInfoUI), () => TitleDetailInfoUI.OpenUI(new(FirstTitle)));
        yield return (nameof(TransferResultUI), TransferResultUI.Open);
        yield return (nameof(RecruitUI), RecruitUI.Open);
        yield return (nameof(RecruitListUI), () => RecruitListUI.OpenUI(new(null)));
        yield return (nameof(SpawnNpcUI), SpawnNpcUI.Open);
        yield return (nameof(BatchSpawnNpcUI), BatchSpawnNpcUI.Open);
        yield return (nameof(PolicyUI), () => PolicyUI.OpenUI(new(PolicyUI.TabType.Policy)));
        yield return (nameof(GuildUI), () => GuildUI.OpenUI(new(GuildUI.GuildPanelType.Friend)));
        yield return (nameof(DaySingInUI), () => DaySingInUI.OpenUI(new(FirstReward)));
        yield return (nameof(AccountLevelUpUI), () => AccountLevelUpUI.OpenUI(new(1, 2)));
        yield return (nameof(NpcBagUI), () => NpcBagUI.OpenUI(new(NpcBagUI.PageType.Soldier)));
        yield return (nameof(NpcListUI), () => NpcListUI.OpenUI(new(NpcListUI.StatusTabEnum.All, 1, null)));
        yield return (nameof(SortAndFilterUI), () => SortAndFilterUI.OpenUI(new(nameof(NpcBagUI), null)));
        yield return (nameof(PersonalSkillTipUI), () =>
            PersonalSkillTipUI.OpenUI(new(npc, GameDataManagerEx.Instance.Get<SkillData>(ShieldBash)))
        );
        yield return (nameof(NpcGainSkillUI), () => NpcGainSkillUI.OpenUI(new(ShieldBashTwo, TableSourceType.Skill)));
        yield return (nameof(NpcSkillUpgradeUI), () =>
            NpcSkillUpgradeUI.OpenUI(new(ShieldBash, ShieldBashTwo, 31042, 33500, TableSourceType.Skill))
        );
        yield return (nameof(NpcSkillLevelUpUI), () =>
            NpcSkillLevelUpUI.OpenUI(new(npc, ShieldBashTwo, isSkillElseProc: true, null))
        );
        yield return (nameof(SkillTipUI), () =>
            SkillTipUI.OpenUI(new(GameDataManagerEx.Instance.Get<SkillData>(ShieldBash), hub, 100, isLeft: false))
        );
        yield return (nameof(NpcQualityUpUI), () => NpcQualityUpUI.OpenUI(new(npc, null)));
        yield return (nameof(NpcStarUpUI), () => NpcStarUpUI.OpenUI(new(npc, null)));
        yield return (nameof(NpcReviveUI), () => NpcReviveUI.OpenUI(new(npc)));
        yield return (nameof(FurnitureDetailUI), () => FurnitureDetailUI.OpenUI(new(furniture)));
        yield return (nameof(FurnitureUpgradeUI), () => FurnitureUpgradeUI.OpenUI(new(furniture)));
        yield return (nameof(FurnitureLevelUpUI), () => FurnitureLevelUpUI.OpenUI(new(furniture)));
        // Looked up only when the enumeration gets this far, so it sees the upgrades running at
        // that moment. With none running, the ordinary piece stands in, and the window is measured
        // all the same.
        var upgrading = FurnitureUtility.GetFurnitureEntities().FirstOrDefault(RunningUpgrade.IsRunning) ?? furniture;
        yield return (nameof(FurnitureSpeedUpUI), () => FurnitureSpeedUpUI.OpenUI(new(upgrading)));
        yield return (nameof(FurnitureStoreUI), () => FurnitureStoreUI.OpenUI(new(FurnitureStoreUI.TabEnum.Proc)));
        yield return (nameof(GachaContentUI), () =>
            GachaContentUI.OpenUI(new(ClientGameEnum.GachaContentType.NormalGacha))
        );
        yield return (nameof(GachaBonusUI), () => GachaBonusUI.OpenUI(new(null)));
        yield return (nameof(MissionUI), () => MissionUI.OpenUI(new(ClientGameEnum.MissionType.Section)));
        yield return (nameof(ExploreRewardUI), () => ExploreRewardUI.OpenUI(new([], 0, false, null)));
        // Without a mission the opening is not offered at all. If nothing else opened the screen
        // either, its name then turns up in the closing list of screens never opened.
        if (mission is not null)
            yield return (nameof(SendNpcUI), () => SendNpcUI.OpenUI(new(mission, null, null)));
        // The same piece is given for both of the first two arguments, so a single piece of
        // equipment in the village is enough to open the window.
        if (equipment is not null)
            yield return (nameof(EquipmentCompositeUI), () =>
                EquipmentCompositeUI.OpenUI(new(equipment, equipment, null))
            );
        yield return (nameof(BatchEquipmentCompositeUI), () =>
            BatchEquipmentCompositeUI.OpenUI(new(BasicOccupation.SwordMan, EquipmentPart.Helmet, null))
        );
        yield return (nameof(AllEquipmentCompositeUI), () =>
            AllEquipmentCompositeUI.OpenUI(new(BasicOccupation.SwordMan, null))
        );
        // The fighting screens, as the hub's and the stages' buttons open them.
        yield return (nameof(ChooseFightUI), ChooseFightUI.Open);
        yield return (nameof(ArenaUI), ArenaUI.Open);
        yield return (nameof(WarMapUI), WarMapUI.Open);
        yield return (nameof(UnlimitRoadMapUI), UnlimitRoadMapUI.Open);
        yield return (nameof(FormationListUI), FormationListUI.Open);
        // FightAStage opens this line-up earlier, so the entry is skipped unless that opening left
        // no time. The stage is asked for when the action runs, and must be stored as the chosen
        // one before the screen is opened, as StageRun.OpenLineUp also does.
        yield return (nameof(BattleVersusUI), () =>
        {
            var stage = DungeonUtility.GetNewestMainStageNID();
            Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stage;
            BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser((int)PartyDefine.Battle, stage, null));
        });
        yield return (nameof(WebUI), WebUI.Open);
        yield return (nameof(CompanyLogoUI), () => CompanyLogoUI.OpenUI(new(null)));
        yield return (nameof(PatchCheckUI), () => PatchCheckUI.OpenUI(new(null, null)));
        yield return (nameof(GetServerDataUI), () => GetServerDataUI.OpenUI(new()));
        yield return (nameof(PlatformAccountUI), () => PlatformAccountUI.OpenUI(new(default, _ => { })));
        yield return (nameof(PlatformAgeUI), () => PlatformAgeUI.OpenUI(new(_ => { })));
        yield return (nameof(SkillNewTipUI), () =>
            SkillNewTipUI.OpenUI(new(GameDataManagerEx.Instance.Get<SkillData>(ShieldBash), TableSourceType.Skill))
        );
        yield return (nameof(QualityUpAnimationUI), () =>
            QualityUpAnimationUI.OpenUI(new(false, ShieldBash, ShieldBashTwo, TableSourceType.Skill, npc, 10, 10, 100))
        );
        // The ware is created inside the action, so no entity is made for it when the screen is
        // skipped; when it is not, making the entity is counted in the time.
        yield return (nameof(FurnitureStoreUIProcDetail), () =>
            FurnitureStoreUIProcDetail.OpenUI(new(Offer(ShieldBash, furniture), isSkill: true))
        );
        yield return (nameof(FurnitureStoreUIEquipmentDetail), () =>
            FurnitureStoreUIEquipmentDetail.OpenUI(new(Offer(VillageSword, furniture)))
        );
        yield return (nameof(FurnitureLevelUpCompleteUI), () => FurnitureLevelUpCompleteUI.OpenUI(new(furniture)));
        yield return (nameof(DobuleBuyItemUI), () =>
            DobuleBuyItemUI.OpenUI(
                new("Summons", ShopUtility.GetShop(OneTicketCommodity), ShopUtility.GetShop(TenTicketsCommodity), null)
            )
        );
        // The gift is looked for whether or not it is enabled, which gives the window more chances
        // of having something to show. The search runs between the yields and is not timed.
        if (ShopUtility.GetUnlockGiftEntities(onlyEnable: false).FirstOrDefault() is { } gift)
            yield return (nameof(UnlockGiftUI), () => UnlockGiftUI.OpenUI(new(gift)));
        // Needs one item in the backpack and is left out when the list is empty. The cast gives
        // the bare null a delegate type for the constructor call.
        if (items.FirstOrDefault() is { } item)
            yield return (nameof(MultipleUseUI), () =>
                MultipleUseUI.OpenUI(
                    new(
                        item,
                        "Most",
                        "Use",
                        "Use",
                        MultipleUseUI.EffectChose.ItemJump,
                        MultipleUseUI.BtnStyle.Blue,
                        (Action<GameEntity, int>?)null,
                        10
                    )
                )
            );
        yield return (nameof(PolicyTipUI), () => PolicyTipUI.OpenUI(new(PolicyUI.TabType.Policy, CallToArms, null)));
        yield return (nameof(FurnitureStoreUIBookDetail), () => FurnitureStoreUIBookDetail.OpenUI(new(BookItem, "")));
        // Any row of the table will do, since only its ID is handed on; an empty table leaves the
        // entry out.
        if (GameDataManagerEx.Instance.All<UnlockFunctionData>().FirstOrDefault() is { } unlocked)
            yield return (nameof(UnlockFunctionUI), () => UnlockFunctionUI.OpenUI(new(unlocked.ID)));

        // The fighting modes' smaller windows, as their screens open them.
        yield return (nameof(BattleVersusTipUI), BattleVersusTipUI.Open);
        yield return (nameof(ChooseDungeonUI), () => ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad)));
        yield return (nameof(EverydayDungeonUI), EverydayDungeonUI.Open);
        yield return (nameof(FormationResearchUI), FormationResearchUI.Open);
        // One formation serves both windows. Without a formation neither is offered.
        if (FormationUtility.GetFormationEntityList().FirstOrDefault() is { } formation)
        {
            yield return (nameof(FormationTipUI), () => FormationTipUI.OpenUI(new(formation)));
            yield return (nameof(SkillResearchTipUI), () =>
                SkillResearchTipUI.OpenUI(new(formation, showByResearchUI: true, null))
            );
        }
        yield return (nameof(GodBlessingListUI), GodBlessingListUI.Open);
        // One blessing of each of two effect types, a formation and a proc, so that both kinds are
        // prepared in the measured frame.
        yield return (nameof(GodBlessingChooseUI), () =>
            GodBlessingChooseUI.OpenUI(
                new(
                    [
                        new()
                        {
                            EffectType = BattleEffectData.eBattleEffectType.Formation,
                            EffectId = BlessedFormation,
                        },
                        new() { EffectType = BattleEffectData.eBattleEffectType.Proc, EffectId = BlessedProc },
                    ],
                    null
                )
            )
        );
        yield return (nameof(ArenaRewardUI), ArenaRewardUI.Open);
        yield return (nameof(ArenaReportUI), ArenaReportUI.Open);
        yield return (nameof(ArenaRankingChartUI), () =>
            ArenaRankingChartUI.OpenUI(new(ArenaRankingChartUI.TabEnum.All))
        );
        yield return (nameof(ArenaResultUI), () =>
            ArenaResultUI.OpenUI(new(currentScore: 1190, addScore: 31, isWin: true))
        );
        yield return (nameof(ArenaUpgradeUI), () => ArenaUpgradeUI.OpenUI(new(ToolFunction.TrophyRank.Platinum)));
        yield return (nameof(ArenaDowngradeUI), () => ArenaDowngradeUI.OpenUI(new(ToolFunction.TrophyRank.Iron)));
        // Opened without ranking data here. A later entry of the same name passes a real rival,
        // and runs only if this one left no time.
        yield return (nameof(OtherPlayerInfoUI), () => OtherPlayerInfoUI.OpenUI(new(IsPvp: true, null)));
        yield return (nameof(LandBattleArenaReportUI), LandBattleArenaReportUI.Open);
        yield return (nameof(LandBattleTargetQueueUI), () => LandBattleTargetQueueUI.OpenUI(new()));
        yield return (nameof(LandBattleUpDowngradeUI), () =>
            LandBattleUpDowngradeUI.OpenUI(new(LandBattleUpDowngradeUI.ShowTypeEnum.Downgrade))
        );
        yield return (nameof(LandBattleWarningUI), () => LandBattleWarningUI.ShowWarning(3));
        yield return (nameof(GameHelpUI), () => GameHelpUI.OpenUI(new GameHelpUI.Param("The roads are dry again.")));
        // Draw is called inside the action, so the result is built anew when the screen opens, and
        // only then.
        yield return (nameof(GachaResultUI), () =>
            GachaResultUI.OpenUI(new(Draw(), GaChaCommand.GaChaType.NormalGacha_Once, null, null))
        );
        yield return (nameof(TutorialPictureUI), () =>
            TutorialPictureUI.OpenUI(new("Drag a hero onto a cell of the grid to place them.", "lineup_tip_1", null))
        );
        // Both pictures are loaded inside the action, so loading them counts towards the opening.
        // They must exist under these names, since nothing here handles a missing one.
        yield return (nameof(SidePictureUI), () =>
            SidePictureUI.OpenUI(
                new("Letters and settings", Assets.Load<Picture>("5-1")!, Assets.Load<Picture>("6-1")!, 0)
            )
        );

        // The lessons' and the story's windows, as the tutorial and the talks open them.
        yield return (nameof(TutorialUI), TutorialUI.Open);
        // The condition passed in returns false whenever it is asked, so it cannot be what ends
        // the wait; TimeOpening closes the window after its show.
        yield return (nameof(TutorialWaitUI), () =>
            TutorialWaitUI.OpenUI(
                new(
                    "The Herald",
                    ["A soldier is on the way: watch the road by the gate."],
                    "Talk005",
                    () => false,
                    null
                )
            )
        );
        yield return (nameof(TutorialTalkUI), () =>
            TutorialTalkUI.OpenUI(
                new(
                    TalkGroupSlot.TalkSideEnum.Normal,
                    "The Herald",
                    ["Soldiers pass through the village on their way to the castle."],
                    GameDefine.TUTORIAL_TEACHER,
                    null
                )
            )
        );
        // One head talk is enough to find its group, from which the rows of that same type are
        // then taken. A group of three rows of which two are head talks, for example, gives a list
        // of two. The filter is needed because a group may be returned with rows of other types.
        // Without any head talk the entry is left out.
        if (GameDataManagerEx.Instance.All<TalkData>().FirstOrDefault(row => row.Type == HeadTalk) is { } talk)
            yield return (nameof(TalkUI), () =>
                TalkUtility.ShowHeadTalk(
                    [.. TalkUtility.GetTalkDataRowByGroup(talk.Group).Where(row => row.Type == HeadTalk)],
                    null
                )
            );
        // Takes three heroes' guids at most; a village with fewer formal heroes gives a shorter
        // list and no error.
        yield return (nameof(NpcExchangeUI), () =>
            NpcExchangeUI.OpenUI(
                new(
                    2,
                    [.. NpcUtility.GetAllNpcEntities(isFormal: true).Take(3).Select(hero => hero.guid.value)],
                    (_, _) => { }
                )
            )
        );
        yield return (nameof(FormationEquipUI), () =>
            FormationEquipUI.OpenUI(new([npc], (int)PartyDefine.Battle, null))
        );
        yield return (nameof(ExploreRewardPreviewUI), () => ExploreRewardPreviewUI.OpenUI(new(null, null)));
        // The second entry for this screen, with a rival's data in place of null. By the time it
        // is yielded the first has been tried, so MeasureScreens skips it unless that attempt
        // recorded nothing. A missing target or missing ranking data leaves it out.
        if (ArenaUtility.GetPvpTargetEntity(0)?.enemyPlayerData.value.TargetRankingData is { } rival)
            yield return (nameof(OtherPlayerInfoUI), () => OtherPlayerInfoUI.OpenUI(new(IsPvp: true, rival)));
        yield return (nameof(FocusUI), FocusUI.Open);
        yield return (nameof(DebugSetting), DebugSetting.Open);
        // Opened directly: the benchmark's player is no developer, whom alone the back-quote key shows it to.
        yield return (nameof(cPureConsole), cPureConsole.Open);
        yield return (nameof(TestSceneUI), () => TestSceneUI.OpenUI(new(LooksTitle, [])));

        // Last, since it turns the village into its editor.
        yield return (nameof(EditorRoomUI), () =>
            EditorRoomUI.OpenUI(new(EditorRoomUI.EditorRoomOpenMode.NormalIconOpen))
        );
    }

    /// <summary>What one draw of the common summons may bring: coins and diamonds.</summary>
    private static GaChaResult Draw() =>
        new()
        {
            GachaRewards =
            [
                new() { Type = RewardBase.RewardType.Money, Count = 500 },
                new() { Type = RewardBase.RewardType.Diamond, Count = 20 },
            ],
        };

    /// <summary>A ware of the furniture store, as the store makes one.</summary>
    private static GameEntity Offer(int id, GameEntity furniture)
    {
        // The ware is a bare entity of the game context that carries only what is added here: its
        // own nid, and a list with the nid of the one piece of furniture that sells it. The piece
        // must have a nid, which the search in DirectOpenings makes sure of.
        var offer = Contexts.sharedInstance.game.CreateEntity();
        offer.AddNid(id);
        offer.AddFurnitureNids([furniture.nid.value]);
        return offer;
    }

    private static void MeasureScreens(Game game, Dictionary<string, double> figures)
    {
        using var painter = new Painter();
        // The painter does its whole work for a frame, but this canvas throws the drawing calls
        // away, so no pixels are filled in the measured time.
        using var canvas = new SKNoDrawCanvas(Display.Width, Display.Height);
        var times = new Dictionary<string, double>();
        var processorTimes = new Dictionary<string, double>();
        // A copy, taken before anything is tapped, so that it holds the launch's screens and no
        // later ones. It is keyed by the type's short name like the other dictionaries, and
        // ToDictionary throws if two screen types share one.
        var launched = ScreenOpenings.FirstMilliseconds.ToDictionary(pair => pair.Key.Name, pair => pair.Value);

        // The window's painter has drawn the village long before any screen opens, and a player looks at it a while first.
        var idle = Stopwatch.GetTimestamp();
        // Painted once even when nothing is left to warm, so that the first tap is not charged
        // with the first drawing of the village.
        painter.Paint(canvas, Display.Width, Display.Height);
        // Frames keep running while the work ahead goes on, and the limit is counted by the clock,
        // not in game time. If it is reached, the rest of that work overlaps the first openings,
        // which the figure of seconds below gives away by standing at about 60.
        while (IsWarming() && Stopwatch.GetElapsedTime(idle).TotalSeconds < LongestWarmingSeconds)
        {
            game.Driver.Step();
            painter.Paint(canvas, Display.Width, Display.Height);
        }
        figures["open_made_ahead_seconds"] = Stopwatch.GetElapsedTime(idle).TotalSeconds;
        figures["open_made_ahead_waiting_mb"] = RasterWarmer.PackedBytes / 1048576.0;
        figures["open_made_ahead_unpacked_mb"] = RasterWarmer.UnpackedBytes / 1048576.0;

        // Timed from the tap: finding the button is the journey's work, not the game's.
        foreach (var button in HubButtons)
        {
            // The button has to be on view, so the hub must be clear again after the opening
            // before it; the end of TimeOpening sees to that. A button that is not found fails
            // outside the catch there and ends the measuring.
            var point = game.PointOf(button);
            // No name is passed, since the tap decides what opens; the screens are read from
            // ScreenOpenings afterwards.
            TimeOpening(game, painter, canvas, (times, processorTimes), () => game.Driver.Tap(point));
        }
        // Both visits come before the direct openings, so that a screen met on a player's way
        // keeps the time from there and is skipped below. The other way round, it would already
        // have been opened, and no first opening would be left to record.
        FightAStage(game, painter, canvas, (times, processorTimes));
        VisitTerritory(game, painter, canvas, (times, processorTimes));
        foreach (var (screen, open) in DirectOpenings())
        {
            // A screen opened before adds no entry to FirstMilliseconds, so TimeOpening would step
            // through its full five seconds and record nothing. The check is made at each turn, as
            // one action may open several screens.
            if (times.ContainsKey(screen) || launched.ContainsKey(screen))
                continue;
            TimeOpening(game, painter, canvas, (times, processorTimes), open, screen);
        }

        // Joined only now, and with TryAdd, so that a time measured above wins over the launch's.
        // These screens get no processor time.
        foreach (var (screen, took) in launched)
            times.TryAdd(screen, took);
        foreach (var (screen, took) in times)
            figures[$"open_{screen}_ms"] = took;
        // With no screen measured the list is empty and the figure is 0 instead of an error.
        var slowest = times.OrderByDescending(pair => pair.Value).ToList();
        figures["open_screens_measured_count"] = times.Count;
        figures["open_slowest_screen_ms"] = slowest.Count > 0 ? slowest[0].Value : 0;
        Console.Error.WriteLine(
            $"Slowest first openings: {string.Join(", ", slowest.Take(Slowest).Select(pair => $"{pair.Key} {pair.Value:0} ms"))}"
        );
        // The same without the time that the thread waited for a core, which a busy machine adds to every opening.
        var busiest = processorTimes.OrderByDescending(pair => pair.Value).ToList();
        // Covers only the screens that went through TimeOpening: those from the launch or from a
        // flow have a time by the clock alone. The slowest screen here may therefore be another
        // than the slowest above.
        figures["open_slowest_screen_processor_ms"] = busiest.Count > 0 ? busiest[0].Value : 0;
        Console.Error.WriteLine(
            $"Most processor time in a first opening: {string.Join(", ", busiest.Take(Slowest).Select(pair => $"{pair.Key} {pair.Value:0} ms"))}"
        );
        // A screen lands here when its opening failed, when its data was missing, or when no step
        // above opens it. The list goes to the error stream and is no figure, so a new screen
        // without an opening shows up only in this line.
        var unseen = ScreenShots.AllScreens().Where(screen => !times.ContainsKey(screen)).ToList();
        if (unseen.Count > 0)
            Console.Error.WriteLine($"Never opened: {string.Join(", ", unseen)}");
    }

    /// <summary>Whether the village still works out screens' templates or rasterises their pictures ahead.</summary>
    private static bool IsWarming() => RasterWarmer.IsWorking || !ScreenWarmer.IsDone || !CodeWarmer.IsDone;

    /// <summary>Times one action that should open screens never opened before; every screen it opens gets the time.</summary>
    private static void TimeOpening(
        Game game,
        Painter painter,
        SKCanvas canvas,
        OpeningTimes times,
        Action open,
        string? screen = null
    )
    {
        // Entries from this position on belong to this action, which counts on FirstMilliseconds
        // keeping the order in which screens were added. With 12 entries before and 14 after, the
        // last two screens both get the whole time. A screen that opened during the previous
        // call's closing show is already in the count and is not credited to this action.
        var before = ScreenOpenings.FirstMilliseconds.Count;
        var start = Stopwatch.GetTimestamp();
        var processorStart = ThreadClock.Milliseconds;
        var replies = new Waited(0, 0);
        try
        {
            open();
            // At 60 frames a second, for example, this is at most 300 steps. Running out is no
            // error: nothing is recorded, and the screen may be reported as never opened.
            for (var frames = OpeningSeconds * Time.FramesPerSecond; frames > 0; frames--)
            {
                // Waited for before the step, so that the wait is measured apart and can be taken
                // off; inside the step it would be lost in the frame's own time.
                replies += AwaitReplies();
                game.Driver.Step();
                if (ScreenOpenings.FirstMilliseconds.Count > before)
                    break;
            }
            // The frame after the opening, together with its painting, belongs to the time.
            // Requests that the opening itself sent are waited out first and taken off like the
            // others.
            replies += AwaitReplies();
            game.Driver.Step();
            painter.Paint(canvas, Display.Width, Display.Height);
        }
        catch (Exception failure)
        {
            // A failure is only reported. Screens that opened before it still get their time, and
            // the closing below still runs, so the next action starts from the hub.
            Console.Error.WriteLine($"Opening {screen ?? "a hub screen"} failed: {failure.Message}");
        }
        // An opening of 180 ms by the clock with 50 ms of waiting counts as 130. The processor
        // time is reduced by its own share of the wait, because spinning for a reply uses the
        // core: 140 ms with 45 spent spinning leaves 95.
        var took = Stopwatch.GetElapsedTime(start).TotalMilliseconds - replies.Milliseconds;
        var processor = ThreadClock.Milliseconds - processorStart - replies.ProcessorMilliseconds;
        foreach (var opened in ScreenOpenings.FirstMilliseconds.Keys.Skip(before))
        {
            times.Wall[opened.Name] = took;
            times.Processor[opened.Name] = processor;
        }

        // A screen's opening show runs to its end before it is closed, as a player would see it.
        game.Wait(ShowSeconds);
        // The clocks have been read by now, so neither the show nor the closing counts. Windows
        // left open would cover the hub's buttons or mix with the next screen's drawing.
        UIPanelManager.Inst.CloseAllUIWithoutBottomType();
        game.Settle().DismissPopUps();
    }

    /// <summary>
    /// Waits for the replies to the requests on the wire, which the driver would otherwise wait for inside the next frame;
    /// the milliseconds waited. They are the server's, which shares this machine, and the game's frames never wait for
    /// them, as the village's frame figures also leave them out.
    /// </summary>
    private static Waited AwaitReplies()
    {
        if (!BackgroundWork.IsPending)
            return new(0, 0);
        var start = Stopwatch.GetTimestamp();
        var processorStart = ThreadClock.Milliseconds;
        // Gives up after LongestReply and ignores whether the replies came, so the next step then
        // goes ahead with requests still pending.
        SpinWait.SpinUntil(() => !BackgroundWork.IsPending, LongestReply);
        return new(Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadClock.Milliseconds - processorStart);
    }

    /// <summary>The milliseconds waited for replies, by the clock and in the thread's processor time spent spinning.</summary>
    private readonly record struct Waited(double Milliseconds, double ProcessorMilliseconds)
    {
        /// <summary>
        /// Adds part by part, so that TimeOpening can sum the waits of many frames with a plain +=.
        /// </summary>
        public static Waited operator +(Waited a, Waited b) =>
            new(a.Milliseconds + b.Milliseconds, a.ProcessorMilliseconds + b.ProcessorMilliseconds);
    }

    /// <summary>Each screen's first opening by the clock, and in the processor time of the game's thread.</summary>
    private readonly record struct OpeningTimes(Dictionary<string, double> Wall, Dictionary<string, double> Processor)
    {
        /// <summary>
        /// Lets MeasureScreens pass its two dictionaries as a tuple. They are shared and not
        /// copied: what TimeOpening and the flows write through this value is what MeasureScreens
        /// reads at the end.
        /// </summary>
        public static implicit operator OpeningTimes(
            (Dictionary<string, double> Wall, Dictionary<string, double> Processor) pair
        ) => new(pair.Wall, pair.Processor);

        /// <summary>
        /// Asks only the times by the clock, since a screen first opened within a flow has no entry
        /// in Processor and still counts as measured.
        /// </summary>
        public bool ContainsKey(string screen) => Wall.ContainsKey(screen);
    }
}
