namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// The words and sounds that a player's name may not hold, so that nobody poses as staff: client and server judge a name
/// by the same list. A word bans a name that contains it, letter case counting; each banned sound bans a name that has
/// one of its characters, but the paired sounds only two at a time.
/// </summary>
public sealed class BannedNames
{
    private const int ToneCount = 5;
    private const int PairedKeysThatBan = 2;

    /// <summary>The common characters of the syllables that the game bans, with their tone digits; extend it along with the sounds' table.</summary>
    private static readonly Dictionary<string, string> CharactersOfSyllable = new()
    {
        ["guan1"] = "关官观冠棺關觀",
        ["guan3"] = "管馆館",
        ["guan4"] = "惯灌贯罐慣貫",
        ["li2"] = "离梨黎狸厘離",
        ["li3"] = "理里李礼鲤裡禮",
        ["li4"] = "力立利历丽例粒励麗",
        ["yuan1"] = "冤渊鸳",
        ["yuan2"] = "员元原园圆源缘援袁員園圓",
        ["yuan3"] = "远遠",
        ["yuan4"] = "院愿怨苑願",
        ["biao3"] = "婊表裱",
    };

    private readonly List<string> _words;
    private readonly Dictionary<string, HashSet<char>> _charactersByKey = [];
    private readonly string[] _pairedKeys;

    /// <param name="words">The banned words; blank ones are passed over, as every name contains the empty word.</param>
    /// <param name="sounds">The banned syllables, without tone, each listed under its key.</param>
    /// <param name="pairedKeys">The keys, comma-separated, whose sounds ban a name only in pairs.</param>
    public BannedNames(IEnumerable<string> words, IEnumerable<PinYinData> sounds, string pairedKeys)
    {
        _words = [.. words.Select(word => word.Trim()).Where(word => word.Length > 0).Distinct()];
        foreach (var sound in sounds)
        {
            for (var tone = 1; tone <= ToneCount; tone++)
            {
                if (!CharactersOfSyllable.TryGetValue(sound.Pinyi + tone, out var characters))
                    continue;
                if (!_charactersByKey.TryGetValue(sound.Key, out var listed))
                    _charactersByKey[sound.Key] = listed = [];
                listed.UnionWith(characters);
            }
        }
        _pairedKeys = pairedKeys.Split(',');
    }

    /// <summary>The list of a table set's rows of words and sounds, with the paired keys of the settings.</summary>
    public static BannedNames Of(TableSet tables) =>
        new(
            tables.All<ChinaForbiddenData>().Select(row => row.Mes),
            tables.All<PinYinData>(),
            Settings.PairedPinyinKeys
        );

    /// <summary>Whether any word is banned: a list read before its table has come bans no word.</summary>
    public bool HasWords => _words.Count > 0;

    /// <summary>Whether the name must not be used.</summary>
    public bool Bans(string name) =>
        _words.Any(name.Contains)
        || _pairedKeys.Count(key => HasSound(name, key)) >= PairedKeysThatBan
        || _charactersByKey.Keys.Except(_pairedKeys).Any(key => HasSound(name, key));

    private bool HasSound(string name, string key) =>
        _charactersByKey.TryGetValue(key, out var characters) && characters.Overlaps(name);
}
