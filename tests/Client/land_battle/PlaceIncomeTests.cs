using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Client.Tests;

/// <summary>What the window of a held place says it pays, what is left in it, and how long the player's hold goes on.</summary>
public sealed class PlaceIncomeTests
{
    private static readonly long Now = new DateTime(2026, 5, 1, 12, 0, 0).Ticks;

    [Theory]
    [InlineData(1900, 35)] // three steps of ten minutes done, seven left
    [InlineData(0, 50)]
    [InlineData(-30, 50)] // a clock behind the start takes nothing yet
    [InlineData(6000, 0)]
    [InlineData(99_000, 0)] // a place long run dry has nothing left, and never less
    public void What_is_left_in_a_held_place_drops_by_each_step_done(double secondsHeld, int left) =>
        Assert.Equal(
            left,
            LandBattleOccupyInfoSlot.RemainingAmount(perStep: 5, steps: 10, stepSeconds: 600, Now, secondsHeld)
        );

    [Fact]
    public void A_place_nobody_has_held_has_all_of_it_left_and_one_whose_steps_take_no_time_has_nothing()
    {
        Assert.Equal(50, LandBattleOccupyInfoSlot.RemainingAmount(5, 10, 600, occupyStartTicks: 0, secondsHeld: 1e9));
        Assert.Equal(0, LandBattleOccupyInfoSlot.RemainingAmount(5, 10, stepSeconds: 0, Now, secondsHeld: 10));
    }

    [Theory]
    [InlineData(2 * 60, 30, 30)] // the war starts over before the place runs dry
    [InlineData(20, 30, 20)]
    [InlineData(-10, 30, -10)] // run dry already: the countdown rests on its end
    public void A_held_places_countdown_stops_at_its_last_payment_or_at_the_regroup(
        int collectionMinutes,
        int regroupMinutes,
        int endMinutes
    )
    {
        var collection = Now + TimeSpan.FromMinutes(collectionMinutes).Ticks;
        var regroup = Now + TimeSpan.FromMinutes(regroupMinutes).Ticks;
        Assert.Equal(
            Now + TimeSpan.FromMinutes(endMinutes).Ticks,
            LandBattleResourceInfoUI.CountdownEnd(Now, collection, regroup)
        );
    }

    [Fact]
    public void A_place_pays_the_first_kind_of_pay_that_its_row_names()
    {
        using var fixture = new BattleFixture();
        var money = LandBattleOccupyInfoSlot.GetOccupyResourceData(new ResourcesData { Money = 300, Bouns = 81011 });
        Assert.Equal(
            (1, 300, (int)TableSourceType.Item),
            (money!.Nid, money.NeedAmount, money.baseInfoHull.DataTableRowType)
        );
        // The map's camps pay what the server gives them each step: their bonus row.
        var camp = GameDataManagerEx.Instance.Find<ResourcesData>(101)!;
        var bonus = GameDataManagerEx.Instance.Find<BonusData>(camp.Bouns)!;
        var pay = LandBattleOccupyInfoSlot.GetOccupyResourceData(camp);
        Assert.Equal((bonus.Number, bonus.Stacking), (pay!.Nid, pay.NeedAmount));
        Assert.Null(LandBattleOccupyInfoSlot.GetOccupyResourceData(new ResourcesData()));
    }

    [Theory]
    [InlineData(750, "00:12:30")]
    [InlineData(4000, "01:06:40")]
    [InlineData(-5, "00:00:00")]
    public void The_war_maps_windows_count_down_in_hours_minutes_and_seconds(int secondsLeft, string shown)
    {
        Assert.Equal(shown, LandBattleOccupyInfoSlot.UpdateRemainTimeLabel(secondsLeft));
        Assert.Equal(shown, LandBattlePlayerInfoUI.UpdateRemainTimeLabel(secondsLeft));
    }

    [Fact]
    public void A_held_place_that_names_no_last_payment_counts_down_to_now() =>
        Assert.Equal(Now, LandBattleResourceInfoUI.CountdownEnd(Now, collectionTime: 0, regroupTime: Now + 1));
}
