namespace Tarnhollow;

/// <summary>Where one furniture stands, in the form in which a layout is saved.</summary>
public sealed class RoomFurniturePlacementInfo
{
    public int nid;
    public string placePointString = "";
    public string computestring = "";
    public required GameEntity furnitureEntity;
}
