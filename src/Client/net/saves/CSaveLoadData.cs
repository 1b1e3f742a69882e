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

    /// <summary>Replaces the file in one step, so that a kill leaves either the old one or the new one.</summary>
    public static void SaveLocalFile(string fileName, string folder, object data, int maxDepth = 0) =>
        WriteLocalFile(fileName, PathOf(fileName, folder), Encode(data, maxDepth));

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

    private static void WriteLocalFile(string fileName, string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // A full disk, or a folder where the file should be: play goes on, and the next save tries again.
            Log.Warning($"{fileName} could not be saved: {fault.Message}");
        }
    }

    /// <summary>
    /// Null when the file is missing, unreadable or damaged: malformed, or holding a null where its record has none. A
    /// damaged file is set aside beside it, as the preferences are, and said so in the log.
    /// </summary>
    public static T? LoadLocalFile<T>(string fileName, string folder)
        where T : class
    {
        var path = PathOf(fileName, folder);
        try
        {
            if (!File.Exists(path))
                return null;
            var record = LoadssLocalFile<T>(File.ReadAllText(path));
            if (record is not null && (record is not IWholeRecord whole || whole.IsWhole()))
                return record;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} could not be read and is left out: {fault.Message}");
            return null;
        }
        SetAside(fileName, path);
        return null;
    }

    private static void SetAside(string fileName, string path)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
            Log.Warning($"{fileName} was damaged and is set aside as {Path.GetFileName(path)}.damaged.");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{fileName} was damaged and is left out, but could not be set aside: {fault.Message}");
        }
    }

    /// <summary>Parses the text of a save file; null when it is malformed.</summary>
    public static T? LoadssLocalFile<T>(string json)
        where T : class
    {
        try
        {
            return RecordJson.Read<T>(json);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }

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
}
