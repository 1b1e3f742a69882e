/*
 * Sends the requests that call soldiers, retrain an NPC, raise its stars or quality, or buy things
 * for it, and books item costs and mission progress on the client once the server has agreed.
 * Batch calls, retraining and both raises are first handed to ClaimsCutOff.NoteSpending with a
 * text and a price. Star and quality raises share SendPowerUp, which updates the entity before
 * their own bookkeeping runs. Retraining instead ends in SendBackToGate, which destroys the entity
 * and builds another some frames later, so a reference held across that request goes stale.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using Mission = Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum.MissionFunctionType;
using PassMission = Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum.BattlePassMissionType;

namespace Tarnhollow;

// Calling soldiers, retraining, stars and qualities.
public sealed partial class NpcModel
{
    // The old entity and its view must be gone before the new one takes its guid.
    private const int FramesBeforeRewalk = 2;

    /// <summary>Calls soldiers to the gate. The caller shows them, and refunds a refusal.</summary>
    public void SendSpawnNpcRequest(int amount, Action<SpawnMultiNpcResult>? onEnd) =>
        SendBatchSpawnNpcRequest(amount, (result, count) =>
        {
            // Progress is booked before the caller hears of the result, so a caller of this
            // overload must not pass the result to the handler again, or the call would count
            // twice.
            HandleBatchSpawnNpcRequest(result, count);
            onEnd?.Invoke(result);
        });

    /// <summary>"call of a soldier", "call of {0} soldiers": as a cut-off word names it.</summary>
    private const int CallOfOneMessage = 551177;
    private const int CallOfManyMessage = 551178;

    /// <summary>The currency row of stamina, of which the server takes one for each soldier called.</summary>
    private const int StaminaRow = 4;

    /// <summary>
    /// Only sends and passes the answer on with the amount asked for. Unlike SendSpawnNpcRequest
    /// with an amount, it books nothing, so onEnd has to call HandleBatchSpawnNpcRequest itself.
    /// </summary>
    public void SendBatchSpawnNpcRequest(int amount, Action<SpawnMultiNpcResult, int> onEnd) =>
        Send<SpawnMultiNpcResult>(
            ClaimsCutOff.NoteSpending(
                new SpawnMultiNpcCommand { NpcCount = amount },
                amount == 1 ? MesUtility.GetMes(CallOfOneMessage) : MesUtility.GetMes(CallOfManyMessage, amount),
                ClaimsCutOff.Price(TableSourceType.Currency, StaminaRow, amount)
            ),
            result => onEnd(result, amount)
        );

    /// <summary>
    /// Does nothing on a refusal; giving back what was spent is left to the caller.
    /// </summary>
    public void HandleBatchSpawnNpcRequest(Result result, int amount)
    {
        if (!result.IsSuccess)
            return;
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusSpawnNpcButton1);
        // A batch moves each counter by its whole size: a call of 5 adds 5 to the pass mission and
        // to both ordinary missions.
        Count(PassMission.SpawnNpc, amount);
        Count(Mission.SpawnNpc, amount);
        Count(Mission.SpawnNpcTotal, amount);
    }

    public void SendSpawnNpcRequest(Action<SpawnNpcResult> onEnd) => Send(new SpawnNpcCommand(), onEnd);

    /// <summary>
    /// Counterpart of the single call, whose sender books nothing. Success is booked as a batch of
    /// one; a refusal undoes the call on the client.
    /// </summary>
    public void HandleSpwanNpcRequest(Result result)
    {
        HandleBatchSpawnNpcRequest(result, 1);
        if (result.IsSuccess)
            return;
        PlayerUtility.ClearSpawnNpcCDTime();
        // The amount is negative because this takes points away: subtracting -1 hands one back.
        PlayerUtility.SubActionPoint(-1);
        Game.isAutoSpawnNpc = false;
    }

    /// <summary>"retraining of {0}", "raise of {0}'s quality", "raise of {0} to {1} stars": as a cut-off word names them.</summary>
    private const int TrainingAgainMessage = 551139;
    private const int QualityRaisedMessage = 551137;
    private const int StarsRaisedMessage = 551138;

    private static string NameOf(GameEntity npc) => npc.hasName ? npc.name.value : "";

    /// <summary>Spends an item to send an NPC through the village again, as a new entity of the same guid.</summary>
    public void SendRewalkRequest(GameEntity? npc, int costItemId, Action<bool>? onEnd)
    {
        // An item id of 0 means that no item was chosen. Nothing is sent then, and the callback
        // gets false at once.
        if (!npc.IsEnabled() || !npc.hasGuid || costItemId == 0)
        {
            onEnd?.Invoke(false);
            return;
        }
        var command = ClaimsCutOff.NoteSpending(
            new ResetNpcCommand { ResetNpcGuid = npc.guid.value, CostItemTableId = costItemId },
            MesUtility.GetMes(TrainingAgainMessage, NameOf(npc)),
            ClaimsCutOff.Price(TableSourceType.Item, costItemId, 1)
        );
        SendAbout<ResetNpcResult>(
            [npc],
            command,
            result => HandleRewalkRequest(result, npc, costItemId, onEnd),
            showConnecting: true
        );
    }

    /// <summary>
    /// The item is used up and the missions are counted on any success, even when the answer
    /// carries no NPC record.
    /// </summary>
    public void HandleRewalkRequest(ResetNpcResult result, GameEntity npc, int costItemId, Action<bool>? onEnd)
    {
        if (!result.IsSuccess)
        {
            onEnd?.Invoke(false);
            return;
        }
        Consume(costItemId, 1);
        Count(PassMission.ResetNpc);
        Count(Mission.UseItem, 1, costItemId);
        Count(Mission.ResetNpcTotal);
        // With a record, onEnd waits until the new entity exists; without one there is nothing to
        // rebuild, so it is called immediately.
        if (result.Npc is { } record)
            SendBackToGate(npc, record, ParameterManager.GetRewalkReservedType(costItemId), onEnd);
        else
            onEnd?.Invoke(true);
        if (TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.WaitResetNpcCommondResult))
            FollowRewalkInTutorial();
    }

    /// <param name="expAmount">The manuals that the star takes; the server works that out for itself.</param>
    public void SendNpcStarUpRequest(GameEntity? npc, int expAmount, Action<NpcPowerUpResult>? onEnd)
    {
        // Nothing is sent here and onEnd is not called.
        if (!npc.IsEnabled())
            return;
        // Read before sending, so the bookkeeping in Raised does not depend on the entity as it is
        // when the answer comes.
        var group = npc.npcGroup.value;
        var command = new NpcPowerUpCommand
        {
            NpcGuid = npc.guid.value,
            ExpCardId = GameDefine.STAR_UP_EXP_CARD_ITEM_ID,
            Type = NpcPowerUpCommand.PowerUpType.StarUp,
        };
        // The star costs manuals and gold, as the server takes them.
        var stars = npc.hasStar ? npc.star.value : 0;
        // An entity without a star component counts as 0 stars, so its note speaks of star 1. If
        // no cost is found, the note falls back to 0 gold and expAmount manuals.
        var cost = GrowthRules.CostOfNextStar(GameDataManagerEx.Instance, stars);
        ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(StarsRaisedMessage, NameOf(npc), stars + 1),
            ClaimsCutOff.Prices([
                ClaimsCutOff.Gold(cost?.Money ?? 0),
                (TableSourceType.Item, GameDefine.STAR_UP_EXP_CARD_ITEM_ID, cost?.Cards ?? expAmount),
            ])
        );
        SendPowerUp(npc, command, Raised, onEnd);

        void Raised(OccupationValueDataBase record)
        {
            TarnAnalyticsModel.Inst.NpcStarUpSend(group, UseType.Up);
            Consume(GameDefine.STAR_UP_EXP_CARD_ITEM_ID, expAmount);
            MissionUtility.SetMissionReachCount_NpcPowerUp(group, record.NpcStar);
            Count(Mission.NpcPowerUpTimes, 1, group);
            Count(Mission.NpcPowerUpTotal);
        }
    }

    public void SendNpcQualityUpRequest(GameEntity? npc, Action<NpcPowerUpResult>? onEnd)
    {
        // Keeps the table row from before the raise. Raised runs after the entity has been
        // updated, and the price has to be that of the quality it left.
        if (npc == null || NpcUtility.GetNpcTableData(npc) is not { } before)
            return;
        var command = ClaimsCutOff.NoteSpending(
            new NpcPowerUpCommand { NpcGuid = npc.guid.value, Type = NpcPowerUpCommand.PowerUpType.RankUp },
            MesUtility.GetMes(QualityRaisedMessage, NameOf(npc)),
            ClaimsCutOff.Price(TableSourceType.Item, before.NextQualityItemID, before.NextQualityItemCount)
        );
        SendPowerUp(npc, command, Raised, onEnd);

        void Raised(OccupationValueDataBase record)
        {
            TarnAnalyticsModel.Inst.NpcQualityUpSend(before.NpcGroup, UseType.Up);
            Consume(before.NextQualityItemID, before.NextQualityItemCount);
            // The new quality comes from the server's record, and counts as 0 if that record has
            // no table row.
            MissionUtility.SetMissionReachCount_NpcRankUp(before.NpcGroup, record.OccupationValueDataRow?.Quality ?? 0);
            Count(Mission.NpcRankUpTimes, 1, before.NpcGroup);
        }
    }

    /// <summary>Buys things for an NPC. The callback gets null when there was nothing to ask.</summary>
    public void NpcPurchaseItem(
        GameEntity? npc,
        NpcEnum.NpcPurchaseType itemType,
        List<int>? tableIds,
        bool showFailure,
        Action<Result?>? onEnd
    )
    {
        // A null or empty list of ids counts as nothing to ask, like a missing NPC.
        if (!npc.IsEnabled() || !npc.hasGuid || !tableIds.HasContents())
        {
            onEnd?.Invoke(null);
            return;
        }
        var command = new NpcPurchaseItemCommand
        {
            NpcGuid = npc.guid.value,
            ItemType = itemType,
            TableIds = tableIds,
        };
        SendAbout<NpcPurchaseItemResult>([npc], command, result => onEnd?.Invoke(result), showFailure: showFailure);
    }

    private static void FollowRewalkInTutorial()
    {
        // The new entity is created after 2 frames, so the tutorial step is set for frame 3, when
        // there is an NPC to show.
        ECSUtility.CreateInvokeFrameEntity(
            FramesBeforeRewalk + 1,
            () => TutorialManager.Inst.ExecuteTutorial(GameDefine.TutorialStep.WaitNpcSummon_Part3),
            removeWhenSystemTearDown: false
        );
        if (LobbyUI.IsOpeningOrOpened)
            LobbyUI.Inst.DungeonToolBtn.ApplyDeploy("Disable");
    }

    private static void SendPowerUp(
        GameEntity npc,
        NpcPowerUpCommand command,
        Action<OccupationValueDataBase> onRaised,
        Action<NpcPowerUpResult>? onEnd
    ) =>
        Send<NpcPowerUpResult>(
            command,
            result =>
            {
                // A success without a new record changes nothing here, yet onEnd still gets the
                // result.
                if (result is { IsSuccess: true, NewNpcData: { } record })
                {
                    // Must come before onRaised, which then finds the entity already raised.
                    NpcUtility.UpdateNpcEntity(npc, record);
                    onRaised(record);
                }
                onEnd?.Invoke(result);
            },
            showConnecting: true
        );

    private static void SendBackToGate(
        GameEntity old,
        OccupationValueDataBase record,
        NpcWalkReservedType reserved,
        Action<bool>? onEnd
    )
    {
        // The NPC may have gone while the answer was on its way. It is then neither reported nor
        // destroyed, but its successor is still created.
        if (old.IsEnabled())
        {
            // Reported first, while the old entity is still intact.
            TarnAnalyticsModel.Inst.SendNpcReset(old, reserved);
            old.isDestroyed = true;
        }
        ECSUtility.CreateInvokeFrameEntity(
            FramesBeforeRewalk,
            () =>
            {
                var npc = NpcUtility.CreateNpcEntity(record);
                npc.ReplaceNpcWalkReserved(reserved);
                npc.ReplaceCreateNpcView(true);
                npc.ReplaceNpcStatus(NpcStatusEnum.PrepareEnterTransferFurniture);
                // Called last, so the caller finds the new entity with its view and status set.
                onEnd?.Invoke(true);
            },
            removeWhenSystemTearDown: false
        );
    }
}
