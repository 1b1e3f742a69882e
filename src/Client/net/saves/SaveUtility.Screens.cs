/*
 * Keeps the player's interface and music settings, and the sort and filter choices of screens. A
 * setting is written under the player's id and again under a device-wide owner; reads use the
 * player's id once there is one and the device's copy before that, so the sign-in screen sees the
 * last value saved by anyone. Sort and filter choices are lists under the player's key for the
 * current server, and are checked against the enums when read.
 */
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

public static partial class SaveUtility
{
    // Stands in for the player's id, so that the settings also hold before sign-in.
    private const string DeviceOwner = "SelfMobile";

    /// <summary>
    /// Worked out at each use, so reads move to the player's own keys as soon as the id is set.
    /// </summary>
    private static string SettingOwner => PlayerSession.Puid.Length > 0 ? PlayerSession.Puid : DeviceOwner;

    public static void SaveUISetting(string name, int value, Action<int>? saved = null)
    {
        Preferences.SetInt(SettingKey(SettingOwner, name), value);
        // Before sign-in both writes go to this same key. The callback comes after them, so it can
        // already read the new value.
        Preferences.SetInt(SettingKey(DeviceOwner, name), value);
        saved?.Invoke(value);
    }

    /// <summary>
    /// The member's name becomes part of the key, so renaming one loses its stored value. For a
    /// switch, pass 0 for on and another number for off.
    /// </summary>
    public static void SaveUISetting(PlayerSetting setting, int value, Action<int>? saved = null) =>
        SaveUISetting(setting.ToString(), value, saved);

    /// <summary>
    /// There is no fallback to the device's copy: a signed-in player with nothing stored gets the
    /// default.
    /// </summary>
    public static int GetUISetting(string name, int defaultValue = 0) =>
        Preferences.GetInt(SettingKey(SettingOwner, name), defaultValue);

    /// <summary>Whether a switch is on, which is stored as 0.</summary>
    public static bool GetUISetting(PlayerSetting setting, int defaultValue = 0) =>
        GetUISetting(setting.ToString(), defaultValue) == 0;

    public static void SaveMusicSetting(string name, float value, Action<float>? saved = null)
    {
        Preferences.SetFloat(SettingKey(SettingOwner, name), value);
        Preferences.SetFloat(SettingKey(DeviceOwner, name), value);
        saved?.Invoke(value);
    }

    public static void SaveMusicSetting(PlayerSetting setting, float value, Action<float>? saved = null) =>
        SaveMusicSetting(setting.ToString(), value, saved);

    public static float GetUISettingForMusic(string name, float defaultValue = 0) =>
        Preferences.GetFloat(SettingKey(SettingOwner, name), defaultValue);

    public static float GetUISettingForMusic(PlayerSetting setting, float defaultValue = 0) =>
        GetUISettingForMusic(setting.ToString(), defaultValue);

    public static void SaveUiSortDatas(string screenName, IEnumerable<SortData> criteria) =>
        SetList("UiSortDatas" + screenName, criteria);

    /// <summary>Criteria that no longer exist are left out.</summary>
    public static List<SortData> GetUiSortDatas(string screenName)
    {
        List<SortData> criteria = [];
        foreach (var entry in GetList<Dictionary<string, string>?>("UiSortDatas" + screenName))
        {
            // Entries are read as plain text pairs, so one that is null, lacks a field or names an
            // unknown member fails the test and is skipped, while the rest keep their order.
            if (
                Enum.TryParse(
                    entry?.GetValueOrDefault(nameof(SortData.Type)),
                    ignoreCase: true,
                    out SortData.SortType type
                )
                && Enum.TryParse(
                    entry?.GetValueOrDefault(nameof(SortData.Order)),
                    ignoreCase: true,
                    out SortData.SortOrder order
                )
            )
                criteria.Add(new SortData(type, order));
        }
        return criteria;
    }

    /// <summary>
    /// Only the type is stored, and filters are rebuilt from it alone. Reading it back is
    /// case-sensitive, unlike the sort criteria.
    /// </summary>
    public static void SaveUiFilterDatas(string screenName, IEnumerable<FilterData> filters) =>
        SetList("UiFilterDatas" + screenName, filters.Select(filter => filter.Type));

    /// <summary>Filters that no longer exist are left out.</summary>
    public static List<FilterData> GetUiFilterDatas(string screenName) =>
        [
            .. GetList<string>("UiFilterDatas" + screenName)
                .Where(name => Enum.TryParse<FilterData.FilterType>(name, out _))
                .Select(name => new FilterData(Enum.Parse<FilterData.FilterType>(name))),
        ];

    /// <summary>
    /// Holds no server number, so a player's settings carry over between servers. The name "Volume"
    /// before sign-in gives "SelfMobileUISETTINGVolume".
    /// </summary>
    private static string SettingKey(string owner, string name) => $"{owner}UISETTING{name}";
}
