using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The name and level over a selected building.</summary>
public sealed class EditorRoomDetaliMes : CacheGobjTranComponent
{
    private const int LevelMessage = 11016;

    /// <summary>Between a lowered plate and the top of the screen, in points of the screen.</summary>
    private const float TopMargin = 8;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _Mes;

    /// <summary>Where the template puts the plate over the ring.</summary>
    private Vector3? _home;
    private Vector3? _drawn;

    public void SetShow(GameEntity piece)
    {
        var isBuilding = piece.IsEnabled() && piece.IsOfKind(FurnitureKind.Furniture);
        SceneObject.SetActive(isBuilding);
        if (!isBuilding)
            return;

        _nameLabel.Text = piece.hasName ? piece.name.value : "";
        _Mes.SetActive(FurnitureUtility.CheckFurnitureShowLevel(piece.nid.value));
        _Mes.SetMessage(LevelMessage, piece.level.value.GetValue());
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Where the plate stands as the ring was drawn, over the largest building.</summary>
    public Vector3 Drawn => _drawn ??= Transform.LocalPosition;

    /// <summary>Where the plate stands over its building: as drawn, or lower over a small one.</summary>
    public Vector3 Home
    {
        get => _home ?? Drawn;
        set => _home = value;
    }

    /// <summary>
    /// Puts the plate back over its building, or, where that would run off the top of the screen (a small building
    /// chosen near the village's far edge with the view close in), lowers it just enough to be read in full.
    /// </summary>
    public void KeepOnScreen()
    {
        Transform.LocalPosition = Home;
        var screen = UIPanelManager.Inst.uiRoot;
        if (!SceneObject.ActiveInHierarchy || WidgetBounds.Of(Transform, screen.Transform) is not { } shown)
            return;
        var over = shown.YMax - (screen.ManualHeight / 2f - TopMargin);
        if (over > 0)
            Transform.Position -= Vector3.TransformNormal(new Vector3(0, over, 0), screen.Transform.LocalToWorld);
    }
}
