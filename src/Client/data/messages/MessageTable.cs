using System.Globalization;

namespace Tarnhollow;

/// <summary>The texts of one message file, by id.</summary>
internal sealed class MessageTable
{
    private const int Chinese = 6;
    private const int SimplifiedChinese = 40;
    private const int TraditionalChinese = 41;

    private readonly Dictionary<int, string> _texts = [];

    public MessageTable(string? file)
    {
        foreach (var (id, cells) in TableTexts.DataLines(file, minCells: 2))
            _texts[id] = cells[1];
    }

    public IReadOnlyCollection<int> Ids => _texts.Keys;

    public static string FileOfLanguage(string traditional, string simplified, string english)
    {
        // TODO(LocalizationControl.GetLanguage): switch on MesUtility.multipleLanguage.GetLanguage.
        var language = SimplifiedChinese;
        return language switch
        {
            Chinese or TraditionalChinese => traditional,
            SimplifiedChinese => simplified,
            _ => english,
        };
    }

    public string Get(int id, object?[]? values) =>
        _texts.TryGetValue(id, out var text)
            ? MesUtility.ReplaceString(text, values)
            : MesUtility.DEFAULT_NULL_MES + id.ToString(CultureInfo.InvariantCulture);
}
