namespace Tarnhollow;

/// <summary>The limits that a level can raise, in the order of a row's markers.</summary>
public enum AccountLevelUp
{
    PlayerAction,
    BattlePeople,
    PlayerMaxPeople,
    StageOpen,
}

/// <summary>A limit as it was and as it is now.</summary>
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
    private List<SceneObject> point;

    protected override void Show(AccountLevelUpUIValue limit)
    {
        uILabel1.Text = limit.Label1;
        uILabel2.Text = limit.Label2;
        foreach (var (type, marker) in point.Index())
            marker.SetActive(type == (int)limit.AccountLevelUpType);
    }
}
