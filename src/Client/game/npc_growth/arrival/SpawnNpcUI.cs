/*
 * Stages a legend's entrance in timed steps. ShowLegendNpcSpawn opens the window and fades the
 * speech in; delayed calls fade it out after 2 seconds and bring on the legend at 2.5. The figure
 * is a copy held in _showNpcEntity, which this window owns and marks destroyed when disabled,
 * while _npcEntity is the real legend. The enter button fades the scene out and closes the window
 * a second later.
 */
namespace Tarnhollow;

/// <summary>Announces a legend: the herald speaks, and then the legend steps out of the dark.</summary>
public sealed class SpawnNpcUI : AUI<SpawnNpcUI>, ISpawnNpcUIListener
{
    private const int HeraldMessage = 1762;
    private const int NewsMessage = 23802;
    private const int WelcomeMessage = 23804;
    private const int FanfareSound = 18;
    private const float FigureScale = 180;
    private const int FigureOrder = 100;

    private const float PanelFadeSeconds = 0.8f;
    private const float SpeechSeconds = 2;
    private const float EntranceSeconds = 0.5f;
    private const float FigureDelay = 0.1f;
    private const float ExitSeconds = 1;

    [FromTemplate]
    private Panel _narrationPanel;

    [FromTemplate]
    private Panel _showLegendNpcPanel;

    [FromTemplate]
    private BoxCollider _enterButton;

    [FromTemplate]
    private Transform _npcPartPoint;

    [FromTemplate]
    private Label _npcNameLabel;

    [FromTemplate]
    private Label _speaker;

    [FromTemplate]
    private Label _speech;
    private GameEntity? _npcEntity;
    private GameEntity? _showNpcEntity;

    bool IScreenListener.hadInstance => HadInstance;

    bool IScreenListener.isOpeningOrOpened => IsOpeningOrOpened;

    public void openUI() => Open();

    public bool closeUI()
    {
        _showNpcEntity?.LiveSceneObject()?.SetActive(false);
        return Close();
    }

    public void ShowLegendNpcSpawn(GameEntity npcEntity)
    {
        if (!npcEntity.IsEnabled())
            return;
        _npcEntity = npcEntity;
        _npcNameLabel.Text = npcEntity.hasName ? npcEntity.name.value : "";
        // Comes before the fade, because onBeforeOpenUi puts both panels at alpha 0.
        Open();
        AudioSourceManager.Inst.PlayUIAudioSource(FanfareSound);
        FadePanel(_narrationPanel, 1, PanelFadeSeconds);
        CallLater(() => FadePanel(_narrationPanel, 0, PanelFadeSeconds), SpeechSeconds);
        CallLater(ShowLegend, SpeechSeconds + EntranceSeconds);
    }

    /// <summary>
    /// Only lets go of the legend. If this comes before ShowLegend, the panel appears without a
    /// figure.
    /// </summary>
    public void ClearLegendNpcSpawn()
    {
        _npcNameLabel.Text = "";
        _npcEntity = null;
    }

    protected override void onUiAwake() => _enterButton.OnClick(Exit);

    protected override void onBeforeOpenUi()
    {
        // The legend's figure stands up over the line of news: the news goes on out of sight until they are welcomed.
        Kit.MarqueeUI.Silence(this, true);
        _speaker.SetMessage(HeraldMessage);
        _speech.Text = $"{MesUtility.GetMes(NewsMessage)}\n{MesUtility.GetMes(WelcomeMessage)}";
        _narrationPanel.Alpha = 0;
        _showLegendNpcPanel.Alpha = 0;
        _enterButton.Enabled = false;
    }

    /// <summary>
    /// Pairs with the call in onBeforeOpenUi; without it the news would stay silenced.
    /// </summary>
    protected override void onAfterClosedUi() => Kit.MarqueeUI.Silence(this, false);

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.isDestroyed = true;
    }

    private static void FadePanel(Panel panel, float alpha, float seconds) => Tween.Fade(panel, alpha, seconds);

    private void ShowLegend()
    {
        // The delayed call can arrive after the window has been closed.
        if (!IsOpeningOrOpened)
            return;
        FadePanel(_showLegendNpcPanel, 1, PanelFadeSeconds);
        // Enabled before the check on the legend, so the player can still leave when the entity is
        // gone and no figure appears.
        _enterButton.Enabled = true;
        if (!_npcEntity.IsEnabled())
            return;

        var copy = _showNpcEntity = NpcUtility.CopyNpcEntityAndResetDynamicAttribute(_npcEntity);
        NpcUtility.CreateUiNpcView(copy, showShadow: false, isSmallSize: false);
        copy.LiveSceneObject()?.Transform.SetParent(_npcPartPoint, keepWorld: false);
        copy.ReplaceLocalPosition(Vector3.Zero);
        copy.ReplaceLocalScale(new Vector3(FigureScale));
        copy.ReplaceOrderInLayer(FigureOrder);
        copy.ReplaceFlipX(true);
        // Hidden straight away, because the tween below starts only after its delay of 0.1
        // seconds.
        copy.ReplaceAlpha(0);
        copy.ReplaceLinearTweenAlpha(0, 1, EntranceSeconds, FigureDelay, null, true, false);
        copy.ReplacePlayAnimation(AnimationAction.idle2, true);
    }

    private void Exit()
    {
        // Switched off first, so that a second tap during the fade does not start the exit again.
        _enterButton.Enabled = false;
        FadePanel(_showLegendNpcPanel, 0, ExitSeconds);
        if (_showNpcEntity.IsEnabled())
            _showNpcEntity.FadeTo(0, PanelFadeSeconds, then: null);
        // Shortens the real legend's remaining sleep to half a second: 3 becomes 0.5, while 0.2
        // stays as it is.
        if (_npcEntity is { hasEntitySleepTime: true, entitySleepTime: { sleepTime: > EntranceSeconds } sleep })
            sleep.sleepTime = EntranceSeconds;
        CallLater(() => closeUI(), ExitSeconds);
    }
}
