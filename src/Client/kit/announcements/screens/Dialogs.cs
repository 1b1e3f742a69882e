namespace Tarnhollow.Kit;

/// <summary>A message with one button, built from objects found by name.</summary>
public class DialogConfirm(SceneObject root)
{
    protected const string OkButton = "Popup/BtnOK";

    protected SceneObject Root => root;

    public void display(string title, string message, Action? onOk)
    {
        root.Part<Label>("Popup/PopupTitle").Text = title;
        root.Part<Label>("Popup/Message").Text = message;
        HideOnClick(OkButton, onOk);
        root.SetActive(true);
    }

    protected void HideOnClick(string button, Action? then) =>
        root.Part<Transform>(button)
            .OnClick(() =>
            {
                root.SetActive(false);
                then?.Invoke();
            });
}

/// <summary>A question with two buttons, built from objects found by name.</summary>
public sealed class DialogYesNo(SceneObject root) : DialogConfirm(root)
{
    private const string YesCaption = OkButton + "/Text";

    private readonly string _defaultYes = root.Part<Label>(YesCaption).Text;

    public void display(string title, string message, Action? onYes, Action? onNo, string? yesCaption = null)
    {
        Root.Part<Label>(YesCaption).Text = yesCaption ?? _defaultYes;
        HideOnClick("Popup/BtnCancel", onNo);
        display(title, message, onYes);
    }
}

/// <summary>Finds the named parts of the kit's plain dialogs and lists.</summary>
internal static class NamedParts
{
    public static T Part<T>(this SceneObject root, string path)
        where T : SceneMember =>
        root.Transform.Find(path)?.Get<T>()
        ?? throw new InvalidOperationException($"{root.Name} has no {typeof(T).Name} at {path}.");
}
