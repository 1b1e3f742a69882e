namespace Tarnhollow.Tools;

public sealed partial class Game
{
    private static readonly Vector2 StoryMiddle = new(640, 400);
    private const int MostStoryTaps = 40;

    /// <summary>
    /// Taps through the story pictures that a stage tells before its battle, as a player would, until none shows; a story
    /// that takes more taps than any of the content's fails.
    /// </summary>
    public Game SeeStoryThrough()
    {
        for (var tap = 0; CGStoryManager.HadInstance; tap++)
        {
            if (tap == MostStoryTaps)
                throw new JourneyException($"The story still shows after {MostStoryTaps} taps.");
            Wait(1).TapAt(StoryMiddle);
        }
        return this;
    }
}
