namespace Tarnhollow;

/// <summary>Refuses player names that contain a banned word, or characters that sound like one, as the server does.</summary>
public static class PinYiBanMesUtility
{
    private static BannedNames? _banned;

    /// <summary>Whether the name must not be used.</summary>
    public static bool HasNotUseString(string value)
    {
        LoadMesData();
        return _banned!.Bans(value);
    }

    /// <summary>Reads the banned words from the patched table's text, and the sounds from the tables.</summary>
    public static void LoadMesData(bool forceReload = false)
    {
        if (!forceReload && _banned is { HasWords: true })
            return;

        _banned = new BannedNames(
            TableTexts
                .DataLines(TableTexts.Patched(nameof(ChinaForbiddenData)), minCells: 2)
                .Select(line => line.Cells[1]),
            GameDataManagerEx.Instance.All<PinYinData>(),
            Settings.PairedPinyinKeys
        );
    }

    public static void ClearData() => _banned = null;
}
