using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The half of the result screen after a loss, with three ways to grow stronger that each open their screen.</summary>
public sealed class BattleLoseSubUI : BattleResultSubUI
{
    private const int TechnologyTutorialStep = 24020;
    private const float SlideSeconds = 0.5f;
    private const float PopSeconds = 0.2f;
    private const float PopScale = 1.5f;
    private const float NextSeconds = 0.1f;
    private const int BuildLibraryMessage = 633036;
    private const int BuildWarRoomMessage = 633037;

    [FromTemplate]
    public SceneObject BeStrongerGroup;

    [FromTemplate]
    public Transform BeStrongerBtnGroup;

    [FromTemplate]
    public DeploySnapshotTool TechnologhyUiBtn;

    [FromTemplate]
    public DeploySnapshotTool SkillResearchBtn;

    [FromTemplate]
    public DeploySnapshotTool NpcListUiBtn;

    private ButtonEffectWidget[] _buttonEffects = [];

    public IReadOnlyList<ButtonEffectWidget> ButtonEffects => _buttonEffects;

    public override void Init()
    {
        base.Init();
        _buttonEffects = [.. BeStrongerBtnGroup.GetAllInChildren<ButtonEffectWidget>(includeInactive: true)];
        foreach (var effect in _buttonEffects)
            effect.SetActive(false);
        // Greyed where the player has not built the room that the suggestion leads to; the state is taken once.
        TechnologhyUiBtn.ShowEnabled(HasBuilt(FurnitureClass.NewTechnology));
        SkillResearchBtn.ShowEnabled(HasBuilt(FurnitureClass.Formation));
        NpcListUiBtn.ShowEnabled(true);
    }

    private static bool HasBuilt(FurnitureClass kind) =>
        FurnitureUtility.GetFurnituresEntityListByType(isInRoom: true, kind).Count > 0;

    /// <summary>Each suggestion leaves the battle for its screen.</summary>
    public void Wire(Action<BackFromBattleUi> leave)
    {
        TechnologhyUiBtn.WireButton(() =>
        {
            // A greyed suggestion says what opens it and keeps the player here, where the way home is.
            if (!HasBuilt(FurnitureClass.NewTechnology))
            {
                Toast.Show(BuildLibraryMessage);
                return;
            }
            TutorialManager.Inst.SetTutorialComplete(TechnologyTutorialStep);
            leave(BackFromBattleUi.Technology);
        });
        SkillResearchBtn.WireButton(() =>
        {
            if (!HasBuilt(FurnitureClass.Formation))
            {
                Toast.Show(BuildWarRoomMessage);
                return;
            }
            var game = Contexts.sharedInstance.game;
            game.ReplaceInLandBattleMap(false, false, null, null);
            leave(BackFromBattleUi.SkillResearch);
        });
        NpcListUiBtn.WireButton(() => leave(BackFromBattleUi.NpcBag));
    }

    public IEnumerator PlayLose(List<BattleResultNpcSlot> slots, int fighters, BattleFinishReason reason)
    {
        yield return ShowTitle();
        yield return ShowNpcByOrder(slots, fighters);
        yield return ShowBeStronger(reason);
        CloseUiMask.SetActive(true);
        TutorialManager.Inst.DefeatExecuteTutorial(canResearch: HasBuilt(FurnitureClass.NewTechnology));
    }

    /// <summary>The reason is passed in but the suggestions are the same for every defeat.</summary>
    private IEnumerator ShowBeStronger(BattleFinishReason reason)
    {
        Tween.MoveLocalX(BeStrongerGroup.Transform, 0, SlideSeconds);
        yield return Wait.Seconds(SlideSeconds);
        foreach (var effect in _buttonEffects)
        {
            effect.SetActive(true);
            StartRoutine(Pop(effect.CacheTransform));
            yield return Wait.Seconds(NextSeconds);
        }
    }

    private static IEnumerator Pop(Transform button)
    {
        Tween.Scale(button, PopScale, PopSeconds);
        yield return Wait.Seconds(PopSeconds);
        Tween.Scale(button, 1, PopSeconds);
        yield return Wait.Seconds(PopSeconds);
    }
}
