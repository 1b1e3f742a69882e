using SkiaSharp;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// A building's picture stands on its anchor cell; whatever it draws at ground level must keep to the cells it takes,
/// or a neighbour set down beside it is drawn across it.
/// </summary>
public sealed class FootprintArtTests
{
    private const float CellHalfWidth = 0.64f;
    private const float CellHalfHeight = 0.32f;

    // One pixel of a 720-pixel-high window at the village's usual zoom, in world units.
    private static readonly float Slack = 2 * new GameGlobals().BaseCameraZ / 720;

    [Fact]
    public void Every_building_and_decoration_draws_its_ground_within_its_footprint()
    {
        var content = ContentBuild.Run().Folder;
        var tables = LocalServerHost.LoadTables(new ServerOptions(DataFolder: "", content));
        Assets.OpenWithAllBundles(content);
        var pictures = tables
            .All<FurnitureData>()
            .Where(row => row.FurnitureClass != (int)GameDataEnum.FurnitureEnum.FurnitureClass.Road)
            .Select(row => (row.icon, across: row.Lattice1, deep: row.Lattice2))
            .Distinct()
            .ToList();
        Assert.NotEmpty(pictures);

        var faults = pictures
            .Select(building => Overhang(building.icon, building.across, building.deep))
            .OfType<string>()
            .ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>
    /// Where the picture draws outside its footprint's diamond, or null. Below the line through the diamond's side
    /// corners only ground is drawn, which must stay within the diamond's front half; above it, walls and roofs may rise
    /// over the cells behind, but not past the side corners.
    /// </summary>
    private static string? Overhang(string name, int across, int deep)
    {
        var picture = Assets.Load<Picture>(name) ?? throw new InvalidOperationException($"no picture {name}");
        var (width, height) = (picture.Width, picture.Height);
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture.Drawing);
        }

        // The footprint, with the anchor cell's middle at the origin: it runs back from there along both axes.
        var (left, right) = (-deep * CellHalfWidth, across * CellHalfWidth);
        var bottom = -CellHalfHeight;
        var (leftY, rightY) = (bottom + deep * CellHalfHeight, bottom + across * CellHalfHeight);
        var worst = 0f;
        var where = Vector2.Zero;
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                if (bitmap.GetPixel(column, row).Alpha < 128)
                    continue;
                var point = new Vector2(
                    (column + 0.5f - picture.Pivot.X * width) / picture.PixelsPerUnit,
                    (height - row - 0.5f - picture.Pivot.Y * height) / picture.PixelsPerUnit
                );
                var outside = Math.Max(left - point.X, point.X - right);
                if (point.Y < Math.Max(leftY, rightY))
                {
                    // Below the front edges: the distance past the nearer of them, measured upright.
                    var frontLeft = bottom + (point.X <= 0 ? -point.X / CellHalfWidth * CellHalfHeight : 0);
                    var frontRight = bottom + (point.X >= 0 ? point.X / CellHalfWidth * CellHalfHeight : 0);
                    outside = Math.Max(outside, Math.Max(frontLeft, frontRight) - point.Y);
                }
                if (outside > worst)
                    (worst, where) = (outside, point);
            }
        }
        // Told as the drawing's own coordinates: from the middle of the footprint, down the page.
        var middle = new Vector2((across - deep) * CellHalfWidth, (across + deep - 2) * CellHalfHeight) / 2;
        var onPage = (where - middle) * new Vector2(1, -1) * picture.PixelsPerUnit;
        return worst > Slack
            ? FormattableString.Invariant(
                $"{name} ({across}x{deep}) draws {worst * picture.PixelsPerUnit:0} px past its footprint at ({onPage.X:0}, {onPage.Y:0})"
            )
            : null;
    }
}
