namespace Tarnhollow;

/// <summary>What drives a tutorial from stage to stage.</summary>
public interface ITutorial
{
    void TutorialSuccess(GameDefine.TutorialEnum tutorialSuccess);
    void TutorialShowMes(GameDefine.TutorialEnum nextTutorialEnum, string mes);
    void TutorialEnd();
}
