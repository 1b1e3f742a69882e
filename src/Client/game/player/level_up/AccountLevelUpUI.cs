/*
 * Runs the level-up screen: a title that stays, and under it one page at a time, turned by the
 * close button. The limits come first, then features and buildings if the levels reached bring
 * any, and then the screen closes. NowShow holds the current page and alone decides what the next
 * tap does. Closing lets the news back in and reports the levels to the tutorial.
 */
namespace Tarnhollow;

/// <summary>Celebrates a new level, and turns through what it brings: higher limits, new features, new buildings.</summary>
public sealed class AccountLevelUpUI : AUI<AccountLevelUpUI, AccountLevelUpUI.Param>
{
    private const int FanfareSound = 112;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private AccountLevelUpTitle AccountLevelUpTitleUI;

    [FromTemplate]
    private AccountLevelUpUIValuePanel AccountLevelUpValueUI;

    [FromTemplate]
    private AccountLevelUpFeaturesPanel AccountLevelUpFeatureUI;

    [FromTemplate]
    private AccountLevelUIFurniture AccountLevelUpFurnitureUI;
    private AAccountLevelUpChildPanel? NowShow;

    public static bool NeedOpenFeaturePlane(int oldLevel, int newLevel) => LevelFeatures.OpensAny(oldLevel, newLevel);

    public static bool NeedOpenFurniturePlane(int oldLevel, int newLevel) =>
        AAccountLevelUpChildPanel
            .LevelsReached(oldLevel, newLevel)
            .Any(FurnitureModel.Inst.HaveAccountLevelUpFurnitureData);

    /// <summary>
    /// With equal levels neither title nor page is set, and NowShow stays null, so the first tap
    /// closes the screen.
    /// </summary>
    public void OpenLevelUp()
    {
        if (paramData.OldLevel == paramData.NewLevel)
            return;

        AccountLevelUpTitleUI.SetShowPlane(paramData.OldLevel, paramData.NewLevel);
        ShowPlane(AccountLevelUpValueUI);
    }

    public void ShowPlane(AAccountLevelUpChildPanel page)
    {
        if (paramData.OldLevel == 0 || paramData.NewLevel == 0)
            return;

        // The old page is switched off here, but the new one switches itself on in SetShowPlane,
        // whose answer is not used; TurnPage asks beforehand whether a page is needed.
        NowShow?.ClosePlane();
        NowShow = page;
        page.SetShowPlane(paramData.OldLevel, paramData.NewLevel);
    }

    protected override void onUiAwake() => CloseBtn.WireButton(TurnPage);

    protected override void onBeforeOpenUi()
    {
        // The badge and its rays rise over the line of news: the news goes on out of sight until the level is told.
        Kit.MarqueeUI.Silence(this, true);
        AudioSourceManager.Inst.PlayAudioWithEntity(FanfareSound);
        // TurnPage goes by this, so a page left from an earlier showing must not count.
        NowShow = null;
        AccountLevelUpValueUI.ClosePlane();
        AccountLevelUpFurnitureUI.ClosePlane();
        AccountLevelUpFeatureUI.ClosePlane();
        OpenLevelUp();
    }

    protected override void onAfterClosedUi()
    {
        Kit.MarqueeUI.Silence(this, false);
        LevelsCutOff.Shown(paramData.NewLevel);
        TutorialManager.Inst.LevelUpShownExecuteTutorial(paramData.OldLevel, paramData.NewLevel);
    }

    /// <summary>
    /// A level with buildings but no features goes from the limits straight to the buildings; from
    /// the buildings page a tap always closes.
    /// </summary>
    private void TurnPage()
    {
        var (oldLevel, newLevel) = paramData;
        if (NowShow is AccountLevelUpUIValuePanel && NeedOpenFeaturePlane(oldLevel, newLevel))
            ShowPlane(AccountLevelUpFeatureUI);
        else if (
            NowShow is AccountLevelUpUIValuePanel or AccountLevelUpFeaturesPanel
            && NeedOpenFurniturePlane(oldLevel, newLevel)
        )
            ShowPlane(AccountLevelUpFurnitureUI);
        else
            Close();
    }

    public sealed record Param(int OldLevel, int NewLevel);
}

/// <summary>The title or a page of the level-up screen.</summary>
public abstract class AAccountLevelUpChildPanel : CacheGobjTranComponent
{
    /// <summary>
    /// Leaves out the old level and includes the new: 3 to 5 gives 4 and 5. The Max makes a lower
    /// new level give an empty range, as Range throws on a negative count.
    /// </summary>
    public static IEnumerable<int> LevelsReached(int oldLevel, int newLevel) =>
        Enumerable.Range(oldLevel + 1, Math.Max(0, newLevel - oldLevel));

    /// <summary>Answers whether there is anything on it.</summary>
    public abstract bool SetShowPlane(int oldLevel, int newLevel);

    public void ClosePlane() => this.SetActive(false);
}
