namespace Tarnhollow.Client.Tests;

/// <summary>How a place in the territory war's ranking is shown: a medal for the first three, else its number.</summary>
public sealed class RankNumberTests : UiBench
{
    [Theory]
    [InlineData(2, "Pvp_34", null)]
    [InlineData(7, null, "7")]
    [InlineData(0, null, "-")] // no place yet: no medal that the pictures do not have
    public void A_place_shows_its_medal_or_its_number(int place, string? medal, string? number)
    {
        var slot = Templates
            .Find(nameof(PlayerAccountSlot))!
            .Instantiate<PlayerAccountSlot>(UIPanelManager.Inst.Transform)
            .PalyerBattleRankSlot!;
        slot.SetRankNumber(place);
        User.Run(1);
        var sprite = Part<Sprite>(slot, "RankNumberSprite");
        var label = Part<Label>(slot, "RankNumberLabel");
        Assert.Equal(medal, sprite.SceneObject.ActiveSelf ? sprite.SpriteName : null);
        Assert.Equal(number, label.SceneObject.ActiveSelf ? label.Text : null);
    }

    private static T Part<T>(LandBattleRankSlot slot, string name)
        where T : Behaviour =>
        slot.SceneObject.GetAllInChildren<T>(includeInactive: true).First(part => part.SceneObject.Name == name);
}
