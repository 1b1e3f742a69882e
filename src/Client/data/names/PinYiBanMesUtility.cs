namespace Tarnhollow;

/// <summary>Refuses player names that contain a banned word, or characters that sound like one.</summary>
public static class PinYiBanMesUtility
{
    private const int ToneCount = 5;
    private const int PairedKeysThatBan = 2;

    private static List<string> _bannedWords = [];

    /// <summary>Whether the name must not be used.</summary>
    public static bool HasNotUseString(string value)
    {
        LoadMesData();
        var pairedKeys = Settings.PairedPinyinKeys.Split(',');
        return _bannedWords.Any(value.Contains)
            || pairedKeys.Count(key => PinyinHelper.HasBanString(value, key)) >= PairedKeysThatBan
            || PinyinHelper.HasBanStringNotKeys(value, pairedKeys);
    }

    public static void LoadMesData(bool forceReload = false)
    {
        if (!forceReload && _bannedWords.Count > 0)
            return;

        _bannedWords =
        [
            .. TableTexts
                .DataLines(TableTexts.Patched(nameof(ChinaForbiddenData)), minCells: 2)
                .Select(line => line.Cells[1].Trim())
                // Every name contains the empty word.
                .Where(word => word.Length > 0)
                .Distinct(),
        ];
        LoadPinYinData(forceReload: true);
    }

    public static void LoadPinYinData(bool forceReload)
    {
        if (!forceReload)
            return;
        PinyinHelper.ClearUTF32Hash();
        foreach (var row in GameDataManagerEx.Instance.All<PinYinData>())
        {
            for (var tone = 1; tone <= ToneCount; tone++)
                PinyinHelper.SetWordDictionary(row.Key, row.Pinyi + tone);
        }
    }

    public static void ClearData() => _bannedWords = [];
}
