namespace Tarnhollow;

/// <summary>A tween of a value of its own, which it reports to a callback and to a named method of its receiver.</summary>
public abstract class ReportingTween<TValue> : Tweener<TValue>
    where TValue : struct
{
    /// <summary>A method that takes the tween, called on whichever behaviours of the event receiver have it.</summary>
    [FromTemplate(Optional = true)]
    public string OnValueChangedFunName = "";

    public Action<TValue>? OnValueChanged { get; set; }
    public TValue CurrentValue { get; protected set; }

    public override TValue Value
    {
        get => CurrentValue;
        set
        {
            CurrentValue = value;
            OnValueChanged?.Invoke(value);
            if (EventReceiver.IsAlive && OnValueChangedFunName.Length > 0)
                ReflectionManager.Inst.callMethods(EventReceiver.Behaviours.ToArray(), OnValueChangedFunName, this);
        }
    }
}

/// <summary>Reports a number on its way between two values.</summary>
public sealed class TweenFloatValue : ReportingTween<float>
{
    public static TweenFloatValue Begin(
        SceneObject go,
        float duration,
        float strValue,
        float newValue,
        Action<float>? onValueChanged
    )
    {
        var tween = Begin<TweenFloatValue>(go, duration);
        tween.CurrentValue = strValue;
        tween.OnValueChanged = onValueChanged;
        tween.Towards(newValue);
        return tween;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}

/// <summary>Reports a pair of numbers on its way between two values.</summary>
public sealed class TweenVector2 : ReportingTween<Vector2>
{
    public static TweenVector2 Begin(SceneObject go, float duration, Vector2 newValue)
    {
        var tween = Begin<TweenVector2>(go, duration);
        tween.Towards(newValue);
        return tween;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}
