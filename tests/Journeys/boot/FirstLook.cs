/*
 * Walks a new player's first launch tap by tap to the sign-in, leaving shots a to f.
 */
namespace Tarnhollow.Journeys;
public class FirstLook {
 [Fact] public void Look() { using var j = Journey.Start(); j.Launch(g => { g.Wait(5).Shot("a").Tap("Continue").Wait(1).Shot("b").Tap("ClickEnterCollider").Shot("c").Tap("Play as guest").Shot("d").Tap("OK").Shot("e").Tap("choseServer").Shot("f").Escape().SignIn(); }); }
}
