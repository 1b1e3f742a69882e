/*
 * Keeps each player's formations in their saved state and handles the requests that list, slot,
 * raise and grant them. Raising, reading a book and giving all look up the table row first, then
 * search the owned list by that row's group, so a stronger formation overwrites the entry of its
 * group instead of joining it. New entries pass through one helper that leaves the level for its
 * caller to set. Slot numbers sit on the formations themselves, one field for each kind of party,
 * with 0 meaning unslotted.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The formations that a player owns: at most one of each group.</summary>
public sealed class Formations
{
    public List<FormationDataBase> Owned = [];
}

/// <summary>Formations are researched and raised at the War Room, or read from books, and then fill the parties' slots.</summary>
public sealed class FormationFeature : ServerFeature
{
    public static List<FormationDataBase> Owned(Player player) => player.State<Formations>().Owned;

    public static GetFormationResult GetFormation(Player player, GetFormationCommand command) =>
        new()
        {
            FormationDatas = Owned(player)
                .FindAll(owned =>
                    !command.OnlyIncludeSetFormations
                    || owned.SlotNumber + owned.PvpSlotNumber + owned.WarSlotNumber > 0
                ),
        };

    public static SetFormationResult SetFormation(Player player, SetFormationCommand command)
    {
        // Zeros stand for empty positions; they are left out of the checks but still count towards
        // the numbering below.
        var chosen = command.FormationIds.FindAll(id => id != 0);
        // Comparing counts refuses unowned and repeated ids alike: [7, 7] has two chosen ids but
        // matches one owned formation.
        Refuse.If(
            command.FormationIds.Count > GameDefine.FORMATION_COUNT_MAX
                || chosen.Count > Village.Attributes(player).FormationSlotMax
                || Owned(player).Count(owned => chosen.Contains(owned.Id)) != chosen.Count,
            Code.Error_FormationParameterInvaild
        );
        // Every owned formation is rewritten, so those left out are cleared: IndexOf gives -1 for
        // them, hence slot 0. With [0, 7], formation 7 gets slot 2.
        foreach (var owned in Owned(player))
            SlotOf(owned, command.PartyDefine) = (byte)(command.FormationIds.IndexOf(owned.Id) + 1);
        return new();
    }

    public static FormationLevelUpResult LevelUp(Player player, FormationLevelUpCommand command)
    {
        var row = player
            .Tables.Find<NpcGroup>(command.FormationTableId)
            .OrRefuse(Code.Error_FormationLevelUpFailNoSuchFormation);
        var formation = OwnedOfGroup(player, row) ?? Research(player, row);
        // The group search may find another row of the same group, so the command must name the id
        // currently held.
        Refuse.If(formation.Id != row.ID, Code.Error_FormationLevelUpFailNoSuchFormation);
        var (money, materials) = FormationRules.NextLevelPrice(
            row,
            formation.Level,
            Village.Attributes(player).DowngradeFormationCost
        ) ?? throw new Refusal(Code.Error_FormationLevelUpFailNoTransFormation);

        Refuse.If(player.Data.Money < money, Code.Error_FormationLevelUpFailNotEnoughMoney);
        player.Pay(Currency.Money, money);
        player.PayGroup(materials);
        // At the top level the formation turns into the row's transform at level 0, and the
        // increment below makes that level 1.
        if (formation.Level >= FormationRules.TopLevel)
            (formation.Id, formation.Level) = (row.transform, 0);
        formation.Level++;
        player.Report(MissionEnum.MissionFunctionType.SkillLevelUp, formation.Level, row.Group);
        return new() { FormationData = formation };
    }

    /// <summary>Grants a book's formation. Gives the id that it replaced, or 0, and then the id granted.</summary>
    public static List<int> ReadBook(Player player, ItemData book)
    {
        var row = player.Tables.Find<NpcGroup>(book.FunctionData1).OrRefuse(Code.Error_UseItemFailNoSuchFormation);
        var formation = OwnedOfGroup(player, row);
        var replaced = formation?.Id ?? 0;
        // Checked before anything changes, so a refused book leaves the owned formation as it was.
        Refuse.If(
            formation is not null && !FormationRules.IsUpgrade(player.Tables, book, formation.Id, formation.Level),
            Code.Error_UseItemFailHaveHighLevelFormation
        );
        // An owned entry is reused, which keeps its slot numbers while its id and level are
        // replaced.
        formation ??= Add(player, row);
        (formation.Id, formation.Level) = (row.ID, (byte)book.FunctionData2);
        return [replaced, row.ID];
    }

    /// <summary>Gives the formation of a row at its first level; a player who owns one of its group already is refused.</summary>
    public static FormationDataBase Give(Player player, int formationId)
    {
        var row = player.Tables.Find<NpcGroup>(formationId).OrRefuse(Code.Error_FormationParameterInvaild);
        Refuse.If(OwnedOfGroup(player, row) is not null, Code.Error_UseItemFailHaveHighLevelFormation);
        var formation = Add(player, row);
        formation.Level = 1;
        return formation;
    }

    public override void OnEnterGame(Player player, EnterGameResult result) => result.Formations = Owned(player);

    private static FormationDataBase? OwnedOfGroup(Player player, NpcGroup row) =>
        Owned(player).Find(owned => owned.NpcGroupDataRow(player.Tables)?.Group == row.Group);

    /// <summary>
    /// Only rows whose source is the furniture level can be researched, and the highest War Room
    /// must reach the row's level. The result is still at level 0, which LevelUp then prices and
    /// raises to 1.
    /// </summary>
    private static FormationDataBase Research(Player player, NpcGroup row)
    {
        var warRoomLevel = Village.HighestLevel(player, FurnitureEnum.FurnitureClass.Formation);
        Refuse.If(
            row.source != (int)FormationSource.FurnitureLevel || warRoomLevel < row.FurnitureLevel,
            Code.Error_FormationLevelUpFailNoSuchFormation
        );
        return Add(player, row);
    }

    /// <summary>
    /// Does not look for a duplicate; callers must first find that the group is not owned.
    /// </summary>
    private static FormationDataBase Add(Player player, NpcGroup row)
    {
        var formation = new FormationDataBase { Id = row.ID };
        Owned(player).Add(formation);
        return formation;
    }

    /// <summary>
    /// Returns a reference, so that SetFormation's assignment lands in the formation's own field
    /// and leaves the other parties' slots alone.
    /// </summary>
    private static ref byte SlotOf(FormationDataBase formation, PartyDefine party)
    {
        switch (party)
        {
            case PartyDefine.Battle:
                return ref formation.SlotNumber;
            case PartyDefine.Pvp:
                return ref formation.PvpSlotNumber;
            case PartyDefine.War:
                return ref formation.WarSlotNumber;
            case PartyDefine.LandBattlle:
                return ref formation.LandBattleSlotNumber;
            default:
                throw new Refusal(Code.Error_FormationParameterInvaild);
        }
    }
}
