/*
 * Measures a picture's offset as the distance between its present place and _position, so moving
 * the object by hand is enough to change it. The picture and the floor outlines are looked up by
 * name at each use and are null when missing.
 */
namespace Tarnhollow;

/// <summary>For designers: holds a picture that is being moved against a floor outline of one, two or three cells.</summary>
public sealed class PictureOffsetContainer : CacheGobjTranComponent
{
    public Picture? interactiveTemplate;
    public string assetPathName = "";
    public bool isLock;
    public int width;
    public bool isPacketSpriteAtlas;
    public string packetSpriteAtlasName = "";

    /// <summary>Where the picture stands with no offset.</summary>
    public Vector3 _position;
    private Vector3 _offsetPosition;

    public bool is1x1 => width == 1;
    public bool is2x2 => width == 2;
    public bool is3x3 => width == 3;
    public SceneObject? interactiveObj => interactiveTemplate is null ? null : Child(interactiveTemplate.Name);
    public SceneObject? floor1x1 => Child("floor1x1");
    public SceneObject? floor2x2 => Child("floor2x2");
    public SceneObject? floor3x3 => Child("floor3x3");
    public string spriteName => interactiveObj?.Name ?? "";

    public Vector3 offsetPosition
    {
        // Subtraction binds tighter than ??, so without a picture the last stored offset is
        // returned. With _position (1, 2, 0) and the picture at (1, 3, 0) the result is (0, 1, 0),
        // which is stored as well.
        get => _offsetPosition = interactiveObj?.Transform.LocalPosition - _position ?? _offsetPosition;
        set
        {
            _offsetPosition = value;
            interactiveObj?.Transform.LocalPosition = _position + value;
        }
    }

    public SceneObject GetContainer() => SceneObject;

    public void SetFloorWidth(int value)
    {
        // Set first, since the three flags below are read from it. A width outside 1 to 3 hides
        // all the outlines.
        width = value;
        floor1x1?.SetActive(is1x1);
        floor2x2?.SetActive(is2x2);
        floor3x3?.SetActive(is3x3);
    }

    private SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;
}
