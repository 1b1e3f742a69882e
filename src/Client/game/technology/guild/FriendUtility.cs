/*
 * Creates entities for other players and keeps their friend flag true to their relationship.
 * CreateFriendEntity sets the relationship, and that change is what the reactive system collects.
 */
namespace Tarnhollow;

/// <summary>Makes the entities of other players whom this one knows.</summary>
public static class FriendUtility
{
    public static GameEntity CreateFriendEntity(string name, FriendRelationshipEnum relationship)
    {
        var friend = Contexts.sharedInstance.game.CreateEntity();
        friend.AddName(name);
        friend.AddLevel(new TnInt(1));
        friend.AddFriendRelationship(relationship);
        friend.AddLoginTime(0);
        friend.AddSocialRole(new SocialRoleObj { nid = 1 });
        friend.isOtherPlayer = true;
        return friend;
    }
}

/// <summary>Keeps the friend flag in step with the relationship; a break-up ends as no relationship.</summary>
public sealed class FriendReloationshipSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.FriendRelationship);

    /// <summary>
    /// The component may have been removed between collection and execution, and Execute reads it
    /// unchecked.
    /// </summary>
    protected override bool Filter(GameEntity entity) => entity.hasFriendRelationship;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            // A break-up clears the flag here first. Replacing the value with None then triggers
            // the collector again, and that second pass changes nothing further, so the cycle
            // ends.
            entity.isFriend = entity.friendRelationship.value == FriendRelationshipEnum.Friendly;
            if (entity.friendRelationship.value == FriendRelationshipEnum.BreakUp)
                entity.ReplaceFriendRelationship(FriendRelationshipEnum.None);
        }
    }
}
