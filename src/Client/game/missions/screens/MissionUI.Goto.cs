/*
 * Takes the player from a mission to where its work is done. GotoMissionTarget first asks
 * CheckChangeMap whether the war map must be entered or left; if so, the change is started with a
 * callback that calls GotoMissionTarget again, and the second pass finds the player on the right
 * side. It then closes the mission screen and picks a destination by the row's MissionFunction,
 * with Parameter_1 refining the choice. The helpers below open locked functions, furniture
 * upgrades and the room editor, or point the camera at a map object.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;

namespace Tarnhollow;

// "Go" on a mission: the place, screen or map object where its work is done.
public sealed partial class MissionUI
{
    private const int NoFurnitureMessage = 1796;
    private const int BuildLibraryMessage = 633036;
    /// <summary>
    /// Compared with Parameter_1 of a UseItem mission, to send this one item to the hero bag
    /// instead of the backpack.
    /// </summary>
    private const int ResetItem = 108;
    private const int FurnitureGoods = 2;

    /// <summary>
    /// Missions that are done off the war map. A type in neither this set nor MapTargets never
    /// causes a map change and is handled from whichever side the player is on.
    /// </summary>
    private static readonly HashSet<MissionFunctionType> HomeTargets =
    [
        MissionFunctionType.SpawnNpc,
        MissionFunctionType.FurnitureLevelUp,
        MissionFunctionType.SpawnNpcByClass,
        MissionFunctionType.NpcEquipment,
        MissionFunctionType.GetBlueTitle,
        MissionFunctionType.GetOverGreenTitle,
        MissionFunctionType.PlaceFurniture,
        MissionFunctionType.SkillLevelUp,
        MissionFunctionType.ResearchTechnology,
        MissionFunctionType.MixEquipments,
        MissionFunctionType.HaveKFormationNLevel,
        MissionFunctionType.HaveKFurnitureNLevel,
        MissionFunctionType.FurnitureLevelUpTotal,
        MissionFunctionType.SpawnNpcTotal,
        MissionFunctionType.MixEquipmentTotal,
        MissionFunctionType.TechnologyLevelUpTotal,
        MissionFunctionType.GetBlueTitleTotal,
    ];

    /// <summary>
    /// Missions done on the war map. The two trophy types have no case in GotoMissionTarget, so for
    /// them arriving on the map is all that happens.
    /// </summary>
    private static readonly HashSet<MissionFunctionType> MapTargets =
    [
        MissionFunctionType.GainLandTrophy,
        MissionFunctionType.LandBattleWithMonster,
        MissionFunctionType.LandBattleWithResource,
        MissionFunctionType.LandBattleWithPlayer,
        MissionFunctionType.ReachLandBattleTrophy,
    ];

    public static void GotoMissionTarget(GameEntity? mission)
    {
        // True means that this call is over: either a map change will call this method again, or
        // the way was refused with the player still where they were. The mission screen closes in
        // both cases.
        if (CheckChangeMap(mission))
        {
            Close();
            return;
        }
        if (MissionUtility.GetMissionDataRow(mission) is not { } row)
            return;

        // Closed only once a row is known, and before the destination opens.
        Close();
        // Its meaning depends on the function: a furniture type, an item, a kind of goods or a
        // level limit.
        var first = row.Parameter_1;
        switch ((MissionFunctionType)row.MissionFunction)
        {
            case MissionFunctionType.SpawnNpc
            or MissionFunctionType.SpawnNpcByClass
            or MissionFunctionType.GetBlueTitle
            or MissionFunctionType.GetOverGreenTitle
            or MissionFunctionType.SpawnNpcTotal
            or MissionFunctionType.GetBlueTitleTotal:
                if (RoomUtility.GetEntranceLocateEntity(RoomUtility.HomeFloor) is { } gate && gate.IsEnabled())
                    if (gate.LiveSceneObject() is { } view)
                        CameraUtility.AddFocusTarget(view.Transform);
                break;
            case MissionFunctionType.WarBattleWin or MissionFunctionType.WarBattlePass:
                WhenUnlocked(ProgressUnlockFunction.WarBattle, WarUtility.CheckAndShowWarMapProcess);
                break;
            case MissionFunctionType.PvpWin:
                WhenUnlocked(ProgressUnlockFunction.PVP, ArenaUI.Open);
                break;
            case MissionFunctionType.GetExploreReward
            or MissionFunctionType.BattlePassStage
            or MissionFunctionType.BattleStagePassTotal:
                if (LobbyUI.HadInstance && LobbyUI.Inst.CanUseDungeonButton)
                    ChooseStageUI.OpenKnowingTheFinds();
                break;
            case MissionFunctionType.Activity:
                WhenUnlocked(ProgressUnlockFunction.Activity, () => DungeonUtility.CheckAndShowActivityStagesProcess());
                break;
            case MissionFunctionType.FurnitureLevelUp:
                // The first placed piece of the wanted type is taken; with none placed, the player
                // gets a note and the editor.
                if (
                    FurnitureUtility.GetFurnituresEntityListByFurnitureType(isInRoom: true, first).FirstOrDefault() is
                    { } piece
                )
                    FocusAndOpenFurnitureLevelUpUI(piece);
                else
                    NoFurniture();
                break;
            case MissionFunctionType.PlaceFurniture:
                // A piece that is owned but not placed only needs the editor; otherwise it has to
                // come from the shop first.
                if (FurnitureUtility.GetFurnituresEntityListByFurnitureType(isInRoom: false, first).Count > 0)
                    OpenEditor();
                else
                    ShopUI.OpenUI(new(ShopUI.ShopOpenPage.Else));
                break;
            case MissionFunctionType.SkillLevelUp or MissionFunctionType.HaveKFormationNLevel:
                // Research opens once some formation furniture has a level above 0. Until then the
                // first placed piece is shown for upgrading, and with none placed nothing opens.
                if (FormationUtility.GetFormationFurnitureMaxLevel() > 0)
                    FormationResearchUI.Open();
                else if (
                    FurnitureUtility
                        .GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.Formation)
                        .FirstOrDefault() is
                    { } warRoom
                )
                    FocusAndOpenFurnitureLevelUpUI(warRoom);
                break;
            // The guard makes the order of these cases matter: a Parameter_1 of 5 opens the
            // backpack, while 108 fails the guard and falls to the next case with ResetNpcTotal.
            case MissionFunctionType.UseItem when first != ResetItem:
                BackpackUI.Open();
                break;
            case MissionFunctionType.UseItem or MissionFunctionType.ResetNpcTotal:
                NpcBagUI.OpenUI(new(NpcBagUI.PageType.Legend));
                // Must follow OpenUI, since it acts on the screen's instance.
                NpcBagUI.Inst.ShowNeedResetNpc();
                break;
            case MissionFunctionType.NpcPowerUp
            or MissionFunctionType.NpcPowerUpTimes
            or MissionFunctionType.NpcRankUpTimes
            or MissionFunctionType.NpcRankUp
            or MissionFunctionType.HaveNStarHeros
            or MissionFunctionType.HaveNRankHeros
            or MissionFunctionType.NpcPowerUpTotal:
                NpcBagUI.OpenUI(new(NpcBagUI.PageType.Legend));
                break;
            case MissionFunctionType.LandBattleWithMonster
            or MissionFunctionType.LandBattleWithResource
            or MissionFunctionType.LandBattleWithPlayer:
                FocusFirstTarget((MissionFunctionType)row.MissionFunction);
                break;
            case MissionFunctionType.ResearchTechnology or MissionFunctionType.TechnologyLevelUpTotal:
                if (
                    FurnitureUtility.GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.NewTechnology).Count
                    > 0
                )
                    TechnologyUI.Open();
                else
                    // Without a Library the view alone would move, and the player would not know why; the mission
                    // names only the research, so the note names the building.
                    Toast.Show(BuildLibraryMessage);
                // The view moves to the centre in both branches, whether the screen or the note
                // was shown.
                CameraUtility.FocusLandCenter(isIgnoreTutorial: false);
                break;
            case MissionFunctionType.NormalGaCha or MissionFunctionType.AdvanceGaCha:
                GachaUI.OpenWithData();
                break;
            case MissionFunctionType.DayStageCount:
                WhenUnlocked(ProgressUnlockFunction.DayStage, UnlimitRoadUtility.CheckAndShowRoadMapProcess);
                break;
            case MissionFunctionType.MixEquipments or MissionFunctionType.MixEquipmentTotal:
                if (FurnitureUtility.GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.Equipment).Count > 0)
                    SmithyUI.Open();
                else
                    CameraUtility.FocusLandCenter(isIgnoreTutorial: false);
                break;
            case MissionFunctionType.BoughtItems:
                // A Parameter_1 of 2 opens the furniture page; any other value opens the Else
                // page.
                ShopUI.OpenUI(new(first == FurnitureGoods ? ShopUI.ShopOpenPage.Furniture : ShopUI.ShopOpenPage.Else));
                break;
            case MissionFunctionType.HaveKFurnitureNLevel or MissionFunctionType.FurnitureLevelUpTotal:
                if (
                    FurnitureUtility
                        .GetFurnituresEntityList(isInRoom: true)
                        .FirstOrDefault(piece => CanRise(piece, first)) is
                    { } next
                )
                    FocusAndOpenFurnitureLevelUpUI(next);
                else
                    NoFurniture();
                break;
        }
    }

    /// <summary>Leaves or enters the war map first when the mission is done on the other side; true when it did.</summary>
    public static bool CheckChangeMap(GameEntity? mission)
    {
        if (MissionUtility.GetMissionDataRow(mission) is not { } row)
            return false;
        var type = (MissionFunctionType)row.MissionFunction;
        // A missing component counts as being off the map.
        var onMap = Game is { hasInLandBattleMap: true, inLandBattleMap.value: true };
        if (HomeTargets.Contains(type))
        {
            if (!onMap)
                return false;
            // The callback resumes the trip after the change; by then onMap should be false, so
            // this branch returns false and the switch is reached.
            Game.ReplaceInLandBattleMap(false, true, null, () => GotoMissionTarget(mission));
            return true;
        }
        if (!MapTargets.Contains(type))
            return false;
        // A refusal also returns true, because the caller must not go on to the destination. The
        // lock and the busy check come before onMap, so they hold even for a player already on the
        // map.
        if (!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.LandBattleMap))
        {
            ShowLockMessage(ProgressUnlockFunction.LandBattleMap);
            return true;
        }
        if (LandBattleUtitlity.RefuseWhileMapBusy())
            return true;
        if (onMap)
            return false;
        Game.ReplaceInLandBattleMap(true, true, null, () => GotoMissionTarget(mission));
        return true;
    }

    /// <summary>Looks at a building, and opens its upgrade, or selects it when it is already being upgraded.</summary>
    public static void FocusAndOpenFurnitureLevelUpUI(GameEntity? furniture)
    {
        if (!furniture.IsEnabled() || furniture.LiveSceneObject() is not { } view)
            return;
        CameraUtility.AddFocusTarget(view.Transform);
        // A target id of 0 means no upgrade is under way, so having the component is not enough.
        if (furniture is { hasUpgradeTargetTableId: true } && furniture.upgradeTargetTableId.value != 0)
        {
            // A selection that is still enabled is left alone; the building is selected only when
            // there is none.
            if (!Game.hasSelectEntity || !Game.selectEntity.value.IsEnabled())
                Game.ReplaceSelectEntity(furniture);
            return;
        }
        FurnitureLevelUpUI.OpenUI(new(furniture));
    }

    /// <summary>
    /// Tells whether a piece can be upgraded: it has no completion time set and has an id to
    /// upgrade to. A limit of 0 accepts any level; with a limit of 5, level 4 passes, level 5 does
    /// not, and a piece without a level fails.
    /// </summary>
    private static bool CanRise(GameEntity piece, int belowLevel) =>
        piece.IsEnabled()
        && !piece.hasMissionCompleteTime
        && FurnitureUtility.GetLevelUpgradeFurnitureID(piece) != 0
        && (belowLevel == 0 || (piece.hasLevel && piece.level.value.GetValue() < belowLevel));

    /// <summary>
    /// Runs the action only if the function is unlocked, and otherwise tells the player that it is
    /// locked.
    /// </summary>
    private static void WhenUnlocked(ProgressUnlockFunction function, Action open)
    {
        if (PlayerUtility.CheckFunctionUnlock(function))
            open();
        else
            ShowLockMessage(function);
    }

    private static void ShowLockMessage(ProgressUnlockFunction function) => Toast.ShowLocked(function);

    private static void NoFurniture()
    {
        Toast.Show(NoFurnitureMessage);
        OpenEditor();
    }

    private static void OpenEditor()
    {
        EditorRoomUI.OpenFurnitureList();
        CameraUtility.FocusLandCenter(isIgnoreTutorial: false);
    }

    /// <summary>Goes to the war map and looks at the first object of the kind that the mission counts.</summary>
    private static void FocusFirstTarget(MissionFunctionType type)
    {
        // The default arm stands for LandBattleWithPlayer, since the one caller passes only the
        // three battle types.
        var kind = type switch
        {
            MissionFunctionType.LandBattleWithMonster => GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster,
            MissionFunctionType.LandBattleWithResource => GameDataEnum.LandBattleEnum.LandBattleObjectType.Resource,
            _ => GameDataEnum.LandBattleEnum.LandBattleObjectType.Player,
        };
        var manager = LandBattleManager.Inst;
        // The list may hold null slots; comparing with true skips them along with slots whose
        // entity is disabled.
        var view = manager
            .GetLandBattleObjs(kind)
            .FirstOrDefault(slot => slot?.LandBattleObjEntity.IsEnabled() == true);
        var game = Contexts.sharedInstance.game;
        // If the map is not shown yet, the camera is aimed from the change's callback, not at
        // once. With no matching object, the target passed on is null.
        if (!LandBattleManager.IsMapShown)
            game.ReplaceInLandBattleMap(true, true, null, () => CameraUtility.AddFocusTarget(view?.CacheTransform));
        else
            CameraUtility.AddFocusTarget(view?.CacheTransform);
    }
}
