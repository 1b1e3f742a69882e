namespace Tarnhollow.Client.Tests;

public sealed class UpgradeLineTests : UiBench
{
    private const string List = """
        use: list
        cell: [406, 46]
        size: [406, 230]
        children:
          - use: stat_row
            size: [406, 41]
            next: true
            behaviours: FurnitureLevelUpUIFeatureSlot
            field: _showTypeDep
            fields: { _titleLabel: Name, _currValueLabel: Value, _addValueLabel: Next }
            presets: { None: {}, Value: {}, Time: {}, Level: {} }
        """;

    // A change of time is signed, in the build time's form; a time that the next level keeps shows no change, as an
    // unchanged figure shows none.
    [Theory]
    [InlineData(5400, 0, "")]
    [InlineData(5400, 45, "+00:00:45")]
    [InlineData(5400, -600, "-00:10:00")]
    [InlineData(5400, 1800, "+00:30:00")]
    public void A_change_of_time_is_signed_and_none_shows_nothing(int now, int change, string shown)
    {
        var list = Templates.Register("UpgradeLines", List).Instantiate<PageWrapContent>(UIPanelManager.Inst.Transform);
        var entry = FurnitureLevelUpUIFeatureSlot.FeatureInfoObj.Create(
            FurnitureLevelUpUIFeatureSlot.FeatureInfoObj.ShowType.Time,
            "Makes gold every",
            now,
            change,
            1
        );
        list.SetData(new[] { entry });
        User.Step();
        Assert.Equal(["Makes gold every", "01:30:00", shown], Texts());
    }
}
