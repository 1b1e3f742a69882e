using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>
/// What holding a place pays. For the player's own hold, the pay so far, step by step, and how long until it stops; for
/// anyone else's, or nobody's, what it pays a step and what is left in it.
/// </summary>
public sealed class LandBattleOccupyInfoSlot : CacheGobjTranComponent
{
    private const int WarMoneyItem = 5;
    private const int MoneyItem = 1;
    private const int DiamondItem = 2;
    private const string SelfLook = "Player";
    private const string OtherLook = "OtherPlayer";
    private const int PaysForAnotherMessage = 645045;
    private const int PaysWhileHeldMessage = 645064;

    [FromTemplate]
    private DeploySnapshotTool _statusDepTool;

    [FromTemplate]
    private LandBattleOccpuyResourceSlot _resourceSlot;

    [FromTemplate(Optional = true)]
    private RemainTimeCounter? _remainTimeCounter;

    [FromTemplate(Optional = true)]
    private Label? _endsCaption;

    private Vector3? _captionAbove;

    [FromTemplate]
    private TextureWidget _resource1Icon;

    [FromTemplate]
    private TextureWidget _resource2Icon;

    [FromTemplate]
    private Label _remainResourceLabel;

    [FromTemplate]
    private Label _otherGainVelocityLabel;

    [FromTemplate(Optional = true)]
    private SceneObject? _leftPart;

    /// <summary>The player's own hold: what it has paid so far, and a countdown to the end when there is one.</summary>
    public void SetSelfOccupySlot(int resourcesId, long occupyStartTicks, long countdownEndTicks)
    {
        if (
            GameDataManagerEx.Instance.Find<ResourcesData>(resourcesId) is not { } row
            || GetOccupyResourceData(row) is not { } item
        )
            return;
        var occupied = (int)Math.Max(0, (ServerTime.Inst.DateTime - new DateTime(occupyStartTicks)).TotalSeconds);
        _statusDepTool.ApplyDeploy(SelfLook);
        _resourceSlot.SetSlot(item, occupied, row.BounsTime, row.Frequency);
        _remainTimeCounter?.Stop();
        // A city pays for as long as it is held, so it has no countdown to show.
        var ends = countdownEndTicks > 0;
        _remainTimeCounter?.SceneObject.SetActive(ends);
        if (_endsCaption is not null)
        {
            _captionAbove ??= _endsCaption.Transform.LocalPosition;
            _endsCaption.SetMessage(ends ? PaysForAnotherMessage : PaysWhileHeldMessage);
            // Alone in its box, the caption stands in the middle of it.
            _endsCaption.Transform.LocalPosition = ends ? _captionAbove.Value : _captionAbove.Value with { Y = 0 };
        }
        // Nothing happens at the end: the countdown rests at zero until the window is next filled.
        if (ends && _remainTimeCounter is not null)
            _remainTimeCounter.SetRemainTime(countdownEndTicks, UpdateRemainTimeLabel);
    }

    /// <summary>Someone else's hold, or nobody's: the pay of a step, and what the place still holds when asked.</summary>
    public void SetOtherOccupySlot(int resourcesId, long occupyStartTicks, bool showRemaining)
    {
        if (
            GameDataManagerEx.Instance.Find<ResourcesData>(resourcesId) is not { } row
            || GetOccupyResourceData(row) is not { } item
        )
            return;
        _remainTimeCounter?.Stop();
        var secondsHeld = (ServerTime.Inst.DateTime - new DateTime(occupyStartTicks)).TotalSeconds;
        var left = RemainingAmount(item.NeedAmount, row.Frequency, row.BounsTime, occupyStartTicks, secondsHeld);
        _remainResourceLabel.Text = showRemaining
            ? left.ToString("N0", CultureInfo.InvariantCulture)
            : $"+{MesUtility.AddComma(row.OneIntegral)}";
        _resource1Icon.Texture = item.baseInfoHull.ItemTexture2D;
        _resource2Icon.Texture = item.baseInfoHull.ItemTexture2D;
        _otherGainVelocityLabel.Text = LandBattleOccpuyResourceSlot.RateText(item.NeedAmount, row.BounsTime);
        _leftPart?.SetActive(true);
        _statusDepTool.ApplyDeploy(OtherLook);
    }

    /// <summary>Shows or hides what is left in someone else's place, or nobody's; shown again on every filling.</summary>
    public void ShowLeft(bool show) => _leftPart?.SetActive(show);

    /// <summary>What a place pays each step: the first kind of pay that its row names.</summary>
    public static ItemFullHull? GetOccupyResourceData(ResourcesData row)
    {
        if (row.Integral != 0)
            return CommonUtility.CreateItemFullHull(TableSourceType.Item, WarMoneyItem, row.Integral);
        if (row.Money != 0)
            return CommonUtility.CreateItemFullHull(TableSourceType.Item, MoneyItem, row.Money);
        if (row.Diamond != 0)
            return CommonUtility.CreateItemFullHull(TableSourceType.Item, DiamondItem, row.Diamond);
        return row.Bouns != 0 ? CommonUtility.GetBonusItemData(row.Bouns) : null;
    }

    /// <summary>
    /// What a held place has still to pay: all of it before it is first held, then less by each step done. A place whose
    /// steps take no time has paid it all at once.
    /// </summary>
    public static int RemainingAmount(
        int perStep,
        int steps,
        int stepSeconds,
        long occupyStartTicks,
        double secondsHeld
    )
    {
        var whole = perStep * steps;
        if (occupyStartTicks < 1)
            return whole;
        if (stepSeconds <= 0)
            return 0;
        var done = Math.Floor(Math.Max(secondsHeld, 0) / stepSeconds);
        return (int)Math.Clamp((steps - done) * perStep, 0, whole);
    }

    /// <summary>The time left, hours to seconds, resting at zero.</summary>
    public static string UpdateRemainTimeLabel(int secondsLeft) => MesUtility.Countdown(secondsLeft);

    protected override void OnDisable() => _remainTimeCounter?.Stop();
}
