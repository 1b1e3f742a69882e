namespace Tarnhollow;

/// <summary>The outline under a chosen piece of one size, with the arrows that say it can be moved.</summary>
public sealed class FurnitureFloor : CacheGobjTranComponent
{
    [FromTemplate]
    private SpriteRenderer GetFloorPlaneCenterRenderer;

    [FromTemplate]
    private SceneObject ArrowGroup;

    public void ObjAction(bool show) => SceneObject.SetActive(show);

    public void MovePlane(Vector3 worldPosition) => Transform.Position = worldPosition;

    public void ShowArrowGroup(bool show) => ArrowGroup.SetActive(show);

    public void ChangeColor(Color color) => GetFloorPlaneCenterRenderer.Color = color;
}
