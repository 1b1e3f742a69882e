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

    public static void saveSingleMail(string szAccountID, Mail? mail)
    {
        if (mail is null || !IsUsable(szAccountID))
            return;
        var id = Id(mail.getID());
        try
        {
            AtomicFile.WriteText(makeEmailFilePath(szAccountID, id), KitJson.Write(mail));
            appendMailID(szAccountID, id);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"A letter could not be saved: {error.Message}");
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
            if (KitJson.Read<Mail>(File.ReadAllText(path)) is { } mail)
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
    /// The saved mails in list order; the list is rewritten without repeats and without ids whose file is gone.
    /// <paramref name="damaged"/> tells of a list or a letter that could not be read, or of a list lost after letters
    /// were fetched: what was fetched is then no longer all here, and must be fetched again.
    /// </summary>
    public static List<Mail> load(string szAccountID, out bool damaged)
    {
        damaged = false;
        var mails = new List<Mail>();
        if (!IsUsable(szAccountID))
            return mails;
        var listPath = makeMailListFilePath(szAccountID);
        try
        {
            if (!File.Exists(listPath))
            {
                damaged = loadLastMailID(szAccountID) > 0;
                return mails;
            }
            var kept = new List<string>();
            foreach (var line in File.ReadAllLines(listPath))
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
