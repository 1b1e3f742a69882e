namespace Tarnhollow;

/// <summary>A material that an upgrade needs, with the amounts held and wanted.</summary>
public sealed class FurnitureLevelUpUIMaterialSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private DeploySnapshotTool _frameDep;

    [FromTemplate]
    private SceneObject _blackDep;

    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate]
    private Label _requireAmount;

    [FromTemplate]
    private BoxCollider _selectCollider;

    // TODO(MaterialGroupInfo): SetShow(materialInfo, extraAmount, getLandBattleResource).
}
