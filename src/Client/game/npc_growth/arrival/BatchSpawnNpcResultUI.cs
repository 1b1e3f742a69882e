/*
 * Shows how many soldiers of each class came in a batch. On waking, the class table is paired by
 * position with the labels and icons under one group; at each opening the labels are filled from
 * the parameter's counts.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Counts the soldiers of a batch by class.</summary>
public sealed class BatchSpawnNpcResultUI : AUI<BatchSpawnNpcResultUI, BatchSpawnNpcResultUI.Param>
{
    /// <summary>
    /// The order is tied to the template: the nth class takes the nth label and the nth icon found
    /// under the group.
    /// </summary>
    private static readonly OccupationType[] Classes =
    [
        OccupationType.Berserker,
        OccupationType.Marksman,
        OccupationType.Mage,
        OccupationType.MilitaryDoctor,
        OccupationType.GuardianKight,
        OccupationType.Gunman,
        OccupationType.IceWizard,
        OccupationType.Priest,
    ];

    [FromTemplate]
    private DeploySnapshotTool _okBtn;

    [FromTemplate]
    private SceneObject _occGroup;
    private Dictionary<OccupationType, Label> _labels = [];

    protected override bool checkParam(Param param) => param is { SpwanNpcDatas.Count: > 0 };

    protected override void onUiAwake()
    {
        _okBtn.WireButton(Confirm);
        _labels = Classes.Zip(_occGroup.GetAllInChildren<Label>(includeInactive: true)).ToDictionary();
        foreach (var (occupation, icon) in Classes.Zip(_occGroup.GetAllInChildren<Sprite>(includeInactive: true)))
            icon.SpriteName = NpcUtility.GetJobSmallSpriteName(occupation);
    }

    protected override void onBeforeOpenUi()
    {
        foreach (var (occupation, label) in _labels)
        {
            // A class missing from the counts reads as 0 and shows a plain "x0"; a count of 3
            // shows "x3" in yellow.
            var count = paramData.SpwanNpcDatas.GetValueOrDefault(occupation);
            label.Text = count < 1 ? $"x{count}" : $"[FFFF00]x{count}[-]";
        }
    }

    private void Confirm()
    {
        // Taken before closing, so the callback does not depend on what closing does to the
        // parameter.
        var then = paramData.OnOkBtnClick;
        Close();
        then?.Invoke();
    }

    /// <summary>The counts, and what follows the window.</summary>
    public sealed record Param(Dictionary<OccupationType, int> SpwanNpcDatas, Action? OnOkBtnClick = null);
}
