using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>
/// Summonses drawn and letters, cards and boxes opened, whose results only their own windows show: noted from the request
/// until a window has shown what came of them, and told of at the next arrival when a closed game cut that short.
/// </summary>
public static class OpeningsCutOff
{
    /// <summary>Your {0} was drawn before the game closed. Here is what it brought.</summary>
    private const int DrawnMessage = 551101;

    /// <summary>Your {0} was opened before the game closed. {1}</summary>
    private const int OpenedMessage = 551102;

    /// <summary>The game closed before the answer to your {0} came, but it was carried out ...</summary>
    private const int CarriedOutUnheardMessage = 551103;

    /// <summary>Your {0} was cut off when the game closed, so nothing came of it and nothing was spent.</summary>
    private const int CutOffMessage = 551104;

    /// <summary>{0} has joined you!</summary>
    private const int JoinedMessage = 552002;

    /// <summary>It brought {0}.</summary>
    private const int BroughtMessage = 551105;

    /// <summary>Your {0} was drawn before the game closed: it cost {1}.</summary>
    private const int DrawnAtAPriceMessage = 551106;

    /// <summary>The game closed before the answer to your {0} came, but it was carried out: it cost {1}, and ...</summary>
    private const int CarriedOutUnheardAtAPriceMessage = 551107;

    /// <summary>Your {0} was drawn {1} times before the game closed. Here is what they brought.</summary>
    private const int DrawnManyMessage = 551108;

    /// <summary>Your {0} was drawn {1} times before the game closed: it cost {2}.</summary>
    private const int DrawnManyAtAPriceMessage = 551109;

    private const int CopperSummons = 590102;
    private const int GoldenSummons = 590103;

    /// <summary>
    /// A summons is about to be drawn. The lesson's own summons is noted too: its chain goes on after the draw, so that
    /// the next arrival's showing of its result is the only one the warden gets.
    /// </summary>
    public static void NoteTheDraw(GaChaType type)
    {
        var ticket = GachaRules.TicketOf(GameDataManagerEx.Instance, type);
        CSaveLoadData.SaveOpeningBeingShown(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                Draw = type,
                ItemId = ticket,
                HeldBefore = ItemUtility.GetPropEntityTotalAmount(ticket),
                IsFree = GachaUtility.IsFree(type),
                FreeTimeBefore = GachaUtility.FreeTime(type),
                HeroesBefore = HeroesNow(),
            }
        );
    }

    /// <summary>The summons' bonus chest is about to be claimed.</summary>
    public static void NoteTheChest()
    {
        if (!TutorialManager.Inst.CheckMainTutorialComplete())
            return;
        CSaveLoadData.SaveOpeningBeingShown(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                IsChest = true,
                ChestFilledBefore = GachaUtility.Data.AdvanceGachaBoxCount,
                HeroesBefore = HeroesNow(),
            }
        );
    }

    /// <summary>A letter, card or box is about to be opened.</summary>
    public static void NoteTheOpening(int itemId)
    {
        if (!TutorialManager.Inst.CheckMainTutorialComplete())
            return;
        CSaveLoadData.SaveOpeningBeingShown(
            new()
            {
                Run = CSaveLoadData.ThisRun,
                ItemId = itemId,
                HeldBefore = ItemUtility.GetPropEntityTotalAmount(itemId),
                HeroesBefore = HeroesNow(),
            }
        );
    }

    /// <summary>The answer is in: what it brought is kept until its window has shown it.</summary>
    public static void NoteTheAnswer(IEnumerable<RewardBase> rewards, IEnumerable<RewardBase> extra)
    {
        if (CSaveLoadData.LoadOpeningBeingShown() is not { } opening || opening.Run != CSaveLoadData.ThisRun)
            return;
        opening.IsAnswered = true;
        opening.Rewards = [.. rewards];
        opening.Extra = [.. extra];
        CSaveLoadData.SaveOpeningBeingShown(opening);
    }

    /// <summary>Its window has shown what came of it, or the server refused it: there is nothing left to tell.</summary>
    public static void Forget()
    {
        if (CSaveLoadData.LoadOpeningBeingShown() is { } opening && opening.Run == CSaveLoadData.ThisRun)
            CSaveLoadData.ForgetOpeningBeingShown();
    }

    /// <summary>Whether the arrival is showing a summons' result that a closed game cut off.</summary>
    public static bool IsTelling { get; private set; }

    /// <summary>
    /// Tells once what became of a summons, an opening or the bonus chest whose showing a closed game cut off: one
    /// answered has its result shown, the summons' on its own screen; one unanswered is said to have been carried out or
    /// not, as the tickets, the free draw, the chest's count or the items held now show, with the heroes who came
    /// meanwhile. Then goes on.
    /// </summary>
    public static void Tell(Action then)
    {
        IsTelling = false;
        if (CSaveLoadData.LoadOpeningBeingShown() is not { } opening || opening.Run == CSaveLoadData.ThisRun)
        {
            then();
            return;
        }
        // Forgotten once what became of it has been shown and read, or at once where nothing can be said: a game closed
        // while it is shown tells it again at the next arrival.
        then = Read(opening, then);
        var name = NameOf(opening);
        var cost = CostOf(opening);
        if (opening.IsAnswered && opening.Draw != GaChaType.None)
        {
            IsTelling = true;
            GachaResultUI.OpenUI(
                new(
                    new GaChaResult { GachaRewards = opening.Rewards, ExtraRewards = opening.Extra },
                    opening.Draw,
                    () =>
                    {
                        IsTelling = false;
                        then();
                    },
                    GachaAgain: null,
                    BGOpen: true,
                    Heading: HeadingOf(opening.Draw, name, cost)
                )
            );
            return;
        }
        if (opening.IsAnswered)
        {
            var came =
                IsLetter(opening) && TokensInstead(opening.Rewards) is { } tokens
                    ? tokens
                    : WhatCame(opening.Rewards, opening.HeroesBefore);
            Say(MesUtility.GetMes(OpenedMessage, name, came), then);
            return;
        }
        if (opening.IsChest || (opening.Draw != GaChaType.None && opening.IsFree))
        {
            // The chest and a free draw leave the items as they were: the pools' state says whether it was taken.
            ConnectingUI.Open();
            GachaModel.Inst.UpdateGaChaDataBase(answer =>
            {
                ConnectingUI.Close();
                if (answer is null)
                {
                    then();
                    return;
                }
                SayWhetherCarriedOut(
                    opening,
                    opening.IsChest
                        ? GachaUtility.Data.AdvanceGachaBoxCount < opening.ChestFilledBefore
                        : GachaUtility.FreeTime(opening.Draw) != opening.FreeTimeBefore
                );
            });
            return;
        }
        SayWhetherCarriedOut(opening, ItemUtility.GetPropEntityTotalAmount(opening.ItemId) < opening.HeldBefore);

        void SayWhetherCarriedOut(OpeningBeingShown opening, bool carriedOut)
        {
            var came = carriedOut ? WhatCame([], opening.HeroesBefore) : "";
            // A box that holds the same each time brought what it holds, which may have gone into the purse.
            if (carriedOut && WholeGiftOf(opening) is { Length: > 0 } held)
            {
                var told = $"{MesUtility.GetMes(BroughtMessage, held)} {came}".TrimEnd();
                Say(MesUtility.GetMes(OpenedMessage, name, told), then);
                return;
            }
            Say(
                carriedOut
                    ? (
                        (
                            cost.Length > 0
                                ? MesUtility.GetMes(CarriedOutUnheardAtAPriceMessage, name, cost)
                                : MesUtility.GetMes(CarriedOutUnheardMessage, name)
                        )
                        + " "
                        + came
                    ).TrimEnd()
                    : MesUtility.GetMes(CutOffMessage, name),
                then
            );
        }
    }

    /// <summary>The line above a summons' result: a ten-draw says how many were drawn.</summary>
    private static string HeadingOf(GaChaType draw, string name, string cost) =>
        (draw.Draws > 1, cost.Length > 0) switch
        {
            (true, true) => MesUtility.GetMes(DrawnManyAtAPriceMessage, name, draw.Draws, cost),
            (true, false) => MesUtility.GetMes(DrawnManyMessage, name, draw.Draws),
            (false, true) => MesUtility.GetMes(DrawnAtAPriceMessage, name, cost),
            _ => MesUtility.GetMes(DrawnMessage, name),
        };

    /// <summary>Goes on once the opening told of is forgotten, and not one noted since.</summary>
    private static Action Read(OpeningBeingShown opening, Action then) =>
        () =>
        {
            if (CSaveLoadData.LoadOpeningBeingShown() is { } kept && kept.Run == opening.Run)
                CSaveLoadData.ForgetOpeningBeingShown();
            then();
        };

    private static void Say(string text, Action then)
    {
        IsTelling = true;
        Alert.Show(text, () =>
        {
            IsTelling = false;
            then();
        });
    }

    /// <summary>The legend who answered lives here already, and sent tokens instead: {0} × {1}.</summary>
    private const int TokensInsteadMessage = 552091;

    private static bool IsLetter(OpeningBeingShown opening) =>
        GameDataManagerEx.Instance.Find<ItemData>(opening.ItemId) is { } item
        && (ItemEnum.ItemFunction)item.Function
            is ItemEnum.ItemFunction.LegendCard
                or ItemEnum.ItemFunction.LegendCard_Pack;

    /// <summary>A letter or card whose legend lives here already brought his tokens alone.</summary>
    private static string? TokensInstead(List<RewardBase> rewards) =>
        rewards.Count > 0
        && rewards.All(reward => reward.Type != RewardBase.RewardType.Npc)
        && RewardUtility.ChangeRewardsToItemHulls(rewards) is [var sent, ..]
            ? MesUtility.GetMes(TokensInsteadMessage, sent.baseInfoHull.Name, MesUtility.AddComma(sent.NeedAmount))
            : null;

    /// <summary>The gift method that draws its contents by their rates; any other gives the whole group.</summary>
    private const int DrawnGift = 1;

    /// <summary>
    /// What a box that holds the same each time brought, for as many as were opened: "Gold × 1,000"; empty for a box
    /// whose contents are drawn, for a summons or the chest, and for heroes, whom the word names as they joined.
    /// </summary>
    private static string WholeGiftOf(OpeningBeingShown opening)
    {
        var tables = GameDataManagerEx.Instance;
        if (
            opening.Draw != GaChaType.None
            || opening.IsChest
            || tables.Find<ItemData>(opening.ItemId) is not { } item
            || (ItemEnum.ItemFunction)item.Function != ItemEnum.ItemFunction.OpenGiftBox
            || tables.Find<GiftData>(item.FunctionData1) is not { Method: not DrawnGift } gift
        )
            return "";
        var opened = opening.HeldBefore - ItemUtility.GetPropEntityTotalAmount(opening.ItemId);
        return opened < 1
            ? ""
            : ClaimsCutOff.Prices(
                tables
                    .Range<BonusData>(gift.BonusMin, gift.BonusMax)
                    .Where(row => (TableSourceType)row.RewardType != TableSourceType.Npc)
                    .Select(row => ((TableSourceType)row.RewardType, row.Number, (long)row.Stacking * opened))
            );
    }

    private const int BonusChest = 590112;

    /// <summary>
    /// What a summons cost, as the server takes it: a ticket for each draw, or nothing for the free draw; the bonus chest
    /// and an opening, which spends the letter, card or box itself, name none.
    /// </summary>
    private static string CostOf(OpeningBeingShown opening) =>
        opening.Draw == GaChaType.None || opening.IsFree
            ? ""
            : ClaimsCutOff.Prices([
                (
                    TableSourceType.Item,
                    GachaRules.TicketOf(GameDataManagerEx.Instance, opening.Draw),
                    opening.Draw.Draws
                ),
            ]);

    private static string NameOf(OpeningBeingShown opening) =>
        opening.IsChest ? MesUtility.GetMes(BonusChest)
        : opening.Draw == GaChaType.None
            ? GameDataManagerEx.Instance.Find<ItemData>(opening.ItemId) is { } item ? MesUtility.GetMes(item.Name)
                : ""
        : MesUtility.GetMes(opening.Draw.IsAdvanced ? GoldenSummons : CopperSummons);

    /// <summary>
    /// Who joined, by name, and the rest of what came: the heroes among the rewards, or those who live in the village
    /// now and did not as the request went out.
    /// </summary>
    private static string WhatCame(List<RewardBase> rewards, List<long> heroesBefore)
    {
        var joined = rewards
            .Select(reward => reward.Npc is { Guid: not 0 } npc ? npc.Guid : reward.Guid)
            .Where(guid => guid != 0)
            .Concat(HeroesNow().Except(heroesBefore))
            .Distinct()
            .Select(NpcUtility.GetNpcEntityByGuid)
            .Where(npc => npc is { hasName: true })
            .Select(npc => MesUtility.GetMes(JoinedMessage, npc!.name.value));
        var things = RewardUtility.NameRewards([.. rewards.Where(reward => reward.Type != RewardBase.RewardType.Npc)]);
        var told = joined.ToList();
        if (things.Count > 0)
            told.Add(MesUtility.GetMes(BroughtMessage, MesUtility.Listed(things)));
        return string.Join(" ", told);
    }

    private static List<long> HeroesNow() =>
        [.. NpcUtility.GetAllNpcEntities().Where(npc => npc.hasGuid).Select(npc => npc.guid.value)];
}
