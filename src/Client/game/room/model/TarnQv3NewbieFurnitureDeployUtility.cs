/*
 * Converts home layouts to and from tab-separated text, one furniture or road per line below a
 * header. Both loaders go through ReadRows, which drops lines that do not fit, and both writers go
 * through Write, which puts the header first. The column order in a writer must match the order in
 * which its loader reads the fields.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Reads and writes the two small tables from which a new home is laid out.</summary>
public static class TarnQv3NewbieFurnitureDeployUtility
{
    public const string SaveFurnitureFileName = "NewbieFurnitureDeploy";
    /// <summary>
    /// A relative path, so File.WriteAllText resolves it against the current directory of the
    /// process.
    /// </summary>
    public const string saveFurniturePathName = "Assets/Resources_Patch/Config/NewbieFurnitureDeploy.txt";
    public const string SaveTestFurnitureFileName = "TestFurniture_{0}";
    /// <summary>
    /// The {0} has to be filled in by the caller before the path is used, since the writers take
    /// their path as it is.
    /// </summary>
    public const string saveTestFurniturePathName = "Assets/Resources_Patch/Config/TestFurniture_{0}.txt";
    public const string SaveRoadFileName = "NewbieRoadDeploy";
    public const string saveRoadPathName = "Assets/Resources_Patch/Config/NewbieRoadDeploy.txt";
    public const string SaveTestRoadFileName = "TestRoad_{0}";
    public const string saveTestRoadPathName = "Assets/Resources_Patch/Config/TestRoad_{0}.txt";

    public static List<(int Id, int GridX, int GridY)> LoadFurnitureLandData(TextAsset? table) =>
        [.. ReadRows(table, columns: 3).Select(row => (row[0], row[1], row[2]))];

    public static List<(int RoadNumber, int RoadType)> LoadRoadLandData(TextAsset? table) =>
        [.. ReadRows(table, columns: 2).Select(row => (row[0], row[1]))];

    /// <summary>
    /// Stores the furniture id in place of the Guid, so a piece whose Guid is not in idsByGuid is
    /// left out. Id 12 at cell (3, 4) becomes 12, 3 and 4 with tabs between, which loads back as
    /// (12, 3, 4).
    /// </summary>
    public static void WriteFurnitureDeploy(
        List<FurniturePlayerSaveData> layout,
        Dictionary<long, int> idsByGuid,
        string path
    ) =>
        Write(
            path,
            "#FurnitureId\tgridX\tgridY",
            layout
                .Where(saved => idsByGuid.ContainsKey(saved.Guid))
                .Select(saved => $"{idsByGuid[saved.Guid]}\t{saved.GridPosX}\t{saved.GridPosY}")
        );

    public static void WriteRoadDeploy(List<RoadPlayerSaveData> roads, string path) =>
        Write(path, "#RoadNumber\tRoadType", roads.Select(road => $"{road.RoadNumber}\t{road.RoadType}"));

    private static IEnumerable<int[]> ReadRows(TextAsset? table, int columns)
    {
        // A missing table is only logged, and the caller gets an empty list.
        if (table is null)
        {
            Log.Warning("TarnQv3NewbieFurnitureDeployUtility error, textAsset == null");
            yield break;
        }

        // Splitting at the line feed leaves a carriage return on the last field of a Windows line,
        // which int parsing accepts as trailing white space.
        foreach (var fields in table.Text.Trim().Split('\n').Select(line => line.Split('\t')))
        {
            // A comment is no number, so it goes the way of any other bad line.
            if (
                fields.Length == columns
                && fields.All(field => int.TryParse(field, CultureInfo.InvariantCulture, out _))
            )
                yield return Array.ConvertAll(fields, field => int.Parse(field, CultureInfo.InvariantCulture));
        }
    }

    private static void Write(string path, string header, IEnumerable<string> rows)
    {
        File.WriteAllText(path, string.Join('\n', rows.Prepend(header)));
        Log.Info($"Saved {path}");
    }
}
