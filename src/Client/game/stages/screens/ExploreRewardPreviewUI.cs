/*
 * Lists the rewards its opener hands over in Param, without the currency entries, and runs the
 * opener's callback once closed. The exploration screen uses that callback to restart its scene
 * and effects.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>What exploring the current stage can find, and which qualities of found equipment are sold at once.</summary>
public sealed class ExploreRewardPreviewUI : AUI<ExploreRewardPreviewUI, ExploreRewardPreviewUI.Param>
{
    [FromTemplate]
    private SceneObject Description;

    [FromTemplate]
    private DeploySnapshotTool CloseButton;

    [FromTemplate]
    private PageWrapContent RewardWrapContent;

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        CloseButton.WireClose();
        RewardWrapContent.OnNewView<ItemSlot>(slot => slot.AddTipCallback(null, onlyDetail: true));
    }

    protected override void onBeforeOpenUi()
    {
        var rewards = paramData.Rewards;
        var shown = rewards is { Count: > 0 } ? rewards.FindAll(reward => reward.Type != TableSourceType.Currency) : [];
        // Null and an empty list both bring up the description. The test reads the list as given,
        // before currency is filtered out.
        Description.SetActive(rewards is not { Count: > 0 });
        RewardWrapContent.SetData(shown);
        RewardWrapContent.ReSetScrollViewPosition();
    }

    /// <summary>
    /// Runs on every close, and a null callback is simply skipped.
    /// </summary>
    protected override void onAfterClosedUi() => paramData.OnAfterClose?.Invoke();

    public sealed record Param(List<ItemFullHull>? Rewards, Action? OnAfterClose);
}
