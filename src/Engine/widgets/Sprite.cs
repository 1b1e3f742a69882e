using System.Diagnostics.CodeAnalysis;

namespace Tarnhollow.Engine;

/// <summary>Shows a picture that is chosen by its name.</summary>
public sealed class Sprite : PictureWidget
{
    private Picture? _picture;
    private string _spriteName = "";

    /// <summary>Searched first; without one, or where it lacks the name, any picture of the game is found.</summary>
    public Atlas? Atlas
    {
        get;
        set => (field, _picture) = (value, null);
    }

    /// <summary>Empty or null shows nothing.</summary>
    [AllowNull]
    public string SpriteName
    {
        get => _spriteName;
        set
        {
            if (_spriteName != value)
                (_spriteName, _picture) = (value ?? "", null);
        }
    }

    public Picture? Picture
    {
        get =>
            _picture ??=
                _spriteName.Length == 0 ? null : Atlas?.Find(_spriteName) ?? Templates.FindPicture(_spriteName);
        set => (_spriteName, _picture) = (value?.Name ?? "", value);
    }

    /// <summary>
    /// The part of the sprite's box that its picture inks, in the sprite's own space, for a picture drawn whole across
    /// the box; empty when there is none. A button drawn with room round it takes its taps there.
    /// </summary>
    public Rect InkedRect
    {
        get
        {
            if (Picture is not { Ink: { IsEmpty: false } ink })
                return default;
            var box = LocalRect;
            return Rect.FromMinMax(
                box.X + ink.XMin * box.Width,
                box.YMax - ink.YMax * box.Height,
                box.X + ink.XMax * box.Width,
                box.YMax - ink.YMin * box.Height
            );
        }
    }

    public override string? Fault =>
        _spriteName.Length > 0 && Picture is null ? $"there is no picture '{_spriteName}'" : null;

    protected override Texture? Shown => Picture;
}
