using static Tarn.Qv.SharedLibrary.GaChaCommand;

namespace Tarnhollow;

/// <summary>The summoning ground: two rigs in the home scene, each with a camera that covers the village while it is on.</summary>
public sealed class GachaSceneController : MonoSingletonA<GachaSceneController>
{
    private const float EndingSeconds = 1.1f;
    private const float ShortShowProgress = 0.8f;
    private const string LetterName = "Letter";
    private const string GroundName = "Ground";

    [FromTemplate]
    private Animator OneGachaAnimator;

    [FromTemplate]
    private SceneObject OneEffect;

    [FromTemplate]
    private Animator TenGachaAnimator;

    [FromTemplate]
    private SceneObject TenEffect;

    public bool IsShowing => OneGachaAnimator.SceneObject.ActiveSelf || TenGachaAnimator.SceneObject.ActiveSelf;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    /// <summary>Plays the rig of a draw from its start.</summary>
    public void OpenGachaAnimator(GaChaType type)
    {
        CloseGachaAnimator();
        var (animator, effects) = RigOf(type);
        ShowLettersOf(type, animator.SceneObject);
        effects.SetActive(true);
        animator.SetActive(true);
    }

    public void CloseGachaAnimator()
    {
        OneGachaAnimator.SetActive(false);
        TenGachaAnimator.SetActive(false);
    }

    /// <summary>Jumps to the rig's last moments.</summary>
    public void AnimatorShowEnd(GaChaType type)
    {
        var (animator, effects) = RigOf(type);
        effects.SetActive(false);
        var length = animator.CurrentLength;
        animator.Seek(length < EndingSeconds ? ShortShowProgress : (length - EndingSeconds) / length);
    }

    /// <summary>
    /// The letters that circle the stone, and the ground they rise from, are of the pool drawn from: copper letters by day
    /// for the common one, gold by night for the grand, as their cards show them.
    /// </summary>
    private static void ShowLettersOf(GaChaType type, SceneObject rig)
    {
        var letter = Assets.Load<Picture>(type.IsAdvanced ? "gacha_letter_grand" : "gacha_letter_common");
        var ground = GroundOf(type);
        foreach (var sprite in rig.GetAllInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (sprite.SceneObject.Name == LetterName)
                sprite.Picture = letter;
            else if (sprite.SceneObject.Name == GroundName)
                sprite.Picture = ground;
        }
    }

    /// <summary>The ground of a pool's summoning, as its card shows it.</summary>
    public static Picture? GroundOf(GaChaType type) =>
        Assets.Load<Picture>(type.IsAdvanced ? "gacha_ground_grand" : "gacha_ground_common");

    private (Animator, SceneObject) RigOf(GaChaType type) =>
        type.IsSingle ? (OneGachaAnimator, OneEffect) : (TenGachaAnimator, TenEffect);
}
