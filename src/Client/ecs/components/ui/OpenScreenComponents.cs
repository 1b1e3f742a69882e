namespace Tarnhollow;

/// <summary>What game code can ask of any screen that is registered in the UI context.</summary>
public interface IScreenListener
{
    bool hadInstance { get; }
    bool isOpeningOrOpened { get; }

    bool closeUI();
}

/// <summary>The room screen, which shows the widgets and details of NPCs, furniture and map objects.</summary>
[UI(19), Unique]
public sealed class RoomUIListenerComponent : IComponent
{
    public IRoomUIListener value;
}

/// <inheritdoc cref="RoomUIListenerComponent"/>
public interface IRoomUIListener : IScreenListener
{
    void openUI();
    void AddNpcWidgetInfo(GameEntity npcEntity);
    void ShowNpcDetailInfo(GameEntity npcEntity);
    void ClearNpcDetailInfo();
    void AddFurnitureWidgetInfo(GameEntity furnitureEntity);
    void ShowFurnitureDetailInfo(GameEntity furnitureEntity);
    void ClearFurnitureDetailInfo();
    void AddButtonWidgetInfo(GameEntity buttonEntity);
    void AddHigherButtonWidgetInfo(GameEntity buttonEntity);
    void AddScheduleWidgetInfo(GameEntity entity);
    void ShowOptionGroupPanel(bool show);
    void SetWidgetsScaleRate(float value);
    void AddLandBattlePlayerCastleWidgetInfo(GameEntity entity);
    void AddLandBattleResourceWidgetInfo(GameEntity entity);
    void AddLandBattleGemWidgetInfo(GameEntity entity);
    void AddLandBattleMonsterWidgetInfo(GameEntity entity);
    void AddLandBattleBossWidgetInfo(GameEntity entity);
    void AddLandBattleLocalAreaCastleWidgetInfo(GameEntity entity);
    void AddLandBattleRankCastleWidgetInfo(GameEntity entity);
    void AddLandBattleFogOfWarWidgetInfo(GameEntity entity);
}

/// <summary>The recruit screen, through which an NPC's details are opened from anywhere.</summary>
[UI(18), Unique]
public sealed class RecruitUIListenerComponent : IComponent
{
    public IRecruitUIListener value;
}

/// <inheritdoc cref="RecruitUIListenerComponent"/>
public interface IRecruitUIListener : IScreenListener
{
    void openUI();
    void ShowNpcRecruit(GameEntity npcEntity, bool showEnhanceBtn, Action<bool>? onCloseUI);
    void ClearNpcRecruit();
    void ShowNpcDetail(GameEntity npcEntity, bool showEnhanceBtn, Action<bool>? onCloseUI);
    void ShowNpcDetail(List<GameEntity> npcEntities, int npcIndex, bool showEnhanceBtn, Action<bool>? onCloseUI);
}

/// <summary>The screen on which the player chooses for a visiting NPC.</summary>
[UI(4), Unique]
public sealed class ChooseUIListenerComponent : IComponent
{
    public IChooseUIListener value;
}

/// <inheritdoc cref="ChooseUIListenerComponent"/>
public interface IChooseUIListener : IScreenListener
{
    void openUI();
}

/// <summary>The screen that greets an arriving hero.</summary>
[UI(22), Unique]
public sealed class SpawnNpcUIListenerComponent : IComponent
{
    public ISpawnNpcUIListener value;
}

/// <inheritdoc cref="SpawnNpcUIListenerComponent"/>
public interface ISpawnNpcUIListener : IScreenListener
{
    void openUI();
    void ShowLegendNpcSpawn(GameEntity npcEntity);
    void ClearLegendNpcSpawn();
}

/// <summary>The screen that lists the NPCs.</summary>
[UI(14), Unique]
public sealed class NpcListUIListenerComponent : IComponent
{
    public INpcListUIListener value;
}

/// <inheritdoc cref="NpcListUIListenerComponent"/>
public interface INpcListUIListener : IScreenListener
{
    void openUI();
    void ShowNowNpcListAmount(int value);
}

/// <summary>The screen that describes a piece of equipment.</summary>
[UI(6), Unique]
public sealed class EquipUIListenerComponent : IComponent
{
    public IEquipUIListener value;
}

/// <inheritdoc cref="EquipUIListenerComponent"/>
public interface IEquipUIListener : IScreenListener
{
    void ShowEquipInfoValue(GameEntity EquipEntity);
    void CloseEquipInfoValue();
}
