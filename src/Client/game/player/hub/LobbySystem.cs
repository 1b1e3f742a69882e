/*
 * Opens the hub when the player's data is there, then subscribes its labels, buttons and dots to
 * the observable values of the game context. Initialize drives this, and the Bind methods each
 * take one area. Subscribing shows the current value at once, so the hub must be open before
 * anything is bound. Bind collects the subscriptions in Subscriptions; the experience callback is
 * a static delegate and is handled apart.
 */
using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Opens the hub and keeps what it shows in step with the player's values.</summary>
public sealed class LobbySystem(Contexts contexts) : IReactiveUISystems
{
    private static LobbyUI Hub => LobbyUI.Inst;

    private GameContext Game => contexts.game;

    public override void Initialize()
    {
        // Without the money component the hub is neither opened nor bound, as BindAccount reads it
        // without a test.
        if (!Game.hasPlayerMoney)
            return;

        // Amounts still held from before would make BindAccount skip the first account level, so
        // they are released before anything is bound.
        LobbyUI.ReleaseAllAmounts();
        LobbyUI.Open();
        AddComponentChangeEvent();
        Hub.UpdateMainMissionPrompt();

        // The screens' pictures are made ready while the player looks at the village.
        RasterWarmer.PreparePictures();
    }

    public override void AddComponentChangeEvent()
    {
        BindAccount();
        BindActionPoints();
        BindVillage();
        BindTerritoryWar();
        BindRedDots();
    }

    private static void ShowWaitingRecruits(int amount)
    {
        // A negative amount is shown as 0, and the floating button, which may not exist yet,
        // shakes only above 0.
        amount = Math.Max(amount, 0);
        Hub.SetRecruitAmount(amount);
        var button = HubWidgets.ButtonOver(RoomUtility.GetExportLocateEntity(RoomUtility.HomeFloor));
        button?.PickupValueChanged(amount, 0);
        button?.PickupButtonShakeRotation(amount > 0);
    }

    private static void ShowActionPoints(int points)
    {
        Hub.SetActionPoint(points);
        // Each change of the points is also an occasion to notice a finished cool-down; unforced,
        // it writes only when the status differs.
        PlayerUtility.RefreshCanSpawnNpcStatus(forceRefresh: false);
        HubWidgets
            .ButtonOver(RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor))
            ?.PickupButtonShakeRotation(points > 0);
    }

    private static void ShowSecondsToNextPoint(int seconds)
    {
        // The seconds go on changing while the bubble is closed, so its instance is touched only
        // when it is opening or open.
        if (ActionPointTipUI.IsOpeningOrOpened)
            ActionPointTipUI.Inst.setMes(seconds);
    }

    private void Bind<T>(Observable<T> value, Action<T> show) => Subscriptions.Add(value.Subscribe(show));

    private void BindAccount()
    {
        Bind(Game.playerFreeDiamond.value, Hub.SetDiamond);
        Bind(Game.playerHeadTexture.value, Hub.PalyerBattleRankSlot.SetHead);
        Bind(Game.playerName.name, Hub.PalyerBattleRankSlot.SetRankLabel);
        Bind(Game.playerMoney.money, Hub.SetMoney);
        Bind(Game.playerAccountLevel.accountLevel, level =>
        {
            // While amounts are held the new level is left unwritten, in line with the rest of the
            // top bar.
            if (!LobbyUI.IsHoldingAmounts)
                Hub.AccountLevelLabel.SetNumber(level);
        });
        // Removing first keeps a repeated binding of the same hub from being called twice for one
        // gain of experience.
        PlayerUtility.ExpCallBack -= Hub.UpdataExpSprite;
        PlayerUtility.ExpCallBack += Hub.UpdataExpSprite;
    }

    private void BindActionPoints()
    {
        var points = Game.playerActionPoint;
        Bind(points.actionPoint, ShowActionPoints);
        // The label is written again with the current points, since a new ceiling does not change
        // the points themselves.
        Bind(points.maxActionPoint, _ => Hub.WriteActionPoints(points.actionPoint.Value));
        Bind(points.remainSec, ShowSecondsToNextPoint);
    }

    private void BindVillage()
    {
        if (Game.hasTotalWaitRecruitAmount)
            Bind(Game.totalWaitRecruitAmount.amount, ShowWaitingRecruits);
        // Builders come last here because of this early return; a binding added below it would
        // depend on them too.
        if (!Game.hasBuildingQueueWorkerAmount)
            return;

        var builders = Game.buildingQueueWorkerAmount;
        Bind(builders.workingAmount, busy => Hub.BuildingQueueWorkingWorkerAmountLabel.SetNumber(busy));
        Bind(builders.totalAmount, total => Hub.BuildingQueueTotalWorkerAmountLabel.SetNumber(total));
    }

    private void BindTerritoryWar()
    {
        if (Game.hasPlayerLandBattleDataBase)
            Bind(Game.playerLandBattleDataBase.PlayerLandTrophy, Hub.SetTrophy);
        if (Game.hasPlayerActivePower)
            Bind(Game.playerActivePower.ActivePowerNow, _ => Hub.CheckActiveTimeDown());
        // A higher cap can end the wait that the war map's button counts down.
        Bind(Game.playerActionPoint.maxActionPoint, _ => Hub.CheckActiveTimeDown());
        if (!Game.hasLandBattleQueueWorkerAmount)
            return;

        var teams = Game.landBattleQueueWorkerAmount;
        // The number of busy teams is capped at the total: 3 busy out of 2 shows 2. The total is
        // read when the busy count changes.
        Bind(teams.workingAmount, busy =>
            Hub.LandBattleQueueWorkingWorkerAmountLabel.SetNumber(Math.Min(busy, teams.totalAmount.Value))
        );
        Bind(teams.totalAmount, total => Hub.LandBattleQueueTotalWorkerAmountLabel.SetNumber(total));
    }

    private void BindRedDots()
    {
        var dots = Game.redDotPrompt;
        Bind(dots.MissionPrompt, dot => Hub.SetCompleteMissionPrompt(dot == 1));
        // Any value but 0 lights this dot, provided the battle pass is unlocked; the lock is
        // tested only when the dot's value arrives.
        Bind(dots.BattlePassPrompt, dot =>
            Hub.BattlePassPrompt.ShowPulsing(
                dot != 0 && PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.BattlePass)
            )
        );
        Bind(dots.NewItemBackpackPrompt, dot => Hub.BackpackPrompt.Enabled = dot == 1);
        Bind(dots.NewFurniturePrompt, dot => Hub.SetFurnitureRed(dot == 1));
    }
}
