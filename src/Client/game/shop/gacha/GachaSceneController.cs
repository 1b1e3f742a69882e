using static Tarn.Qv.SharedLibrary.GaChaCommand;

namespace Tarnhollow;

/// <summary>The summoning ground: two rigs in the home scene, each with a camera that covers the village while it is on.</summary>
public sealed class GachaSceneController : MonoSingletonA<GachaSceneController>
{
    private const float EndingSeconds = 1.1f;
    private const float ShortShowProgress = 0.8f;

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

    private (Animator, SceneObject) RigOf(GaChaType type) =>
        type.IsSingle ? (OneGachaAnimator, OneEffect) : (TenGachaAnimator, TenEffect);
}
