using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using NpcUpdateType = Tarn.Qv.SharedLibrary.UpdateNpcInfoCommand.NpcUpdateType;

namespace Tarnhollow;

// A fallen soldier is sent off. A fallen legend rests until a time that the server sets, or until items revive it.
public sealed partial class NpcModel
{
    private const int TooFewRevivalItemsMessage = 11043;
    private const int CancelMessage = 23507;

    /// <summary>How soon a legend whose rest could not be asked after asks again.</summary>
    private const int AskAgainSeconds = 1;

    /// <summary>Deals with the player's NPCs that fell in a battle, and calls back when the server has answered.</summary>
    public void HandleNpcDeadProcess(List<GameEntity>? npcs, Action? onEnd)
    {
        var fallen = Enabled(npcs);
        if (fallen.Count == 0)
        {
            onEnd?.Invoke();
            return;
        }
        foreach (var npc in fallen)
        {
            npc.ReplaceNpcStatus(NpcStatusEnum.Dead);
            npc.teamData.ClearAllTeam();
        }

        // A legend whose rest was asked at the battle's end has it already.
        var legends = fallen.FindAll(npc => npc.isLegend && !npc.hasNpcResurrectionTime);
        var (areSoldiersDone, areLegendsDone) = (false, legends.Count == 0);
        SendOffTheFallen(fallen.FindAll(npc => !npc.isLegend), showConnecting: true, () => areSoldiersDone = true);
        if (!areLegendsDone)
            SendUpdateNpcInfoRequest(legends, NpcUpdateType.ResurrectionTime, _ => areLegendsDone = true);
        ECSUtility.CreateInvokeConditionEntity(
            () => areSoldiersDone && areLegendsDone,
            onEnd,
            removeWhenSystemTearDown: false
        );
    }

    /// <summary>
    /// Sends fallen soldiers off and names those who went. One whose sending off went wrong stays fallen, as the server
    /// keeps him, and goes at the next entry, which names him then.
    /// </summary>
    private void SendOffTheFallen(List<GameEntity> soldiers, bool showConnecting, Action? onEnd = null)
    {
        var names = soldiers.ConvertAll(NameOf);
        Exile(
            soldiers,
            showConnecting,
            _ =>
            {
                onEnd?.Invoke();
                SaySentOff([.. soldiers.Zip(names).Where(sent => !sent.First.IsEnabled()).Select(sent => sent.Second)]);
            },
            evenIfRefused: false
        );
    }

    private const int SentOffMessage = 552094;

    /// <summary>
    /// Says by name which fallen soldiers have been sent off, once the battle's result has been left, any word that
    /// stands in the middle of the screen, such as the outcome of a battle on the war map, has gone, the arrival's words,
    /// such as what became of a battle that a closed game cut off, have been read, and the news that waits, such as a
    /// new level that the battle brought, has been read: a soldier leaves the roster for good, whether or not the battle
    /// was watched, and the word does not float over a window of news.
    /// </summary>
    private static void SaySentOff(List<string> names)
    {
        if (names.Count == 0)
            return;
        var note = MesUtility.GetMes(SentOffMessage, MesUtility.Listed(names), names.Count);
        ECSUtility.CreateInvokeConditionEntity(
            () =>
                !CenterMesUI.IsOpeningOrOpened
                && !BattleResultUI.IsOpeningOrOpened
                && !HomeArrival.IsTellingItsWords
                && PlayerUtility.IsNewsDone
                && !LoadingUI.IsOpeningOrOpened
                && SceneManager.HadInstance
                && !SceneManager.Inst.LoadingScene,
            () => Toast.Show(note, Toast.NoteSeconds),
            removeWhenSystemTearDown: false
        );
    }

    /// <summary>
    /// NPCs that fell in a battle that the server settled before it is shown, as on the war map, are fallen from its
    /// answer: out of every team but <paramref name="replayedTeam"/>, which the replay still sets out, and a legend's rest
    /// asked. Soldiers are sent off, and the last team left, once the outcome has been shown (<see cref="HandleNpcDeadProcess"/>).
    /// </summary>
    public void NoteFallen(List<GameEntity>? npcs, int replayedTeam)
    {
        var fallen = Enabled(npcs).FindAll(npc => NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead);
        foreach (var npc in fallen)
        {
            npc.ReplaceNpcStatus(NpcStatusEnum.Dead);
            foreach (var team in npc.teamData.values.Keys.Where(team => team != replayedTeam).ToList())
                npc.teamData.ClearTeam(team);
        }
        var legends = fallen.FindAll(npc => npc.isLegend);
        if (legends.Count > 0)
            SendUpdateNpcInfoRequest(legends, NpcUpdateType.ResurrectionTime);
    }

    /// <summary>
    /// Asks when the NPCs' rests or marches end. A legend whose rest is over comes back; one whose rest could not be asked
    /// after asks again a moment later, as the server may have him up already.
    /// </summary>
    public void SendUpdateNpcInfoRequest(
        List<GameEntity> npcs,
        NpcUpdateType updateType,
        Action<UpdateNpcInfoResult>? onEnd = null
    )
    {
        var sent = Enabled(npcs);
        Send<UpdateNpcInfoResult>(
            new UpdateNpcInfoCommand { UpdateType = updateType, NpcGuids = GuidsOf(sent) },
            result =>
            {
                if (result.IsSuccess && updateType == NpcUpdateType.ResurrectionTime)
                    Apply(result.ResurrectionTime, SetRestEnd);
                else if (result.IsSuccess && updateType == NpcUpdateType.LandBattleEndTime)
                    Apply(result.LandBattleEndTime, SetMarchEnd);
                else if (updateType == NpcUpdateType.ResurrectionTime)
                    sent.ForEach(AskAgain);
                onEnd?.Invoke(result);
            }
        );

        void Apply(List<long> times, Action<GameEntity, long> set)
        {
            foreach (var (npc, ticks) in sent.Zip(times).Where(pair => pair.First.IsEnabled()))
                set(npc, ticks);
        }
    }

    /// <summary>"revival of {0}", as a cut-off word names it.</summary>
    private const int RevivalMessage = 551155;

    /// <summary>
    /// Revives legends at once, for the revival items that their rests cost as the request sets out. A rest that ran out
    /// while the player made up his mind, or while the revival's effect played, has brought its legend back already, for
    /// nothing: he is not sent, as the server would refuse the whole revival, and the others' cost is reckoned anew.
    /// </summary>
    public void ResurrectionNpc(List<GameEntity> npcs, Action<bool>? onEnd) =>
        Revive(Enabled(npcs), onEnd, asked: false);

    private void Revive(List<GameEntity> sent, Action<bool>? onEnd, bool asked)
    {
        // A fallen legend whose rest is not known here, as he fell just now or his rest ran out just now, is asked after
        // first: the server may have him up already, and charges by the rest that he has.
        var unknown = sent.FindAll(npc =>
            NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead && !npc.hasNpcResurrectionTime
        );
        if (unknown.Count > 0 && !asked)
        {
            SendUpdateNpcInfoRequest(unknown, NpcUpdateType.ResurrectionTime, result =>
            {
                if (result.IsSuccess)
                    Revive(sent, onEnd, asked: true);
                else
                    onEnd?.Invoke(false);
            });
            return;
        }
        foreach (var npc in sent.Where(IsRestOver).ToList())
            OnNpcResurrection(npc);
        var upAlready = sent.RemoveAll(npc => NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead) > 0;
        if (sent.Count == 0 && upAlready)
        {
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusResurrectionConfirmBtn);
            onEnd?.Invoke(true);
            return;
        }
        var cost = sent.Sum(NpcUtility.GetNpcResurrectionCost);
        var canPay = Game.playerResurrectionPoint.resurrectionPoint.Value >= cost;
        if (!canPay)
            ShowRefusal("", MesUtility.GetMes(TooFewRevivalItemsMessage), CancelMessage);
        if (!canPay || sent.Count == 0)
        {
            onEnd?.Invoke(false);
            return;
        }
        Send<ResurrectionNpcResult>(
            ClaimsCutOff.NoteSpending(
                new ResurrectionNpcCommand { NpcGuids = GuidsOf(sent), ItemId = GameDefine.RESURRECTION_ITEM },
                MesUtility.GetMes(RevivalMessage, MesUtility.Listed(sent.Select(NameOf))),
                ClaimsCutOff.Price(TableSourceType.Item, GameDefine.RESURRECTION_ITEM, cost)
            ),
            result =>
            {
                if (result.IsSuccess)
                {
                    TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusResurrectionConfirmBtn);
                    sent.ForEach(OnNpcResurrection);
                    Consume(GameDefine.RESURRECTION_ITEM, cost);
                }
                onEnd?.Invoke(result.IsSuccess);
            }
        );
    }

    public void OnNpcResurrection(GameEntity npc)
    {
        if (NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead)
            return;
        if (npc.hasNpcResurrectionTime)
            npc.RemoveNpcResurrectionTime();
        npc.ReplaceNpcStatus(NpcStatusEnum.Idle);
        NpcUtility.HealFully(npc);
    }

    private static bool IsRestOver(GameEntity npc) =>
        NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead
        && npc.hasNpcResurrectionTime
        && npc.npcResurrectionTime.IsOver();

    private static void AskAgain(GameEntity npc)
    {
        if (npc.IsEnabled() && NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead && !npc.hasNpcResurrectionTime)
            npc.ReplaceNpcResurrectionTime(ServerTime.Inst.DateTime.AddSeconds(AskAgainSeconds).Ticks);
    }

    private static void SetMarchEnd(GameEntity npc, long ticks)
    {
        npc.ReplaceLandBattleEndTime(ticks);
        if (npc.landBattleEndTime.GetRemainSeconds() <= 0)
            npc.RemoveLandBattleEndTime();
    }

    private void SetRestEnd(GameEntity npc, long ticks)
    {
        // Revived for items while the question was on its way: a countdown would ask again on every frame.
        if (NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead)
            return;
        npc.ReplaceNpcResurrectionTime(ticks);
        if (npc.npcResurrectionTime.IsOver())
            OnNpcResurrection(npc);
    }
}
