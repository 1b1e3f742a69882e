namespace Tarnhollow;

/// <summary>
/// A short notice after entering the game that a battle mode has started over since the last visit: a new war, road or
/// arena season, new pass missions, new every-day dungeons. It stands for a moment and fades; more wait their turn.
/// </summary>
public sealed class BattleMesUI : AUI<BattleMesUI, BattleMesUI.Param>
{
    private const float DefaultFadeSeconds = 0.5f;

    [FromTemplate]
    public Label _mes;

    [FromTemplate]
    public SceneObject _mask;

    /// <summary>One look for each kind of notice, named as the kind.</summary>
    [FromTemplate]
    public DeploySnapshotTool _uiLayoutTool;

    public float _hideSec = DefaultFadeSeconds;

    private readonly List<Param> _paramStack = [];
    private float _startHideTime;
    private float _hideSec_into1;

    /// <summary>Which notice, whether the screen behind it is dimmed, and the seconds it stands before it fades.</summary>
    public sealed record Param(BattleRereshMessageType MessageType, bool showMask, float showSec);

    public static int MessageOf(BattleRereshMessageType type) =>
        type switch
        {
            BattleRereshMessageType.War => 24775,
            BattleRereshMessageType.UnlimitRoad => 24776,
            BattleRereshMessageType.Activity => 24777,
            BattleRereshMessageType.Pvp => 24778,
            BattleRereshMessageType.BattlePass => 24836,
            BattleRereshMessageType.LandBattleTreasure => 24837,
            _ => 0,
        };

    /// <summary>Shows this notice next, in place of any that were waiting.</summary>
    public void setData(Param param)
    {
        _paramStack.Clear();
        _paramStack.Add(param);
    }

    protected override void onUiAwake() => _hideSec_into1 = 1 / (_hideSec > 0 ? _hideSec : DefaultFadeSeconds);

    protected override void onBeforeOpenUi()
    {
        _paramStack.Clear();
        Show(paramData);
    }

    private void Show(Param param)
    {
        var message = MessageOf(param.MessageType);
        _mes.Text = message == 0 ? "" : MesUtility.GetMes(message);
        _uiLayoutTool.ApplyDeploy(param.MessageType.ToString());
        _mask.SetActive(param.showMask);
        uiPanel.Alpha = 1;
        _startHideTime = Time.Elapsed + param.showSec;
    }

    protected override void OnFixedStep()
    {
        if (!IsOpeningOrOpened || Time.Elapsed <= _startHideTime)
            return;
        uiPanel.Alpha -= Time.FixedDelta * _hideSec_into1;
        if (uiPanel.Alpha > 0)
            return;
        if (_paramStack.Count == 0)
        {
            Close();
            return;
        }
        Show(_paramStack[0]);
        _paramStack.RemoveAt(0);
    }
}
