namespace Tarnhollow;

/// <summary>A tutorial's messages, with the amounts and tests that complete its steps.</summary>
[Game(469), Unique]
public sealed class TutorialComponent : IComponent
{
    public List<string> tutorialMes;
    public List<int> NeedAmount;
    public List<Func<bool>> CheckTutorial;
    public ITutorial tutorial;
}

/// <summary>The tutorial stage last completed, and how often.</summary>
[Game(468), Unique]
public sealed class TutorialCompleteComponent : IComponent
{
    public GameDefine.TutorialEnum completeLevel;
    public int completeCount;
}
