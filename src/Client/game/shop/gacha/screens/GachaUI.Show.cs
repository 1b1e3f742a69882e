/*
 * Plays the show that follows a successful draw and puts the village back afterwards. DoShowGacha
 * makes the draw and refreshes the gacha data, then StartShow keeps the draw in the fields, hides
 * the page, raises the cover and starts Level1. DoShowTween waits and calls ShowNext, which takes
 * one hero off the queue at Level2 for each step and, once the queue is empty, opens the result
 * screen at Level3. EndShow undoes what StartShow changed. An active _showCover is the mark that a
 * show is running.
 */
using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

// A draw's show: the summoning, then each new hero, then the result screen. The village's screens are away meanwhile.
public sealed partial class GachaUI
{
    private const int SummonSound = 126;
    private const int SummonMusic = 8;
    private const int HomeMusic = 5;
    private const int WarMapMusic = 7;
    private const int AskForRatingStep = 60010;
    private const float SummonSeconds = 4.55f;
    private const float HeroSeconds = 2;

    /// <summary>All that the screen shows outside a show.</summary>
    [FromTemplate]
    private SceneObject _page;

    /// <summary>Keeps taps from the village during a show.</summary>
    [FromTemplate]
    private SceneObject _showCover;

    [FromTemplate]
    private DeploySnapshotTool SkipBtn;

    private Tween? seq;
    private ShowLevel showLevel;
    private GaChaType gaChaType;
    private GaChaResult _draw = new();
    private Queue<GameEntity> npcs = [];

    /// <summary>
    /// The result screen calls this again for another draw while the cover is still up. A refusal
    /// then ends the show and brings the village back; on a first draw EndShow finds no cover and
    /// does nothing.
    /// </summary>
    public void DoShowGacha(GaChaType type) => GachaUtility.GachaItem(type, draw =>
        {
            if (draw.IsSuccess)
                GachaModel.Inst.UpdateGaChaDataBase(_ => StartShow(type, draw));
            else
                EndShow();
        });

    // The back key may close the screen in the middle of a show: what the draw brought is shown all the same, on its
    // own over the village.
    protected override void onBeforeCloseUi()
    {
        // Read before EndShow, which takes the cover down. Level3 is left out because the result
        // screen is open by then.
        var isCutShort = _showCover.ActiveSelf && showLevel != ShowLevel.Level3;
        EndShow();
        if (isCutShort)
            GachaResultUI.OpenUI(new(_draw, gaChaType, closeUIAction: null, GachaAgain: null, BGOpen: true));
    }

    /// <summary>
    /// OfType also drops a null from the lookup, so the queue holds only heroes that can be
    /// presented.
    /// </summary>
    private static IEnumerable<GameEntity> GetNpc(GaChaResult draw) =>
        draw
            .GachaRewards.Where(reward => reward.Type == RewardBase.RewardType.Npc)
            .Select(reward => NpcUtility.GetNpcEntityByGuid(reward.Guid))
            .OfType<GameEntity>();

    private void StartShow(GaChaType type, GaChaResult draw)
    {
        // The replies arrive later, and the player may have closed the screen by then.
        if (!IsOpeningOrOpened)
            return;
        (gaChaType, _draw, npcs) = (type, draw, new(GetNpc(draw)));
        AudioSourceManager.Inst.PlayAudioWithEntity(SummonSound);
        AudioSourceManager.Inst.PlayBGM(SummonMusic);
        GachaSceneController.Inst.OpenGachaAnimator(type);
        // The summoning fills the screen, and the news would run across its sky.
        Kit.MarqueeUI.Silence(this, true);
        LobbyUI.Close();
        RoomUI.Close();
        _page.SetActive(false);
        _showCover.SetActive(true);
        DoShowTween(ShowLevel.Level1, SummonSeconds);
    }

    private void DoShowTween(ShowLevel level, float seconds = 0)
    {
        // A skip comes while the wait is still running. Without the kill, the old wait would call
        // ShowNext a second time.
        seq?.Kill();
        showLevel = level;
        SkipBtn.SetActive(level == ShowLevel.Level1 && TutorialManager.Inst.ExecutingNid == 0);
        if (level != ShowLevel.Level3)
            seq = Tween.Sequence(this).Wait(seconds).Call(ShowNext);
    }

    private void ShowNext()
    {
        if (npcs.TryDequeue(out var hero))
        {
            // Each hero adds one wait: with three new heroes and no skip, the result comes after
            // 4.55 + 3 × 2 = 10.55 seconds.
            DoShowTween(ShowLevel.Level2, HeroSeconds);
            GachaUtility.PresentNewHero(hero);
            return;
        }
        DoShowTween(ShowLevel.Level3);
        TransferResultUI.Close();
        GachaResultUI.OpenUI(new(_draw, gaChaType, CloseResult, () => DoShowGacha(gaChaType)));
    }

    private void Skip()
    {
        if (showLevel == ShowLevel.Level1)
            GachaSceneController.Inst.AnimatorShowEnd(gaChaType);
        ShowNext();
    }

    private void CloseResult()
    {
        // The lobby and room are open again before the tutorial step runs.
        EndShow();
        if (gaChaType == GaChaType.AdvancedGacha_Ten)
            TutorialManager.Inst.ExecuteTutorial(AskForRatingStep);
    }

    private void EndShow()
    {
        // Makes a second call harmless, such as closing the screen after the result has already
        // ended the show.
        if (!_showCover.ActiveSelf)
            return;
        seq?.Kill();
        var game = Contexts.sharedInstance.game;
        AudioSourceManager.Inst.PlayBGM(
            game.hasInLandBattleMap && game.inLandBattleMap.value ? WarMapMusic : HomeMusic
        );
        RoomUI.Open();
        LobbyUI.Open();
        _showCover.SetActive(false);
        _page.SetActive(true);
        GachaSceneController.Inst.CloseGachaAnimator();
        Kit.MarqueeUI.Silence(this, false);
        UpdateData();
    }
}
