using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow;

/// <summary>What every screen that shows or ends a building's upgrade needs of it.</summary>
public static class RunningUpgrade
{
    private const int VisitorsMessage = 1255;
    private const int TraineesMessage = 576272;
    private const int TooFewDiamondsMessage = 11052;
    private const int ToShopMessage = 23002;

    public static bool HasVisitors => NpcUtility.GetNpcEntitiesInFactoryStatus().Count > 0;

    public static bool IsRunning([NotNullWhen(true)] GameEntity? furniture) =>
        furniture.IsEnabled() && furniture is { hasMissionCompleteTime: true, hasUpgradeTargetTableId: true };

    public static FurnitureLevelData? TargetLevel(GameEntity furniture) =>
        furniture.hasUpgradeTargetTableId
            ? FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(furniture.upgradeTargetTableId.value)
            : null;

    /// <summary>The whole length of the upgrade, or null when none runs or its level is unknown.</summary>
    public static int? TotalSeconds(GameEntity? furniture) =>
        IsRunning(furniture) && TargetLevel(furniture) is { } level
            ? FurnitureUtility.GetFurnitureLevelUpgradeNeedSec(level)
            : null;

    public static int SecondsLeft(GameEntity timed) =>
        (int)Math.Max(0, (timed.missionCompleteTime.value - ServerTime.Inst.DateTime).TotalSeconds);

    public static float ShareLeft(int secondsLeft, int totalSeconds) =>
        totalSeconds < 1 ? 1 : (float)secondsLeft / totalSeconds;

    /// <summary>
    /// Shows the bar only while an upgrade runs, and then counts it down on the counter, the bar showing the share left.
    /// </summary>
    /// <param name="text">The counter's text for the seconds left.</param>
    /// <returns>Whether an upgrade runs.</returns>
    public static bool ShowCountdown(
        GameEntity furniture,
        ProgressBar bar,
        RemainTimeCounter counter,
        Func<int, string> text
    )
    {
        var total = TotalSeconds(furniture);
        bar.SetActive(total is not null);
        if (total is not { } seconds)
            return false;
        counter.SetRemainTime(furniture.missionCompleteTime.value, left =>
        {
            bar.Value = ShareLeft(left, seconds);
            return text(left);
        });
        return true;
    }

    public static string ClockText(int seconds) => MesUtility.Countdown(seconds);

    /// <summary>A building cannot change under a soldier's feet; says so when one is about.</summary>
    public static bool RefuseWhileVisited()
    {
        if (!HasVisitors)
            return false;
        Toast.Show(NpcUtility.WalkersRefusal(VisitorsMessage, TraineesMessage));
        return true;
    }

    /// <summary>
    /// Asks the server to end the upgrade, and calls back only if it has; finishing it for diamonds that are not held
    /// offers the shop instead.
    /// </summary>
    public static void End(GameEntity furniture, UpgradeStatus status, Action onEnded)
    {
        if (
            status == UpgradeStatus.FinishWithDiamonds
            && Contexts.sharedInstance.game.playerFreeDiamond.value.Value
                < FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(furniture)
        )
        {
            Alert.Ask(
                MesUtility.GetMes(TooFewDiamondsMessage),
                () => ShopUI.OpenAt(ShopUI.OpenGroup.Diamond),
                yes: MesUtility.GetMes(ToShopMessage)
            );
            return;
        }
        FurnitureModel.Inst.SendFurnitureLevelUpComplete(furniture, status, result =>
        {
            if (result is { IsSuccess: true })
                onEnded();
        });
    }

    public static void FinishWithShow(GameEntity furniture, UpgradeStatus status) =>
        End(furniture, status, () => FurnitureLevelUpCompleteUI.OpenUI(new(furniture)));
}
