namespace Tarnhollow;

/// <summary>Draws the eye to a button: one big light that closes in on it, then a small one that stays.</summary>
public sealed class AutoSetCircleLightEffect : CacheGobjTranComponent
{
    private const string BigLight = "fx_tip_guide";
    private const string SmallLight = "Fx_ButtomLight";
    private const float BriefSeconds = 0.1f;

    public int _sortingOrder;

    public void ShowCircleLightEffect(bool isShow)
    {
        CancelCalls(ShowSmallLight);
        SceneObject.SetActive(isShow);
        if (isShow && GetInChildren<Animator>(includeInactive: true) is null)
            CallLater(ShowSmallLight, ShowBigLight());
    }

    /// <summary>Returns how long it shines.</summary>
    private float ShowBigLight()
    {
        var light = MakeLight(BigLight);
        var seconds = light?.GetInChildren<Animator>(includeInactive: true)?.CurrentLength ?? BriefSeconds;
        light?.Destroy(seconds + BriefSeconds);
        return seconds;
    }

    private void ShowSmallLight() => MakeLight(SmallLight);

    private SceneObject? MakeLight(string name)
    {
        var light = EffectUtility.CreateUiEffect(name, Transform);
        foreach (var sprite in light?.GetAllInChildren<SpriteRenderer>(includeInactive: true) ?? [])
            sprite.SortingOrder = _sortingOrder;
        return light;
    }
}
