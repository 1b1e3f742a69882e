namespace Tarnhollow;

/// <summary>
/// What a list of heroes does once some have been sent away: it shows what they left behind, and covers itself for the
/// moment in which they are seen to go before it is rebuilt.
/// </summary>
public static class ExileAftermath
{
    private const float RebuildSeconds = 1;

    /// <summary>Shows what the leavers left behind, if anything; what comes next waits until that window has gone.</summary>
    public static void ShowPay(List<RewardBase>? pay, Action? afterwards = null)
    {
        if (pay is { Count: > 0 })
            ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(pay)) { AfterClosed = afterwards });
        else
            afterwards?.Invoke();
    }

    /// <summary>Covers the list, and after the pause rebuilds and uncovers it if it is still open.</summary>
    public static void RebuildAfterPause(SceneObject mask, Func<bool> stillOpen, Action rebuild)
    {
        mask.SetActive(true);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            RebuildSeconds,
            () =>
            {
                if (!stillOpen())
                    return;
                rebuild();
                mask.SetActive(false);
            },
            removeWhenSystemTearDown: true
        );
    }
}
