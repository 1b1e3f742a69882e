namespace Tarnhollow.Client.Tests;

/// <summary>Which costs draw on what the territory war's castle has gathered before the stock.</summary>
public sealed class GatheredMaterialTests : IDisposable
{
    private const int Plank = 9101;

    public GatheredMaterialTests()
    {
        Contexts.sharedInstance = new Contexts();
        GameDataManagerEx.Instance.AddRows<MaterialData>(new MaterialData { ID = Plank });
        MaterialsUtility.CreateMaterialEntitys(new() { Id = Plank, Count = 35 });
        Game.SetLandBattleExploreStartTime(0, 0, new() { [Plank] = 10 });
    }

    private static GameContext Game => Contexts.sharedInstance.game;

    public void Dispose() => Contexts.sharedInstance = null;

    [Theory]
    [InlineData(true, 30, 0)] // a building's cost: the ten gathered first, five from the stock
    [InlineData(false, 20, 10)] // a formation's: the stock alone, as the server takes it
    public void Only_a_buildings_cost_draws_on_what_the_castle_gathered(bool drawGathered, int stock, int gathered)
    {
        MaterialsUtility.Spend(Plank, 15, drawGathered);
        Assert.Equal(stock, MaterialsUtility.GetMaterialEntityTotalAmount(Plank, getLandBattleResource: false));
        Assert.Equal(gathered, Game.landBattleExploreStartTime.GetRewardAmount(Plank));
    }
}
