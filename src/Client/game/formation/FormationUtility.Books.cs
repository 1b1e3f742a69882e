using System.Globalization;

namespace Tarnhollow;

// Books are the items that grant a formation: FunctionData1 is its row and FunctionData2 its level.
public static partial class FormationUtility
{
    public const int NotABook = 0;
    public const int UsableBook = 1;
    public const int SpareBook = -1;

    public static void AddFormationUnlockData(GameEntity formation)
    {
        if (Game.allFormationUnlockData.values.GetValueOrDefault(formation.nid.value) is [var first, ..] books)
            formation.ReplaceFormationUnlockData(FindBook(first)?.FunctionData2 ?? 0, books);
        // An entity that has changed rows must not keep the former row's books.
        else if (formation.hasFormationUnlockData)
            formation.RemoveFormationUnlockData();
    }

    /// <summary>One of <see cref="NotABook"/>, <see cref="UsableBook"/> and <see cref="SpareBook"/>.</summary>
    public static int CheckItem_AddFormation(int itemNid)
    {
        if (FindBook(itemNid) is not { } book)
            return NotABook;
        var owned = GetPlayerOwnFormationEntityByGroup(RowOf(book).Group);
        return owned is null || FormationRules.IsUpgrade(Tables, book, owned.nid.value, LevelOf(owned))
            ? UsableBook
            : SpareBook;
    }

    /// <summary>Calls back only when the formation was granted.</summary>
    public static void UseItem_AddFormation(int itemNid, Action<Result?>? onEndFunc, bool canReSend)
    {
        if (FindBook(itemNid) is not { } book)
            return;
        PropModel.Inst.UseItem(
            itemNid,
            1,
            0,
            result =>
            {
                if (LearnFrom(book, result))
                    onEndFunc?.Invoke(result);
            },
            canReSend,
            PropModel.NoteUse(
                itemNid,
                1,
                MesUtility.GetMes(
                    AtLevelMessage,
                    GetAttachableSkillName(book.FunctionData1, book.FunctionData2),
                    book.FunctionData2
                )
            )
        );
    }

    /// <summary>"{0} at level {1}", the formation that a book teaches as a cut-off word names it.</summary>
    private const int AtLevelMessage = 551201;

    /// <summary>Reads the rewarded books that bring something new, and breaks the others up into materials.</summary>
    public static void CheckAndTurnFormationItem(List<RewardBase> rewardBases)
    {
        Dictionary<string, int> spares = [];
        Dictionary<int, ItemData> beingRead = [];
        foreach (var reward in rewardBases)
        {
            // A book that has just been spent comes through here too, with a negative count.
            if (
                reward is not { Type: RewardBase.RewardType.Item, Count: > 0, Item.Id: var id }
                || FindBook(id) is not { } book
            )
                continue;

            var spareCount = (int)reward.Count - (TryRead(book, beingRead) ? 1 : 0);
            var key = id.ToString(CultureInfo.InvariantCulture);
            if (spareCount > 0)
                spares[key] = spares.GetValueOrDefault(key) + spareCount;
            Announce(reward, isNew: spareCount == 0);
        }
        PropModel.Inst.DecomposeFormationItem(spares, null, true);
    }

    private static ItemData? FindBook(int itemNid) =>
        Tables.Find<ItemData>(itemNid) is { Function: (byte)ItemEnum.ItemFunction.AddFormation } book
        && Tables.Find<NpcGroup>(book.FunctionData1) is not null
            ? book
            : null;

    private static NpcGroup RowOf(ItemData book) => Tables.Get<NpcGroup>(book.FunctionData1);

    /// <summary>A book that is being read is not answered yet, so later ones of its group are judged against it.</summary>
    private static bool TryRead(ItemData book, Dictionary<int, ItemData> beingRead)
    {
        var group = RowOf(book).Group;
        var isWanted = beingRead.TryGetValue(group, out var earlier)
            ? FormationRules.IsUpgrade(Tables, book, earlier.FunctionData1, earlier.FunctionData2)
            : CheckItem_AddFormation(book.ID) == UsableBook;
        if (!isWanted)
            return false;
        beingRead[group] = book;
        UseItem_AddFormation(book.ID, onEndFunc: null, canReSend: true);
        return true;
    }

    private static bool LearnFrom(ItemData book, Result? result)
    {
        if (
            result is not UseItemResult { IsSuccess: true, ResultParameters: [var replaced, var granted, ..] }
            || granted != book.FunctionData1
        )
            return false;
        if ((GetFormationEntityByNid(replaced) ?? CreatePlayerFormationEntity(RowOf(book))) is not { } formation)
            return false;
        TurnFormationInto(formation, RowOf(book), book.FunctionData2);
        formation.isPlayerOwn = true;
        return true;
    }

    private static void Announce(RewardBase book, bool isNew)
    {
        var ui = Contexts.sharedInstance.uI;
        if (!ui.hasUnlockFunctionUi)
            ui.SetUnlockFunctionUi([], []);
        if (RewardUtility.ChangeRewardToItemHull(book) is { } shown)
            ui.unlockFunctionUi.AddFormationBookData(isNew, shown);
    }
}
