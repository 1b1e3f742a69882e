/*
 * Checks what a player hears and sees at first: sound is measured from the driver's output against
 * Audible, and the village's view is read from the main camera before and after input.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class PresentationJourneys
{
    private const float Audible = 0.1f;

    [Fact]
    public void The_logo_plays_and_the_title_has_its_tune()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Launch(game =>
        {
            game.WaitUntil(() => SceneObject.Find("Movie").IsAlive);
            Assert.InRange(game.Driver.Listen(1.5f).Max(), Audible, 1);
            game.Shot("LogoMovie").Expect<LoginUI>();
            Assert.Null(SceneObject.Find("Movie"));
            // The movie is gone by now, so this sound is not left over from it.
            Assert.InRange(game.Driver.Listen(2).Max(), Audible, 1);
        });
    }

    [Fact]
    public void The_village_can_be_zoomed_and_dragged() => Journey.Play(Accounts.Starter, game =>
        {
            var (camera, middle) = (Camera.Main!, Display.Size / 2);
            var (size, x) = (camera.OrthographicSize, camera.Transform.Position.X);
            game.Driver.Wheel(middle, -2);
            game.Wait(1).Drag(middle, middle with { X = 400 });
            // Wheeling by -2 widens the view, and dragging left carries the camera right.
            Assert.True(camera.OrthographicSize > size);
            Assert.True(camera.Transform.Position.X > x + 1);
        });
}
