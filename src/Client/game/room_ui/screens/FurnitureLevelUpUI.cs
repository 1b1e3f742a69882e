/*
 * Compares a building with its next level and shows the price of getting there. Before opening,
 * onBeforeOpenUi finds the target's two rows and keeps them in fields that the payment methods
 * read later; closing clears them. With a target level the window shows time, materials and
 * prices, or a warning if the account level is too low. Without one, the building is compared with
 * itself and the buttons give way to a warning. Some materials are drawn a second time when the
 * server has answered.
 */
using static Tarnhollow.FurnitureLevelUpUIFeatureSlot;

namespace Tarnhollow;

/// <summary>Shows what a building becomes at its next level and what that costs, and starts the upgrade.</summary>
public sealed partial class FurnitureLevelUpUI : AUI<FurnitureLevelUpUI, FurnitureLevelUpUI.Param>
{
    private const int LevelMessage = 22101;
    private const int AtOnceMessage = 11111;
    private const int NeedsLevelMessage = 1846;
    private const int FreeMessage = 6127;
    private const int TopLevelMessage = 540012;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _upgradeByMoneyDep;

    [FromTemplate]
    private DeploySnapshotTool _upgradeByDiamondDep;

    [FromTemplate]
    private Label _moneyAmount;

    [FromTemplate]
    private Label _diamondAmount;

    [FromTemplate]
    private SceneObject _timeRow;

    [FromTemplate]
    private Label _timeLabel;

    [FromTemplate]
    private FurnitureLevelUpUIFurnitureSlot _furnitureSlot;

    [FromTemplate]
    private Label _furnitureName;

    [FromTemplate]
    private SceneObject _materialInfoPanel;

    [FromTemplate]
    private FurnitureLevelUpUIMaterialSlot _materialSample;

    [FromTemplate]
    private Grid _materialGrid;

    [FromTemplate]
    private Label _materialMesLabel;

    [FromTemplate]
    private Label _levelWarningLabel;

    [FromTemplate]
    private PageWrapContent _pageWrapContent;
    /// <summary>
    /// The target of the upgrade, not the present building. Both rows are null while closed or when
    /// there is no next level, and the payment methods then send nothing.
    /// </summary>
    private FurnitureData? _selectFurnitureRow;
    private FurnitureLevelData? _selectFurnitureLevelRow;

    private static GameContext Game => Contexts.sharedInstance.game;

    private static GameDataManagerEx Tables => GameDataManagerEx.Instance;

    protected override bool checkParam(Param param) => param is { furnitureID: not 0 };

    protected override void onUiAwake()
    {
        // The cross has its own handler because it may also complete a tutorial step; other ways
        // of closing call Close directly.
        _closeBtn.WireButton(OnClose);
        _upgradeByMoneyDep.WireButton(OnUpgradeWithMoney);
        _upgradeByDiamondDep.WireButton(ConfirmUpgradeWithDiamond);
    }

    protected override void onBeforeOpenUi()
    {
        // An unknown row stops here with both selected rows still null from the last close.
        if (Tables.Find<FurnitureData>(paramData.furnitureID) is not { } current)
            return;
        // The target comes from the entity, so a window opened by row number alone passes null
        // here.
        var targetId = FurnitureUtility.GetLevelUpgradeFurnitureID(paramData.furnitureEntity);
        _selectFurnitureRow = Tables.Find<FurnitureData>(targetId);
        _selectFurnitureLevelRow = FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(targetId);
        // With no target the building stands in for its own next level, so the window still has a
        // name, a picture and features to show.
        ShowFurnitureInfo(current, _selectFurnitureRow ?? current);
        SwitchLevelUpInfo(_selectFurnitureLevelRow is not null);
        if (_selectFurnitureLevelRow is { } level)
            ShowLevelUpMaterialGroup(level);
        else
            ShowWarning(paramData.furnitureEntity is null ? "" : MesUtility.GetMes(TopLevelMessage));
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusFurnitureMenuUpgrade);
        TutorialManager.Inst.SetTutorialComplete(
            GameDefine.TutorialStep.LandBattleCheckPlayerCastle_FocusFurnitureLevelUpButton
        );
    }

    /// <summary>
    /// The rows are cleared before the callback runs, so a callback that opens the window again
    /// does not lose its new selection.
    /// </summary>
    protected override void onAfterClosedUi()
    {
        (_selectFurnitureRow, _selectFurnitureLevelRow) = (null, null);
        paramData.callBack?.Invoke(false);
    }

    private static void OnClose()
    {
        // The building is deselected only when this press completed the tutorial step.
        if (
            TutorialManager.Inst.SetTutorialComplete(
                GameDefine.TutorialStep.LandBattleCheckPlayerCastle_FocusFurnitureLevelUpUICloseButton
            )
        )
            Game.ReplaceSelectEntity(null);
        Close();
    }

    /// <summary>
    /// Flattens the tips of all features into one list, in order: a feature with two tips followed
    /// by one with a single tip gives three entries.
    /// </summary>
    private static List<int[]> TipsOf(FurnitureData row) =>
        [.. Tables.Find<FurnitureLevelData>(row.Level).FurnitureFeatures().SelectMany(feature => feature.TipInfos())];

    /// <summary>
    /// Takes the label from the current tip and passes the gain, not the new value: 500 now and 650
    /// next gives 500 and 150. A 1 in next[3] shows it as a time. Tips need at least four entries
    /// in next and two in current.
    /// </summary>
    private static FeatureInfoObj Difference(int[] current, int[] next) =>
        FeatureInfoObj.Create(
            next[3] == 1 ? FeatureInfoObj.ShowType.Time : FeatureInfoObj.ShowType.Value,
            MesUtility.GetMes(current[0]),
            current[1],
            next[1] - current[1],
            next[2]
        );

    private void SwitchLevelUpInfo(bool show)
    {
        _materialInfoPanel.SetActive(show);
        _timeRow.SetActive(show);
    }

    /// <summary>A warning stands in place of the two buttons; null brings them back.</summary>
    private void ShowWarning(string? warning)
    {
        _levelWarningLabel.Text = warning ?? "";
        _upgradeByMoneyDep.SetActive(warning is null);
        _upgradeByDiamondDep.SetActive(warning is null);
    }

    private void ShowFurnitureInfo(FurnitureData current, FurnitureData next)
    {
        // Without a level row the name, picture and features all stay as they were.
        if (Tables.Find<FurnitureLevelData>(next.Level) is not { } level)
            return;
        _furnitureName.SetMessage(level.Name);
        _furnitureSlot.SetShow(next);
        ShowFeatureInfos(current, next);
    }

    private void ShowFeatureInfos(FurnitureData current, FurnitureData next)
    {
        var title = MesUtility.GetMes(LevelMessage);
        // The level line passes the next level itself, while Difference passes a gain.
        List<FeatureInfoObj> lines =
        [
            FeatureInfoObj.Create(FeatureInfoObj.ShowType.Level, title, current.levelnumber, next.levelnumber, 1),
        ];
        // Tips are paired by position, so both levels must list the same features in the same
        // order; the label always comes from the current one.
        var (now, then) = (TipsOf(current), TipsOf(next));
        // Lists of different lengths cannot be paired up.
        if (now.Count == then.Count)
            lines.AddRange(now.Zip(then, Difference));
        _pageWrapContent.SetData(lines);
        _pageWrapContent.ReSetScrollViewPosition();
    }

    private void ShowLevelUpMaterialGroup(FurnitureLevelData level)
    {
        var seconds = FurnitureUtility.GetFurnitureLevelUpgradeNeedSec(level);
        _timeLabel.Text = seconds < 1 ? MesUtility.GetMes(AtOnceMessage) : RunningUpgrade.ClockText(seconds);
        _materialMesLabel.SetActive(level.Material == 0);
        SetMaterilaSlots(level);
        // Asks the server only after the slots have been drawn, so the window need not wait for
        // the answer.
        CountGatheredMaterials(level);
        // Reaching the level exactly is enough: a level that asks for 6 is open at 6 and warns at
        // 5.
        var isAllowed = Game.playerAccountLevel.accountLevel.Value >= level.AccountLevel;
        ShowWarning(isAllowed ? null : MesUtility.GetMes(NeedsLevelMessage, level.AccountLevel));
        // Prices are skipped when the buttons are hidden, so they may hold older numbers until the
        // next allowed level is shown.
        if (isAllowed)
            ShowPrices(level);
    }

    /// <summary>
    /// Also called again when the gathered materials arrive, so it must be fit to run repeatedly;
    /// no material list counts as an empty one.
    /// </summary>
    private void SetMaterilaSlots(FurnitureLevelData level) =>
        _materialGrid.Fill(_materialSample, InstantUpgradeCost.MaterialsOf(level) ?? [], (slot, material) =>
            slot.SetShow(material, 0, getLandBattleResource: true)
        );

    private void ShowPrices(FurnitureLevelData level)
    {
        var money = FurnitureUtility.GetFurnitureLevelUpgradeNeedMoney(level);
        _moneyAmount.SetAmount(money);
        // Holding exactly the price is enough. This sets the look of the button, and a press is
        // checked anew by CheckFurnitureLevelUpWithMoney.
        _upgradeByMoneyDep.ShowAffordable(Game.playerMoney.money.Value >= money);
        var instant = InstantUpgradeCost.Of(level);
        // An instant price below one diamond reads as free instead of as 0.
        _diamondAmount.Text =
            instant.Diamonds < 1 ? MesUtility.GetMes(FreeMessage) : MesUtility.AddComma(instant.Diamonds);
        _upgradeByDiamondDep.ShowAffordable(instant.IsAffordable);
    }

    /// <summary>The building, and who is told false when the window closes and then true if it was upgraded at once.</summary>
    public sealed class Param(int furnitureID, Action<bool>? callBack = null)
    {
        /// <summary>
        /// A null or disabled building, or one without a nid, becomes row 0, which checkParam
        /// refuses.
        /// </summary>
        public Param(GameEntity? furniture, Action<bool>? callBack = null)
            : this(furniture.IsEnabled() && furniture.hasNid ? furniture.nid.value : 0, callBack) =>
            furnitureEntity = furniture;

        public int furnitureID { get; } = furnitureID;

        public GameEntity? furnitureEntity { get; }

        public Action<bool>? callBack { get; } = callBack;
    }

    /// <summary>What the castle has gathered on the war's map counts towards the cost.</summary>
    private void CountGatheredMaterials(FurnitureLevelData level)
    {
        const int Wood = 101;
        const int Iron = 103;
        // The comparison with true also covers a missing material list, where Exists is not called
        // and the result is null.
        if (InstantUpgradeCost.MaterialsOf(level)?.Exists(material => material.nid is Wood or Iron) != true)
            return;
        LandBattleModel.Inst.SendGetExploreRewardRequest("", takeReward: false, result =>
        {
            // The window may have closed before the answer came; a failed answer leaves the slots
            // as first drawn.
            if (result is { IsSuccess: true } && IsOpeningOrOpened)
                SetMaterilaSlots(level);
        });
    }
}
