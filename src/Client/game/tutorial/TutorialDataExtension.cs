namespace Tarnhollow;

/// <summary>Questions about a row of the tutorial table.</summary>
public static class TutorialDataExtension
{
    public static bool CanShowSkipButton(this TutorialData row) => row.ShowSkip == 1;
}
