namespace Tarnhollow;

/// <summary>A bar that shows how much of something there is.</summary>
public sealed class SetFillAmount : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private Sprite? _sprite;

    public void SetValue(long current, long maximum) => SetValue(maximum == 0 ? 0 : (float)current / maximum);

    public void SetValue(float ratio) => _sprite?.Amount = ratio;
}
