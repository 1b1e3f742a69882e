/*
 * Runs a villager's stroll as a chain of callbacks. SetRundomMovePath sends it to its next
 * furniture or, with none left, to the room's entrance. On arrival Linger may play a mood first,
 * and CheckSetNextWalking then sets the next target and the walking status. At the entrance Leave
 * fades the villager out, drops its view, and asks for a new one after a short absence.
 */
namespace Tarnhollow;

// Villagers stroll from door to door, leave by the gate, and come down from the castle again as someone else.
public sealed partial class NpcAiInRoomSystem
{
    private const int PercentRange = 100;
    private const float LeavingFadeSeconds = 0.3f;
    private const int ShortestAbsenceSeconds = 3;
    private const int LongestAbsenceSeconds = 4;

    private static void SetRundomMovePath(GameEntity villager, GameEntity room)
    {
        // With a visit left but no route to it, the view is dropped at once, without the fade.
        if (NextVisitOf(villager) is not { } furnitureGuid)
            villager.FollowRoute(villager.RouteTo(room.roomDoorGridInfo.entrance), Leave);
        else if (RouteToFurniture(villager, furnitureGuid) is { Count: > 0 } route)
            villager.FollowRoute(route, Linger);
        else
            villager.ReplaceCreateVillagerView(false);
    }

    private static void Linger(GameEntity villager)
    {
        // The quotient is tested, not the index: with a whole divisor of 3, indexes 0, 1 and 2 all
        // pass.
        var isFirstCall = villager.useFurnitureParam.useFurnitureIndex / VillagerSettings.MoodDivisor == 0;
        if (!isFirstCall || Chance.Range(0, PercentRange) >= VillagerSettings.MoodPercent)
            CheckSetNextWalking(villager);
        else if (villager.hasSkeletonAnimationListener)
            ShowMood(villager);
    }

    /// <summary>
    /// The walk goes on from the animation's completion, so the mood is played to its end first.
    /// </summary>
    private static void ShowMood(GameEntity villager) =>
        villager.ReplacePlayAnimation(AnimationAction.mood02, false, false, mood =>
            mood?.Completed += _ => CheckSetNextWalking(villager)
        );

    private static void CheckSetNextWalking(GameEntity villager)
    {
        if (NpcUtility.StatusOf(villager) is null || NextVisitOf(villager) is not { } furnitureGuid)
            return;

        // The target is written before the status, so whatever reacts to RandomWalking finds the
        // new furniture and road cell.
        var walk = villager.useFurnitureParam;
        walk.furnitureGuid = furnitureGuid;
        walk.roadGridInfo = FurnitureUtility.GetVisitableFurniture(furnitureGuid).FeaturesStore()?.triggerRoad;
        walk.useFurnitureIndex++;
        villager.ReplaceNpcStatus(NpcStatusEnum.RandomWalking);
    }

    private static void Leave(GameEntity villager)
    {
        villager.ReplaceNpcStatus(NpcStatusEnum.Idle);
        // Starts the fade from full opacity, whatever the alpha was before.
        villager.ReplaceAlpha(1);
        villager.FadeTo(0, LeavingFadeSeconds, StayAway);

        void StayAway()
        {
            villager.ReplaceCreateVillagerView(false);
            // The upper bound is exclusive, hence the + 1: the absence lasts 3 or 4 seconds.
            var seconds = Chance.Range(ShortestAbsenceSeconds, LongestAbsenceSeconds + 1);
            ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, seconds, ComeBack, removeWhenSystemTearDown: true);
        }

        void ComeBack()
        {
            // The villager may have been removed during its absence, and then no view is asked
            // for.
            if (villager.IsEnabled())
                villager.ReplaceCreateVillagerView(true);
        }
    }
}
