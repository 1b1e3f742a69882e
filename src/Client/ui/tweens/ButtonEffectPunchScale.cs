/*
 * Pulses a button through a repeating entity, whose callback plays a punch of the scale and then a
 * return to the resting scale. ShowPunch both starts and stops this, and ends any earlier run
 * first, so repeated calls do not stack pulses.
 */
namespace Tarnhollow;

/// <summary>Makes a button pulse every few seconds to draw the eye.</summary>
public sealed class ButtonEffectPunchScale : CacheGobjTranComponent
{
    private const float SettleSeconds = 1;

    [FromTemplate(Optional = true)]
    private float _duration = 3;

    [FromTemplate(Optional = true)]
    private Vector3 _punchVector3 = new(0.1f, 0.1f, 0);

    [FromTemplate(Optional = true)]
    private float _punchDuration = 0.8f;

    [FromTemplate(Optional = true)]
    private int _punchVibrato = 5;

    [FromTemplate(Optional = true)]
    private int _punchElasticity = 1;
    private GameEntity? _punchEntity;
    private Tween? _punch;
    private Vector3? _orgScale;

    public void ShowPunch(bool isShow)
    {
        if (_punchEntity is not null)
        {
            StopPulse();
            // A tween killed midway can leave the scale partly punched, so the resting scale is
            // put back by hand.
            Transform.LocalScale = _orgScale!.Value;
        }
        if (!isShow)
            return;
        // Taken once, before the first pulse, so that no later call mistakes a punched scale for
        // the resting one. Punch reads it, so it must be set before the entity exists.
        _orgScale ??= Transform.LocalScale;
        _punchEntity = ECSUtility.CreateRepeatEntity(
            _duration,
            startCallBack: true,
            Punch,
            removeWhenSystemTearDown: true
        );
    }

    protected override void OnDestroy() => StopPulse();

    /// <summary>
    /// With the default settings a pulse lasts 0.8 + 1 = 1.8 seconds and ends within the 3-second
    /// interval. Only the latest sequence is kept for StopPulse to kill.
    /// </summary>
    private void Punch() =>
        _punch = Tween
            .Sequence(this)
            .Add(Tween.PunchScale(Transform, _punchVector3, _punchDuration, _punchVibrato, _punchElasticity))
            .Add(Tween.Scale(Transform, _orgScale!.Value, SettleSeconds));

    private void StopPulse()
    {
        _punch?.Kill();
        if (_punchEntity is { IsEnabled: true })
            _punchEntity.Destroy();
        _punchEntity = null;
    }
}
