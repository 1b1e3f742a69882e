namespace Tarnhollow;

/// <summary>The names of the looks that the kit's buttons, tabs and switches bring.</summary>
public static class Looks
{
    public const string Normal = "Normal";

    /// <summary>Pressed or selected.</summary>
    public const string MouseDown = "MouseDown";
    public const string Disable = "Disable";

    /// <summary>Idle, with a price that the player cannot pay.</summary>
    public const string NormalRed = "NormalRed";
    public const string Chose = "Chose";
    public const string NotChose = "NotChose";
}

/// <summary>Wires taps and switches the common looks, so that screens need not repeat it.</summary>
public static class Buttons
{
    /// <summary>
    /// Makes a button sink while pressed, return to the look it had, and run an action on a click. A disabled one does
    /// not sink but still clicks. Wiring again replaces the handlers.
    /// </summary>
    public static void WireButton(this DeploySnapshotTool button, Action onClick)
    {
        button.WirePress();
        button.OnClick(onClick);
    }

    /// <summary>Makes a button sink while pressed and return to the look it had, with no action of its own.</summary>
    public static void WirePress(this DeploySnapshotTool button)
    {
        string? restingLook = null;
        EventListener.For(button.SceneObject).Pressed = (_, isDown) =>
        {
            if (isDown && button.deployName != Looks.Disable)
            {
                restingLook = button.deployName is null or Looks.MouseDown ? Looks.Normal : button.deployName;
                button.ApplyDeploy(Looks.MouseDown);
            }
            else if (!isDown && button.deployName == Looks.MouseDown)
            {
                button.ApplyDeploy(restingLook ?? Looks.Normal);
            }
        };
    }

    /// <summary>Wires a button to close the screen that it is on.</summary>
    public static void WireClose(this DeploySnapshotTool button) =>
        button.WireButton(() => button.GetInParent<IUi>()?.close());

    /// <summary>Replaces what a click on anything with a collider does, with no change of look.</summary>
    public static void OnClick(this SceneObject target, Action onClick) =>
        EventListener.For(target).Clicked = _ => onClick();

    /// <inheritdoc cref="OnClick(SceneObject, Action)"/>
    public static void OnClick(this SceneMember target, Action onClick) => target.SceneObject.OnClick(onClick);

    /// <summary>Adds an action for a long press, with the bar that fills meanwhile.</summary>
    public static void OnLongPress(this SceneMember target, Action onHeld) =>
        LongPressUIListener.For(target.SceneObject).AddLongPressWithUI(_ => onHeld());

    public static void ShowEnabled(this DeploySnapshotTool button, bool enabled) =>
        button.ApplyDeploy(enabled ? Looks.Normal : Looks.Disable);

    public static void ShowAffordable(this DeploySnapshotTool button, bool affordable) =>
        button.ApplyDeploy(affordable ? Looks.Normal : Looks.NormalRed);

    public static void ShowSelected(this DeploySnapshotTool button, bool selected) =>
        button.ApplyDeploy(selected ? Looks.MouseDown : Looks.Normal);
}
