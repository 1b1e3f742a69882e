/*
 * Puts a BuildingOrnaments component on a bare sprite inside the launched game and checks the
 * child sprites it makes for three pictures: how many there are, that the sails turn, and how they
 * sort.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class OrnamentJourneys
{
    [Fact]
    public void Ornaments_move_and_follow_the_picture_of_their_building()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Launch(game =>
        {
            game.Expect<LoginUI>();
            Assets.OpenWithAllBundles(ContentFolders.Repository.Output);
            var building = new SceneObject("Building").Add<SpriteRenderer>();
            building.SceneObject.Add<BuildingOrnaments>();
            building.SortingOrder = 700;

            var sails = Assert.Single(OrnamentsOf("windmill_2"));
            var angle = sails.Transform.LocalRotation;
            game.Driver.Step(10);
            Assert.NotEqual(angle, sails.Transform.LocalRotation);
            // The building gives up its picture for a bare one, and the sails are drawn one step
            // above it (700 + 1).
            Assert.Equal(("windmill_2_bare", 701), (building.Picture!.Name, sails.SortingOrder));

            // Setting the same picture again must not add a second set of sails.
            Assert.Single(OrnamentsOf("windmill_2"));
            Assert.All(OrnamentsOf("tavern_1"), puff => Assert.Equal("smoke_puff", puff.Picture!.Name));
            Assert.Empty(OrnamentsOf("yard_1"));

            SpriteRenderer[] OrnamentsOf(string picture)
            {
                building.Picture = Assets.Load<Picture>(picture);
                game.Driver.Step(2);
                // The building's own renderer is left out, so that only ornaments are counted.
                return [.. building.SceneObject.GetAllInChildren<SpriteRenderer>().Where(one => one != building)];
            }
        });
    }
}
