namespace Tarnhollow;

/// <summary>Icons with a caption that rise from the middle of the screen and fade. They show while it is closed too.</summary>
public sealed class AlertCentTipMesUI : AUI<AlertCentTipMesUI>
{
    [FromTemplate]
    private MesCentTipSlot _slotSample;

    [FromTemplate]
    private Panel _slotParent;
    private Poor<MesCentTipSlot> _slots = null!;

    public void SetShowData(Param param)
    {
        var slot = _slots.GetOne();
        slot.Transform.LocalPosition = _slotParent.Transform.LocalPosition;
        slot.SetData(param.texture, param.mes, param.showSec, () => _slots.Recovery(slot));
    }

    protected override void onUiAwake()
    {
        // Out of this screen, so that closing it does not hide the tips.
        _slotParent.Transform.SetParent(Transform.Parent);
        _slotParent.Depth = UIPanelManager.DepthMap_Enum_Data[UiLayerEnum.Top].maxDepth;
        _slotSample.SetActive(false);
        _slots = new(
            () => _slotSample.Copy(_slotParent.Transform),
            slot => slot.SetActive(true),
            slot => slot.SetActive(false)
        );
    }

    protected override void onDestroy()
    {
        if (_slotParent.IsAlive)
            _slotParent.SceneObject.Destroy();
    }

    /// <summary>One rising tip and its life in seconds.</summary>
    public sealed record Param(string mes, Texture? texture, float showSec);
}

/// <summary>Opens the rising tips' screen when a scene's systems start.</summary>
public sealed class AlertCentTipMesSystem : EntitySystem
{
    public override void Initialize() => AlertCentTipMesUI.Open();
}
