using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The settings window, with its tabs for the village's figures, the level, the heroes' figures and the settings.</summary>
public sealed class SettingUI : AUI<SettingUI, SettingUI.Param>
{
    private const int HeroTitleMessage = 1737;
    private const int AccountTitleMessage = 1738;
    private const int LevelTitleMessage = 1739;
    private const int SettingTitleMessage = 1740;

    [FromTemplate]
    public PlayerSettinfPanel GameSetting;

    [FromTemplate]
    private Label title;

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private AccountSettingInfoPanel AccountInfo;

    [FromTemplate]
    private HeroSettingInfoPanel HeroInfo;

    [FromTemplate]
    private LevelSettingInfoPanel LevelUpInfo;

    [FromTemplate]
    private DeploySnapshotTool AccountPanelBtn;

    [FromTemplate]
    private DeploySnapshotTool HeroPanelBtn;

    [FromTemplate]
    private DeploySnapshotTool LevelUpPanelBtn;

    [FromTemplate]
    private DeploySnapshotTool SettingPanelBtn;
    private readonly ShowOneData<DeploySnapshotTool> settingUIBtns = new(
        tab => tab.ShowSelected(true),
        tab => tab.ShowSelected(false)
    );
    private Dictionary<SettingPanelType, (DeploySnapshotTool Button, GameSettingPanel Panel, int Title)> _tabs = [];
    private GameSettingPanel? chosePanel;
    private Action? closeUICallBack;

    public enum SettingPanelType
    {
        Null,
        Account,
        Level,
        Hero,
        Setting,
    }

    public void OpenPanel(SettingPanelType type)
    {
        if (!_tabs.TryGetValue(type, out var tab))
            return;

        settingUIBtns.SetObject(tab.Button);
        ChangSettingPanel(tab.Panel);
        title.SetMessage(tab.Title);
    }

    public void ChangSettingPanel(GameSettingPanel panel)
    {
        if (panel == chosePanel)
            return;

        chosePanel?.Close();
        chosePanel = panel;
        panel.BeforeOpen();
        panel.SetPanelData(paramData);
        panel.Open();
    }

    /// <summary>Starts binding the account at once, for a purchase that needs it; the close button then calls back.</summary>
    public void DefaultOpenBindUI(Action? onClose)
    {
        closeUICallBack = onClose;
        GameSetting.OpenBindUI();
    }

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        _tabs = new()
        {
            [SettingPanelType.Account] = (AccountPanelBtn, AccountInfo, AccountTitleMessage),
            [SettingPanelType.Hero] = (HeroPanelBtn, HeroInfo, HeroTitleMessage),
            [SettingPanelType.Level] = (LevelUpPanelBtn, LevelUpInfo, LevelTitleMessage),
            [SettingPanelType.Setting] = (SettingPanelBtn, GameSetting, SettingTitleMessage),
        };
        foreach (var (type, tab) in _tabs)
        {
            settingUIBtns.AddData(tab.Button);
            tab.Button.OnClick(() => OpenPanel(type));
        }
        closeBtn.WireButton(CloseAndCallBack);
    }

    protected override void onBeforeOpenUi()
    {
        foreach (var tab in _tabs.Values)
            tab.Panel.Close();
        chosePanel = null;
        OpenPanel(paramData.DefauleOpen);
    }

    protected override void onAfterOpenedUi() => TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusHeadButton);

    /// <summary>
    /// The way back of a purchase that asked to link the account belongs to that one visit: left otherwise (by the back
    /// key), the settings forget it, so that a later visit does not lead to the purchase.
    /// </summary>
    protected override void onAfterClosedUi() => closeUICallBack = null;

    private void CloseAndCallBack()
    {
        var callback = closeUICallBack;
        closeUICallBack = null;
        Close();
        callback?.Invoke();
    }

    /// <summary>The tab to show first.</summary>
    public sealed record Param(SettingPanelType DefauleOpen = SettingPanelType.Setting);
}

/// <summary>A tab of the settings window.</summary>
public abstract class GameSettingPanel : BaseUIPanel
{
    public virtual bool SetPanelData(SettingUI.Param param) => true;
}
