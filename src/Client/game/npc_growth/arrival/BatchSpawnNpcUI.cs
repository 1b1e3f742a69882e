/*
 * Turns a slider position into a number of soldiers and orders them through Arrivals. Slider
 * changes go through SetAmount, which stores the number, rewrites the labels, sets the button and
 * moves the tutorial along; Order then has PlayerUtility check the stored number. The soldier
 * count is taken once per Reset, while the action points and the number waiting are read afresh at
 * each use.
 */
using static Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow;

/// <summary>Lets the player call several soldiers at once.</summary>
public sealed class BatchSpawnNpcUI : AUI<BatchSpawnNpcUI>
{
    // The arrow that hints at dragging the slider.
    private const int ArrowStartWidth = 80;
    /// <summary>
    /// Added per frame, not per second: at 60 frames a second the arrow grows for about 36 frames,
    /// from 80 to some 260.
    /// </summary>
    private const int AddWidth = 5;
    private const float AddWidthTime = 0.6f;
    private const float RecoyTime = 1.4f;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _okBtn;

    [FromTemplate]
    private Label _actionAmountLabel;

    [FromTemplate]
    private Label _npcAmountLabel;

    [FromTemplate]
    private Label _spwanAmountLabel;

    [FromTemplate]
    private Slider _slider;

    [FromTemplate]
    private Sprite _arrowDrag;

    [FromTemplate]
    private AlphaTweener _tweenAlpha;
    private int _spwanAmount;
    private int _soldierCount;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TutorialManager Tutorial => TutorialManager.Inst;
    private static int ActionPoints => Game.playerActionPoint.actionPoint.Value;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _okBtn.WireButton(Order);
        // Rounded up, so the slightest drag picks one soldier if any can be ordered: with a
        // largest order of 7, a slider at 0.1 gives 1 and at 0.5 gives 4.
        _slider.Changed += () => SetAmount(Maths.CeilToInt(Maths.Clamp01(_slider.Value) * LargestOrder()));
    }

    protected override void onBeforeOpenUi()
    {
        _arrowDrag.SetActive(false);
        Reset();
    }

    protected override void onAfterOpenedUi()
    {
        StartRoutine(HintAtDragging());
        Tutorial.SetTutorialComplete(BatchSpawnNpc_FocusBatchSpawnNpcButton);
    }

    private static string Share(int part, int whole, bool isChosen) =>
        part > whole ? MesUtility.HeldOfNeeded(part, whole, MesUtility.ShortColour)
        : isChosen ? MesUtility.HeldOfNeeded(part, whole, "FFFF00")
        : MesUtility.HeldOfNeeded(part, whole);

    private static void AbandonTutorial()
    {
        Tutorial.StopTutorial(isChangeScene: false);
        FocusUI.Close();
    }

    private System.Collections.IEnumerator HintAtDragging()
    {
        _arrowDrag.Width = ArrowStartWidth;
        _arrowDrag.SetActive(true);
        _tweenAlpha.Restart();
        for (var seconds = Time.Delta; seconds < RecoyTime; seconds += Time.Delta)
        {
            if (seconds <= AddWidthTime)
                _arrowDrag.Width += AddWidth;
            yield return null;
        }
        _arrowDrag.SetActive(false);
    }

    private int LargestOrder()
    {
        // With 20 allowed to wait, room for 50, 45 soldiers, 2 waiting and 10 points, places is 5
        // and the result 3. The outer Max gives 0 when the village is over its limit.
        var places = Math.Min(Arrivals.MostWaiting, PlayerUtility.GetAccountData_NpcMax() - _soldierCount);
        return Math.Max(Math.Min(places - Game.batchSpawnNpcSchedule.watingNpcCount, ActionPoints), 0);
    }

    private void Reset()
    {
        // Counted first, because SetAmount reads it; SetAmount is called outright so that the
        // labels are rewritten whether or not the slider reports a change.
        _soldierCount = NpcUtility.GetAllSoldierNpcEntities(includeQueue: false).Count;
        _slider.Value = 0;
        SetAmount(0);
    }

    private void SetAmount(int amount)
    {
        _spwanAmount = amount;
        _actionAmountLabel.Text = Share(amount, ActionPoints, amount > 0);
        _npcAmountLabel.Text = Share(amount + _soldierCount, PlayerUtility.GetAccountData_NpcMax(), amount > 0);
        _spwanAmountLabel.SetNumber(amount);
        _okBtn.ShowEnabled(amount > 0);
        FollowTutorial();
    }

    /// <summary>
    /// The slider step is given up when no points or no room remain, since the player could not
    /// finish it; the confirm step is given up when the amount falls back to 0.
    /// </summary>
    private void FollowTutorial()
    {
        if (!Tutorial.CheckExecutingTutorial(BatchSpawnNpc_SliderBar))
        {
            if (_spwanAmount == 0 && Tutorial.CheckExecutingTutorial(BatchSpawnNpc_FocusConfirmButton))
                AbandonTutorial();
        }
        else if (ActionPoints <= 0 || _soldierCount >= PlayerUtility.GetAccountData_NpcMax())
        {
            AbandonTutorial();
        }
        else if (_spwanAmount > 0)
        {
            Tutorial.SetTutorialComplete(BatchSpawnNpc_SliderBar);
        }
    }

    private void Order()
    {
        Tutorial.SetTutorialComplete(BatchSpawnNpc_FocusConfirmButton);
        if (_spwanAmount <= 0)
            return;
        // The window closes whichever way the check goes, but only a passed check places the
        // order.
        if (PlayerUtility.CheckCanNpcSpawn(_spwanAmount, Reset))
            Arrivals.Order(_spwanAmount);
        Close();
    }
}
