namespace Tarnhollow;

/// <summary>Runs the home: its systems, its shared values and the screens that it makes in advance.</summary>
public sealed partial class GameSceneECSController : SceneController<GameSceneECSController>
{
    private const int RoomNpcExtraSpeedPercent = 200;

    /// <summary>For developers: begins an empty set of skills to try in battle.</summary>
    public void TestFunction() => _contexts.game.Replace_TestSkill(null, null, null, null);

    protected override SystemList AddSystems(Contexts contexts) =>
        CreateRootSystem(contexts)
            .Add(CreateInitializeSystem(contexts))
            .Add(CreateLogicSystem(contexts))
            .Add(CreateEditorRoomSystem(contexts))
            .Add(CreateUISystem(contexts))
            .Add(CreateExploreAnimSystem(contexts));

    protected override void OnStart()
    {
        var trophiesChanged = _contexts.uI.hasLandBattleTrophyChange;
        // The hub opens with the systems, before the arrival that follows the fade has told its words.
        HomeArrival.Await();
        // Before the systems open the hub, so that the village's widgets pass under its buttons.
        if (!RoomUI.HadInstance)
            RoomUI.Open();
        base.OnStart();
        InitEcsComponent();
        RedDotPromptManager.CheckAllRedDotPrompt();
        PreloadUI();
        AnnounceView(trophiesChanged);
    }

    protected override void OnDestroy()
    {
        var ui = _contexts.uI;
        if (ui.hasRoomUIListener)
            ui.RemoveRoomUIListener();
        if (ui.hasRecruitUIListener)
            ui.RemoveRecruitUIListener();
        if (ui.hasSpawnNpcUIListener)
            ui.RemoveSpawnNpcUIListener();
        if (ui.hasNpcListUIListener)
            ui.RemoveNpcListUIListener();
        base.OnDestroy();
    }

    private void InitEcsComponent()
    {
        if (!_contexts.uI.hasPlayFlagAnimation)
            _contexts.uI.ReplacePlayFlagAnimation(false);

        var game = _contexts.game;
        game.ReplaceLandBattleObjectEffectAction(false);
        game.ReplaceHideAllInRoomFurniture(false);
        game.ReplaceSelectEntity(null);
        game.ReplaceLastSelectEntity(null);
        if (!game.hasRoomNpcMoveSpeedPercent)
            game.ReplaceRoomNpcMoveSpeedPercent(RoomNpcExtraSpeedPercent);
    }

    private void PreloadUI()
    {
        _contexts.uI.ReplaceRoomUIListener(RoomUI.Inst);

        if (!RecruitUI.HadInstance)
        {
            RecruitUI.Open();
            RecruitUI.Close();
        }
        _contexts.uI.ReplaceRecruitUIListener(RecruitUI.Inst);

        if (!EditorRoomUI.HadInstance)
            EditorRoomUI.Create();

        if (!AlertUI.HadInstance)
            AlertUI.Create();
        if (!AlertCentTipMesUI.HadInstance)
            AlertCentTipMesUI.Create();

        if (!RewardAnimationUI.HadInstance)
            RewardAnimationUI.Create();

        var kit = GameSystem.Inst.socketController;
        kit.loginAfterAnnounceConfig.CreateAnnounceController();
        kit.CreatGS();
    }

    /// <summary>Has the relay show the village or the war map again. A change of trophies is always shown in the village.</summary>
    private void AnnounceView(bool trophiesChanged)
    {
        var game = _contexts.game;
        var view = game.inLandBattleMap;
        if (trophiesChanged && view.value)
            game.ReplaceInLandBattleMap(false, false, null, null);
        else
            game.ReplaceInLandBattleMap(view.value, view.withTween, view.onFadeOutEnd, view.onFadeInEnd);
    }
}
