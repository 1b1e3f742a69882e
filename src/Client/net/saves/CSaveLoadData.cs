using System.Text;

namespace Tarnhollow;

/// <summary>Keeps what only this device knows as JSON files, in a folder for each player and server.</summary>
public static partial class CSaveLoadData
{
    private const string Extension = ".SD";

    public static string GetSaveLocalFolderPath => PlayerFolder ?? Path.Combine(App.DataFolder, "SaveData");
    public static string GetSaveIAPFolderPath => PlayerFolder ?? Path.Combine(App.DataFolder, "IAP");

    private static string? PlayerFolder =>
        PlayerSession.Puid.Length > 0
            ? Path.Combine(App.DataFolder, "SaveData", $"{PlayerSession.LoginServerNumber}", PlayerSession.Puid)
            : null;

    /// <summary>
    /// Whether a player has entered a village on this device: each has a folder of saves from the first entry on, which
    /// outlives the preferences and their sign-in.
    /// </summary>
    public static bool HasAnyPlayerFolder()
    {
        try
        {
            var saves = new DirectoryInfo(Path.Combine(App.DataFolder, "SaveData"));
            return saves.Exists && saves.EnumerateDirectories().Any(server => server.EnumerateDirectories().Any());
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Replaces the file in one step, so that a kill leaves either the old one or the new one. False where it could not
    /// be written, as on a full disk, when what it holds is still to be saved.
    /// </summary>
    public static bool SaveLocalFile(string fileName, string folder, object data, int maxDepth = 0) =>
        WriteLocalFile(fileName, PathOf(fileName, folder), Encode(data, maxDepth));

    /// <summary>Removes the drafts that writes cut short by a kill left in the player's folder, once its writes are done.</summary>
    public static void RemoveDrafts()
    {
        SaveWriter.Flush();
        AtomicFile.RemoveDrafts(GetSaveLocalFolderPath, "*" + Extension);
    }

    /// <summary>
    /// As <see cref="SaveLocalFile"/>, written on the worker: the text is made now, from the data as it is, and the file
    /// goes to the folder of the player saving it.
    /// </summary>
    public static void SaveLocalFileLater(string fileName, object data)
    {
        var path = PathOf(fileName, GetSaveLocalFolderPath);
        var bytes = Encode(data, 0);
        SaveWriter.Enqueue(() => WriteLocalFile(fileName, path, bytes));
    }

    private static byte[] Encode(object data, int maxDepth)
    {
        var json = RecordJson.Write(data, maxDepth > 0 ? maxDepth : RecordJson.DefaultMaxDepth);
        // Save files have always begun with a byte order mark.
        var encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: true);
        return [.. encoding.GetPreamble(), .. encoding.GetBytes(json)];
    }

    private static bool WriteLocalFile(string fileName, string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // A full disk, or a folder where the file should be: play goes on, and the next save tries again.
            Log.Warning($"{fileName} could not be saved: {fault.Message}");
            return false;
        }
    }

    /// <summary>
    /// Null when the file is missing, unreadable or cannot be read as a <typeparamref name="T"/> at all. Where only
    /// some of its entries are damaged (a null where the record has none, a value of the wrong type), those are left out
    /// and the rest is kept, unless <paramref name="whole"/> asks for all or nothing, as a record whose parts only make
    /// sense together does. A damaged file is set aside beside it, as the preferences are, and said so in the log; a
    /// mended one takes its place.
    /// </summary>
    public static T? LoadLocalFile<T>(string fileName, string folder, bool whole = false)
        where T : class
    {
        var path = PathOf(fileName, folder);
        string text;
        try
        {
            if (!File.Exists(path))
                return null;
            text = File.ReadAllText(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} could not be read and is left out: {fault.Message}");
            return null;
        }
        var record = RecordJson.ReadMended<T>(text, out var dropped);
        if (record is null || (whole && dropped > 0))
        {
            SetAside(fileName, path, move: true, "is left out");
            return null;
        }
        if (dropped > 0)
        {
            SetAside(fileName, path, move: false, $"keeps all but {dropped} {(dropped == 1 ? "entry" : "entries")}");
            WriteLocalFile(fileName, path, Encode(record, 0));
        }
        return record;
    }

    private static void SetAside(string fileName, string path, bool move, string outcome)
    {
        try
        {
            if (move)
                File.Move(path, path + ".damaged", overwrite: true);
            else
                File.Copy(path, path + ".damaged", overwrite: true);
            var what = move ? "it" : "the file as it was";
            Log.Warning(
                $"{fileName} was damaged and {outcome}; {what} is set aside as {Path.GetFileName(path)}.damaged."
            );
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} was damaged and {outcome}, but could not be set aside: {fault.Message}");
        }
    }

    /// <summary>Parses the text of a save file as <see cref="LoadLocalFile"/> does; null where it cannot.</summary>
    public static T? LoadssLocalFile<T>(string json)
        where T : class => RecordJson.ReadMended<T>(json, out _);

    public static void DeleteLocalFile(string fileName) => DeleteFile(PathOf(fileName, GetSaveLocalFolderPath));

    /// <summary>Deletes the file on the worker, after the writes asked for before.</summary>
    public static void DeleteLocalFileLater(string fileName)
    {
        var path = PathOf(fileName, GetSaveLocalFolderPath);
        SaveWriter.Enqueue(() => DeleteFile(path));
    }

    private static void DeleteFile(string path)
    {
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Exports an object as the data of a made-up arena opponent.</summary>
    public static void SaveUnRealyLocalFile(string fileName, object data)
    {
        var folder = Directory.CreateDirectory(Path.Combine(App.DataFolder, "Resources_Patch", "UnRealPvpManorData"));
        File.WriteAllText(Path.Combine(folder.FullName, fileName + ".txt"), RecordJson.Write(data));
    }

    private static string PathOf(string fileName, string folder) => Path.Combine(folder, fileName + Extension);

    private static void Save(string fileName, object data) => SaveLocalFile(fileName, GetSaveLocalFolderPath, data);

    private static T? Load<T>(string fileName)
        where T : class => LoadLocalFile<T>(fileName, GetSaveLocalFolderPath);

    /// <summary>A record read whole or not at all, such as a battle, which a part of would replay wrongly.</summary>
    private static T? LoadWhole<T>(string fileName)
        where T : class => LoadLocalFile<T>(fileName, GetSaveLocalFolderPath, whole: true);
}
