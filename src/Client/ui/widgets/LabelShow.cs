namespace Tarnhollow;

/// <summary>A note that is shown and hidden with its object.</summary>
public sealed class LabelShow : Behaviour
{
    [FromTemplate(Optional = true)]
    public Label? uILabel;

    public void Open(string text)
    {
        SetUILabel(text);
        Open();
    }

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    public void SetUILabel(string text) => uILabel?.Text = text;
}
