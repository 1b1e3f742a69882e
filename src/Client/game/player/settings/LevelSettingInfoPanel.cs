/*
 * Fills two AccountLevelInfo blocks, the first with the player's level and progress, the second
 * with the level after it at zero progress. Each block looks up its own ACLevel row and hides
 * itself if there is none, which is how the second disappears when no next level exists.
 */
namespace Tarnhollow;

/// <summary>The tab that sets the player's level beside the next.</summary>
public sealed class LevelSettingInfoPanel : GameSettingPanel
{
    [FromTemplate]
    private AccountLevelInfo info1;

    [FromTemplate]
    private AccountLevelInfo info2;

    public override void BeforeOpen()
    {
        var experience = Contexts.sharedInstance.game.playerAccountExp;
        // Progress is counted within the level: with 1250 experience in all and 1000 required for
        // the present level, 250 is passed on.
        info1.SetLevel(PlayerUtility.GetPlayerLevel, experience.accountExp.Value - experience.nowLevelRequireExp);
        info2.SetLevel(PlayerUtility.GetPlayerLevel + 1, 0);
    }
}

/// <summary>What one level needs and allows.</summary>
public sealed class AccountLevelInfo : CacheGobjTranComponent
{
    [FromTemplate]
    private List<SceneObject> openToolBtn;

    [FromTemplate]
    private Grid uIGrid;

    [FromTemplate]
    private SceneObject FeatureObj;

    [FromTemplate]
    private Label setlevel;

    [FromTemplate]
    private Label nowExp;

    [FromTemplate]
    private Label maxExp;

    [FromTemplate]
    private Label people;

    [FromTemplate]
    private Label playerAction;

    [FromTemplate]
    private Label npcMax;

    [FromTemplate]
    private Sprite ExpSprite;

    /// <summary>Hides itself, and answers false, for a level that does not exist.</summary>
    public bool SetLevel(int level, int gained)
    {
        var row = GameDataManagerEx.Instance.Find<ACLevel>(level);
        // Set both ways, so that a block hidden at an earlier opening comes back once its level
        // has a row.
        this.SetActive(row is not null);
        if (row is null)
            return false;

        // What the level takes is the distance between its Exp and that of the row before: 500
        // after 300 gives 200. A missing earlier row counts as 0.
        var span = Math.Abs(row.Exp - (GameDataManagerEx.Instance.Find<ACLevel>(level - 1)?.Exp ?? 0));
        // The cast comes before the division, which would otherwise drop the fraction: 50 of 200
        // fills 0.25 of the bar.
        ExpSprite.Amount = (float)gained / span;
        setlevel.SetNumber(level);
        nowExp.SetAmount(gained);
        maxExp.SetAmount(span);
        people.SetNumber(row.People);
        playerAction.SetNumber(row.ActionPoint + PlayerUtility.GetElseAction_MaxActionPoint(includeExtra: true));
        npcMax.SetNumber(row.NpcMax);
        SetFeaturePanel(level);
        return true;
    }

    public bool SetFeaturePanel(int level)
    {
        // The range from level - 1 to level asks for what this one level opens, not for all that
        // is open by then.
        var opensAny = LevelFeatures.ShowOpened(openToolBtn, level - 1, level).Count > 0;
        FeatureObj.SetActive(opensAny);
        // Arranged after the buttons and their holder have been switched, so that the grid is laid
        // out for what is now visible.
        uIGrid.Arrange();
        return opensAny;
    }
}
