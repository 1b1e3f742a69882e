/*
 * Keeps one outline plane in use and lets it travel with the ghost. SetFurnitureBottomFloor
 * chooses the plane by kind and size, places it and hangs it on the ghost; until it has run, the
 * calls for position and colour do nothing. CloseButton takes the plane back and moves it out of
 * sight.
 */
namespace Tarnhollow;

/// <summary>Puts the plane of the right size under the selected or held piece.</summary>
public sealed class EditorRoomClickPlane : CacheGobjTranComponent, IEditorDrawFurnitureBottom
{
    private static readonly Vector3 AboveFloor = new(0, 0, -1);
    private static readonly Vector3 OutOfSight = new(-2000, -2000, 0);

    [FromTemplate]
    private FurnitureFloor Road;

    [FromTemplate]
    private FurnitureFloor Plane1_1;

    [FromTemplate]
    private FurnitureFloor Plane2_2;

    [FromTemplate]
    private FurnitureFloor Plane3_3;
    private FurnitureFloor? UseFloorPlane;

    private ShowOneData<FurnitureFloor> ClickFurniturePlane =>
        field ??= new(plane => plane.ObjAction(true), Stow, Road, Plane1_1, Plane2_2, Plane3_3);

    public void SetFurnitureBottomFloor(GameEntity piece, FurnitureData row, Vector3 worldPosition)
    {
        SetUsePlane(piece, row);
        SetFurniturePosition(worldPosition);
        if (Contexts.sharedInstance.game.editorRoomShow.showEntity.LiveSceneObject() is { } ghost)
            UseFloorPlane?.Transform.SetParent(ghost.Transform);
    }

    public void SetFurniturePosition(Vector3 worldPosition)
    {
        UseFloorPlane?.MovePlane(worldPosition + AboveFloor);
        UseFloorPlane?.ObjAction(true);
    }

    public void SetUseColor(Color color) => UseFloorPlane?.ChangeColor(color);

    // The plane stays active: a handle on it that is being pressed must still hear of the release.
    public void CloseButton()
    {
        if (!UseFloorPlane.IsAlive)
            return;

        // The plane leaves the ghost before it is moved away, or it would go on following the
        // ghost.
        UseFloorPlane.Transform.SetParent(Transform);
        UseFloorPlane.MovePlane(OutOfSight);
    }

    private void SetUsePlane(GameEntity piece, FurnitureData row)
    {
        // The arms are tried from the top, so road wins over any size. A size outside 1 to 3 keeps
        // the plane that was used last.
        UseFloorPlane = row.Lattice1 switch
        {
            _ when piece.IsRoad() => Road,
            1 => Plane1_1,
            2 => Plane2_2,
            3 => Plane3_3,
            _ => UseFloorPlane,
        };
        ClickFurniturePlane.SetObject(UseFloorPlane);
        UseFloorPlane?.ShowArrowGroup(row.Move == 1);
    }

    /// <summary>
    /// A plane that is no longer used may still hang on the ghost, so it is brought home as well as
    /// switched off.
    /// </summary>
    private void Stow(FurnitureFloor plane)
    {
        plane.ObjAction(false);
        plane.Transform.SetParent(Transform);
    }
}
