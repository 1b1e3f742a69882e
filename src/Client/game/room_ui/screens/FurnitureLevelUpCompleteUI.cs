/*
 * Plays an effect and a title over an upgraded building, then runs the callbacks that change the
 * buildings. OpenUI either opens the window or applies the change directly, and an opened window
 * applies it in onAfterClosedUi. The title starts once the window is open, and the window closes
 * when both title and effect have had their time. Work handed to AfterShow waits in a static list
 * until the change has been applied.
 */
namespace Tarnhollow;

/// <summary>Celebrates a finished upgrade, and then lets the buildings take their new shape.</summary>
public sealed class FurnitureLevelUpCompleteUI : AUI<FurnitureLevelUpCompleteUI, FurnitureLevelUpCompleteUI.Param>
{
    private const string ANIMATION_NAME = "start";
    private const int FanfareSound = 112;
    private const float TitleScale = 100;
    private const int TitleOrder = 1000;

    [FromTemplate]
    private commonMuiltLangeSkeletonLoad _langLoad;
    /// <summary>
    /// The effect's length, written by OnEffectShown and read when the title completes.
    /// </summary>
    private float _effectSeconds;

    /// <summary>An upgrade is paid for by now, so it is applied even when there is no show to put on, or one is on already.</summary>
    public static new void OpenUI(Param param)
    {
        if (param.CanBeShown && !IsOpeningOrOpened)
            AUI<FurnitureLevelUpCompleteUI, Param>.OpenUI(param);
        else
            param.Apply();
    }

    /// <summary>
    /// Static, because callers add to it without holding the window; onAfterClosedUi empties it.
    /// </summary>
    private static readonly List<Action> _afterShow = [];

    /// <summary>Runs what would stand over the show once it is over, or at once when none is on.</summary>
    public static void AfterShow(Action then)
    {
        if (IsOpeningOrOpened)
            _afterShow.Add(then);
        else
            then();
    }

    /// <summary>
    /// Can be called by a timer after the window has already gone, hence the check.
    /// </summary>
    public void EndEffect()
    {
        if (IsOpeningOrOpened)
            Close();
    }

    protected override bool checkParam(Param param) => param is { CanBeShown: true };

    protected override void onBeforeOpenUi()
    {
        // Reset before PlayEffect, which may return early without an effect; a length left from an
        // earlier show would then hold the window open.
        _effectSeconds = 0;
        PlayEffect(paramData.furnitureEntity!);
        AudioSourceManager.Inst.PlayAudioWithEntity(FanfareSound, 0);
    }

    protected override void onAfterOpenedUi()
    {
        // The title has used up part of the effect's time, so the remainder is waited for: an
        // effect of 3 seconds and a title of 2 leave 1. Without a title the window closes at once,
        // which still applies the upgrade.
        if (PlayTitle() is { } title)
            title.Completed += _ => EndAfter(_effectSeconds - title.Duration);
        else
            EndEffect();
    }

    // However the window comes to close.
    protected override void onAfterClosedUi()
    {
        // The buildings change first, so the waiting actions find them in their new state.
        paramData.Apply();
        // Copied and cleared before the run: an action that calls AfterShow again may add to the
        // list, and changing a list inside its own foreach throws.
        Action[] waiting = [.. _afterShow];
        _afterShow.Clear();
        foreach (var then in waiting)
            then();
    }

    /// <summary>
    /// Only 2 and 3 have an effect of their own; any other Lattice1 gets build_019.
    /// </summary>
    private static string EffectOf(FurnitureData row) =>
        row.Lattice1 switch
        {
            3 => "build_021",
            2 => "build_020",
            _ => "build_019",
        };

    /// <summary>
    /// Moves the effect point against the picture's offset, with half the height: an offset of (40,
    /// 60) puts it at (-40, -30), and Z is kept. If any piece is missing the point stays where it
    /// was.
    /// </summary>
    private static void CentreEffectPoint(GameEntity furniture, SceneObject view)
    {
        var game = Contexts.sharedInstance.game;
        if (
            furniture.hasFurnitureSpriteName
            && game.hasPictureOffsetTable
            && game.pictureOffsetTable.value.TryGetValue(furniture.furnitureSpriteName.value, out var offset)
            && view.GetInChildren<EffectPointSetting>()?.Transform is { } point
        )
            point.LocalPosition = new Vector3(-offset.X, -offset.Y / 2, point.LocalPosition.Z);
    }

    private void PlayEffect(GameEntity furniture)
    {
        if (GameDataManagerEx.Instance.Find<FurnitureData>(furniture.nid.value) is not { } row)
            return;
        var view = furniture.sceneObject.value;
        CentreEffectPoint(furniture, view);
        furniture.SmartReplacePlayEffect(
            new EffectSetting(
                EffectOf(row),
                ResourceManager.EffectType.BattleEffect,
                EffectPoint.FurnitureUpgrade,
                view.Transform.Parent,
                OnEffectShown
            )
        );
    }

    private void OnEffectShown(BattleEntity effect)
    {
        VillageEffects.Settle(effect);
        _effectSeconds = effect.LiveSceneObject()?.Get<ParticleSystemTime>()?.PlayTime ?? 0;
    }

    private PlayingAnimation? PlayTitle()
    {
        _langLoad.CreateTemplate();
        if (_langLoad.getSkeletonAnimation is not { } title)
            return null;
        title.Transform.LocalScale = new Vector3(TitleScale);
        title.Transform.LocalPosition = Vector3.Zero;
        title.Renderer.SortingOrder = TitleOrder;
        return title.Play(ANIMATION_NAME);
    }

    /// <summary>
    /// Zero or less means that the title outlasted the effect, or that no effect length is known,
    /// so there is nothing to wait for.
    /// </summary>
    private void EndAfter(float seconds)
    {
        if (seconds > 0)
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.PlayAnimation,
                seconds,
                EndEffect,
                removeWhenSystemTearDown: true
            );
        else
            EndEffect();
    }

    /// <summary>The building that gets the show, all that wait to change (if more than it), and what follows.</summary>
    public sealed record Param(
        GameEntity? furnitureEntity,
        List<GameEntity>? furnitureEntities = null,
        Action? onEndEffect = null
    )
    {
        /// <summary>
        /// Shared by OpenUI and checkParam, so that a param sent to the window is not refused there
        /// by a different rule and left unapplied.
        /// </summary>
        internal bool CanBeShown =>
            furnitureEntity.IsEnabled() && furnitureEntity.hasNid && furnitureEntity.LiveSceneObject() is not null;

        internal void Apply()
        {
            // A list with entries replaces furnitureEntity, which then changes only if it is in
            // the list too. The copy keeps the loop steady should a callback alter the caller's
            // list.
            GameEntity?[] finished = furnitureEntities is { Count: > 0 } ? [.. furnitureEntities] : [furnitureEntity];
            foreach (var furniture in finished)
            {
                if (!furniture.IsEnabled() || !furniture.hasCallBackWithEntity)
                    continue;
                var change = furniture.callBackWithEntity.callBack;
                // Taken off before it is called, so a building listed twice changes once, and a
                // callback set during the change is not removed.
                furniture.RemoveCallBackWithEntity();
                change?.Invoke(furniture);
            }
            // Runs after the buildings have changed, and also when none of them had a callback.
            onEndEffect?.Invoke();
            TutorialManager.Inst.UpgradeShownExecuteTutorial();
        }
    }
}
