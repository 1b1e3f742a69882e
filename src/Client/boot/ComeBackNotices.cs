/*
 * Fills the notification API with timed notices that call the player back. Schedule sets the quiet
 * hours, adds one fixed reminder, and after a login adds notices whose delays come from
 * exploration, furniture and action points. A delay of 0 means that there is nothing to wait for,
 * and the local Add drops it. GameSystem clears the older notices before it calls Schedule, which
 * itself just adds. PushMessageModel keeps an API object of its own and shares the quiet hours
 * alone.
 */
using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Schedules the notices that call the player back while the game is in the background.</summary>
public static class ComeBackNotices
{
    private const string Icon = "icon.png";
    private const int NightEndHour = 9;
    /// <summary>
    /// 4320 minutes are 72 hours, so this reminder falls due three days after scheduling.
    /// </summary>
    private const int ReminderMinutes = 4320;
    private const int ReminderTitleLocalMessage = 10001;
    private const int ReminderLocalMessage = 10002;
    private const int ExploreTitleMessage = 23621;
    private const int ExploreMessage = 23624;
    private const int UpgradeTitleMessage = 23622;
    private const int UpgradeMessage = 23625;
    private const int StoresTitleMessage = 23627;
    private const int StoresMessage = 23628;
    private const int ActionPointsTitleMessage = 1727;
    private const int ActionPointsMessage = 1728;

    public static void Schedule(TarnPushNotificationAPI notifications)
    {
        SetQuietHours(notifications);
        // The texts come from LocalMesUtility, which GameSystem loads at boot, so this notice can
        // be made without a login.
        notifications.addNotify(
            ReminderMinutes,
            LocalMesUtility.GetMes(ReminderTitleLocalMessage),
            LocalMesUtility.GetMes(ReminderLocalMessage),
            Icon
        );
        if (!LoginModel.Inst.HadLogin)
            return;

        Add(PlayerSetting.ExploreMax, PlayerUtility.GetExploreMaxTime(), ExploreTitleMessage, ExploreMessage);
        Add(PlayerSetting.FurnitureLevel, ThirdLatest(MinutesUntilUpgraded()), UpgradeTitleMessage, UpgradeMessage);
        Add(PlayerSetting.FurnitureResources, ThirdLatest(MinutesUntilFull()), StoresTitleMessage, StoresMessage);
        var game = Contexts.sharedInstance.game;
        if (game.hasPlayerActionPoint)
            Add(
                PlayerSetting.PlayerAction,
                PlayerUtility.GetPlayActionMaxTime(),
                ActionPointsTitleMessage,
                ActionPointsMessage
            );
        if (game.hasPlayerActivePower)
        {
            // The cast cuts towards zero: 90 seconds left give 1, while less than a minute, or a
            // time already past, gives 0 or less and adds no notice.
            var minutes = (int)(game.playerActivePower.CDTime - ServerTime.Inst.DateTime).TotalMinutes;
            Add(PlayerSetting.PlayerAction, minutes, ActionPointsTitleMessage, ActionPointsMessage);
        }

        void Add(PlayerSetting setting, int minutes, int titleId, int textId)
        {
            // The delay is tested first, so an empty list, which ThirdLatest turns into 0, ends
            // here.
            if (minutes > 0 && SaveUtility.GetUISetting(setting))
                notifications.addNotify(minutes, MesUtility.GetMes(titleId), MesUtility.GetMes(textId), Icon);
        }
    }

    /// <summary>
    /// With NightTip on, the range runs from 0 to 9; with it off, start and end are both 0. The
    /// call is made either way, so that switching the setting off reaches the API too.
    /// </summary>
    public static void SetQuietHours(TarnPushNotificationAPI notifications) =>
        notifications.setNoDisturbTime(0, SaveUtility.GetUISetting(PlayerSetting.NightTip) ? NightEndHour : 0);

    /// <summary>One notice stands for many things: it comes when all but two of them are done, or when the first is.</summary>
    public static int ThirdLatest(IEnumerable<int> delays) => delays.OrderDescending().Take(3).LastOrDefault();

    /// <summary>
    /// Finished upgrades are left out. Up to 60 seconds count as 1 minute; beyond that a minute is
    /// added after the division, so 61 seconds give 2 and 120 give 3, and the notice does not come
    /// early.
    /// </summary>
    private static IEnumerable<int> MinutesUntilUpgraded() =>
        from seconds in FurnitureUtility.GetUpLevelFurniture().Select(FurnitureUtility.GetLevelUpFinishTime)
        where seconds > 0
        select seconds <= 60 ? 1 : seconds / 60 + 1;

    /// <summary>
    /// The division uses IncreaseInterval as the amount gained per second: room for 600 at 2 takes
    /// 300 seconds, which is 5 minutes, and the added one makes 6. Full stores are left out, and so
    /// is an interval of 0, which could not be divided by.
    /// </summary>
    private static IEnumerable<int> MinutesUntilFull() =>
        from producer in FurnitureUtility.GetCollectionFuniture()
        where producer.hasIncreaseOverTime
        let store = producer.increaseOverTime.increaseOverTimeData
        let room = store.MaxValue - store.GetValue(ServerTime.Inst.DateTime)
        where room > 0 && store.IncreaseInterval > 0
        select (int)(room / store.IncreaseInterval / 60) + 1;
}

/// <summary>A second, simpler way to schedule the notice of full action points.</summary>
public sealed class PushMessageModel : BaseModel<PushMessageModel>
{
    /// <summary>
    /// Null until the game is first entered, and kept on later entries. Until then both push
    /// methods do nothing.
    /// </summary>
    private TarnPushNotificationAPI? notifyAPI;

    public override void OnEnterGame(EnterGameResult result) => notifyAPI ??= new TarnPushNotificationAPI();

    public void PushEnterGame() => notifyAPI?.clearAllNotify();

    public void PushQuitGame()
    {
        if (notifyAPI is null)
            return;
        ComeBackNotices.SetQuietHours(notifyAPI);
        var points = Contexts.sharedInstance.game.playerActionPoint;
        var missing = points.maxActionPoint.Value - points.actionPoint.Value;
        if (missing <= 0 || !SaveUtility.GetUISetting(PlayerSetting.PlayerAction))
            return;
        // Ten missing points at 300 seconds each make 3000 seconds, or 50 minutes. A result below
        // 1 is raised to 1 in the call that follows, so a nearly full player still gets the
        // notice.
        var minutes = missing * ParameterManager.GetActionPointRemainSec() / TimeUtility.SecondsPerMinute;
        notifyAPI.addNotify(
            Math.Max(minutes, 1),
            "Your action points are full again",
            "New heroes are waiting at the gate.",
            "largeIcon.png"
        );
    }
}
