/*
 * Picture objects that follow a character's box and differ in how they draw. createImage must run
 * before setSprite, since it adds the drawing component or records the wanted size. A locator may
 * later call setBound, which moves the object.
 */
namespace Tarnhollow.Kit;

/// <summary>A picture on an object of its own, centred on the character it stands on.</summary>
public abstract class PictureGlyph : Behaviour, IGlyph
{
    /// <summary>
    /// Stays negative until setIndex, and TextLocator skips negative indexes.
    /// </summary>
    private int m_iIndex = -1;
    private Bound m_Bound;

    public int getIndex() => m_iIndex;

    public void setIndex(int index) => m_iIndex = index;

    public Bound getBound() => m_Bound;

    public void setBound(Vector3 upperLeft, Vector3 lowerRight)
    {
        m_Bound = new Bound(upperLeft, lowerRight);
        Transform.LocalPosition = (upperLeft + lowerRight) / 2;
    }

    public bool isInBoundRange(Vector3 point) => m_Bound.Contains(point);

    public abstract void createImage(int width, int height);

    public void dispose()
    {
        // Destruction waits for the end of the frame, so detaching first takes the picture out of
        // the text at once.
        Transform.SetParent(null);
        SceneObject.Destroy();
    }
}

/// <summary>A picture inside a label.</summary>
public sealed class UITextureGlyph : PictureGlyph
{
    public override void createImage(int width, int height)
    {
        SceneObject.Layer = Layers.UI;
        SceneObject.GetOrAdd<TextureWidget>().SetSize(width, height);
    }

    public void setSprite(Texture texture) => Get<TextureWidget>()?.Texture = texture;
}

/// <summary>A picture inside a text in the world.</summary>
public sealed class ImageGlyph : PictureGlyph
{
    private Vector2 m_Size;

    public override void createImage(int width, int height)
    {
        m_Size = new Vector2(width, height);
        SceneObject.Add<SpriteRenderer>();
    }

    public void setSprite(Picture? picture)
    {
        SceneObject.GetOrAdd<SpriteRenderer>().Picture = picture;
        // Scales each axis separately: 40 by 20 wanted from an 80 by 80 picture gives 0.5 and
        // 0.25. Null keeps the old scale.
        if (picture is not null)
            Transform.LocalScale = new Vector3(m_Size / picture.Size, 1);
    }
}
