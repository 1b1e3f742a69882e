namespace Tarnhollow;

/// <summary>Marks a button as one that a tutorial row can name in its <c>FocusButtonId</c>.</summary>
public sealed class TutorialButtonWidget : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private int _id;

    public int ID => _id;

    // TODO(FocusUI): the pointer's settings, SetTutorial and ShowTutorial.
}
