namespace Tarnhollow;

/// <summary>Lets an NPC figure wander from cell to cell of an 8 x 8 diamond grid, facing the way it goes.</summary>
public sealed class TestNpcRandomMove : CacheGobjTranComponent
{
    private const int GridSide = 8;

    public float movex = 0.445f;
    public float movey = -0.111f;
    public float moveSpeed = 0.01f;
    public bool CanMove = true;
    public bool IsMoveing;

    private Vector3 _targetPos;
    private SkeletonView? _skeletonAnimation;

    /// <summary>The cell a walk heads for, in local coordinates.</summary>
    public Vector3 Target => _targetPos;

    public static Vector3 CellAt(int x, int y, float movex, float movey) => new(movex * (y - x), movey * (x + y), 0);

    public void DoMoveAni(string animationName)
    {
        if (_skeletonAnimation?.Data?.FindAnimation(animationName) is not null)
            _skeletonAnimation.Play(animationName, loop: true);
        else
            Log.Error(SceneObject.Name + " has no animation named " + animationName);
    }

    protected override void OnStart()
    {
        _skeletonAnimation = GetInChildren<SkeletonView>();
        DoMoveAni("walk");
    }

    protected override void OnUpdate()
    {
        if (!CanMove)
            return;
        if (IsMoveing)
        {
            Step();
            return;
        }
        _targetPos = CellAt(Chance.Range(0, GridSide), Chance.Range(0, GridSide), movex, movey);
        _skeletonAnimation?.Pose?.FlipX = _targetPos.X > Transform.LocalPosition.X;
        IsMoveing = true;
    }

    private void Step()
    {
        var at = Transform.LocalPosition;
        var (dx, dy) = (_targetPos.X - at.X, _targetPos.Y - at.Y);
        var closeX = Math.Abs(dx) < moveSpeed;
        var closeY = Math.Abs(dy) < moveSpeed;
        if (closeX && closeY)
        {
            Transform.LocalPosition = _targetPos;
            IsMoveing = false;
            return;
        }
        Transform.LocalPosition = new Vector3(
            closeX ? at.X : at.X + (MathF.Sign(dx) * moveSpeed),
            closeY ? at.Y : at.Y + (MathF.Sign(dy) * moveSpeed),
            at.Z
        );
    }
}

/// <summary>
/// Clips an NPC figure to a scroll view's visible area: it hands the area's corners, in world units, to the clip shader
/// once, and gives the figure that shader when asked.
/// </summary>
public sealed class ClipModelTest : CacheGobjTranComponent
{
    private const string ClipShader = "Skeleton/ClipModel";

    public ScrollView? sv;
    public Transform? left;
    public Transform? right;
    public SceneObject? npcObject;
    public bool isSetShader;
    public bool isSet;

    protected override void OnUpdate()
    {
        if (sv?.Panel is not { WorldCorners: [_, var topLeft, _, var bottomRight] } || !left.IsAlive || !right.IsAlive)
            return;
        // The interface's root scales its pixels to the units of a camera that sees one unit up and one down, so with
        // the world's camera of that size its window's corners are the world's corners too.
        left!.Position = topLeft with { Z = 0 };
        right!.Position = bottomRight with { Z = 0 };
        if (!isSet)
        {
            isSet = true;
            Shader.SetGlobalVector(
                "clipRange",
                new Vector4(left.Position.X, left.Position.Y, right.Position.X, right.Position.Y)
            );
        }
        if (isSetShader)
        {
            isSetShader = false;
            if (npcObject?.GetInChildren<Renderer>() is { } renderer && Shader.Find(ClipShader) is { } shader)
                renderer.Material.Shader = shader;
        }
    }
}
