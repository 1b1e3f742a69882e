/*
 * Moves the home scene between the village and the war map according to Game.inLandBattleMap. Run
 * picks ShowLandBattleMap or ShowPlayerLand from that component, and both hand Fade one action for
 * the black screen and one for the end of the fade. The scene is rearranged only in the black
 * callback, so the player does not see the camera jump. The component also carries onFadeOutEnd
 * and onFadeInEnd, which run once each, after the scene is arranged and when the fade ends.
 * HomeArrival gets its turn last, on both paths.
 */
namespace Tarnhollow;

/// <summary>Switches the home scene between the village and the war map behind a fade, and then greets the player.</summary>
public sealed class NotifyInLandBattleMapSystem(Contexts contexts)
    : TriggeredSystem(contexts, GameMatcher.InLandBattleMap)
{
    private const int LandMusic = 5;
    private const int MapMusic = 7;

    private readonly UIContext _ui = contexts.uI;

    private static GameSceneCameraController Camera => GameSceneCameraController.Inst;
    private static LobbyUI? Hub => LobbyUI.HadInstance ? LobbyUI.Inst : null;

    public void ShowLandBattleMap(bool withTween)
    {
        if (Game.landBattleLastRefreshMapTimeEntity is { } refresh)
        {
            // Run has already raised operatingCount by the time this is reached through it, so a
            // trophy change or an open up/downgrade window sets the count back to 0. In the other
            // case the count stands and only the time is replaced with the server's.
            if (_ui.hasLandBattleTrophyChange || LandBattleUpDowngradeUI.IsOpeningOrOpened)
                refresh.landBattleLastRefreshMapTime.operatingCount = 0;
            else
                refresh.ReplaceMissionCompleteTime(ServerTime.Inst.DateTime);
        }

        Fade(withTween, ArrangeMap, () =>
        {
            RunOnce(ref Game.inLandBattleMap.onFadeInEnd);
            Game.ReplaceLandBattleObjectEffectAction(true);
        });
    }

    public void ShowPlayerLand(bool withTween) => Fade(withTween, ArrangeLand, () =>
        {
            CameraUtility.ControalBoundary(true);
            RunOnce(ref Game.inLandBattleMap.onFadeInEnd);
        });

    protected override void Run()
    {
        // Away from the main town nothing happens: no fade opens, the count stays as it is and the
        // callbacks stay pending on the component.
        if (!SceneManager.Inst.NowAtMainTown)
            return;

        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
        if (Game.inLandBattleMap.value)
            ShowLandBattleMap(Game.inLandBattleMap.withTween);
        else
            ShowPlayerLand(Game.inLandBattleMap.withTween);
    }

    private static void RunOnce(ref Action? action)
    {
        (var run, action) = (action, null);
        run?.Invoke();
    }

    private static void ArrangeMap()
    {
        AudioSourceManager.Inst.PlayBGM(MapMusic);
        CameraUtility.MoveCamera(Camera.landBattleMap_Default_X, Camera.landBattleMap_Default_Y, 0);
        // Objects that came in after the scene began have no view yet, and the view is to find the player's castle.
        LandBattleManager.Inst.RefreshAllLandBattleObj();
        CameraUtility.FocusInLandBattleMap();
        Camera.SwitchCameraBoundariesLandBattleMap(true);
        LandBattleManager.Inst.SetViewEnable(true);
        // Fade switched the boundary control off. It comes back here, once the map's own
        // boundaries are chosen, whereas the village path waits for the end of the fade.
        CameraUtility.ControalBoundary(true);
        NpcUtility.StopVillagerShow();
        NpcUtility.SetAllNpcSkipUpdate(true);
        Hub?.CheckNowMapSet();
        Hub?.InitLandBattleStartWarEffect();
    }

    private static void ArrangeLand()
    {
        AudioSourceManager.Inst.PlayBGM(LandMusic);
        CameraUtility.MoveCamera(Camera.normal_Default_X, Camera.normal_Default_Y, 0);
        CameraUtility.FocusInPlayerLand();
        Camera.SwitchCameraBoundariesLandBattleMap(false);
        LandBattleManager.Inst.SetViewEnable(false);
        NpcUtility.StartVillagerShow();
        NpcUtility.SetAllNpcSkipUpdate(false);
        Hub?.CheckNowMapSet();
        Hub?.ClearLandBattleStartWarEffect();
        Hub?.ShowLandBattleStartWarEffect(false);
        if (LandBattleArenaRankingUI.IsOpeningOrOpened)
            LandBattleArenaRankingUI.Close();
    }

    private void Fade(bool withTween, Action arrange, Action afterFade)
    {
        Game.ReplaceSelectEntity(null);
        if (FadeOutUI.IsOpeningOrOpened)
            FadeOutUI.Close();
        CameraUtility.ControalBoundary(false);
        var type = withTween ? FadeOutUI.FadeOutType.BlackAlpha : FadeOutUI.FadeOutType.BlackFlash;
        FadeOutUI.OpenUI(new(type, () => true, AtBlack, () => true, AtEnd));

        void AtBlack()
        {
            // The scene has to be arranged before onFadeOutEnd runs, so that the callback meets
            // the new scene and not the one being left.
            arrange();
            RunOnce(ref Game.inLandBattleMap.onFadeOutEnd);
        }

        void AtEnd()
        {
            afterFade();
            HomeArrival.HandleEnterSceneEventProcess();
        }
    }
}
