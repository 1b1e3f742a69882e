using System.Globalization;
using System.Text;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>
/// Keeps the kit's mail on this device, for each account: a file for each mail, a list of their ids and the id of the
/// newest mail fetched. The account id comes from the server, so a name that could lead out of the folder is never used.
/// </summary>
public static class MailPersistence
{
    public static string GetSaveLocalFolderPath() =>
        Path.Combine(
            App.DataFolder,
            "SaveData",
            PlayerSession.LoginServerNumber.ToString(CultureInfo.InvariantCulture)
        );

    public static string makeEmailFilePath(string szAccountID, string szEmailID) =>
        Path.Combine(GetSaveLocalFolderPath(), $"{szAccountID}_{szEmailID}.mail");

    public static string makeMailListFilePath(string szAccountID) =>
        Path.Combine(GetSaveLocalFolderPath(), szAccountID + ".maillist");

    public static string makeLastIDPath(string szAccountID) =>
        Path.Combine(GetSaveLocalFolderPath(), szAccountID + ".lmailid");

    /// <summary>Whether the letter is kept: its file written and its id listed.</summary>
    public static bool saveSingleMail(string szAccountID, Mail? mail)
    {
        if (mail is null || !IsUsable(szAccountID))
            return false;
        var id = Id(mail.getID());
        try
        {
            AtomicFile.WriteText(makeEmailFilePath(szAccountID, id), KitJson.Write(mail));
            appendMailID(szAccountID, id);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A letter could not be saved: {error.Message}");
            return false;
        }
    }

    public static void saveMail(string szAccountID, List<Mail>? listMail) =>
        listMail?.ForEach(mail => saveSingleMail(szAccountID, mail));

    public static void deleteSingleMail(string szAccountID, long lID)
    {
        if (!IsUsable(szAccountID))
            return;
        try
        {
            var path = makeEmailFilePath(szAccountID, Id(lID));
            if (File.Exists(path))
                File.Delete(path);
            // The list names only letters that are kept, so that a listed letter without its file is known as damage.
            var list = makeMailListFilePath(szAccountID);
            if (File.Exists(list))
                saveMailIDList(szAccountID, [.. File.ReadAllLines(list).Where(line => line != Id(lID))]);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A letter could not be deleted: {error.Message}");
        }
    }

    /// <summary>Null when the file is missing or unreadable.</summary>
    public static Mail? loadSingleMail(string szAccountID, string szMailID)
    {
        // A line of the list is only ever an id that this class wrote.
        if (!IsUsable(szAccountID) || !long.TryParse(szMailID, CultureInfo.InvariantCulture, out _))
            return null;
        var path = makeEmailFilePath(szAccountID, szMailID);
        if (!File.Exists(path))
            return null;
        try
        {
            if (KitJson.Read<Mail>(File.ReadAllText(path)) is { } mail && IsWhole(mail, szMailID))
                return mail;
            Log.Warning($"The letter {szMailID} kept on this device is damaged.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The letter {szMailID} kept on this device cannot be read: {error.Message}");
        }
        return null;
    }

    /// <summary>
    /// A letter read from its file is whole when it is the letter the file is named for and holds all its words: a file
    /// of the right form that lost its fields (an empty object, a null title) would otherwise stand in for the letter, which
    /// is then never fetched again.
    /// </summary>
    private static bool IsWhole(Mail mail, string szMailID) =>
        Id(mail.getID()) == szMailID
        && mail.senderName is not null
        && mail.m_szTitle is not null
        && mail.m_szBody is not null;

    /// <summary>
    /// The saved mails in list order, then those whose file the list does not name (a list that lost lines); the list
    /// is rewritten with just these, once each. <paramref name="damaged"/> tells of a list or a letter that could not
    /// be read, or of a list lost after letters were fetched: what was fetched is then no longer all here, and must be
    /// fetched again.
    /// </summary>
    public static List<Mail> load(string szAccountID, out bool damaged)
    {
        damaged = false;
        var mails = new List<Mail>();
        if (!IsUsable(szAccountID))
            return mails;
        RemoveDrafts(szAccountID);
        var listPath = makeMailListFilePath(szAccountID);
        try
        {
            var listed = File.Exists(listPath) ? File.ReadAllLines(listPath) : null;
            if (listed is null)
                damaged = loadLastMailID(szAccountID) > 0;
            var kept = new List<string>();
            foreach (var line in (listed ?? []).Concat(UnlistedLetterIds(szAccountID, listed ?? [])))
            {
                if (kept.Contains(line))
                    continue;
                if (loadSingleMail(szAccountID, line) is not { } mail)
                {
                    damaged = true;
                    continue;
                }
                kept.Add(line);
                mails.Add(mail);
            }
            if (listed is not null || kept.Count > 0)
                saveMailIDList(szAccountID, kept);
            return mails;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The list of letters kept on this device cannot be read: {error.Message}");
            damaged = true;
            return [];
        }
    }

    /// <summary>
    /// Removes what writes of the account's letters, list and mark that a kill cut short left beside them: a draft is never
    /// read, and each kill would add another. The account's letters are written only on the game's own thread, as they
    /// are read, so none is being written now.
    /// </summary>
    private static void RemoveDrafts(string szAccountID)
    {
        var folder = GetSaveLocalFolderPath();
        AtomicFile.RemoveDrafts(folder, $"{szAccountID}_*.mail");
        AtomicFile.RemoveDrafts(folder, $"{szAccountID}.maillist");
        AtomicFile.RemoveDrafts(folder, $"{szAccountID}.lmailid");
    }

    /// <summary>The ids of the account's letter files that the list does not name, oldest first.</summary>
    private static IEnumerable<string> UnlistedLetterIds(string szAccountID, string[] listed)
    {
        var folder = GetSaveLocalFolderPath();
        if (!Directory.Exists(folder))
            return [];
        var prefix = szAccountID + "_";
        return Directory
            .EnumerateFiles(folder, "*.mail")
            .Select(Path.GetFileNameWithoutExtension)
            .Where(name => name!.StartsWith(prefix, StringComparison.Ordinal))
            .Select(name => name![prefix.Length..])
            // Another account's letter has its own name between, which is no number.
            .Where(id => id.Length > 0 && id.All(char.IsAsciiDigit) && !listed.Contains(id))
            .OrderBy(id => long.TryParse(id, CultureInfo.InvariantCulture, out var number) ? number : long.MaxValue)
            .ToList();
    }

    public static void appendMailID(string szAccountID, string szMailID) =>
        File.AppendAllText(makeMailListFilePath(szAccountID), szMailID + "\n", new UTF8Encoding(false));

    public static void saveMailIDList(string szAccountID, List<string> listMailID) =>
        AtomicFile.WriteText(makeMailListFilePath(szAccountID), string.Concat(listMailID.Select(id => id + "\n")));

    public static void saveLastMailID(string szAccountID, long lLastMailID)
    {
        if (IsUsable(szAccountID))
            CacheFiles.TryWriteText(makeLastIDPath(szAccountID), Id(lLastMailID));
    }

    /// <summary>0 when the file is missing or unreadable.</summary>
    public static long loadLastMailID(string szAccountID) =>
        IsUsable(szAccountID)
        && long.TryParse(
            CacheFiles.TryReadText(makeLastIDPath(szAccountID)),
            CultureInfo.InvariantCulture,
            out var last
        )
            ? last
            : 0;

    private static bool IsUsable(string szAccountID)
    {
        if (CacheFiles.IsPlainName(szAccountID))
            return true;
        Log.Warning("The mail of an account whose id is no plain file name is not kept.");
        return false;
    }

    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);
}
