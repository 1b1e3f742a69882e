namespace Tarnhollow.Engine;

/// <summary>A switch that a click flips; in a group, one of several that a click chooses.</summary>
public sealed class Toggle : Behaviour, IPointerHandler, IValueControl
{
    /// <summary>Active while the toggle is on.</summary>
    public SceneObject? WhenOn { get; set; }

    /// <summary>Active while the toggle is off.</summary>
    public SceneObject? WhenOff { get; set; }

    /// <summary>Toggles of one panel that share a number other than 0 switch each other off.</summary>
    public int Group { get; set; }

    public bool Value
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (value && Group != 0)
                SwitchOthersOff();
            Refresh();
            Guard.Raise(Changed);
        }
    }

    public Action? Changed { get; set; }

    object IValueControl.BoxedValue => Value;

    void IPointerHandler.OnClick() => Value = Group != 0 || !Value;

    protected override void OnEnable() => Refresh();

    private void SwitchOthersOff()
    {
        var scope = Transform.Parent?.GetInParent<Panel>()?.Transform ?? Transform.Root;
        foreach (var other in scope.GetAllInChildren<Toggle>(includeInactive: true))
        {
            if (other != this && other.Group == Group)
                other.Value = false;
        }
    }

    private void Refresh()
    {
        WhenOn?.SetActive(Value);
        WhenOff?.SetActive(!Value);
    }
}
