namespace Tarn.Qv.SharedLibrary;

/// <summary>A tutorial step: what triggers it, what it shows and which step follows.</summary>
public sealed class TutorialData : Row
{
    public int IsEnableTutorial;
    public int IsMainTutorial;
    public int SaveID;
    public int NextTutorial;
    public int ForceNext;
    public int BranchGroup;
    public int SaveBranchGroup;
    public int SaveBranchGroupFlag;
    public int InLandBattleMap;
    public int ChangeSceneReserve;
    public int OperateMask;
    public int LockDragUIScrollView;
    public int TriggerSectionMissionID;
    public int TriggerSectionMissionIDWhenEnterGame;
    public int TriggerStageID;
    public int TargetStageID;
    public int EndTriggerStageID;
    public int FocusButtonId;
    public int ShowSkip;
    public int CustomizedId;
    public string CustomizedPara1 = "";
    public string CustomizedPara2 = "";
    public string CustomizedPara3 = "";
    public int SystemPause;
    public int TalkMessage;
    public int TalkDataGroup;
    public int MesId;
    public string PicFileName = "";
    public int PicMesId;
    public int PromptSec;
}

/// <summary>A line of a story talk.</summary>
public sealed class TalkData : Row
{
    public int Group;
    public int Type;
    public string CGFileName = "";
    public int MesID;
    public int TalkSide;
    public int LeftNameMesID;
    public string LeftPictureFileName = "";
    public int RightNameMesID;
    public string RightPictureFileName = "";
}
