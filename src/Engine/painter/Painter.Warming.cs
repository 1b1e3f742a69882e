namespace Tarnhollow.Engine;

// A picture or a glyph is rasterised when first drawn, which costs the frame in which a thing first comes into view. Things
// near the camera that have not drawn yet are drawn once where nothing shows, so that panning finds them ready.
public sealed partial class Painter
{
    private readonly List<Renderer> _unseen = [];

    /// <summary>While things are drawn unseen, whatever they draw is dropped afterwards, so none may drop what came before.</summary>
    private bool _warming;

    /// <summary>The camera's area and as much again on every side.</summary>
    private Rect _reach;

    private void SetReach() =>
        _reach = Rect.FromMinMax(_cameraClip.Min - _cameraClip.Size, _cameraClip.Max + _cameraClip.Size);

    /// <summary>Rasterises a texture drawn near the camera but not on it, unless it is only being drawn unseen.</summary>
    private void WarmIfNear(Texture texture, in Quad quad, Color color)
    {
        if (color.A > 0 && _ownClip == _cameraClip && _cameraClip != _reach && Meets(quad.Box, _reach))
            _cache.Get(texture, quad.Sides / texture.Size);
    }

    /// <summary>Draws a widget that has not drawn since it was enabled over the reach, then drops what it drew.</summary>
    internal void Warm(Widget widget)
    {
        widget.IsWarm = true;
        // Within a clipped panel, such as a long list, only what is shown is made: the first opening of a screen waits for it.
        if (_ownClip != _cameraClip)
            return;
        var mark = _list.Mark;
        var (matrix, material, opacity, snap) = (Matrix, Material, Opacity, SnapToPixels);
        _ownClip = _reach;
        RefreshClip();
        _warming = true;
        try
        {
            widget.DrawWith(this);
        }
        finally
        {
            _warming = false;
            _list.Truncate(mark);
            _ownClip = _cameraClip;
            (Matrix, Material, Opacity, SnapToPixels) = (matrix, material, opacity, snap);
        }
    }

    /// <summary>Draws the renderers near the camera that have not drawn since they were enabled, then drops what they drew.</summary>
    private void WarmUnseen()
    {
        if (_unseen.Count == 0)
            return;
        var mark = _list.Mark;
        var clip = _cameraClip;
        _cameraClip = _reach;
        _warming = true;
        foreach (var renderer in _unseen)
        {
            renderer.IsWarm = true;
            try
            {
                Begin(renderer.Transform.LocalToWorld, renderer.SharedMaterial);
                renderer.DrawWith(this);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
        _warming = false;
        _cameraClip = clip;
        _unseen.Clear();
        _list.Truncate(mark);
    }
}
