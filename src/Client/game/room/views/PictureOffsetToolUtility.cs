/*
 * Turns the table's text into lookups by picture name and writes it back from the designers'
 * containers. Both sources, asset and file, go through Parse, which keeps one row for each name,
 * so ToDictionary cannot fail on a duplicate key.
 */
namespace Tarnhollow;

/// <summary>Reads and writes the picture offset table.</summary>
public static class PictureOffsetToolUtility
{
    public const string PictureOffsetDataFileName = "PictureOffsetData";

    public static Dictionary<string, Vector3> LoadPictureOffsetDataWithVector3(TextAsset? table) =>
        RowsOf(table).ToDictionary(row => row.spriteName, row => new Vector3(row.offsetX, row.offsetY, row.offsetZ));

    public static Dictionary<string, int> LoadPictureOffsetDataWithWidth(TextAsset? table) =>
        RowsOf(table).ToDictionary(row => row.spriteName, row => row.width);

    public static Dictionary<string, PictureOffsetItemInfo> LoadPictureOffsetData(string path)
    {
        if (File.Exists(path))
            return Parse(File.ReadAllText(path)).ToDictionary(row => row.spriteName);

        Log.Warning($"No picture offsets at {path}");
        return [];
    }

    public static bool SavePictureOffsetData(string? path, PictureOffsetContainer[]? containers)
    {
        if (string.IsNullOrEmpty(path) || containers is null)
            return false;

        // The full path is taken first, because a bare file name has an empty folder part and
        // would fail the check below.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!Directory.Exists(folder))
        {
            Log.Error($"No folder to save the picture offsets in: {folder}");
            return false;
        }

        // Lazy: the containers are read while Join runs. The file is then overwritten whole.
        var rows = containers.Select(container => PictureOffsetItemInfo.Create(container).GetSaveLine());
        File.WriteAllText(path, string.Join('\n', rows.Prepend(PictureOffsetItemInfo.GetTitleLine())));
        return true;
    }

    private static IEnumerable<PictureOffsetItemInfo> RowsOf(TextAsset? table)
    {
        // A missing table is logged and then read as empty text, which gives no rows.
        if (table is null)
            Log.Warning("PictureOffsetToolUtility error, textAsset == null");
        return Parse(table?.Text ?? "");
    }

    /// <summary>
    /// The title line is skipped by its #, and a line that does not parse becomes null and is
    /// dropped by OfType. When a name is repeated, its first row wins. A carriage return left at a
    /// line's end does no harm, as parsing the width allows trailing white space.
    /// </summary>
    private static IEnumerable<PictureOffsetItemInfo> Parse(string text) =>
        text.Trim()
            .Split('\n')
            .Where(line => !line.StartsWith('#'))
            .Select(PictureOffsetItemInfo.Create)
            .OfType<PictureOffsetItemInfo>()
            .DistinctBy(row => row.spriteName);
}
