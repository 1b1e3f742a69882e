using System.Globalization;

namespace Tarnhollow;

/// <summary>A row of the picture offset table: how far a picture is shifted from its cell, and how many cells wide it stands.</summary>
public sealed record PictureOffsetItemInfo(
    string spriteName,
    float offsetX,
    float offsetY,
    float offsetZ,
    bool isLock,
    int width
)
{
    public const int columnLength = 6;

    public static PictureOffsetItemInfo Create(PictureOffsetContainer container)
    {
        var offset = container.offsetPosition;
        return new(container.spriteName, offset.X, offset.Y, offset.Z, container.isLock, container.width);
    }

    /// <summary>The row of a line, or null when the line is none.</summary>
    public static PictureOffsetItemInfo? Create(string line) =>
        line.Split('\t') is { Length: columnLength } fields
        && float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
        && float.TryParse(fields[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
        && float.TryParse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var z)
        && int.TryParse(fields[4], CultureInfo.InvariantCulture, out var locked)
        && int.TryParse(fields[5], CultureInfo.InvariantCulture, out var width)
            ? new(fields[0], x, y, z, locked == 1, width)
            : null;

    public static string GetTitleLine() => "#Picture\tOffsetX\tOffsetY\tOffsetZ\tSettled\tWidth";

    public string GetSaveLine() =>
        FormattableString.Invariant($"{spriteName}\t{offsetX}\t{offsetY}\t{offsetZ}\t{(isLock ? 1 : 0)}\t{width}");
}
