using System.Globalization;
using System.Text.RegularExpressions;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The game's texts by message id, and its shared ways of writing numbers, durations and names.</summary>
public static partial class MesUtility
{
    public const string DEFAULT_NULL_MES = "NULL_";

    private const string UserNameTag = "[USER_NAME]";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private static MessageTable? _messages;

    public static LocalizationControl multipleLanguage { get; } = new();

    public static string MES_DATA_FILE_NAME { get; private set; } = nameof(MesData);

    /// <summary>The text with its placeholders filled, or "NULL_" and the id when there is none.</summary>
    public static string GetMes(int nid, params object?[]? param)
    {
        LoadMesData();
        return _messages!.Get(nid, param);
    }

    /// <summary>The same as <see cref="GetMes"/>: a missing text shows as missing, never as the default.</summary>
    public static string GetMesWithDefault(int nid, string defaultMes, params object?[]? param) => GetMes(nid, param);

    /// <summary>An empty table counts as not loaded, since the file only arrives with the patch.</summary>
    public static void LoadMesData(bool forceReload = false)
    {
        if (!forceReload && _messages is { Ids.Count: > 0 })
            return;
        CheckLanguage();
        _messages = new MessageTable(TableTexts.Patched(MES_DATA_FILE_NAME));
    }

    public static void CheckLanguage() =>
        MES_DATA_FILE_NAME = MessageTable.FileOfLanguage(nameof(MesData), nameof(ChinaMesData), nameof(EnglishMesData));

    public static void ClearData() => _messages = null;

    /// <summary>Turns each backslash-n into a line break and fills the placeholders.</summary>
    public static string ReplaceString(string mes, params object?[]? param) =>
        StringRePlace(mes.Replace("\\n", "\n"), param);

    /// <summary>
    /// Fills {0}, {1} and so on, one after another; a placeholder without a value stays. A word that follows a count is
    /// written {0|diamond|diamonds}: the first form when the value is one, the second otherwise.
    /// </summary>
    public static string StringRePlace(string mes, params object?[]? param)
    {
        if (param is { Length: > 0 } && mes.Contains('|'))
            mes = CountedWord().Replace(mes, word => ChooseForm(word, param));
        for (var i = 0; i < param?.Length; i++)
            mes = Fill(mes, $"{{{i}}}", Convert.ToString(param[i], Invariant) ?? "");
        return mes;
    }

    /// <summary>
    /// Puts a value in each of its places. A name that begins with "The", such as a stage's, is written "the" inside a
    /// sentence ("Your battle at the Gilded Mine") and keeps its capital where it opens one.
    /// </summary>
    private static string Fill(string mes, string placeholder, string value)
    {
        var at = mes.IndexOf(placeholder, StringComparison.Ordinal);
        if (at < 0)
            return mes;
        var inSentence = InSentence(value);
        if (inSentence == value)
            return mes.Replace(placeholder, value);
        var filled = new System.Text.StringBuilder(mes.Length + value.Length);
        var from = 0;
        for (; at >= 0; at = mes.IndexOf(placeholder, from, StringComparison.Ordinal))
        {
            filled.Append(mes, from, at - from).Append(OpensSentence(mes, at) ? value : inSentence);
            from = at + placeholder.Length;
        }
        return filled.Append(mes, from, mes.Length - from).ToString();
    }

    /// <summary>
    /// The name as it reads inside a sentence: a leading "The" before a capital becomes "the", as does that of each name
    /// of a list ("the Gilded Mine, the Crypt Stair and the Well Court").
    /// </summary>
    public static string InSentence(string name) =>
        name.Contains("The ", StringComparison.Ordinal) ? LeadingThe().Replace(name, "$1the") : name;

    /// <summary>
    /// Whether what stands before a place, past spaces and colour or bold marks, ends a sentence, a line, a label
    /// ("Stage:") or opens a quote, or is nothing.
    /// </summary>
    private static bool OpensSentence(string mes, int at)
    {
        var i = at - 1;
        while (i >= 0)
        {
            var c = mes[i];
            if (c == '\n')
                return true;
            if (char.IsWhiteSpace(c))
                i--;
            else if (
                c == ']'
                && mes.LastIndexOf('[', i) is var open and >= 0
                && IsMark(mes.AsSpan(open + 1, i - open - 1))
            )
                i = open - 1;
            else
                return c is '.' or '!' or '?' or ':' or '"' or '\u201c' or '\u2018';
        }
        return true;
    }

    /// <summary>A colour ("FFD700", "-") or a style mark ("b", "/b").</summary>
    private static bool IsMark(ReadOnlySpan<char> inside) =>
        inside is "-" or "b" or "/b" or "i" or "/i" or "u" or "/u"
        || (inside.Length is 6 or 8 && !inside.ContainsAnyExcept(HexDigits));

    private static readonly System.Buffers.SearchValues<char> HexDigits = System.Buffers.SearchValues.Create(
        "0123456789abcdefABCDEF"
    );

    [GeneratedRegex(@"((?:^|, | and )(?:\[[0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?\]|\[[biu]\])*)The(?= \p{Lu})")]
    private static partial Regex LeadingThe();

    private static string ChooseForm(Match word, object?[] param)
    {
        var index = int.Parse(word.Groups[1].Value, Invariant);
        if (index >= param.Length)
            return word.Value;
        var text = Convert.ToString(param[index], Invariant) ?? "";
        var isOne = decimal.TryParse(text, NumberStyles.Number, Invariant, out var value) && Math.Abs(value) == 1;
        return isOne ? word.Groups[2].Value : word.Groups[3].Value;
    }

    [GeneratedRegex(@"\{(\d+)\|([^|{}]*)\|([^|{}]*)\}")]
    private static partial Regex CountedWord();

    public static string ReplaceStringByTag(string mes)
    {
        var game = Contexts.sharedInstance.game;
        return mes.Replace(UserNameTag, game.hasPlayerName ? game.playerName.name.Value : PlayerSession.Puid);
    }

    /// <summary>The width of a world text, in the pixels of its font.</summary>
    public static float GetTextMeshWidth(TextRenderer? mesh) =>
        mesh.IsAlive ? mesh.Font.Measure(mesh.Text, mesh.FontSize) : 0;
}
