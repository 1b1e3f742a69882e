using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>A tab of the editor's stock, for one class of piece or, with none, for all buildings.</summary>
public sealed class TittleDrap : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public FurnitureClass furnitureClass;

    [FromTemplate]
    private DeploySnapshotTool _look;

    public void ChangePic(bool selected) => _look.ShowSelected(selected);
}
