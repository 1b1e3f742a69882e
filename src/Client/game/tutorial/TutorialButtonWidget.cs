namespace Tarnhollow;

/// <summary>
/// Marks something that the tutorial can point at. Templates give it an id, which a row names in its <c>FocusButtonId</c>;
/// steps that point at run-time objects add it to their sprites and set it up in code.
/// </summary>
public sealed class TutorialButtonWidget : CacheGobjTranComponent
{
    private const float DragFingerSeconds = 1;

    private Sprite? _tutorialSprite;

    [FromTemplate(Optional = true)]
    private string _desc = "";

    [FromTemplate(Optional = true)]
    private BoxCollider? _closeCollider;

    [FromTemplate(Optional = true)]
    private int _id;

    [FromTemplate(Optional = true)]
    private bool _isFocusEveryUpdate;

    [FromTemplate(Optional = true)]
    private TutorialArrowSite _tutorialArrowSite = TutorialArrowSite.UP;

    [FromTemplate(Optional = true)]
    private float _tutorialArrowDistance;

    [FromTemplate(Optional = true)]
    private bool _isOpenMask = true;

    [FromTemplate(Optional = true)]
    private bool _isDragFinger;

    [FromTemplate(Optional = true)]
    private Vector3 _dragFingerTargetPos;

    [FromTemplate(Optional = true)]
    private int _mesNID;

    [FromTemplate(Optional = true)]
    private bool _isShowSkip;

    public int ID => _id;

    public string Description => _desc;

    protected override void OnCreate()
    {
        base.OnCreate();
        _closeCollider?.OnClick(() =>
        {
            if (FocusUI.IsOpeningOrOpened && TutorialManager.Inst.canExecuteTutorial)
                ShowTutorial(false);
        });
    }

    public void ShowTutorial(bool isShow)
    {
        if (!isShow)
        {
            if (FocusUI.HadInstance)
                FocusUI.Inst.EndDragFinger();
            FocusUI.Close();
            return;
        }
        var message = _mesNID != 0 ? MesUtility.GetMes(_mesNID) : "";
        FocusUI.Open();
        if (!FocusUI.HadInstance)
            return;
        if (
            !FocusUI.Inst.SetFocus(
                SceneObject,
                _isFocusEveryUpdate,
                _tutorialArrowSite,
                _tutorialArrowDistance,
                _isOpenMask,
                message,
                _isShowSkip
            )
        )
        {
            // A hole over nothing, or over an earlier step's button, would lead the player astray.
            FocusUI.Close();
            return;
        }
        if (_isDragFinger)
            FocusUI.Inst.SetDragFinger(_dragFingerTargetPos, DragFingerSeconds);
    }

    public Action SetTutorial(
        Sprite? btnSprite,
        int id,
        TutorialArrowSite arrowSite,
        float arrowDistance,
        bool isOpenMask,
        int tutorialNID,
        bool isFocusEveryUpdate,
        bool isShowSkip
    )
    {
        _tutorialSprite = btnSprite;
        _id = id;
        _tutorialArrowSite = arrowSite;
        _tutorialArrowDistance = arrowDistance;
        _isOpenMask = isOpenMask;
        _isFocusEveryUpdate = isFocusEveryUpdate;
        _isShowSkip = isShowSkip;
        SetMesID(tutorialNID);
        SetPromptModel(tutorialNID);
        return GetOnCompleteEvent();
    }

    public Action SetTutorial(int tutorialNID, bool isShowSkip)
    {
        _isShowSkip = isShowSkip;
        SetMesID(tutorialNID);
        SetPromptModel(tutorialNID);
        return GetOnCompleteEvent();
    }

    public void SetMesID(int tutorialNID)
    {
        if (tutorialNID != 0 && GameDataManagerEx.Instance.Find<TutorialData>(tutorialNID) is { } row)
            _mesNID = row.MesId;
    }

    /// <summary>A hint goes away by itself, but only while the overlay still points here: a later step may own it by then.</summary>
    public void SetPromptModel(int tutorialNID)
    {
        if (
            tutorialNID == 0
            || GameDataManagerEx.Instance.Find<TutorialData>(tutorialNID) is not { PromptSec: > 0 } row
        )
            return;
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            row.PromptSec,
            () =>
            {
                if (IsShowing)
                    ShowTutorial(false);
            },
            removeWhenSystemTearDown: true
        );
    }

    public Action GetOnCompleteEvent() =>
        () =>
        {
            if (IsShowing)
                ShowTutorial(false);
        };

    /// <summary>Whether the overlay is up and points at this widget.</summary>
    public bool IsShowing =>
        FocusUI.IsOpeningOrOpened && FocusUI.HadInstance && FocusUI.Inst.FocusTarget == SceneObject && this.IsAlive;
}
