/*
 * Holds one building at a time: SetDetailFurnitureInfo stores the entity, fills in its text and
 * picture, begins the close-up and shows how its upgrade stands, and ClearDetailFurnitureInfo
 * undoes this. The button looks at the upgrade at the moment of the press, and opens the upgrade
 * window, finishes the upgrade or offers to stop it. Finishing and stopping both lead back to
 * SetDetailFurnitureInfo, so the panel is drawn again from the entity's new state.
 */
namespace Tarnhollow;

/// <summary>Describes one building beside its close-up, with a button that starts, stops or finishes its upgrade.</summary>
public sealed class RoomUIDetailFurnitureInfoPanel : CacheGobjTranComponent
{
    private const int StopTitleMessage = 11079;
    private const int StopQuestionMessage = 11091;
    private const int StopMessage = 11092;
    private const int CloseMessage = 11025;
    private const int UpgradingMessage = 540046;
    private const int UpgradeMessage = 540047;
    private const int StopCaptionMessage = 540048;
    private const int FinishMessage = 540049;
    private const int FinishedMessage = 540050;

    [FromTemplate]
    private DeploySnapshotTool _btnCloseDeployCtrl;

    [FromTemplate]
    private DeploySnapshotTool _levelUpDep;

    [FromTemplate]
    private Label _levelUpBtnLabel;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate]
    private ProgressBar _progressBar;

    [FromTemplate]
    private RemainTimeCounter _timeLabel;

    [FromTemplate]
    private SceneObject _bg;

    [FromTemplate]
    private BoxCollider _closeCollider;
    private GameEntity? _furnitureEntity;

    public void SetDetailFurnitureInfo(GameEntity? furniture)
    {
        // The building on show is cleared first, so that its close-up ends before another begins.
        // Clearing also hides the panel and lets the ticker run again, which is why both are set
        // after this step and not before it.
        if (_furnitureEntity is not null)
            ClearDetailFurnitureInfo();
        this.SetActive(true);
        // The panel reaches the top of the view, where the ticker would run over its title.
        Kit.MarqueeUI.Silence(this, true);
        if (!furniture.IsEnabled())
            return;
        _furnitureEntity = furniture;
        // Another kind of entity gets no background or description, but still its close-up, told
        // that no panel stands beside it, and its upgrade state.
        var isBuilding =
            furniture is { hasFurnitureKind: true, furnitureKind.value: FurnitureEnum.FurnitureKind.Furniture };
        _bg.SetActive(isBuilding);
        // Describe sets the name afresh and must run before ShowUpgrade, which appends the
        // upgrading mark to it.
        if (isBuilding)
            Describe(furniture);
        CloseUp.Begin(furniture, besidePanel: isBuilding);
        ShowUpgrade(furniture);
    }

    public void ClearDetailFurnitureInfo()
    {
        // The close-up needs the stored entity, so it ends before the field is emptied.
        CloseUp.End(_furnitureEntity);
        _furnitureEntity = null;
        this.SetActive(false);
        Kit.MarqueeUI.Silence(this, false);
    }

    protected override void OnCreate()
    {
        _btnCloseDeployCtrl.WireButton(Close);
        _levelUpDep.WireButton(OnLevelUp);
        EventListener.For(_closeCollider).Pressed = (_, _) => Close();
    }

    private void Describe(GameEntity furniture)
    {
        if (furniture.hasName)
            _nameLabel.Text = $"[000000]{furniture.name.value}[-]";
        // Without an id, or with an id that has no row, the description is left blank.
        var row = furniture.hasNid ? GameDataManagerEx.Instance.Find<FurnitureData>(furniture.nid.value) : null;
        _descLabel.Text = row is null ? "" : MesUtility.GetMes(row.Description);
        if (row is not null)
            _texture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.Furniture, row.icon);
    }

    private void ShowUpgrade(GameEntity furniture)
    {
        // The plain upgrade caption is the starting point; ShowSecondsLeft, handed to the
        // countdown below, replaces it when called.
        _levelUpBtnLabel.SetMessage(UpgradeMessage);
        var running = RunningUpgrade.ShowCountdown(furniture, _progressBar, _timeLabel, ShowSecondsLeft);
        _timeLabel.SetActive(running);
        if (running)
            _nameLabel.Text += $" [BBBB00]{MesUtility.GetMes(UpgradingMessage)}[-]";
    }

    /// <summary>
    /// Returns the text for the time label and also sets the button's caption: 5 seconds left gives
    /// the clock and the stop caption, 0 gives the finished text and the finish caption. OnLevelUp
    /// draws its line at the same place, so the caption and the action agree.
    /// </summary>
    private string ShowSecondsLeft(int seconds)
    {
        _levelUpBtnLabel.SetMessage(seconds > 0 ? StopCaptionMessage : FinishMessage);
        return seconds > 0 ? RunningUpgrade.ClockText(seconds) : MesUtility.GetMes(FinishedMessage);
    }

    private void Close()
    {
        // The selection is dropped only for an entity that is still enabled; the panel is cleared
        // either way.
        if (_furnitureEntity.IsEnabled())
            Contexts.sharedInstance.game.ReplaceSelectEntity(null);
        if (EditorRoomUI.IsOpeningOrOpened)
            EditorRoomUI.Inst.ExceptionFurnitureListHide.DoStartPosition();
        ClearDetailFurnitureInfo();
    }

    private void OnLevelUp()
    {
        if (_furnitureEntity is not { } furniture || !furniture.IsEnabled())
            return;
        // The time and the target level are asked for only once an upgrade is known to run. With 0
        // seconds left a press finishes it, with 1 or more it asks before stopping, and without a
        // target level it does nothing.
        if (!RunningUpgrade.IsRunning(furniture))
            FurnitureLevelUpUI.OpenUI(new(furniture));
        else if (RunningUpgrade.SecondsLeft(furniture) < 1)
            Finish(furniture);
        else if (RunningUpgrade.TargetLevel(furniture) is { } level)
            OfferToStop(furniture, level);
    }

    private void Finish(GameEntity furniture) => RunningUpgrade.End(furniture, UpgradeStatus.TimeIsUp, () =>
        {
            SetDetailFurnitureInfo(furniture);
            FurnitureLevelUpCompleteUI.OpenUI(new(furniture));
        });

    /// <summary>
    /// Nothing stops until the player says yes. The level's own name is looked up first and then
    /// set into the question.
    /// </summary>
    private void OfferToStop(GameEntity furniture, FurnitureLevelData level) =>
        Alert.Ask(
            MesUtility.GetMes(StopQuestionMessage, MesUtility.GetMes(level.Name)),
            () => RunningUpgrade.End(furniture, UpgradeStatus.Stop, () => SetDetailFurnitureInfo(furniture)),
            yes: MesUtility.GetMes(StopMessage),
            no: MesUtility.GetMes(CloseMessage),
            title: MesUtility.GetMes(StopTitleMessage)
        );
}
