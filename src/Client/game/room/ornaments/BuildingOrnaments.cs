/*
 * Keeps a building's moving parts in step with its sprite renderer. Each late update compares the
 * shown picture with the one last handled, and Dress rebuilds the ornaments when they differ.
 * Dress may itself replace the picture by its bare version, so it notes the result last. After
 * that the sorting, colour and visibility of the building are copied to the pieces, frame by
 * frame.
 */
namespace Tarnhollow;

/// <summary>Adds smoke, sails and other moving parts to whichever building the sprite renderer beside it shows.</summary>
public sealed class BuildingOrnaments : Behaviour
{
    private const string CatalogueName = "OrnamentCatalogue";

    /// <summary>Ends the name of a building's picture without the parts that its ornaments draw.</summary>
    private const string BareSuffix = "_bare";

    private readonly List<SpriteRenderer> _pieces = [];
    private SpriteRenderer? _building;
    private Picture? _dressed;
    private SceneObject? _ornaments;

    protected override void OnCreate() => _building = SceneObject.Get<SpriteRenderer>();

    protected override void OnLateUpdate()
    {
        if (!_building.IsAlive)
            return;

        if (_building.Picture != _dressed)
            Dress(_building);

        foreach (var piece in _pieces)
        {
            // Overwrites whatever colour or visibility a piece had of its own. A building at order
            // 40 puts its pieces at 41, just in front of it.
            piece.SortingLayer = _building.SortingLayer;
            piece.SortingOrder = _building.SortingOrder + 1;
            piece.Color = _building.Color;
            piece.Enabled = _building.Enabled;
        }
    }

    private void Dress(SpriteRenderer building)
    {
        _ornaments?.DestroyNow();
        _ornaments = null;
        // The list must be emptied along with the destroyed clone, or the late update would go on
        // writing to dead renderers.
        _pieces.Clear();
        if (building.Picture?.Name is { } name && InCatalogue(name) is { } listed)
        {
            _ornaments = listed.SceneObject.Clone(Transform);
            _pieces.AddRange(_ornaments.GetAllInChildren<SpriteRenderer>());
            _pieces.ForEach(piece => piece.SceneObject.Layer = SceneObject.Layer);
            building.Picture = Assets.Load<Picture>(name + BareSuffix) ?? building.Picture;
        }

        // Read after the swap: for a listed "mill" this holds "mill_bare" if that picture exists.
        // Remembering "mill" instead would make the next frame see a change and dress the building
        // again.
        _dressed = building.Picture;
    }

    private static Transform? InCatalogue(string picture) =>
        Assets.Load<Template>(CatalogueName)?.Prototype.Transform.Find(picture);
}
