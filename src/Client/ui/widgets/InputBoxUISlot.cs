/*
 * Takes a text bar from opening to hand-back. SetShow stores the text and the callback, and
 * OnStartInput slides the bar in with the mask on; a click on the mask or the confirm button leads
 * to OnEndInput, which reports the text and slides the bar out.
 */
namespace Tarnhollow;

/// <summary>A text bar that slides in from above, and reports its text if the player edited it.</summary>
public sealed class InputBoxUISlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Widget _mask;

    [FromTemplate]
    private DeploySnapshotTool _confirmBtn;

    [FromTemplate]
    private SceneObject _inputGroup;

    [FromTemplate]
    private TextInput _inputBox;

    [FromTemplate(Optional = true)]
    private float _moveSec = 0.5f;

    [FromTemplate(Optional = true)]
    private float _hidePosY = 312;

    /// <summary>A world height, where the hidden one is local.</summary>
    [FromTemplate(Optional = true)]
    private float _showPosY;
    private Action<string>? _onEndInput;
    private bool _isChanged;

    public void SetShow(string defaultText, Action<string>? onEndInput)
    {
        _inputBox.Value = defaultText;
        _onEndInput = onEndInput;
        OnStartInput();
    }

    public void OnStartInput()
    {
        SceneObject.SetActive(true);
        _mask.SetActive(true);
        // Kills a slide that is still running, which would otherwise pull against the new one, and
        // starts the bar from its hidden place.
        PutAway();
        Tween.MoveY(_inputGroup.Transform, _showPosY, _moveSec);
        // Cleared after the default text is filled in, so an OnChange raised by that would not
        // count as an edit.
        _isChanged = false;
    }

    public void OnChange() => _isChanged = true;

    public void OnEndInput()
    {
        _mask.SetActive(false);
        Tween.KillAll(_inputGroup.Transform);
        Tween.MoveLocalY(_inputGroup.Transform, _hidePosY, _moveSec);
        if (_isChanged)
            _onEndInput?.Invoke(_inputBox.Value);
        // Emptied only after the callback has been given the text, and before the flag is reset.
        _inputBox.Value = "";
        _isChanged = false;
    }

    protected override void OnCreate()
    {
        _mask.OnClick(OnEndInput);
        _confirmBtn.WireButton(OnEndInput);
        PutAway();
        _mask.SetActive(false);
    }

    private void PutAway()
    {
        Tween.KillAll(_inputGroup.Transform);
        _inputGroup.Transform.LocalPosition = new Vector3(0, _hidePosY, 0);
    }
}
