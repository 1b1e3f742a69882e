using System.Globalization;

namespace Tarnhollow;

/// <summary>Short stories about a village's heroes, read page by page and closed by a choice.</summary>
public static class NpcEventUtility
{
    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>An unread event of a row about one hero.</summary>
    public static GameEntity CreateNpcEvent(long npcGuid, int eventNid)
    {
        var npcEvent = Game.CreateEntity();
        npcEvent.AddOwnerGuid(npcGuid);
        npcEvent.AddNpcEventNid(eventNid);
        npcEvent.AddNpcEventStatus(NpcEventStatusEnum.Unread);
        npcEvent.AddNpcEventParameter(npcGuid, 0);
        return npcEvent;
    }

    /// <summary>Nothing yet decides when an event happens or which row it tells.</summary>
    public static GameEntity? CreateRandomNpcEvent() => null;

    public static GameEntity[] GetNpcEventEntityArray() =>
        Game.GetEntities(GameMatcher.AllOf(GameMatcher.NpcEventNid, GameMatcher.OwnerGuid));

    public static int GetUnreadEventEntityCount() =>
        GetNpcEventEntityArray()
            .Count(npcEvent =>
                npcEvent.IsEnabled()
                && npcEvent.hasNpcEventStatus
                && npcEvent.npcEventStatus.value == NpcEventStatusEnum.Unread
            );

    public static GameEntity? GetNpcEventEntity() =>
        GetNpcEventEntityArray()
            .FirstOrDefault(npcEvent =>
                npcEvent.IsEnabled()
                && (!npcEvent.hasNpcEventStatus || npcEvent.npcEventStatus.value == NpcEventStatusEnum.Unread)
            );

    /// <summary>The numbers of a list such as "3,4.7".</summary>
    public static List<int> TransEventGroupStrToList(string text) =>
        [.. text.Trim().Split(',', '.').Select(piece => int.Parse(piece, CultureInfo.InvariantCulture))];

    public static List<NpcEventData> GetNpcEventNidByGroupId(int groupId) =>
        [.. GameDataManagerEx.Instance.All<NpcEventData>().Where(row => row.Group == groupId)];
}
