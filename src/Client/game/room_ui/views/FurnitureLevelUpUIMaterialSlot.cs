/*
 * Fills one material cell from the kind, id and amount that an upgrade needs. The total held plus
 * the caller's extra amount decides both the dark cover and the figures, and a tap opens the
 * item's details.
 */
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

    public void SetShow(MaterialGroupInfo.MaterialInfo materialInfo, int extraAmount, bool getLandBattleResource)
    {
        var (type, nid, needed) = (materialInfo.dataType, materialInfo.nid, materialInfo.needAmount);
        var info = CommonUtility.GetBasbInfo(type, nid);
        var held = CompositeUtility.GetTotalAmount(type, nid, 0, getLandBattleResource) + extraAmount;
        _frameDep.ApplyDeploy($"Frame_{info.Quality}");
        // Exactly enough will do: 80 held with 20 extra against 100 needed leaves the cover off.
        _blackDep.SetActive(held < needed);
        _texture.Texture = info.ItemTexture2D;
        _requireAmount.Text = MesUtility.HeldOfNeededMarkingShort(held, needed, "FFFFFF");
        _selectCollider.OnClick(() => ItemDetailInfoUI.OpenUI(new(type, nid, null, 0)));
        this.SetActive(true);
    }
}
