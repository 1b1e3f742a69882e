namespace Tarnhollow.Kit;

/// <summary>Lays the pieces of a rich text out downwards, as copies of a hidden label and a hidden texture.</summary>
public sealed class RichTextColumn(Label textSample, TextureWidget pictureSample, Vector3 firstPosition)
{
    private const int Gap = 5;

    private readonly List<Widget> _pieces = [];

    /// <summary>The height of all pieces, each with the gap below it.</summary>
    public float Height { get; private set; }

    /// <summary>Replaces what is shown; pictures fill in as they arrive from under <paramref name="downloadLink"/>.</summary>
    public void Show(List<TagInfo> pieces, string downloadLink)
    {
        Clear();
        foreach (var piece in pieces)
        {
            if (piece.szOuterText != "")
                Append(textSample).Text = $"[000000]{piece.szOuterText}[-]";
            else if (piece.userData is TagHandlerImgWidget picture)
                AppendPicture(picture, downloadLink);
            else
                continue;
            Height += _pieces[^1].Height + Gap;
        }
    }

    public void Clear()
    {
        foreach (var piece in _pieces)
        {
            // Destruction waits for the end of the frame, and a scroll view measures what is still active.
            piece.SceneObject.SetActive(false);
            piece.SceneObject.Destroy();
        }
        _pieces.Clear();
        Height = 0;
    }

    private void AppendPicture(TagHandlerImgWidget picture, string downloadLink)
    {
        var copy = Append(pictureSample);
        copy.SetSize(picture.GetWidth, picture.GetHeight);
        picture.QueryTexture(texture => copy.Texture = texture, downloadLink);
    }

    private T Append<T>(T sample)
        where T : Widget
    {
        sample.SceneObject.SetActive(false);
        var copy = sample.SceneObject.Clone(sample.Transform.Parent).Get<T>()!;
        copy.Transform.LocalPosition = firstPosition - Vector3.UnitY * Height;
        copy.SceneObject.SetActive(true);
        _pieces.Add(copy);
        return copy;
    }
}
