namespace Tarnhollow;

/// <summary>
/// The field that a battle is shown on, in the battle scene's world: the cells' anchors, the groups that fighters, shots and
/// effects go under, and the cameras that look at it. Its local units are the canvas's pixels. The battle screen drives it.
/// </summary>
public sealed class BattleStage : CacheGobjTranComponent
{
    [FromTemplate]
    public Transform BattleGroup;

    [FromTemplate]
    public Transform CameraPosGroup;

    [FromTemplate]
    public Transform LeftNpcObjGroup;

    [FromTemplate]
    public Transform RightNpcObjGroup;

    [FromTemplate]
    public Transform ProjectileGroup;

    [FromTemplate]
    public Transform EffectGroup;

    [FromTemplate]
    public Transform LeftNpcPosGroup;

    [FromTemplate]
    public Transform RightNpcPosGroup;

    [FromTemplate]
    public Transform LeftCampEffectGroup;

    [FromTemplate]
    public Transform RightCampEffectGroup;

    /// <summary>One melee stand point per row, on the player's side.</summary>
    [FromTemplate]
    public List<Transform> _leftNpcMeleePos = [];

    /// <summary>"Normal" shows the two half views, "FullScreen" the one that the player drags.</summary>
    [FromTemplate]
    public DeploySnapshotTool CameraSnapShotTool;

    [FromTemplate]
    public Camera FullScreenCamera;

    [FromTemplate]
    public Camera FullFurtherCamera;

    [FromTemplate]
    public Camera LeftCamera;

    [FromTemplate]
    public Camera LeftFurtherCamera;

    [FromTemplate]
    public Camera RightCamera;

    [FromTemplate]
    public Camera RightFurtherCamera;

    [FromTemplate]
    public NpcHeadInfoSlot NpcHeadInfoTemplate;

    [FromTemplate]
    public SpriteRenderer LegendNpcHaloIcon;

    /// <summary>Dims the field while an ultimate plays; fighters are lifted above it by its sorting order.</summary>
    [FromTemplate]
    public Panel UltimateMask;

    /// <summary>The pictures of the ground, one look for each kind of field.</summary>
    [FromTemplate]
    public DeploySnapshotTool Ground;

    /// <summary>Fighters are lifted above the dimming by this much while an ultimate plays.</summary>
    public const int UltimateMaskOrder = 200;

    private const string GroundLayer = "BattleGround";

    public static BattleStage? Find() => SceneObject.FindOfType<BattleStage>();

    /// <summary>The cameras behind draw the ground alone, and do not move; those in front draw the rest of the field.</summary>
    protected override void OnCreate()
    {
        var ground = Layers.Mask(GroundLayer);
        var field = Layers.Everything & ~ground & ~(1 << Layers.UI);
        foreach (var camera in (Camera[])[FullFurtherCamera, LeftFurtherCamera, RightFurtherCamera])
            camera.CullingMask = ground;
        foreach (var camera in (Camera[])[FullScreenCamera, LeftCamera, RightCamera])
            camera.CullingMask = field;
        // Fighters draw in the interface's sorting layer, so the dimming must lie there too to come between them.
        (UltimateMask.SortingLayer, UltimateMask.SortingOrder) = ("UI", UltimateMaskOrder);
    }
}
