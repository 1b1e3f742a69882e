/*
 * Keeps the formation entities and party slots in the game context in step with the server's
 * answers. Entering the game empties the slots, indexes the books, loads the owned formations and
 * then adds entities for the remaining table rows. Afterwards each request goes out through
 * Spinner, and local state changes only when the answer reports success. The callback runs last,
 * so it sees the updated state.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>The formations that the player owns, their levels, and the slots that they fill in each party.</summary>
public sealed class FormationModel : BaseModel<FormationModel>
{
    private const int Slots = GameDefine.FORMATION_COUNT_MAX;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;

    public override void OnEnterGame(EnterGameResult result)
    {
        // Each array starts full of zeros, the same value that SendSetFormationRequest uses to pad
        // unfilled slots.
        Game.ReplacePlayerFormationData(new int[Slots], new int[Slots], new int[Slots]);
        // AddFormationUnlockData reads this index, so it is built before any formation entity is
        // created.
        InitAllFormationUnlockData();
        ClientUpdateFormations(result);
        // The defaults come after the owned formations because they skip rows that already have an
        // entity.
        CreateDefaultFormations();
    }

    /// <summary>
    /// Maps a formation's row to the ids of the books that grant it: books 11 and 12, both with
    /// FunctionData1 7, give 7 → [11, 12]. Table order is kept within a list, and
    /// AddFormationUnlockData takes the level from the first book. A formation without books has no
    /// key.
    /// </summary>
    public void InitAllFormationUnlockData() =>
        Game.ReplaceAllFormationUnlockData(
            Tables
                .All<ItemData>()
                .Where(item => item.Function == (byte)ItemEnum.ItemFunction.AddFormation)
                .GroupBy(book => book.FunctionData1, book => book.ID)
                .ToDictionary(books => books.Key, books => books.ToList())
        );

    public void ClientUpdateFormations(EnterGameResult result) => result.Formations.ForEach(ClientUpdateFormation);

    /// <summary>
    /// The flag is set here and not for the default rows, which is what tells an owned formation
    /// from one that merely has an entity. If no entity comes back, nothing is set.
    /// </summary>
    public void ClientUpdateFormation(FormationDataBase? fdBase) =>
        FormationUtility.CreatePlayerFormationEntity(fdBase)?.isPlayerOwn = true;

    public void CreateDefaultFormations()
    {
        foreach (var row in Tables.All<NpcGroup>())
        {
            // Blessing rows take their own path, without the check for an existing entity that the
            // other rows get.
            if (row.source == (int)FormationSource.WarBlessing)
                FormationUtility.CreateBlessingFormation(row.ID);
            else if (FormationUtility.GetFormationEntityByNid(row.ID) is null)
                FormationUtility.CreatePlayerFormationEntity(row);
        }
    }

    /// <summary>Researches or raises a formation; from its top level it turns into the next row.</summary>
    public void SendFormationLevelUpRequest(int formationTableNid, Action<bool>? callBack)
    {
        // Formations not yet owned have entities too, so research passes this check. A nid without
        // an entity fails at once and no request is sent.
        if (FormationUtility.GetFormationEntityByNid(formationTableNid) is not { } formation)
        {
            callBack?.Invoke(false);
            return;
        }
        Spinner.Send<FormationLevelUpResult>(
            NoteResearch(new FormationLevelUpCommand { FormationTableId = formationTableNid }, formation),
            result =>
            {
                if (result.IsSuccess)
                    ApplyLevelUp(formation, result.FormationData);
                callBack?.Invoke(result.IsSuccess);
            }
        );
    }

    /// <summary>"research of {0} to level {1}", as a cut-off word names it.</summary>
    private const int ResearchMessage = 551136;

    /// <summary>
    /// The research and its price, kept until the answer is in: only the answer tells that the formation rose. From its
    /// top level it turns into the next row of its group, at level 1, which the word names.
    /// </summary>
    private static FormationLevelUpCommand NoteResearch(FormationLevelUpCommand command, GameEntity formation)
    {
        // A formation without a level counts as level 0, so its first research is named as level
        // 1.
        var level = formation.hasLevel ? formation.level.value.GetValue() : 0;
        // Without a next level there is no price to note, and the command goes out as it came.
        if (
            !FormationUtility.CheckFormationHasNextLevelAndGetResource(
                command.FormationTableId,
                level,
                out var gold,
                out var materials
            )
        )
            return command;
        // Below the top level the row stays and the level grows, so 3 becomes 4. At the top level
        // with a transform of 205, the result is row 205 at level 1.
        var (raised, to) =
            level >= FormationRules.TopLevel
            && Tables.Find<NpcGroup>(command.FormationTableId) is { transform: > 0 } row
                ? (row.transform, 1)
                : (command.FormationTableId, level + 1);
        return ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(ResearchMessage, FormationUtility.GetAttachableSkillName(raised, to), to),
            ClaimsCutOff.Prices([
                ClaimsCutOff.Gold(gold),
                .. MaterialGroupManager
                    .GetMaterialGroupInfo(materials)
                    ?.materialGroupList.Select(material => (material.dataType, material.nid, (long)material.needAmount))
                    ?? [],
            ])
        );
    }

    public void SendSetFormationRequest(PartyDefine partyDefine, IEnumerable<int> formationIds, Action<bool>? callBack)
    {
        List<int> ids = [.. formationIds];
        // Short lists are filled up with zeros: with 3 slots, [4, 9] becomes [4, 9, 0]. Math.Max
        // keeps the array length from going negative when there are more ids than slots; a longer
        // list is sent whole.
        ids.AddRange(new int[Math.Max(0, Slots - ids.Count)]);
        Spinner.Send<SetFormationResult>(
            new SetFormationCommand { PartyDefine = partyDefine, FormationIds = ids },
            result =>
            {
                // The party gets its own copy of the ids, separate from the list held by the
                // command.
                if (result.IsSuccess)
                    StoreParty(partyDefine, [.. ids]);
                callBack?.Invoke(result.IsSuccess);
            }
        );
    }

    /// <summary>Reloads the parties' slots; the callback gets null on failure.</summary>
    public void SendGetUsingFormationRequest(Action<GetFormationResult?>? callBack) =>
        Spinner.Send<GetFormationResult>(new GetFormationCommand { OnlyIncludeSetFormations = true }, result =>
        {
            if (result.IsSuccess)
            {
                // Cleared first, so that a slot missing from the answer does not keep its former
                // formation. On failure the old slots stay.
                Game.playerFormationData.ClearAllFormations();
                foreach (var record in result.FormationDatas)
                    FormationUtility.CreatePlayerFormationEntity(record);
            }
            callBack?.Invoke(result.IsSuccess ? result : null);
        });

    /// <summary>
    /// Reads every formation that the player owns again, with the slots that they fill, after something other than
    /// this model gave one, such as a tester's cheat.
    /// </summary>
    public void SendGetOwnedFormationsRequest(Action<bool>? callBack) =>
        Spinner.Send<GetFormationResult>(new GetFormationCommand { OnlyIncludeSetFormations = false }, result =>
        {
            if (result.IsSuccess)
            {
                Game.playerFormationData.ClearAllFormations();
                // Going through ClientUpdateFormation also marks each formation as owned, which
                // the loop in SendGetUsingFormationRequest does not do itself.
                result.FormationDatas.ForEach(ClientUpdateFormation);
            }
            callBack?.Invoke(result.IsSuccess);
        });

    private static void StoreParty(PartyDefine party, int[] ids)
    {
        // The analytics call is made for any party, but only the three below have slots to store.
        TarnAnalyticsModel.Inst.SendUseFormation(ids, party);
        var parties = Game.playerFormationData;
        if (party == PartyDefine.Battle)
            parties.usingFormationIds = ids;
        else if (party == PartyDefine.Pvp)
            parties.pvpFormationIds = ids;
        else if (party == PartyDefine.War)
            parties.warFormationIds = ids;
    }

    private void ApplyLevelUp(GameEntity formation, FormationDataBase? raised)
    {
        TarnAnalyticsModel.Inst.SendFormation(formation);
        // The level is read before the entity changes, because the materials to deduct are those
        // of the level just left.
        var level = formation.level.value.GetValue();
        FormationUtility.CheckFormationHasNextLevelAndGetResource(formation.nid.value, level, out _, out var materials);
        if (materials > 0)
            MaterialGroupManager.ReduceMaterialGroup(materials, getLandBattleResource: false);
        // The entity takes on its new row and level before the record is applied. After a
        // transform the record names a different row, which the entity must already carry to be
        // found by that nid.
        if (raised?.NpcGroupDataRow(Tables) is { } row)
            FormationUtility.TurnFormationInto(formation, row, raised.Level);
        ClientUpdateFormation(raised);
        MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.SkillLevelUp, 1, formation.group.value);
        // This takes no arguments, so it can only count the rise once the entity holds the new
        // level.
        MissionUtility.SetMissionReachCount_HaveKFormationNLevel();
    }
}
