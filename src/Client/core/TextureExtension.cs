namespace Tarnhollow;

/// <summary>Greys out the pictures of locked or unavailable entries.</summary>
public static class TextureExtension
{
    private const string GreyMaterial = "Grayscale";

    public static void SetGrayscale(this TextureWidget texture, bool yes) => SetGrey(texture, yes);

    internal static void SetGrey(Widget widget, bool yes) =>
        widget.Material = yes ? ResourceManager.LoadMaterial(GreyMaterial) ?? widget.Material : null;
}
