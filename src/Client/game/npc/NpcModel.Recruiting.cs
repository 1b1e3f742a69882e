using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;

namespace Tarnhollow;

// An NPC that reaches the castle is reported with what it gained, then confirmed as a member. The same report sends one off.
public sealed partial class NpcModel
{
    /// <summary>The result index of a report of which the server took nothing.</summary>
    public const int NobodyRecruited = -1;

    private const int CorrectedTitleMessage = 11041;
    private const int CorrectedMessage = 11042;
    private const int CloseMessage = 11025;

    public void SendNpcToServerBeforeRecruit(
        List<GameEntity> npcs,
        bool showConnecting,
        Action<int>? onRecruited = null
    ) => SendNpcToServerBeforeRecruit(npcs, isRecruit: true, showConnecting, onRecruited, onExiled: null);

    /// <summary>Reports NPCs, to recruit or to exile them.</summary>
    /// <param name="onRecruited">Gets the index of the last NPC that the server took.</param>
    /// <param name="onExiled">Gets the pay; null when there is none or the server refused, in which case the NPCs stay.</param>
    public void SendNpcToServerBeforeRecruit(
        List<GameEntity> npcs,
        bool isRecruit,
        bool showConnecting,
        Action<int>? onRecruited,
        Action<List<RewardBase>?>? onExiled,
        bool isNoted = false
    )
    {
        var sent = Enabled(npcs);
        if (sent.Count == 0)
        {
            onRecruited?.Invoke(NobodyRecruited);
            onExiled?.Invoke(null);
        }
        else if (isRecruit)
            Report(sent, exile: false, showConnecting, result => OnReported(result, sent, showConnecting, onRecruited));
        else
            Report(sent, exile: true, showConnecting, result => OnExiled(result, sent, onExiled), isNoted: isNoted);
    }

    public void RecruitNpc(List<GameEntity> npcs, bool showConnecting, Action<bool>? onRecruited = null) =>
        RecruitNpcComplete(npcs, isRecruit: true, showConnecting, onRecruited, onExiled: null);

    /// <summary>Decides on NPCs that have been reported: they join the roster, or are let go.</summary>
    public void RecruitNpcComplete(
        List<GameEntity> npcs,
        bool isRecruit,
        bool showConnecting,
        Action<bool>? onRecruited,
        Action<List<RewardBase>?>? onExiled
    )
    {
        var sent = Enabled(npcs);
        if (sent.Count == 0)
        {
            onRecruited?.Invoke(false);
            return;
        }
        TarnAnalyticsModel.Inst.RecruitNpc(sent);
        var command = new RecruitNpcCompleteCommand { RecruitNpcList = sent.ToDictionary(KeyOf, _ => isRecruit) };
        SendAbout<RecruitNpcCompleteResult>(sent, command, Answered, showConnecting);

        void Answered(RecruitNpcCompleteResult result)
        {
            if (result.IsSuccess)
            {
                Enabled(sent).ForEach(isRecruit ? Enlist : npc => NpcUtility.SetNpcToPrepareRecruitOrLeave(npc, false));
                if (!isRecruit)
                {
                    var pay = Receive(result.Rewards);
                    onExiled?.Invoke(pay);
                }
                RecountWaiting();
            }
            onRecruited?.Invoke(result.IsSuccess);
        }
    }

    /// <summary>Moves an NPC on, healed, once the server has taken its report.</summary>
    public void AfterRecruitNpcSuccess(GameEntity npc, bool isRecruit)
    {
        if (!npc.IsEnabled())
            return;
        NpcUtility.HealFully(npc);
        if (npc.hasEquipments && npc.equipments.EquipmentsNID.Count is > 0 and var pieces)
        {
            Count(PassMission.NpcEquipment, pieces);
            Count(Mission.NpcEquipment, pieces);
        }
        NpcUtility.SetNpcToPrepareRecruitOrLeave(npc, isRecruit);
    }

    /// <summary>Applies the titles of a reply, by guid. Only <paramref name="npcs"/> get their titles' procs.</summary>
    public void SetRecruitNpcTitleID(Dictionary<string, int> titleIds, List<GameEntity> npcs)
    {
        foreach (var (key, titleId) in titleIds)
        {
            if (NpcOfKey(key) is not { } npc || (npc.hasTitleID ? npc.titleID.value : 0) == titleId)
                continue;
            npc.ReplaceTitleID(titleId);
            if (!npcs.Contains(npc) || GameDataManagerEx.Instance.Find<TitleData>(titleId) is not { } title)
                continue;
            npc.SmartReplacePassiveSkill(ProcSourceType.Title, title.GetSeries<int>("Proc").Where(id => id != 0));
            NpcUtility.UpdateCombatPower(npc);
        }
    }

    /// <summary>Sends NPCs off for good. When the server refuses they stay, and the callback gets null.</summary>
    public void ExileNpc(List<GameEntity> npcs, bool showConnecting, Action<List<RewardBase>?>? onExiled = null) =>
        Exile(npcs, showConnecting, onExiled, evenIfRefused: false, isNoted: true);

    /// <summary>Takes NPCs out of all their parties. The callback gets null when there was nobody to ask about.</summary>
    public void SendCancelNpcStatus(IEnumerable<GameEntity> npcs, Action<Result?>? onEnd)
    {
        var sent = Enabled(npcs).FindAll(npc => npc.hasNpcStatus);
        if (sent.Count == 0)
        {
            onEnd?.Invoke(null);
            return;
        }
        Send<CancelNpcStatusResult>(new CancelNpcStatusCommand { NpcGuids = GuidsOf(sent) }, result =>
        {
            if (result.IsSuccess)
                Enabled(sent).ForEach(Release);
            onEnd?.Invoke(result);
        });
    }

    /// <summary>
    /// Sends off NPCs that are turned out of the village on their walk, with a send-off's pay; on success the caller
    /// removes them. Sent as arrivals, the server would keep them waiting to join, and they would come back members at
    /// the next start.
    /// </summary>
    /// <param name="onEnd">Gets whether the server let them go, and the pay, if any.</param>
    public void GiveupNpc(List<GameEntity> npcs, Action<bool, List<RewardBase>?>? onEnd)
    {
        var leaving = Enabled(npcs);
        if (leaving.Count == 0)
        {
            onEnd?.Invoke(false, null);
            return;
        }
        Report(leaving, exile: true, showConnecting: false, Answered, showFailure: false);

        void Answered(RecruitNpcResult result)
        {
            if (!result.IsSuccess)
            {
                onEnd?.Invoke(false, null);
                return;
            }
            leaving.ForEach(ForgetWalk);
            var pay = Receive(result.Rewards);
            Count(PassMission.ExileNpc, leaving.Count);
            onEnd?.Invoke(true, pay);
        }
    }

    /// <summary>Lowers the values that are above the server's, and tells the player.</summary>
    public void CheckAndShowIncorrectValues(GameEntity? npc, OccupationValueDataBase? record)
    {
        if (!npc.IsEnabled() || record?.NpcAbility is not { } allowed)
            return;
        var report = npc.hasName ? npc.name.value : "";
        Lower("level", npc.LevelValue, allowed.Level, value => npc.ReplaceLevel(new(value)));
        Lower("health", npc.BaseHp, allowed.BaseHP, Setter(AbilityEnum.AbilityAttribute.HP));
        Lower("attack", npc.BaseAtk, allowed.BaseATK, Setter(AbilityEnum.AbilityAttribute.ATK));
        Lower("defence", npc.BaseDef, allowed.BaseDEF, Setter(AbilityEnum.AbilityAttribute.DEF));
        if (report == "")
            return;
        ShowRefusal(
            MesUtility.GetMes(CorrectedTitleMessage),
            MesUtility.GetMes(CorrectedMessage, report),
            CloseMessage
        );
        NpcUtility.UpdateCombatPower(npc);

        Action<int> Setter(AbilityEnum.AbilityAttribute stat) =>
            value => NpcUtility.ReplaceNpcAbilityComponent(npc, stat, value);

        void Lower(string label, int held, int most, Action<int> set)
        {
            if (most >= held)
                return;
            report += $"\n{label}\t{held}->[FF0000]{most}[-]";
            set(most);
        }
    }

    private static void ShowRefusal(string title, string text, int buttonMessage) =>
        Alert.Refuse(text, MesUtility.GetMes(buttonMessage), title);

    private static void Report(
        List<GameEntity> npcs,
        bool exile,
        bool showConnecting,
        Action<RecruitNpcResult> onAnswer,
        bool showFailure = true,
        bool isNoted = false
    )
    {
        var command = new RecruitNpcCommand
        {
            RecruitNpcDatas = npcs.ConvertAll(NpcSaveClass.ReportOf),
            ExileNpc = exile,
        };
        if (isNoted)
            ClaimsCutOff.NoteSpending(
                command,
                npcs.Count <= MostNamedSentOff
                    ? MesUtility.GetMes(SendOffOfMessage, MesUtility.Listed(npcs.Select(NameOf)))
                    : MesUtility.GetMes(SendOffOfManyMessage, npcs.Count),
                cost: ""
            );
        SendAbout(npcs, command, onAnswer, showConnecting, showFailure);
    }

    /// <summary>"send-off of {0}", "send-off of {0} heroes": as a cut-off word names it.</summary>
    private const int SendOffOfMessage = 551160;
    private const int SendOffOfManyMessage = 551161;
    private const int MostNamedSentOff = 3;

    private static void OnExiled(RecruitNpcResult result, List<GameEntity> npcs, Action<List<RewardBase>?>? onExiled)
    {
        List<RewardBase>? pay = null;
        if (result.IsSuccess)
        {
            // The fallen are sent off too, but only those the warden chose to send off count for the pass.
            var chosen = Enabled(npcs).Count(npc => NpcUtility.StatusOf(npc) != NpcStatusEnum.Dead);
            Remove(npcs);
            pay = Receive(result.Rewards);
            Count(PassMission.ExileNpc, chosen);
        }
        onExiled?.Invoke(pay);
    }

    private static void Remove(List<GameEntity> npcs)
    {
        foreach (var npc in Enabled(npcs))
        {
            ForgetWalk(npc);
            npc.isDestroyed = true;
        }
        RecountWaiting();
    }

    private static List<RewardBase>? Receive(List<RewardBase> rewards)
    {
        if (rewards.Count == 0)
            return null;
        RewardUtility.ReceiveReward(rewards);
        return rewards;
    }

    private static void Enlist(GameEntity npc)
    {
        NpcUtility.SetNpcToFormal(npc);
        if (npc.titleID.value != 0)
            PlayerUtility.SetPlayerTitleCollection(npc.titleID.value);
    }

    private static void Release(GameEntity npc)
    {
        npc.teamData.ClearAllTeam();
        // Leaving a party neither raises the dead nor ends a walk, and the exile that follows may yet be refused.
        if (npc.isFormalNpc && npc.npcStatus.value != NpcStatusEnum.Dead)
            npc.ReplaceNpcStatus(NpcStatusEnum.Idle);
    }

    private static void ForgetWalk(GameEntity npc)
    {
        CSaveLoadData.DeleteFactoryNpcData(npc);
        CSaveLoadData.DeleteLandNpcData(npc);
    }

    private static void RecountWaiting()
    {
        Game.totalWaitRecruitAmount.amount.Value = NpcUtility.GetPrepareRecruitNpcList().Count;
        PlayerUtility.RefreshCanSpawnNpcStatus(forceRefresh: false);
    }

    /// <param name="evenIfRefused">For an NPC that cannot stay: one whose record the server will not take.</param>
    /// <param name="isNoted">
    /// Whether the player sent them off, whose pay only the answer tells (<see cref="ClaimsCutOff"/>), rather than the
    /// game, as it sends off the fallen.
    /// </param>
    private void Exile(
        List<GameEntity> npcs,
        bool showConnecting,
        Action<List<RewardBase>?>? onExiled,
        bool evenIfRefused,
        bool isNoted = false
    )
    {
        var leaving = Enabled(npcs);
        SendCancelNpcStatus(leaving, _ =>
            SendNpcToServerBeforeRecruit(leaving, isRecruit: false, showConnecting, null, Answered, isNoted)
        );

        void Answered(List<RewardBase>? pay)
        {
            if (evenIfRefused && leaving.Count > 0)
                Remove(leaving);
            onExiled?.Invoke(pay);
        }
    }

    /// <summary>The reply's index names the NPC at which the server stopped: corrected on a success, refused on a failure.</summary>
    private void OnReported(
        RecruitNpcResult result,
        List<GameEntity> npcs,
        bool showConnecting,
        Action<int>? onRecruited
    )
    {
        SetRecruitNpcTitleID(result.TitleIDs, npcs);
        var stop = result.ErrorNpcIndex;
        var stoppedAt = npcs.ElementAtOrDefault(stop);
        if (result.IsSuccess)
            CheckAndShowIncorrectValues(stoppedAt, result.Npc);
        var taken = result.IsSuccess && stop < 0 ? npcs : [.. npcs.Take(result.IsSuccess ? stop + 1 : stop)];
        foreach (var npc in taken)
        {
            ForgetWalk(npc);
            AfterRecruitNpcSuccess(npc, isRecruit: true);
        }
        RecountWaiting();

        if (result.IsSuccess)
            RecruitNpc(taken, showConnecting, _ => onRecruited?.Invoke(taken.Count - 1));
        else if (stop >= 1 && stoppedAt != null)
            Exile(
                [stoppedAt],
                showConnecting: true,
                _ => SendNpcToServerBeforeRecruit(npcs, showConnecting: true, onRecruited),
                evenIfRefused: true
            );
    }
}
