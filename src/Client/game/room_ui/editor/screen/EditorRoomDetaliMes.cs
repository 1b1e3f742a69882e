using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The name and level over a selected building.</summary>
public sealed class EditorRoomDetaliMes : CacheGobjTranComponent
{
    private const int LevelMessage = 11016;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _Mes;

    public void SetShow(GameEntity piece)
    {
        var isBuilding = piece.IsEnabled() && piece.IsOfKind(FurnitureKind.Furniture);
        SceneObject.SetActive(isBuilding);
        if (!isBuilding)
            return;

        _nameLabel.Text = piece.hasName ? piece.name.value : "";
        _Mes.SetActive(FurnitureUtility.CheckFurnitureShowLevel(piece.nid.value));
        _Mes.SetMessage(LevelMessage, piece.level.value.GetValue());
    }

    public void Close() => SceneObject.SetActive(false);
}
