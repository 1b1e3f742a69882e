namespace Tarnhollow;

/// <summary>Shows the line between the two half-views whenever the cameras stand apart from their usual distance.</summary>
public sealed class DetectCameraMatch : CacheGobjTranComponent
{
    private const float Slack = 3;

    [FromTemplate(Optional = true)]
    private Transform? _anotherCamera;

    [FromTemplate(Optional = true)]
    private float _camerWidthOnMiddleBg;

    public void Init(float cameraWidth) => _camerWidthOnMiddleBg = cameraWidth;

    protected override void OnUpdate()
    {
        var screen = BattleUI.HadInstance ? BattleUI.Inst : null;
        if (screen is { IsFreeCameraMode: true } || !_anotherCamera.IsAlive)
            return;
        var apart = MathF.Abs(_anotherCamera.LocalPosition.X - Transform.LocalPosition.X);
        var shown = MathF.Abs(apart - _camerWidthOnMiddleBg) > Slack;
        IsLineShown = shown;
        screen?.SwitchCameraLine(shown);
    }

    /// <summary>Whether the divider line should stand.</summary>
    public bool IsLineShown { get; private set; }
}
