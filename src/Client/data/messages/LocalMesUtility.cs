/*
 * Serves texts from a built-in message table that is loaded on first use and then kept. The file
 * is chosen by language just before each load, so after a change of language the old texts stay
 * until LoadMesData is forced or ClearData is called.
 */
namespace Tarnhollow;

/// <summary>The built-in texts, which the patch and login screens show before any content has arrived.</summary>
public static class LocalMesUtility
{
    public const int MIN_NOTE_ID = 1101;
    public const int MAX_NOTE_ID = 1200;

    private const string BaseFileName = "LocalMesData";

    /// <summary>
    /// Null means not loaded yet; the readers call LoadMesData before they use it.
    /// </summary>
    private static MessageTable? _messages;

    public static string MES_DATA_FILE_NAME { get; private set; } = BaseFileName;

    /// <inheritdoc cref="MesUtility.GetMes"/>
    public static string GetMes(int nid, params object?[]? param)
    {
        LoadMesData();
        return _messages!.Get(nid, param);
    }

    /// <inheritdoc cref="MesUtility.GetMesWithDefault"/>
    public static string GetMesWithDefault(int nid, string defaultMes, params object?[]? param) => GetMes(nid, param);

    /// <summary>One of the loading notes, or "" when there are none.</summary>
    public static string GetRandomNoteMes()
    {
        LoadMesData();
        // Picks among ids that exist in the table, so gaps in the numbering cannot give a missing
        // note. Both bounds are included.
        var notes = _messages!.Ids.Where(id => id is >= MIN_NOTE_ID and <= MAX_NOTE_ID).ToList();
        return notes.Count > 0 ? GetMes(notes[Chance.Range(0, notes.Count)]) : "";
    }

    public static void LoadMesData(bool forceReload = false)
    {
        if (!forceReload && _messages != null)
            return;
        // Must come before the table is built, since it sets the file name that the next line
        // reads.
        CheckLanguage();
        _messages = new MessageTable(TableTexts.BuiltIn(MES_DATA_FILE_NAME));
    }

    /// <summary>
    /// Changes the file name only; messages already loaded are not replaced.
    /// </summary>
    public static void CheckLanguage() =>
        MES_DATA_FILE_NAME = MessageTable.FileOfLanguage(
            BaseFileName,
            BaseFileName + "China",
            BaseFileName + "English"
        );

    public static void ClearData() => _messages = null;
}
