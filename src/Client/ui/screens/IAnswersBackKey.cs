namespace Tarnhollow;

/// <summary>A screen that the back key does not close, but that may use it to put away something it shows.</summary>
public interface IAnswersBackKey
{
    /// <summary>Whether the key was used.</summary>
    bool AnswerBackKey();
}
