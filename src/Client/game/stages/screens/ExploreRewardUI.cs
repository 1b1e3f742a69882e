using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>
/// What exploration has just brought: the time it stands for, its experience, gold and wood, and the items found.
/// It also greets a player who comes back after a long absence.
/// </summary>
public sealed class ExploreRewardUI : AUI<ExploreRewardUI, ExploreRewardUI.Param>, IAnswersBackKey
{
    private const int ExperienceId = 3;
    private const int MoneyId = 1;
    private const int WoodId = 101;
    private const float ShowSeconds = 1;
    private const float SwellSeconds = 0.12f;
    private const float ShrinkSeconds = 0.5f;
    private const float Swell = 1.3f;

    [FromTemplate]
    private Transform Content;

    [FromTemplate]
    private Label TitleLabel;

    [FromTemplate]
    private SceneObject Description;

    [FromTemplate]
    private Label ExploreRewardTime;

    [FromTemplate]
    private Label ExploreRewardEXP;

    [FromTemplate]
    private Label ExploreRewardMoney;

    [FromTemplate]
    private Label ExploreRewardWood;

    [FromTemplate]
    private SceneObject ExploreRewardExpFx;

    [FromTemplate]
    private SceneObject ExploreRewardMoneyFx;

    [FromTemplate]
    private SceneObject ExploreRewardWoodFx;

    [FromTemplate]
    private PageWrapContent RewardWrapContent;

    [FromTemplate]
    private DeploySnapshotTool OKButton;

    private const int RewardTitleMessage = 620030;
    private const int WelcomeBackMessage = 620031;
    private const int NothingElseMessage = 620034;
    private const int NothingAtAllMessage = 620046;
    private const int CollectMessage = 620035;
    private const int CloseMessage = 11025;

    private int _exp;
    private int _money;
    private int _wood;
    private TweenSequence? _closing;

    public Action? OnAfterCloseUI;

    /// <summary>What holds the top bar's amounts while what the explorers found in the player's absence is offered.</summary>
    public static readonly object WhatCameWhileAway = new();

    // Opened with nothing found, it says so: one that stayed shut would never call back whoever waits on its end.
    protected override bool checkParam(Param param) => param is { ItemHulls: not null };

    protected override void onUiAwake() => OKButton.WireButton(StartClosing);

    /// <summary>The back key collects as the button does, so that what waits on the window's end still runs.</summary>
    public bool AnswerBackKey()
    {
        StartClosing();
        return true;
    }

    protected override void onAfterOpenedUi()
    {
        TitleLabel.SetMessage(paramData.IsLoginReward ? WelcomeBackMessage : RewardTitleMessage);
        ExploreRewardTime.Text = MesUtility.GetTimeString_Colon(
            paramData.ExplorePassTime,
            TimeFormat.Hour,
            TimeFormat.Second
        );
        List<ItemFullHull> items = [.. paramData.ItemHulls];
        _exp = Take(items, TableSourceType.Currency, ExperienceId);
        _money = Take(items, TableSourceType.Currency, MoneyId);
        _wood = Take(items, TableSourceType.Material, WoodId);
        ExploreRewardEXP.SetAmount(_exp);
        ExploreRewardMoney.SetAmount(_money);
        ExploreRewardWood.SetAmount(_wood);
        Description.SetActive(items.Count == 0);
        // With nothing at all to collect, the window says so and its button only closes it.
        var empty = items.Count == 0 && _exp == 0 && _money == 0 && _wood == 0;
        Description.Get<Label>()?.SetMessage(empty ? NothingAtAllMessage : NothingElseMessage);
        OKButton.SceneObject.GetInChildren<Label>()?.SetMessage(empty ? CloseMessage : CollectMessage);
        RewardWrapContent.SetData(items.OrderByDescending(item => item.baseInfoHull.Quality).ToList());
        RewardWrapContent.ReSetScrollViewPosition();
        foreach (var slot in RewardWrapContent.SceneObject.GetAllInChildren<ExploreRewardSlot>(includeInactive: true))
            slot.SetRewardEffectRange();
    }

    protected override void onAfterClosedUi()
    {
        Content.LocalScale = Vector3.One;
        foreach (var slot in RewardWrapContent.SceneObject.GetAllInChildren<ExploreRewardSlot>(includeInactive: true))
            slot.HideGetRewardEffect();
        ExploreRewardExpFx.SetActive(false);
        ExploreRewardMoneyFx.SetActive(false);
        ExploreRewardWoodFx.SetActive(false);
        _closing = null;
        ClaimsCutOff.Shown(paramData?.Kept);
        LobbyUI.ReleaseAmounts(WhatCameWhileAway);
        var after = OnAfterCloseUI;
        OnAfterCloseUI = null;
        after?.Invoke();
    }

    private void StartClosing()
    {
        if (_closing is not null)
            return;
        foreach (var slot in RewardWrapContent.SceneObject.GetAllInChildren<ExploreRewardSlot>())
            slot.ShowGetRewardEffect();
        ExploreRewardExpFx.SetActive(_exp > 0);
        ExploreRewardMoneyFx.SetActive(_money > 0);
        ExploreRewardWoodFx.SetActive(_wood > 0);
        _closing = Tween
            .Sequence(this)
            .Wait(ShowSeconds)
            .Add(Tween.Scale(Content, Swell, SwellSeconds))
            .Add(Tween.Scale(Content, 0, ShrinkSeconds))
            .Call(() =>
            {
                paramData.CloseCallBack?.Invoke();
                Close();
            });
    }

    /// <summary>The first matching entry leaves the list; its amount is shown on its own line.</summary>
    private static int Take(List<ItemFullHull> items, TableSourceType kind, int id)
    {
        var index = items.FindIndex(item => item.Type == kind && item.Nid == id);
        if (index < 0)
            return 0;
        var amount = items[index].NeedAmount;
        items.RemoveAt(index);
        return amount;
    }

    public sealed record Param(
        List<ItemFullHull> ItemHulls,
        int ExplorePassTime,
        bool IsLoginReward,
        Action? CloseCallBack
    )
    {
        /// <summary>
        /// The claim whose answer this lists, made while that answer is read: noted until the window has closed, so that
        /// a game closed while it shows tells at the next arrival what the explorers brought. Null for none.
        /// </summary>
        public string? Kept { get; } = ClaimsCutOff.KeepUntilShown();
    }
}

/// <summary>
/// A reward of the exploration screen, which sparkles as it is taken. The sparkle's particles fly out past the slot, so
/// they are cut off at <see cref="FxRange"/>: the list's visible area unless the template names another.
/// </summary>
public sealed class ExploreRewardSlot : RewardSlot
{
    /// <summary>The shader reads the range, left, bottom, right and top in the world, from this vector.</summary>
    public const string RangeVector = "Vector";
    public const string RangeShader = "Explore/Reward Range";

    [FromTemplate]
    public SceneObject GetRewardEffect;

    /// <summary>Left, bottom, right and top in the world; zero takes the area that the list shows.</summary>
    public Vector4 FxRange;

    public void SetRewardEffectRange()
    {
        var range = FxRange != Vector4.Zero ? FxRange : ListArea();
        if (range == Vector4.Zero || Shader.Find(RangeShader) is not { } shader)
            return;
        foreach (var renderer in GetRewardEffect.GetAllInChildren<Renderer>(includeInactive: true))
        {
            renderer.Material.Shader = shader;
            renderer.Material.SetVector(RangeVector, range);
        }
    }

    public void ShowGetRewardEffect() => GetRewardEffect.SetActive(true);

    public void HideGetRewardEffect() => GetRewardEffect.SetActive(false);

    private Vector4 ListArea()
    {
        if (SceneObject.Transform.Parent?.SceneObject.GetInParent<Panel>() is not { Clip: true } list)
            return Vector4.Zero;
        var corners = list.WorldCorners;
        return new Vector4(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
