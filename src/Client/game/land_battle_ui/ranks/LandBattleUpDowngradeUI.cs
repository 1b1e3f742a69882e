/*
 * Fills one window for both directions of a class change and, for a promotion, plays a timed
 * reveal. The parameter carries only the direction; the trophies and the class row are read from
 * live game data when the window opens. Opening fills the texts, badge and gathering grid first,
 * then sets the promotion's starting pose and starts its sequence, and last scales the whole
 * window in. Gathering amounts are compared in a static method that touches no widgets, and each
 * resulting entry is handed to a resource slot that only displays it.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// Tells the player that their territory-war class has changed: the new class's badge, their trophies and a word on the
/// class; a promotion also shows what each gathering now pays beside what it paid a class below, after a short flourish.
/// </summary>
public sealed class LandBattleUpDowngradeUI : AUI<LandBattleUpDowngradeUI, LandBattleUpDowngradeUI.Param>
{
    /// <summary>
    /// Compared with the ID of the class row in MessageFor, so this and the next constant must
    /// follow the numbering of that table.
    /// </summary>
    private const int DiamondOneClass = 15;
    private const int EliteClass = 16;
    private const int LeftEliteMessage = 20921;
    private const int ReachedDiamondOneMessage = 20922;
    private const int EliteMessage = 20920;
    private const int NewClassMessage = 25036;
    private const float PopSeconds = 0.3f;
    private const float SettleSeconds = 0.15f;
    private const float TipPause = 0.5f;

    /// <summary>
    /// The member's name, not its number, is passed to the deploy tool as the key of the layout, so
    /// renaming a member changes which layout is asked for.
    /// </summary>
    public enum ShowTypeEnum
    {
        Upgrade = 0,
        Downgrade = 1,
    }

    [FromTemplate(Optional = true)]
    private Transform? _mask;

    [FromTemplate(Optional = true)]
    private SceneObject? _closeBtn;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _showTypeDep;

    [FromTemplate(Optional = true)]
    private Transform? ClickMask;

    [FromTemplate(Optional = true)]
    private LandBattleRankSlot? _upgradeLandBattleRankSlot;

    [FromTemplate(Optional = true)]
    private Label? _upgradeMessageLabel;

    [FromTemplate(Optional = true)]
    private Label? _upgradeTrophyLabel;

    [FromTemplate(Optional = true)]
    private Grid? _resourceGrid;

    [FromTemplate(Optional = true)]
    private LandBattleUpDowngradeUIResourceSlot? _resourceSlotSample;

    [FromTemplate(Optional = true)]
    private Transform? TropSprite;

    [FromTemplate(Optional = true)]
    private Transform? ShowTipOne;

    [FromTemplate(Optional = true)]
    private Transform? ShowTipTwo;

    [FromTemplate(Optional = true)]
    private Transform? ShowTipThree;

    [FromTemplate(Optional = true)]
    private LandBattleRankSlot? _downgradeLandBattleRankSlot;

    [FromTemplate(Optional = true)]
    private Label? _downgradeMessageLabel;

    [FromTemplate(Optional = true)]
    private Label? _downgradeTrophyLabel;

    /// <summary>
    /// Set only by PlayPromotion and kept so that the reveal can be stopped; it stays null for a
    /// downgrade.
    /// </summary>
    private Tween? seq;

    /// <summary>Each step of the emblem's pulse.</summary>
    private float SclaeTime = 0.12f;

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override bool destroyWhenRepeated => true;

    protected override bool checkParam(Param param) => true;

    protected override void onUiAwake() => _closeBtn?.OnClick(() => Close());

    protected override void onBeforeOpenUi()
    {
        // At zero scale the mask covers nothing, so a downgrade can be tapped at once; HideObj
        // brings it back to full size for a promotion.
        ClickMask?.LocalScale = Vector3.Zero;
        InitUI();
        if (paramData.showType == ShowTypeEnum.Upgrade)
        {
            // The starting pose has to be set before the sequence begins, since the steps only
            // scale up from it.
            HideObj();
            PlayPromotion();
        }
        // Starts from nothing, grows to 1.05 in 0.3 s and settles at 1 in 0.15 s. It scales the
        // window's own transform, so it can run beside the promotion's sequence, which scales only
        // children.
        Transform.LocalScale = Vector3.Zero;
        Tween
            .Sequence(this)
            .Add(Tween.Scale(Transform, new Vector3(1.05f, 1.05f, 1), PopSeconds))
            .Add(Tween.Scale(Transform, Vector3.One, SettleSeconds));
    }

    protected override void onDestroy() => seq?.Kill();

    public void InitUI()
    {
        _showTypeDep?.ApplyDeploy(paramData.showType.ToString(), true);
        // Written ahead of the row lookup, so the trophies still show when no class row is found.
        ShowTrophy(Game.playerLandBattleDataBase.PlayerLandTrophy.Value);
        var row = LandBattleManager.Inst.GetScrambleClassDataRow();
        if (row is null)
            return;
        ShowRankIcon(row);
        ShowMessage(row);
        ShowResource(row);
    }

    public void ShowTrophy(int trophies)
    {
        var text = MesUtility.AddComma(trophies);
        // Both layouts get the same text, so the fill methods need not know which one is showing.
        _upgradeTrophyLabel?.Text = text;
        _downgradeTrophyLabel?.Text = text;
    }

    public void ShowRankIcon(ScrambleClassData row)
    {
        _upgradeLandBattleRankSlot?.SetRankIcon(row.ID, true);
        _downgradeLandBattleRankSlot?.SetRankIcon(row.ID, true);
    }

    public void ShowMessage(ScrambleClassData row)
    {
        var message = MessageFor(row.ID, paramData.showType);
        _upgradeMessageLabel?.SetMessage(message);
        _downgradeMessageLabel?.SetMessage(message);
    }

    /// <summary>
    /// Cases are tried from the top: class 15 has a message for each direction, class 16 gives
    /// 20920 even on a downgrade, and any other class, such as 9, gives 25036.
    /// </summary>
    public static int MessageFor(int classId, ShowTypeEnum showType) =>
        (classId, showType) switch
        {
            (DiamondOneClass, ShowTypeEnum.Downgrade) => LeftEliteMessage,
            (DiamondOneClass, ShowTypeEnum.Upgrade) => ReachedDiamondOneMessage,
            (EliteClass, _) => EliteMessage,
            _ => NewClassMessage,
        };

    /// <summary>What a full stretch of gathering pays now, beside what it paid a class below.</summary>
    public void ShowResource(ScrambleClassData row)
    {
        if (paramData.showType != ShowTypeEnum.Upgrade || _resourceGrid is null || _resourceSlotSample is null)
            return;
        // The class below is taken to be the one whose ID is one less. The lowest class has no
        // such row, so there is nothing to compare and the grid is left as it stands.
        if (GameDataManagerEx.Instance.Find<ScrambleClassData>(row.ID - 1) is not { } below)
            return;
        _resourceSlotSample.SetActive(false);
        var infos = CompareGathering(below, row, ParameterManager.GetLandBattleMaxResourceCollectionTimes());
        _resourceGrid.SetActive(infos.Count > 0);
        if (infos.Count == 0)
            return;
        _resourceGrid.Fill(_resourceSlotSample, infos, (slot, info) => slot.SetShow(info));
    }

    /// <summary>The items that either class gathers, in the order first met, with a stretch's worth at each.</summary>
    public static List<LandBattleUpDowngradeUIResourceSlot.ResourceInfo> CompareGathering(
        ScrambleClassData below,
        ScrambleClassData now,
        int collections
    )
    {
        // Keyed by item id so that both passes meet in one entry. With 10 collections, an item
        // paying 3 below and 5 now becomes 30 and 50; an item that only one class pays keeps 0 on
        // the other side.
        var infos = new Dictionary<int, LandBattleUpDowngradeUIResourceSlot.ResourceInfo>();
        foreach (var item in CommonUtility.GetBonusAll(below.AFKBonusMin, below.AFKBonusMax) ?? [])
            InfoOf(item).FromValue = collections * item.NeedAmount;
        foreach (var item in CommonUtility.GetBonusAll(now.AFKBonusMin, now.AFKBonusMax) ?? [])
            InfoOf(item).ToValue = collections * item.NeedAmount;
        return [.. infos.Values];

        LandBattleUpDowngradeUIResourceSlot.ResourceInfo InfoOf(ItemFullHull item)
        {
            if (!infos.TryGetValue(item.Nid, out var info))
                infos[item.Nid] = info = new() { Nid = item.Nid, Icon = item.baseInfoHull.ItemTexture2D };
            return info;
        }
    }

    public void HideObj()
    {
        TropSprite?.LocalScale = new Vector3(0.6f);
        ShowTipOne?.LocalScale = Vector3.Zero;
        ShowTipTwo?.LocalScale = Vector3.Zero;
        ShowTipThree?.LocalScale = Vector3.Zero;
        ClickMask?.LocalScale = Vector3.One;
    }

    /// <summary>The emblem pulses, then the three tips show one by one; taps wait until the last has shown.</summary>
    private void PlayPromotion()
    {
        // An earlier run is stopped first, or two sequences would scale the same emblem and tips.
        seq?.Kill();
        var sequence = Tween.Sequence(this);
        if (TropSprite is { } emblem)
            sequence
                .Add(Tween.Scale(emblem, 1, SclaeTime))
                .Add(Tween.Scale(emblem, 0.7f, SclaeTime))
                .Add(Tween.Scale(emblem, 1, SclaeTime));
        // With an emblem, the pulse from 0.6 takes three steps of 0.12 s, so the tips show at
        // about 0.86, 1.36 and 1.86 s and the mask goes at 2.36 s.
        sequence.Wait(TipPause);
        // A tip missing from the template still uses up its pause, so the timing of the others
        // does not change.
        foreach (var tip in (Transform?[])[ShowTipOne, ShowTipTwo, ShowTipThree])
            sequence.Call(() => tip?.LocalScale = Vector3.One).Wait(TipPause);
        sequence.Call(() => ClickMask?.LocalScale = Vector3.Zero);
        seq = sequence;
    }

    public sealed record Param(ShowTypeEnum showType);
}

/// <summary>One item that a class's gathering pays: its picture, and how many before and after the change.</summary>
public sealed class LandBattleUpDowngradeUIResourceSlot : CacheGobjTranComponent
{
    /// <summary>
    /// Unlike the window's optional parts, these three are used without null checks, so the slot's
    /// template must hold them all.
    /// </summary>
    [FromTemplate]
    private TextureWidget _icon;

    [FromTemplate]
    private Label _fromValueLabel;

    [FromTemplate]
    private Label _toValueLabel;

    public void SetShow(ResourceInfo info) => SetShow(info.Icon, info.FromValue, info.ToValue);

    public void SetShow(Picture? icon, int fromValue, int toValue)
    {
        _icon.Texture = icon;
        _fromValueLabel.Text = MesUtility.AddComma(fromValue);
        _toValueLabel.Text = MesUtility.AddComma(toValue);
    }

    /// <summary>
    /// Has to stay a reference type: CompareGathering writes the amounts through the object that
    /// its dictionary already holds.
    /// </summary>
    public sealed class ResourceInfo
    {
        public int Nid;
        public Picture? Icon;
        public int FromValue;
        public int ToValue;
    }
}
