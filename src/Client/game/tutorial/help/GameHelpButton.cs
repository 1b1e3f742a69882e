namespace Tarnhollow;

/// <summary>A screen's help button: a press opens the help page with the text that the template gives it.</summary>
public sealed class GameHelpButton : CacheGobjTranComponent
{
    private string _normalSpriteName = "CareerUI_23";
    private string _mouseDownSpriteName = "CareerUI_24";
    private int _mesNID;
    private Sprite? _sprite;

    /// <summary>The message id of the help text.</summary>
    public int MesNID
    {
        get => _mesNID;
        set => _mesNID = value;
    }

    protected override void OnCreate()
    {
        _sprite = SceneObject.Get<Sprite>();
        if (_sprite is not null)
        {
            _sprite.SpriteName = _normalSpriteName;
            var events = EventListener.For(SceneObject);
            events.Pressed += (_, down) => _sprite.SpriteName = down ? _mouseDownSpriteName : _normalSpriteName;
            events.Clicked += _ => GameHelpUI.OpenUI(new GameHelpUI.Param(MesUtility.GetMes(_mesNID)));
        }
        // A help button is never a tutorial's target, whatever its template says.
        SceneObject
            .Get<TutorialButtonWidget>()
            ?.SetTutorial(
                btnSprite: null,
                id: 0,
                TutorialArrowSite.UP,
                arrowDistance: 0,
                isOpenMask: false,
                tutorialNID: 0,
                isFocusEveryUpdate: false,
                isShowSkip: false
            );
    }
}
