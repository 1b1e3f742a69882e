using SkiaSharp;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// A backing that words stand on is drawn solid wherever a player meets it, over a battle, a map or the village, so that
/// nothing behind shows through the words. Only the testers' own panels are see-through, over the game they test.
/// </summary>
public sealed class PlateTests : UiBench
{
    [Fact]
    public void No_backing_that_a_player_reads_words_on_lets_the_scene_through()
    {
        var alphas = new Dictionary<string, byte>();
        List<string> seeThrough = [];
        var templates = Assets.Entries.Where(entry => entry.Kind == AssetKind.Template.Name && !IsTestersOwn(entry));
        foreach (var entry in templates)
        {
            var made = ((Template)entry.Value).InstantiatePreview(UIPanelManager.Inst.Transform);
            foreach (var sprite in made.GetAllInChildren<Sprite>(includeInactive: true))
            {
                if (
                    sprite.Picture is not { Border.IsEmpty: false } picture
                    || IsShadow(picture)
                    || IsTestersGlass(picture)
                    || !StandsUnderWords(sprite)
                )
                    continue;
                if (!alphas.TryGetValue(picture.Name, out var alpha))
                {
                    using var pixels = SKBitmap.Decode(picture.EncodePng());
                    alphas[picture.Name] = alpha = pixels.GetPixel(pixels.Width / 2, pixels.Height / 2).Alpha;
                }
                if (alpha is > 0 and < 255 && sprite.Color.A > 0)
                    seeThrough.Add($"{entry.Name}: {sprite.Transform.Path} on '{picture.Name}' (alpha {alpha})");
                // A solid picture tinted see-through lets the scene through as well, under the words it carries.
                else if (sprite.Color.A is > 0 and < 1 && CarriesWords(sprite) && !VeilsItsPicture(sprite))
                    seeThrough.Add($"{entry.Name}: {sprite.Transform.Path} tinted to alpha {sprite.Color.A:0.00}");
            }
            made.Destroy();
        }
        Assert.NotEmpty(alphas);
        Assert.True(seeThrough.Count == 0, string.Join('\n', seeThrough.Distinct()));
    }

    /// <summary>A window's shadow falls on what lies behind it, as a shadow does.</summary>
    private static bool IsShadow(Picture picture) => picture.Name.Contains("shadow", StringComparison.Ordinal);

    /// <summary>The testers' see-through plate, which their panels bring into the hub too.</summary>
    private static bool IsTestersGlass(Picture picture) => picture.Name == "plate_glass";

    private static bool IsTestersOwn(AssetEntry entry) => entry.Source.Replace('\\', '/').Contains("/devtools/");

    private static bool CarriesWords(Sprite sprite) => sprite.GetAllInChildren<Label>(includeInactive: true).Count > 0;

    /// <summary>A shade laid over a card's own picture, as on a dungeon closed today, dims that picture and not the scene.</summary>
    private static bool VeilsItsPicture(Sprite sprite) =>
        sprite.Transform.Parent?.SceneObject.GetAllInChildren<TextureWidget>(includeInactive: true).Count > 0;

    /// <summary>Whether a label stands on the backing: among its own children, or beside it in its parent.</summary>
    private static bool StandsUnderWords(Sprite sprite) =>
        sprite.GetAllInChildren<Label>(includeInactive: true).Count > 0
        || sprite.Transform.Parent?.SceneObject.GetAllInChildren<Label>(includeInactive: true).Count > 0;
}
