namespace Tarnhollow;

/// <summary>Greys out the pictures of locked or unavailable entries.</summary>
public static class TextureExtension
{
    // TODO(TextureWidget.Material): SetGrayscale(this TextureWidget texture, bool yes) sets the texture's material to
    // ResourceManager.LoadMaterial("Grayscale") (unchanged when that is missing), or to none.
}
