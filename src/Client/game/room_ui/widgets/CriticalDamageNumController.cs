/*
 * Shows a number over a bonus picture, plays a scale tween on it and hides the whole object when
 * the tween ends. SetShow starts a pass; the handler added in OnCreate finishes it, so a caller
 * need not hide the number itself.
 */
namespace Tarnhollow;

/// <summary>The number that bounces over a soldier who has earned extra visits.</summary>
public sealed class CriticalDamageNumController : CacheGobjTranComponent
{
    private const string BonusPicture = "MainUI_73";

    [FromTemplate]
    private Label _valueLabel;

    [FromTemplate]
    private ScaleTweener _tweenScale;

    [FromTemplate]
    private TextureWidget bonusTexture;

    public bool IsShow => SceneObject.ActiveSelf;

    public void SetShow(int value)
    {
        this.SetActive(true);
        SetValueLabel(value);
        PlayTween();
    }

    public void SetValueLabel(int value) => _valueLabel.SetNumber(value);

    public void PlayTween() => _tweenScale.Restart();

    protected override void OnCreate()
    {
        bonusTexture.Texture =
            ResourceManager.GetLanguageObj(BonusPicture, ResourceManager.FileExtension.png) as Texture;
        _tweenScale.Finished += () => this.SetActive(false);
    }
}
