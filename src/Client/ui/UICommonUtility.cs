namespace Tarnhollow;

/// <summary>Fits pictures into texture widgets, and tells effects where a list's edges are.</summary>
public static class UICommonUtility
{
    private const string ClipVector = "clipRange";

    /// <summary>Shows a picture at its own size, scaled where its longer side is outside a range.</summary>
    public static void SetTextureWidhLimitSize(
        TextureWidget? texture,
        Texture? tex,
        int minSize,
        int maxSize,
        bool withFurnitureOffset = false,
        Sprite? furnitureBase = null
    )
    {
        texture?.Texture = tex;
        if (texture is null || tex is null)
            return;
        SetTextureWidhLimitSize(texture, tex, Math.Min(Math.Max(Math.Max(tex.Width, tex.Height), minSize), maxSize));
        if (withFurnitureOffset)
            texture.Transform.LocalPosition = texture.Transform.LocalPosition.WithY(
                RoomGridUtility.GetUIFurniturePositionOffsetY(tex.Name, furnitureBase)
            );
    }

    /// <summary>Gives a widget the shape of a picture, with the longer side as given. It does not set the picture.</summary>
    public static void SetTextureWidhLimitSize(TextureWidget uITexture, Texture texture, int MaxSize)
    {
        var longer = Math.Max(1, Math.Max(texture.Width, texture.Height));
        uITexture.SetSize(MaxSize * texture.Width / longer, MaxSize * texture.Height / longer);
    }

    /// <summary>Publishes a scroll view's top left and bottom right corners to the shaders that cut themselves off there.</summary>
    public static void SetClipBoundary(ScrollView? uiScrollView)
    {
        if (
            uiScrollView?.GetInParent<UiRoot>() is not null
            && uiScrollView.Panel.WorldCorners is [_, var topLeft, _, var bottomRight]
        )
            Shader.SetGlobalVector(ClipVector, new Vector4(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y));
    }
}

/// <summary>Greys sprites out.</summary>
public static class SpriteExtension
{
    public static void SetGrayscale(this Sprite sprite, bool yes) => TextureExtension.SetGrey(sprite, yes);
}
