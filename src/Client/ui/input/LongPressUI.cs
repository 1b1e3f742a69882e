namespace Tarnhollow;

/// <summary>The bar at the pointer that fills during a long press.</summary>
public sealed class LongPressUI : AUI<LongPressUI>
{
    [FromTemplate]
    public SceneObject BarGroup;

    [FromTemplate]
    public Sprite Bar;

    public static void Show(Vector3 worldPos)
    {
        Open();
        _inst?.SetPosition(worldPos);
    }

    public void SetPosition(Vector3 worldPos) => Transform.Position = worldPos;

    public void UpdateFill(float value) => Bar.Amount = value;

    protected override void onAfterClosedUi() => UpdateFill(0);
}
