/*
 * Keeps one message file in memory: MesUtility picks the file through FileOfLanguage, the
 * constructor reads it once, and Get hands each text back to MesUtility.ReplaceString to have its
 * placeholders filled.
 */
using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The texts of one message file, by id.</summary>
internal sealed class MessageTable
{
    private readonly Dictionary<int, string> _texts = [];

    public MessageTable(string? file)
    {
        // The text is the second cell, and a repeated id overwrites the earlier one, so its last
        // line wins.
        foreach (var (id, cells) in TableTexts.DataLines(file, minCells: 2))
            _texts[id] = cells[1];
    }

    public IReadOnlyCollection<int> Ids => _texts.Keys;

    public static string FileOfLanguage(string traditional, string simplified, string english) =>
        MesUtility.multipleLanguage.GetLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => traditional,
            SystemLanguage.ChineseSimplified => simplified,
            _ => english,
        };

    /// <summary>
    /// An unknown id gives a visible marker instead of throwing: 42 becomes "NULL_42".
    /// </summary>
    public string Get(int id, object?[]? values) =>
        _texts.TryGetValue(id, out var text)
            ? MesUtility.ReplaceString(text, values)
            : MesUtility.DEFAULT_NULL_MES + id.ToString(CultureInfo.InvariantCulture);
}
