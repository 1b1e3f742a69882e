/*
 * Drives a visit as a chain of steps held in the UseFurnitureStep component, where setting a step
 * brings the NPC back to Execute. A furniture with the Enter rule goes from Start through
 * EnterFurniture, Using and ExitFurniture to End; others give their effect at Start and go to End
 * after the animation. Walks and waits carry the chain on through callbacks, which look again at
 * whether the visit still stands. Finish removes the step, and Abandon does so when the furniture
 * can no longer be visited.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Takes an NPC through the use of a furniture: on the road before it, or inside, one visitor at a time.</summary>
public sealed class UseFurnitureSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float PauseSeconds = 0.3f;
    private const float DoorSeconds = 0.1f;
    private const float BounceScale = 1.3f;
    private const float BounceSeconds = 0.1f;

    private readonly Group<GameEntity> _occupied = contexts.game.GetGroup(GameMatcher.UsingNpcName);

    /// <summary>
    /// Blanks the visitor's name on each furniture that carries one, since a visit cut short here
    /// does not reach ExitFurniture, where that is otherwise done.
    /// </summary>
    public override void TearDown()
    {
        foreach (var furniture in _occupied.GetEntities())
            furniture.ReplaceUsingNpcName("");
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.UseFurnitureStep);

    /// <summary>
    /// Checked again before Execute, because the step may have been removed since the change was
    /// collected, and the handlers read the other two components without asking.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        entity is { hasUseFurnitureStep: true, hasUseFurnitureParam: true, hasNowStayGridInfo: true };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var npc in entities)
        {
            if (FurnitureUsedBy(npc) is not { furnitureFeaturesStore.value: var store } furniture)
                Abandon(npc);
            else if (store.rule == FurnitureTriggerRule.Enter)
                UseFurnitureInDoor(npc, furniture, store);
            else
                UseFurnitureOutDoor(npc, furniture, store);
        }
    }

    private static GameEntity? FurnitureUsedBy(GameEntity npc) =>
        FurnitureUtility.GetVisitableFurniture(npc.useFurnitureParam.furnitureGuid);

    /// <summary>The furniture has been taken away, perhaps with the NPC inside.</summary>
    private static void Abandon(GameEntity npc)
    {
        // Looked up by guid alone, because FurnitureUsedBy has just found nothing to visit, yet
        // the entity may still exist and bear the visitor's name.
        if (
            FurnitureUtility.GetFurnitureEntityByGuid(npc.useFurnitureParam.furnitureGuid) is
            { hasUsingNpcName: true } stocked
        )
            stocked.ReplaceUsingNpcName("");
        // The NPC may have been hidden by GoInside, and would stay unseen without this.
        npc.SetInSight(true);
        Finish(npc);
    }

    private static void UseFurnitureOutDoor(GameEntity npc, GameEntity furniture, FurnitureFeaturesStore store)
    {
        // Outdoor visits never set this step themselves; it is passed over, while any other step
        // but Start ends the visit.
        if (npc.useFurnitureStep.value == UseFurnitureStepEnum.Using)
            return;
        if (npc.useFurnitureStep.value != UseFurnitureStepEnum.Start)
        {
            Finish(npc);
            return;
        }

        Give(npc, furniture, store);
        // Without a figure to watch or an animation with a length, there is nothing to wait for
        // and the visit ends at once, the effect having been given already.
        if (PlayTrigger(npc, store) is { } seconds)
            WaitThen(npc, SleepStatusEnum.PlayAnimation, seconds, UseFurnitureStepEnum.End);
        else
            Finish(npc);
    }

    private static void UseFurnitureInDoor(GameEntity npc, GameEntity furniture, FurnitureFeaturesStore store)
    {
        var walk = npc.useFurnitureParam;
        switch (npc.useFurnitureStep.value)
        {
            case UseFurnitureStepEnum.Start:
                npc.ReplaceUseFurnitureStep(UseFurnitureStepEnum.EnterFurniture);
                break;
            case UseFurnitureStepEnum.EnterFurniture:
                WalkThen(npc, walk.doorGridInfo, GoInside);
                break;
            case UseFurnitureStepEnum.Using:
                // The effect comes after the stay, so a visitor whose furniture goes away during
                // it receives nothing.
                Give(npc, furniture, store);
                npc.ReplaceUseFurnitureStep(UseFurnitureStepEnum.ExitFurniture);
                break;
            case UseFurnitureStepEnum.ExitFurniture:
                npc.SetInSight(true);
                // Cleared before the walk back to the road, so the name does not linger while the
                // NPC is already outside.
                furniture.ReplaceUsingNpcName("");
                WalkThen(npc, walk.roadGridInfo, ShowOff);
                break;
            default:
                Finish(npc);
                break;
        }
    }

    private static void GoInside(GameEntity npc, GameEntity furniture)
    {
        // A visitor turned back by a busy furniture comes through here again, already hidden, and
        // must not make it bounce each time.
        if (npc is { hasSceneObjectActive: true, sceneObjectActive.value: true })
        {
            npc.SetInSight(false);
            Bounce(furniture);
        }
        // The sleep time on the furniture is its lock. While it lasts, the visitor tries the door
        // again every 0.3 seconds, out of sight.
        if (furniture.hasEntitySleepTime)
        {
            WaitThen(npc, SleepStatusEnum.None, PauseSeconds, UseFurnitureStepEnum.EnterFurniture);
            return;
        }

        var stay = furniture.furnitureFeaturesStore.value.stayTime;
        if (npc.hasName)
            furniture.ReplaceUsingNpcName(npc.name.value);
        WaitThen(npc, SleepStatusEnum.UseFurniture, stay, UseFurnitureStepEnum.Using);
        // The lock outlasts the visitor's own stay: with a stay of 5 seconds the furniture is held
        // for 5.1, so the next one does not enter at the moment the first leaves.
        furniture.ReplaceEntitySleepTime(SleepStatusEnum.UseFurniture, stay + DoorSeconds, null, true, false);
    }

    private static void ShowOff(GameEntity npc, GameEntity furniture)
    {
        // When nothing plays, a pause of 0.3 seconds stands in, so the visit still reaches End by
        // the same path.
        var seconds = PlayTrigger(npc, furniture.furnitureFeaturesStore.value) ?? PauseSeconds;
        WaitThen(npc, SleepStatusEnum.PlayAnimation, seconds, UseFurnitureStepEnum.End);
    }

    private static void Bounce(GameEntity furniture)
    {
        if (furniture.LiveSceneObject()?.Transform is { } body)
            Tween
                .Sequence(body)
                .Add(Tween.Scale(body, BounceScale, BounceSeconds))
                .Add(Tween.Scale(body, 1, BounceSeconds));
    }

    private static void Give(GameEntity npc, GameEntity furniture, FurnitureFeaturesStore store)
    {
        if (store.CheckFeatures(npc, furniture))
            store.UseFeatures(npc, furniture);
    }

    /// <summary>Starts the furniture's animation on the NPC, and answers its length; null when nothing plays.</summary>
    private static float? PlayTrigger(GameEntity npc, FurnitureFeaturesStore store)
    {
        // A length of zero counts as no animation, as does a figure that nobody is watching.
        if (
            npc.WatchedFigure() is not { } figure
            || figure.GetAnimationDuration(store.triggerAnimation) is not (> 0 and var seconds)
        )
            return null;
        figure.SetAnimation(0, store.triggerAnimation, loop: true, forceReset: false);
        return seconds;
    }

    /// <summary>
    /// Without a cell the walk goes to where the NPC stands, so the callback still follows. The
    /// furniture is looked up afresh on arrival, as it may have gone during the walk; that, or a
    /// walk not done, abandons the visit.
    /// </summary>
    private static void WalkThen(GameEntity npc, GridInfo? cell, Action<GameEntity, GameEntity> atFurniture)
    {
        npc.WalkTo(cell ?? npc.nowStayGridInfo.value, Arrive, endsWithScene: false);

        void Arrive(MovePositionCallBackTypeEnum outcome)
        {
            if (outcome == MovePositionCallBackTypeEnum.Done && FurnitureUsedBy(npc) is { } furniture)
                atFurniture(npc, furniture);
            else
                Abandon(npc);
        }
    }

    private static void WaitThen(GameEntity npc, SleepStatusEnum status, float seconds, UseFurnitureStepEnum next)
    {
        npc.ReplaceEntitySleepTime(status, seconds, GoOn, false, false);

        void GoOn()
        {
            // The visit may have ended while the timer ran, and replacing the step then would
            // start it again in the middle.
            if (npc.hasUseFurnitureStep)
                npc.ReplaceUseFurnitureStep(next);
        }
    }

    /// <summary>
    /// With the step gone the NPC no longer counts as held on its account, and NpcAiInRoomSystem
    /// can give the next order.
    /// </summary>
    private static void Finish(GameEntity npc)
    {
        if (npc.hasUseFurnitureStep)
            npc.RemoveUseFurnitureStep();
    }
}
