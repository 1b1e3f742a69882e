/*
 * Reads and writes the game's small remembered values in Preferences: locks, reminders, battle
 * options, reset times and territory war state. The public methods come mostly in pairs that must
 * build the same key, and pass it to private helpers that fix the stored form: flags as 1 or 0,
 * ticks as culture-free digits, lists as JSON text. Keys take the player's id and server number at
 * the moment of the call, so both must be set first; otherwise the value lands under a key that is
 * not looked up later.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>The game's preference keys; those of a player start with the player's id and end with the server's.</summary>
public static partial class SaveUtility
{
    /// <summary>The red dots that remember when they were last brought up to date.</summary>
    public enum RedPointType
    {
        /// <summary>
        /// The member's name is the stored key's middle part, so renaming it forgets the time.
        /// </summary>
        FurnitureRedPoint,
    }

    /// <summary>
    /// Keeps whole seconds only: a look at 12:00:05.9 is stored as 12:00:05.
    /// </summary>
    private const string TimeLayout = "yyyy-MM-dd HH:mm:ss";

    /// <summary>
    /// The number is appended with no separator: on server 3, "BattleShowHp" becomes
    /// "BattleShowHp3".
    /// </summary>
    public static string AddServerNumber(string key) => key + PlayerSession.LoginServerNumber;

    /// <summary>
    /// Notes a look now, on the server's time, as the times that it is compared with are: the device's clock may stand
    /// hours or weeks apart from that.
    /// </summary>
    public static void SetRedPointTime(RedPointType type) =>
        Preferences.SetString(
            PlayerKey($"{type}"),
            ServerTime.Inst.DateTime.ToString(TimeLayout, CultureInfo.InvariantCulture)
        );

    /// <summary>In ticks; the first question sets it to now.</summary>
    public static long GetRedPointTime(RedPointType type)
    {
        var key = PlayerKey($"{type}");
        if (Preferences.GetString(key).Length == 0)
            SetRedPointTime(type);
        // Read back from the text even when it was just written, so the first answer is cut to
        // whole seconds like later ones.
        return TimeUtility.ConverstringToLong(Preferences.GetString(key));
    }

    // Marks on single things

    public static void SaveEmailLock(long mailId, bool on) => SetFlag(PlayerKey($"Email{mailId}"), on);

    public static bool GetEmailLock(long mailId) => GetFlag(PlayerKey($"Email{mailId}"));

    public static void SaveEquipLock(long equipmentId, bool on) => SetFlag(PlayerKey($"EquipLock{equipmentId}"), on);

    public static bool GetEquipLock(long equipmentId) => GetFlag(PlayerKey($"EquipLock{equipmentId}"));

    /// <summary>
    /// One flag for each quality, keyed by the member's name rather than its number, so members may
    /// be renumbered but not renamed without losing the choice.
    /// </summary>
    public static void SaveAutoSellItemValue(ItemEnum.ItemQuality quality, bool on) =>
        SetFlag(PlayerKey($"AutoSellItem{quality}"), on);

    public static bool GetAutoSellItemValue(ItemEnum.ItemQuality quality) =>
        GetFlag(PlayerKey($"AutoSellItem{quality}"));

    /// <summary>
    /// This key has neither player nor server in it, so the choice is shared by everyone who plays
    /// on the device.
    /// </summary>
    public static void SaveTipItemChange(int tableId, bool on) => SetFlag($"ExChangeItem-{tableId}", on);

    public static bool GetTipItemChange(int tableId) => GetFlag($"ExChangeItem-{tableId}");

    // Reminders

    public static void SetRemindTeamNotFull(bool on) => SetFlag(PlayerKey("RemindTeamNotFull"), on);

    public static bool IsRemindTeamNotFull() => GetFlag(PlayerKey("RemindTeamNotFull"));

    public static void SetRemindTransferItem(bool on) => SetFlag(PlayerKey("RemindTransferItem"), on);

    public static bool IsRemindTransferItem() => GetFlag(PlayerKey("RemindTransferItem"));

    public static void SetShowLoginExploreReward(bool on) => SetFlag(PlayerKey("ShowLoginExploreReward"), on);

    public static bool IsNeedToShowLoginExploreReward() => GetFlag(PlayerKey("ShowLoginExploreReward"));

    public static void SetShowBattleResetMes(bool on) => SetFlag(PlayerKey("ShowBattleResetMes"), on);

    public static bool IsNeedToShowBattleResetMes() => GetFlag(PlayerKey("ShowBattleResetMes"));

    /// <summary>
    /// The setters that take ticks do not check them. A negative number is written, but GetTicks
    /// does not accept it as a moment.
    /// </summary>
    public static void SetLastPvpResetTime(long ticks) => SetTicks("LastPvpResetTime", ticks);

    public static long GetLastPvpResetTime() => GetTicks("LastPvpResetTime");

    public static void SetBattlePassDayQuestResetTime(long ticks) => SetTicks("BattlePassDayQuestResetTime", ticks);

    public static long GetBattlePassDayQuestResetTime() => GetTicks("BattlePassDayQuestResetTime");

    public static void SetShowWarMesDate(long ticks) => SetTicks("WarShowMesDate", ticks);

    public static long GetShowWarMesDate() => GetTicks("WarShowMesDate");

    public static void SetShowEveryDayDungeonMesDate(long ticks) => SetTicks("EveryDayDungeonShowMesDate", ticks);

    public static long GetShowEveryDayDungeonMesDate() => GetTicks("EveryDayDungeonShowMesDate");

    // Battles and stages

    public static void SaveBattleSpeedUp(bool on) => SetFlag(AddServerNumber("BattleSpeedUp" + PlayerSession.Puid), on);

    /// <summary>
    /// Here the player's id follows the name, unlike in PlayerKey. Changing that order would lose
    /// the stored choices.
    /// </summary>
    public static bool GetBattleSpeedUp() => GetFlag(AddServerNumber("BattleSpeedUp" + PlayerSession.Puid));

    /// <summary>
    /// Keyed by server only, so players who share a device and a server share this option.
    /// </summary>
    public static void SaveBattleShowHp(bool on) => SetFlag(AddServerNumber("BattleShowHp"), on);

    public static bool GetBattleShowHp() => GetFlag(AddServerNumber("BattleShowHp"));

    public static void SetShowActivityTestStage(bool on) => SetFlag(PlayerKey("ShowActivityTestStage"), on);

    public static bool IsShowActivityTestStage() => GetFlag(PlayerKey("ShowActivityTestStage"));

    /// <summary>Whether a stage's unlock animation is due; if so it is noted as played.</summary>
    public static bool SaveStageAnimationLevel(int stageId)
    {
        var key = PlayerKey("StageData");
        // Only the highest stage noted so far is kept. With 105 stored, 105 and below give false;
        // 106 gives true once if it is unlocked, and false from then on. A locked stage is not
        // noted, so it can still be due later.
        if (stageId <= Preferences.GetInt(key) || DungeonUtility.GetStageStatus(stageId) == StageStatus.Lock)
            return false;
        // Asking changes the answer, so call this only when the animation will really be played.
        Preferences.SetInt(key, stageId);
        return true;
    }

    // The territory war

    public static void SetLandBattleChestShowMesDate(long ticks) => SetTicks("LandBattleChestShowMesDate", ticks);

    public static long GetLandBattleChestShowMesDate() => GetTicks("LandBattleChestShowMesDate");

    public static void SetLandBattleEndTime(long ticks) => SetTicks("LandBattleEndTime", ticks);

    public static long GetLandBattleEndTime() => GetTicks("LandBattleEndTime");

    public static void SetLandBattleRemindCloseQueueUI(bool on) =>
        SetFlag(PlayerKey("LandBattleRemindCloseQueueUI"), on);

    public static bool IsRemindLandBattleCloseQueueUI() => GetFlag(PlayerKey("LandBattleRemindCloseQueueUI"));

    /// <summary>
    /// A trophy count of 0 is a real value, which is why the getter uses -1 for none stored.
    /// </summary>
    public static void SetLandBattleTrophy(int trophy) => Preferences.SetInt(PlayerKey("LandBattleTrophy"), trophy);

    /// <summary>-1 until one has been stored.</summary>
    public static int GetLandBattleTrophy() => Preferences.GetInt(PlayerKey("LandBattleTrophy"), -1);

    public static void SetLandBattleFormations(List<int> formations) => SetList("LandBattleFormations", formations);

    public static List<int> GetLandBattleFormations() => GetList<int>("LandBattleFormations");

    /// <summary>
    /// For player "p7" on server 3, "StageData" gives "p7StageData3".
    /// </summary>
    private static string PlayerKey(string name) => AddServerNumber(PlayerSession.Puid + name);

    private static void SetFlag(string key, bool on) => Preferences.SetInt(key, on ? 1 : 0);

    private static bool GetFlag(string key) => Preferences.GetInt(key) != 0;

    /// <summary>
    /// The invariant culture matches the one Moment parses with, so a change of device language
    /// does not spoil stored ticks.
    /// </summary>
    private static void SetTicks(string name, long ticks) =>
        Preferences.SetString(PlayerKey(name), ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>0 when nothing is stored, or what is stored is not a moment, which no setter wrote.</summary>
    private static long GetTicks(string name) =>
        Preferences.TryRead<long>(PlayerKey(name), Moment, out var ticks) ? ticks : 0;

    /// <summary>
    /// Accepts just the range that a DateTime can be built from, so callers can convert the result
    /// without an exception.
    /// </summary>
    private static bool Moment(string text, out long ticks) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ticks)
        && ticks >= 0
        && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>
    /// Replaces the whole stored list. ToList runs a lazy sequence here, once, and throws if it is
    /// null.
    /// </summary>
    private static void SetList<T>(string name, IEnumerable<T> values) =>
        Preferences.SetString(PlayerKey(name), RecordJson.Write(values.ToList()));

    /// <summary>
    /// Text that loads as null becomes an empty list, so callers need no null check, but cannot
    /// tell it from a list stored empty.
    /// </summary>
    private static List<T> GetList<T>(string name) =>
        CSaveLoadData.LoadssLocalFile<List<T>>(Preferences.GetString(PlayerKey(name))) ?? [];
}
