namespace Tarnhollow.Tools;

public sealed partial class Game
{
    private static readonly Vector2 StoryMiddle = new(640, 400);
    private const int MostStoryTaps = 40;
    private const float TalkAfterPicturesSeconds = 0.5f;

    /// <summary>
    /// Taps through the story pictures and the talk that a stage tells before its battle, or after a win, as a player
    /// would, until neither shows; a story that takes more taps than any of the content's fails.
    /// </summary>
    public Game SeeStoryThrough()
    {
        for (var tap = 0; IsStoryShown(); tap++)
        {
            if (tap == MostStoryTaps)
                throw new JourneyException($"The story still shows after {MostStoryTaps} taps.");
            if (CGStoryManager.HadInstance)
                Wait(1).TapAt(StoryMiddle);
            else
                Wait(0.3f).TapAt(PointOf("TalkUI"));
        }
        return this;

        // The talk that follows the pictures opens a moment after the last has gone.
        bool IsStoryShown()
        {
            if (CGStoryManager.HadInstance || TalkUI.IsOpeningOrOpened)
                return true;
            Wait(TalkAfterPicturesSeconds);
            return CGStoryManager.HadInstance || TalkUI.IsOpeningOrOpened;
        }
    }
}
