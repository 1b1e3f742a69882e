namespace Tarnhollow;

/// <summary>One cut-scene script: its id, its commands in order, and the one it has come to.</summary>
public sealed class MovieEventDataNode
{
    public string m_sID = "";
    public int m_iNowIndex;
    public List<MECommand> commands = [];

    public void Play()
    {
        if (m_iNowIndex >= 0 && m_iNowIndex < commands.Count)
            commands[m_iNowIndex].Execute();
    }

    public void Next()
    {
        m_iNowIndex++;
        Play();
    }

    /// <summary>Goes to the last command without playing it.</summary>
    public void Skip()
    {
        if (commands.Count > 0)
            m_iNowIndex = commands.Count - 1;
    }

    /// <summary>A copy with its own list of the same commands.</summary>
    public MovieEventDataNode NewMovieEvent() =>
        new()
        {
            m_sID = m_sID,
            m_iNowIndex = m_iNowIndex,
            commands = [.. commands],
        };
}
