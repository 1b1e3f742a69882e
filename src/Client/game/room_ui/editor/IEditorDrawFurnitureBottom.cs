namespace Tarnhollow;

/// <summary>The plane that the room editor draws under a chosen piece.</summary>
public interface IEditorDrawFurnitureBottom
{
    void SetFurnitureBottomFloor(GameEntity piece, FurnitureData row, Vector3 worldPosition);
    void SetFurniturePosition(Vector3 worldPosition);
    void CloseButton();
}
