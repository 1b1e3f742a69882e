/*
 * Runs messages leftwards through a panel as labels kept in _showingLabel, oldest and leftmost
 * first. ShowMes adds a label at the right and fades the panel in if it is hidden; OnUpdate moves
 * the labels by one common step, puts those that have left into the pool for reuse, and fades the
 * panel out once none remain.
 */
namespace Tarnhollow.Kit;

/// <summary>A ticker on which several messages move side by side.</summary>
public sealed class BulletinUI : AUI<BulletinUI>
{
    private readonly Stack<Label> _labelPool = new();
    private readonly List<Label> _showingLabel = [];

    [FromTemplate]
    private Panel _labelPanel;

    [FromTemplate]
    private Label _labelSample;

    [FromTemplate]
    private float _mesSpace;

    [FromTemplate]
    private float _speed;

    public bool isShowing { get; private set; }

    private float _rightLimit => _labelPanel.ViewSize.X / 2;
    private float _leftLimit => -_rightLimit;

    public void ShowMes(string text)
    {
        if (!isShowing)
            setShow(true, withTween: true);
        var label = _labelPool.TryPop(out var free) ? free : _labelSample.Copy(_labelPanel.Transform);
        label.Text = text.Replace("\n", "");
        // Starts at the right edge, or behind the last label while that one reaches past it: with
        // the edge at 400 and a last label ending at 550, gap included, the new one starts at 550.
        label.Transform.LocalPosition =
            Vector3.UnitX * (_showingLabel is [.., var last] ? Math.Max(_rightLimit, EndOf(last)) : _rightLimit);
        label.SetActive(true);
        _showingLabel.Add(label);
    }

    public void setShow(bool show, bool withTween)
    {
        isShowing = show;
        TickerFade.Apply(uiPanel, show, withTween);
    }

    protected override void onAfterOpenedUi() => setShow(_showingLabel.Count > 0, withTween: false);

    protected override void OnUpdate()
    {
        foreach (var label in _showingLabel)
            label.Transform.LocalPosition -= Vector3.UnitX * (_speed * Time.Delta);
        // The front label ends first, so the search can stop at the first one still in view.
        while (_showingLabel is [var first, ..] && EndOf(first) <= _leftLimit)
        {
            first.SetActive(false);
            _labelPool.Push(first);
            _showingLabel.RemoveAt(0);
        }
        if (isShowing && _showingLabel.Count == 0)
            setShow(false, withTween: true);
    }

    private float EndOf(Label label) => label.Transform.LocalPosition.X + label.Width + _mesSpace;
}
