namespace Tarnhollow;

/// <summary>The axis along which a <see cref="DoMoveItem"/> slides; the diagonals stand still.</summary>
public enum LineMoveType
{
    parallelX,
    parallelY,
    RightUp,
    RightDown,
}

/// <summary>Slides a bar away and back, with an arrow and a look that show which.</summary>
public sealed class DoMoveItem : CacheGobjTranComponent
{
    private const string AwayLook = "Up";
    private const string BackLook = "Down";

    [FromTemplate(Optional = true)]
    public LineMoveType MoveLineSetting;

    /// <summary>A click on it toggles the slide.</summary>
    [FromTemplate(Optional = true)]
    public SceneObject? ChickMoveObject;

    [FromTemplate]
    public Transform MoveObject;

    /// <summary>How far the bar slides, with its sign.</summary>
    [FromTemplate]
    public float TextureLenght;

    [FromTemplate(Optional = true)]
    public float CloseTime = 0.25f;

    [FromTemplate(Optional = true)]
    public float OpenTime = 0.25f;

    [FromTemplate(Optional = true)]
    public SceneObject? ArrowSprite;

    [FromTemplate(Optional = true)]
    public Vector3 OpenSpriteScale = Vector3.One;

    [FromTemplate(Optional = true)]
    public Vector3 CloseSpriteScale = Vector3.One;

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? spriteTool;
    private float? _startPoint;
    private Tween? _slide;

    /// <summary>Where the template put the bar on its axis.</summary>
    public float StartPoint =>
        _startPoint ??=
            MoveLineSetting == LineMoveType.parallelY ? MoveObject.LocalPosition.Y : MoveObject.LocalPosition.X;

    /// <summary>True while the bar is at its start.</summary>
    public bool bOpen { get; set; } = true;
    public Action<bool>? openChange { get; set; }

    public void SetMove(bool open)
    {
        bOpen = !open;
        DoMove();
    }

    public void DoMove()
    {
        if (!Enabled)
            return;
        if (bOpen)
            DoMovePosition();
        else
            DoStartPosition();
    }

    public void DoMovePosition() =>
        Slide(StartPoint + TextureLenght, CloseTime, OpenSpriteScale, AwayLook, open: false);

    public void DoStartPosition() => Slide(StartPoint, OpenTime, CloseSpriteScale, BackLook, open: true);

    protected override void OnCreate()
    {
        ChickMoveObject?.OnClick(DoMove);
        _startPoint = StartPoint;
    }

    private void Slide(float to, float seconds, Vector3 arrowScale, string look, bool open)
    {
        _slide?.Kill();
        _slide = MoveLineSetting switch
        {
            LineMoveType.parallelX => Tween.MoveLocalX(MoveObject, to, seconds),
            LineMoveType.parallelY => Tween.MoveLocalY(MoveObject, to, seconds),
            _ => null,
        };
        ArrowSprite?.Transform.LocalScale = arrowScale;
        spriteTool?.ApplyDeploy(look);
        bOpen = open;
        openChange?.Invoke(open);
    }
}
