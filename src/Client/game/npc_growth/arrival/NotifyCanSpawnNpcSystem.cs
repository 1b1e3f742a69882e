/*
 * Passes the CanSpawnNpc flag on to the horn at the home floor's entrance, as its animation and
 * its collider.
 */
namespace Tarnhollow;

/// <summary>Shows on the horn whether it can be blown.</summary>
public sealed class NotifyCanSpawnNpcSystem(Contexts contexts)
    : Relay<GameEntity>(contexts.game, GameMatcher.CanSpawnNpc, call =>
        ChangeSpawnNpcButtonStatus(call.canSpawnNpc.value)
    )
{
    private static void ChangeSpawnNpcButtonStatus(bool canCall)
    {
        var horn = RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor);
        if (!horn.IsEnabled() || !horn.hasPickupListener || Listeners.Live(horn.pickupListener.value) is not { } button)
            return;
        // True loops "idle"; false plays "start" once, and the collider goes off with it.
        button.PlayPickupButtonSkeletonAnimation(canCall ? "idle" : "start", loop: canCall);
        button.PickupButtonColliderEnabled(canCall);
    }
}
