/*
 * Opens and closes a filter panel from one button. Clicks and FilterSlotBtnClick both go through
 * SwitchFilterPanel, which keeps the button's look in step with the panel.
 */
namespace Tarnhollow;

/// <summary>A button that shows and hides a panel of filter buttons.</summary>
public class UiFilterData : BtnGroupControl
{
    [FromTemplate]
    public DeploySnapshotTool FilterButton;

    [FromTemplate]
    public SceneObject FilterSceneobject;

    public void SwitchFilterPanel(bool show)
    {
        FilterSceneobject.SetActive(show);
        FilterButton.ShowSelected(show);
    }

    public void FilterSlotBtnClick() => SwitchFilterPanel(false);

    public void ChangeAllBtnStatus(bool normal)
    {
        foreach (var slot in ButtonSlot.Where(slot => slot.IsAlive))
            slot.ChangeBtnStatus(normal);
    }

    /// <summary>
    /// Toggles from the panel's own active state, so it holds after FilterSlotBtnClick has closed
    /// the panel.
    /// </summary>
    protected override void OnStart() =>
        EventListener.For(FilterButton.SceneObject).Clicked += _ => SwitchFilterPanel(!FilterSceneobject.ActiveSelf);
}
