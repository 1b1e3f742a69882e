using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Classes, the basic classes that they come from, and their tiers. A class holds the bits of those below it.
public static partial class NpcUtility
{
    /// <summary>The tier of the classes that heroes have when they arrive.</summary>
    private const int FirstAdvance = 2;

    private static readonly BasicOccupation[] BasicClasses =
    [
        BasicOccupation.SwordMan,
        BasicOccupation.Ranger,
        BasicOccupation.Magician,
        BasicOccupation.Cleric,
    ];

    public static BasicOccupation GetNpcBasicOccupation(long guid) => GetNpcBasicOccupation(GetNpcEntityByGuid(guid));

    public static BasicOccupation GetNpcBasicOccupation(IShareEntity? npc) =>
        npc.IsEnabled() && npc.hasOccupation ? npc.occupation.BasicOccupation : BasicOccupation.None;

    public static OccupationType GetNpcOccupationType(long guid) => GetNpcOccupationType(GetNpcEntityByGuid(guid));

    public static OccupationType GetNpcOccupationType(IShareEntity? npc) =>
        npc.IsEnabled() && npc.hasOccupation ? npc.occupation.Occupation : OccupationType.None;

    public static OccupationValueData? GetOccupationDataByOccupation(OccupationType occupation) =>
        Tables.All<OccupationValueData>().FirstOrDefault(row => row.Occupation == (int)occupation);

    public static BasicOccupation GetBasicOccupation(OccupationType occupation) =>
        occupation == OccupationType.Boss
            ? BasicOccupation.Boss
            : BasicClasses.FirstOrDefault(basic => occupation.HasFlag((OccupationType)basic));

    public static BasicOccupation TransOccupationToBasic(OccupationType occupation) => GetBasicOccupation(occupation);

    /// <summary>Whether <paramref name="target"/> comes from the basic class, or from all of several.</summary>
    public static bool CheckBasicOccupation(BasicOccupation matcher, OccupationType target) =>
        matcher <= BasicOccupation.Boss && target.HasFlag((OccupationType)matcher);

    /// <summary>The classes that come from a basic one; for <c>None</c>, all.</summary>
    public static List<OccupationType> GetOccupationsByBasic(BasicOccupation basic) =>
        basic == BasicOccupation.None || BasicClasses.Contains(basic)
            ? [.. Enum.GetValues<OccupationType>().Where(occupation => occupation.HasFlag((OccupationType)basic))]
            : [];

    /// <summary>
    /// The classes that a basic class's heroes arrive as, such as "Knight or Berserker" for the swordsmen: the name that
    /// a player has seen on the heroes themselves.
    /// </summary>
    public static string GetClassLineName(BasicOccupation basic)
    {
        var names = GetOccupationsByBasic(basic)
            .Where(occupation => GetOccupationLevel(occupation) == FirstAdvance)
            .Select(MesUtility.GetOccupationName)
            .ToList();
        return names.Count < 2
            ? names.FirstOrDefault() ?? MesUtility.GetBasicOccupationName(basic)
            : MesUtility.ListedEither(names);
    }

    /// <summary>The tier, from 1 to 3: every advance adds one bit.</summary>
    public static int GetOccupationLevel(OccupationType occupation) =>
        Enum.IsDefined(occupation) ? BitOperations.PopCount((uint)occupation) : 0;

    /// <summary>The rows that an NPC of this row can transfer to.</summary>
    public static List<int> GetHigherTransferOccID(int rowId) =>
        Tables.Find<OccupationValueData>(rowId) is { } row
            ?
            [
                .. row.GetSeries<int>("OccTransfer")
                    .TakeWhile(id => id > 0 && Tables.Find<OccupationValueData>(id) != null),
            ]
            : [];

    public static int[] GetNpcBattleGridPosByIndexPos(int index) => BattleUtility.GetGridPositionByIndex(index);
}
