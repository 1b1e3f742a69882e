/*
 * Places a fighter's figure and labels in one slot of the result screen and pops the slot into
 * view. BattleResultUI hides the slot and then fills it with SetSlot; ShowByScale reveals it
 * later, in its turn. The labels change parents on the way: they belong to the slot while it is
 * hidden and to the cover panel while it is shown, so that they draw over the figure.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>One fighter on the result screen: its figure cheering, sad or lying fallen under a grey cover, with its name.</summary>
public sealed class BattleResultNpcSlot : CacheGobjTranComponent
{
    private const string Background = "common_9";
    private const string UiLayer = "UI";
    private const float TitleFadeWait = 3;
    private const float TitleFadeSeconds = 1;

    public float ShowScale = 0.6f;
    public float ScaleTime = 0.15f;

    public float _npcScale = 100;

    [FromTemplate]
    public Sprite _background;

    [FromTemplate]
    public Transform _npcPoint;

    [FromTemplate]
    public Sprite _jobIcon;

    [FromTemplate]
    public Label _npcName;

    [FromTemplate]
    public Label _npcPower;

    [FromTemplate]
    public Sprite _mask;

    private IShareEntity? _npcEntity;
    private Panel? _coverNpcPanel;
    /// <summary>
    /// Taken once in Prepare, because ShowByScale changes the live scale and reading it back during
    /// the tween would give a size that is too small.
    /// </summary>
    private Vector3 _restingScale = Vector3.One;

    public IShareEntity? ShownEntity => _npcEntity;

    public bool IsMasked => _mask.SceneObject.ActiveSelf;

    public void Prepare()
    {
        _npcPower.SetActive(false);
        _mask.SetActive(false);
        _background.SpriteName = Background;
        _restingScale = CacheTransform.LocalScale;
    }

    /// <summary>Puts the fighter's figure in the slot, drawn just under the cover panel so the name lies over it.</summary>
    public void SetSlot(IShareEntity fighter, Panel coverPanel, bool isFallen)
    {
        _npcEntity = fighter;
        _coverNpcPanel = coverPanel;
        _mask.SetActive(isFallen);
        if (fighter.hasOccupation)
            _jobIcon.SpriteName = NpcUtility.GetJobSmallSpriteName(fighter.occupation.Occupation);
        _npcName.Text = fighter.hasName ? fighter.name.value : "";
        _npcPower.Text = fighter.hasCombatPower
            ? fighter.combatPower.value.GetValue().ToString(CultureInfo.InvariantCulture)
            : "";
        // Without a live figure the slot still carries its labels and, for the fallen, its cover.
        if (fighter.LiveSceneObject() is not { } figure)
            return;
        figure.Transform.SetParent(_npcPoint, keepWorld: false);
        figure.SetLayerRecursively(Layers.Named(UiLayer));
        // One below the panel: with the panel at 20, the figure draws at 19.
        fighter.ReplaceOrderInLayer(coverPanel.SortingOrder - 1);
        fighter.ReplaceLocalPosition(Vector3.Zero);
        fighter.ReplaceLocalScale(new Vector3(_npcScale));
        figure.SetActive(true);
    }

    public void ShowSlot()
    {
        if (_coverNpcPanel is { } cover)
            MoveLabels(cover.Transform);
        this.SetActive(true);
    }

    public void HideSlot()
    {
        // Labels left under the cover panel would stay visible, since switching off the slot hides
        // only its own children.
        MoveLabels(CacheTransform);
        this.SetActive(false);
    }

    public void ShowByScale()
    {
        // The labels must leave for the cover panel before the slot shrinks, so that they keep
        // their full size while the figure grows. From a resting scale of 1 the slot starts at 0.6
        // and reaches 1 in 0.15 seconds.
        ShowSlot();
        CacheTransform.LocalScale = _restingScale * ShowScale;
        Tween.Scale(CacheTransform, _restingScale, ScaleTime);
    }

    /// <summary>A slow fade of the name and power in turn, that nothing starts.</summary>
    public IEnumerator LoopDoAlphaTitle()
    {
        while (true)
        {
            yield return Wait.Seconds(TitleFadeWait);
            Tween.Fade(_npcName, 1, TitleFadeSeconds);
            yield return Wait.Seconds(TitleFadeSeconds);
            Tween.Fade(_npcPower, 1, TitleFadeSeconds);
            yield return Wait.Seconds(TitleFadeSeconds);
        }
    }

    private void MoveLabels(Transform parent)
    {
        foreach (var part in (SceneMember[])[_npcName, _npcPower, _jobIcon, _mask])
            part.Transform.SetParent(parent, keepWorld: true);
    }
}
