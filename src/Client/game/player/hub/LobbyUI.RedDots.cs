namespace Tarnhollow;

// The red dots on the hub's buttons and over the village's letter box and notice board.
public sealed partial class LobbyUI
{
    [FromTemplate]
    public SceneObject BattlePassPrompt;

    [FromTemplate]
    public Sprite BackpackPrompt;

    [FromTemplate]
    private SceneObject MainMissionPrompt;

    [FromTemplate]
    private SceneObject CompleteMissionPrompt;

    [FromTemplate(Optional = true)]
    private SceneObject? BulletinMissionPrompt;

    [FromTemplate]
    private SceneObject LandBattleReportPrompt;

    [FromTemplate]
    private SceneObject ExChangeRed;

    [FromTemplate]
    private SceneObject GSRedObject;

    [FromTemplate]
    private SceneObject FurnitureRedObject;

    [FromTemplate]
    private SceneObject GachaPrompt;

    private static RedDotPromptComponent Dots => Game.redDotPrompt;

    public void UpdateMainMissionPrompt() =>
        SetMainMissionPrompt(
            MissionUtility.GetMissionEntities(ClientGameEnum.MissionType.Section, isSort: false).Count > 0
        );

    // A locked button calls for nothing: its marks wait until the missions open.
    public void SetMainMissionPrompt(bool show) =>
        MainMissionPrompt.ShowPulsing(show && TutorialManager.Inst.CheckMissionsOpen);

    public void SetCompleteMissionPrompt(bool show)
    {
        BulletinMissionPrompt?.SetActive(show);
        CompleteMissionPrompt.ShowPulsing(show && TutorialManager.Inst.CheckMissionsOpen);
    }

    /// <summary>Puts up the missions button's marks again, once the missions may have opened.</summary>
    public void RefreshMissionPrompts()
    {
        UpdateMainMissionPrompt();
        SetCompleteMissionPrompt(Dots.MissionPrompt.Value == 1);
    }

    public void SetFurnitureRed(bool show) => FurnitureRedObject.ShowPulsing(show);

    public void SetGetNewRankPrompt() =>
        LandBattleReportPrompt.SetActive(Dots.GetRankReward.Value > 0 || Dots.LandBattleReportPrompt.Value);

    public void SetMailRed(bool show) =>
        HubWidgets.ButtonOver(RoomUtility.GetLetterLocatedEntity(RoomUtility.HomeFloor))?.PickupButtonDisplay(show);

    public void SetGameAnnounceRed(bool show) =>
        HubWidgets
            .ButtonOver(RoomUtility.GetGameAnnounceLocatedEntity(RoomUtility.HomeFloor))
            ?.PickupButtonDisplay(show);

    public void UpdataShopMes() => MainButtons.UpdataShopMes();

    private void AddReactive()
    {
        this.Watch(Dots.CraftRedPrompt, ExChangeRed.SetActive);
        this.Watch(Dots.NormalGachaFree, _ => ShowFreeDraw());
        this.Watch(Dots.AdvanceGachaFree, _ => ShowFreeDraw());
        this.Watch(Dots.NewMailPrompt, SetMailRed);
        this.Watch(Dots.GameAnnounceRedPrompt, SetGameAnnounceRed);
        this.Watch(Dots.NewGameServerPrompt, dot => GSRedObject.SetActive(dot == 1));
        this.Watch(Dots.LandBattleReportPrompt, _ =>
        {
            SetGetNewRankPrompt();
            ShowWarMapNews();
        });
        this.Watch(Dots.GetRankReward, _ => SetGetNewRankPrompt());
        this.Watch(Dots.LandBattleRankUpPrompt, _ => ShowWarMapNews());
        foreach (
            var news in new[] { Dots.WarPrompt, Dots.EveryDayDungeonPrompt, Dots.ArenaPrompt, Dots.UnlimitRoadPrompt }
        )
            this.Watch(news, _ => MainButtons.UpdateBattleUpdatePrompt());
        this.WatchShopDots(UpdataShopMes);
    }

    /// <summary>
    /// The reports' button stands on the map alone, so in the village the War Map's button says that a report waits, such
    /// as that of a rival who took the castle meanwhile, as it says that the rank has changed.
    /// </summary>
    private void ShowWarMapNews() =>
        MainButtons.UpdateLandBattleRankUpPrompt(
            Dots.LandBattleRankUpPrompt.Value || Dots.LandBattleReportPrompt.Value
        );

    private void ShowFreeDraw() =>
        GachaPrompt.ShowPulsing(Dots.NormalGachaFree.Value == 1 || Dots.AdvanceGachaFree.Value == 1);
}
