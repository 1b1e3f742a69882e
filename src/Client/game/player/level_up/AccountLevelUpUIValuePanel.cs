namespace Tarnhollow;

/// <summary>The limits that a level can raise, in the order of a row's markers.</summary>
public enum AccountLevelUp
{
    PlayerAction,
    BattlePeople,
    PlayerMaxPeople,
    StageOpen,

    /// <summary>Stamina given on reaching the level, which may stand above the most.</summary>
    StaminaGiven,
}

/// <summary>A limit as it was and as it is now; a gift has no former value.</summary>
public sealed record AccountLevelUpUIValue(string Label1, string Label2, AccountLevelUp AccountLevelUpType);

/// <summary>The page of the limits that have risen.</summary>
public sealed class AccountLevelUpUIValuePanel : AAccountLevelUpChildPanel
{
    private const int RowsThatFit = 5;

    [FromTemplate]
    private PageWrapContent AccountLevelUpMes;

    public override bool SetShowPlane(int oldLevel, int newLevel)
    {
        var tables = GameDataManagerEx.Instance;
        List<AccountLevelUpUIValue> rows = [];
        if (tables.Find<ACLevel>(oldLevel) is { } before && tables.Find<ACLevel>(newLevel) is { } after)
        {
            rows.Add(new($"{before.ActionPoint}", $"{after.ActionPoint}", AccountLevelUp.PlayerAction));
            rows.Add(new($"{before.NpcMax}", $"{after.NpcMax}", AccountLevelUp.PlayerMaxPeople));
            rows.RemoveAll(row => row.Label1 == row.Label2);
        }
        if (AccountRules.ActionPointGift(tables, oldLevel, newLevel) is > 0 and var gift)
            rows.Add(new("", $"+{gift}", AccountLevelUp.StaminaGiven));
        this.SetActive(true);
        AccountLevelUpMes.SetAllAreaCanDrag(rows.Count > RowsThatFit);
        AccountLevelUpMes.SetData(rows);
        AccountLevelUpMes.ReSetScrollViewPosition();
        return true;
    }
}

/// <summary>One risen limit.</summary>
public sealed class AccountLevelUIValueSlot : APageWrapView<AccountLevelUpUIValue>
{
    [FromTemplate]
    private Label uILabel1;

    [FromTemplate]
    private Label uILabel2;

    [FromTemplate]
    private SceneObject arrow;

    [FromTemplate]
    private List<SceneObject> point;

    protected override void Show(AccountLevelUpUIValue limit)
    {
        uILabel1.Text = limit.Label1;
        uILabel2.Text = limit.Label2;
        arrow.SetActive(limit.Label1.Length > 0);
        foreach (var (type, marker) in point.Index())
            marker.SetActive(type == (int)limit.AccountLevelUpType);
    }
}
