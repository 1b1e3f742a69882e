namespace Tarnhollow;

/// <summary>The characters of each banned pronunciation, by key.</summary>
public static class PinyinHelper
{
    private static readonly Dictionary<string, HashSet<char>> UTF32Char = [];

    /// <summary>The common characters of the syllables that the game bans; extend it along with that table.</summary>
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

    /// <summary>Lists the characters of a syllable with its tone digit, such as "li3", under a key.</summary>
    public static void SetWordDictionary(string key, string szPinYin)
    {
        if (!CharactersOfSyllable.TryGetValue(szPinYin, out var characters))
            return;
        UTF32Char.TryAdd(key, []);
        UTF32Char[key].UnionWith(characters);
    }

    public static void ClearUTF32Hash() => UTF32Char.Clear();

    public static bool HasBanString(string strValue, string key) =>
        UTF32Char.TryGetValue(key, out var characters) && characters.Overlaps(strValue);

    public static bool HasBanStringNotKeys(string strValue, IEnumerable<string> notKey) =>
        UTF32Char.Keys.Except(notKey).Any(key => HasBanString(strValue, key));

    /// <summary>The UTF-16 code unit of a little-endian byte pair.</summary>
    public static char getUnicode(byte btFirst, byte btSecond) => (char)(btSecond << 8 | btFirst);
}
