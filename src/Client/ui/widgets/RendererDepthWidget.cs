namespace Tarnhollow;

/// <summary>Keeps the renderer on its object, such as an effect inside a screen, drawn at a widget's depth.</summary>
public sealed class RendererDepthWidget : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private bool _synceEveryUpdate = true;

    [FromTemplate(Optional = true)]
    private Widget? _widget;
    private Renderer? _renderer;

    public void setUIWidget(Widget? uiWidget)
    {
        _widget = uiWidget;
        Enabled = true;
    }

    public void SynceDepth()
    {
        _renderer ??= Get<Renderer>();
        if (!_widget.IsAlive || !_renderer.IsAlive)
        {
            Enabled = false;
            return;
        }

        // A panel draws a renderer at the depth of the widget on its object.
        (Get<Widget>() ?? SceneObject.Add<Widget>(carrier => carrier.SetSize(0, 0))).Depth = _widget.Depth;
    }

    protected override void OnLateUpdate()
    {
        if (_synceEveryUpdate)
            SynceDepth();
        else
            Enabled = false;
    }
}
