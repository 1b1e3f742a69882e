namespace Tarnhollow;

// Planning an NPC's visits to the buildings, making them all at once, and fitting it out at the forge.
public static partial class NpcUtility
{
    private const int UnlimitedVisits = 999;

    private static int UnlockedEquipmentParts => Game.playerLandAttributeData.value.UnlockEquipmentNumber;

    /// <summary>Plans the NPC's visits and rolls what each will give.</summary>
    public static LandNpcRecord SetLandNpcRecord(GameEntity npc, bool save)
    {
        var keepsEquipment = NpcWalkReservedComponent.CheckHasReservedType(npc, NpcWalkReservedType.Equipment);
        var freeSlots = keepsEquipment ? 0 : GetEquipmentEmptySlot(npc);
        var plan = FurnitureUtility.GetUseFurnitureList(UnlimitedVisits, UnlimitedVisits, freeSlots);
        var record = LandNpcRecord.Create(npc.guid.value);
        npc.ReplaceUseFurnitureParam(null, null, 0, plan, 0, []);
        npc.ReplaceLandNpcRecord(record);
        FurnitureUtility.RefreshFurnitureEffects(refreshWhenDelay: true);
        foreach (var furniture in plan.Select(FurnitureUtility.GetVisitableFurniture).OfType<GameEntity>())
        {
            var store = furniture.furnitureFeaturesStore.value;
            if (store.CheckFeatures(npc, furniture))
                record.UseFurnitureRecordList.AddRange(store.GetFeaturesRecords(npc, furniture));
        }
        if (save)
            CSaveLoadData.SaveLandNpcData(record);
        return record;
    }

    /// <summary>Gives an NPC a whole walk's gains without showing it, and reports it to the server.</summary>
    public static void NpcFastWalk(GameEntity? npc, Action<bool>? onEnd = null)
    {
        if (!npc.IsEnabled() || !RoomUtility.EnsureRoad(npc.hasRoomFloor ? npc.roomFloor.value : RoomUtility.HomeFloor))
        {
            onEnd?.Invoke(false);
            return;
        }
        ApplyWholeWalk(npc, SetLandNpcRecord(npc, save: false));
        NpcModel.Inst.SendNpcToServerBeforeRecruit([npc], showConnecting: true, index =>
            onEnd?.Invoke(index != NpcModel.NobodyRecruited)
        );
    }

    /// <summary>Makes the visits that a walking NPC has left; false when it has none or cannot now.</summary>
    public static bool FastUseFurniture(GameEntity? npc, Action<GameEntity>? onEnd = null)
    {
        if (
            npc is not { isNpc: true, isConnectingServer: false, hasRoomFloor: true, hasUseFurnitureStep: false }
            || StatusOf(npc) is not (NpcStatusEnum.InFactory or NpcStatusEnum.None)
            || !RoomUtility.GetRoomEntityByFloor(npc.roomFloor.value).IsEnabled()
        )
            return false;
        if (!npc.hasLandNpcRecord)
            SetLandNpcRecord(npc, save: true);
        var walk = npc.useFurnitureParam;
        walk.useFurnitureIndex = walk.alreadyUsedList.Count;
        if (walk.useFurnitureIndex >= walk.useFurnitureGuidList.Count)
            return false;

        for (; walk.useFurnitureIndex < walk.useFurnitureGuidList.Count; walk.useFurnitureIndex++)
            VisitAtOnce(npc, walk, walk.useFurnitureGuidList[walk.useFurnitureIndex]);
        if (onEnd != null)
            ECSUtility.CreateInvokeConditionEntity(
                () => !npc.IsEnabled() || !npc.isConnectingServer,
                () => onEnd(npc),
                removeWhenSystemTearDown: true
            );
        return true;
    }

    /// <summary>Fits the NPC with the player's best piece for each unlocked part; false when there is none.</summary>
    public static bool NpcPurchaseEquipment(GameEntity npc, bool byFurniture)
    {
        if (!Game.hasHighestEquipments)
            return false;
        var best = Game.highestEquipments.GetHighestEquipmentEntityMap(GetNpcBasicOccupation(npc));
        var parts = Equipment.OpenParts(UnlockedEquipmentParts).Where(best.ContainsKey).ToList();
        if (parts.Count == 0)
            return false;
        if (Game.isDebugMode)
        {
            var pieces = string.Concat(parts.Select(part => $"{part} {best[part].nid.value}, "));
            Log.Info($"{npc.name.value} is fitted{(byFurniture ? " at the Forge" : "")} with {pieces}");
        }
        Wear(npc, [.. parts.Select(part => best[part].nid.value)]);
        return true;
    }

    public static int GetEquipmentEmptySlot(GameEntity? npc) =>
        npc.IsEnabled()
            ? Math.Max(UnlockedEquipmentParts - (npc.hasEquipments ? npc.equipments.EquipmentsNID.Count : 0), 0)
            : 0;

    /// <summary>No building teaches procs, so there is never room for one.</summary>
    public static int GetProcEmptySlot(GameEntity? npc) => 0;

    public static bool HasLockSlot(byte extraUnlockSlot, byte nowSlotFlag) => nowSlotFlag < extraUnlockSlot;

    public static byte GetNextUnlockSlotFlag(byte extraUnlockSlot, byte nowSlotFlag) =>
        Math.Min((byte)(nowSlotFlag + 1), extraUnlockSlot);

    /// <summary>Gives an NPC that has made none of its planned visits all that they hold.</summary>
    internal static void ApplyWholeWalk(GameEntity npc, LandNpcRecord record)
    {
        // The record sets the abilities outright, from before the fixed bonuses; so those come second.
        record.AddValuesToNpcEntity(npc);
        AddTotalFixValueToNpcEntity(npc);
        if (record.HasNpcEquipmentFurniture())
            NpcPurchaseEquipment(npc, byFurniture: false);
        UpdateCombatPower(npc);
    }

    private static void VisitAtOnce(GameEntity npc, UseFurnitureParamComponent walk, long furnitureGuid)
    {
        if (walk.TurnTo(furnitureGuid, npc) is { } furniture)
            furniture.furnitureFeaturesStore.value.UseFeatures(npc, furniture);
    }
}
