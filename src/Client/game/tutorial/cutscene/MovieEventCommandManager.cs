namespace Tarnhollow;

/// <summary>Starts a cut-scene script by its id and steps through it, one command at a time as it is told to.</summary>
public sealed class MovieEventCommandManager : MonoSingletonA<MovieEventCommandManager>
{
    private MovieEventDataManager? m_MovieEventDataManager;
    private MovieEventDataNode? m_MovieEventDataNode;

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    /// <summary>Starts the script and plays its first command; false, and no script running, when there is none.</summary>
    public bool Show(string sID)
    {
        m_MovieEventDataManager ??= new MovieEventDataManager();
        m_MovieEventDataNode = m_MovieEventDataManager.GetMECommandList(sID);
        if (m_MovieEventDataNode is null)
            return false;
        m_MovieEventDataNode.m_iNowIndex = 0;
        m_MovieEventDataNode.Play();
        return true;
    }

    public void Next() => m_MovieEventDataNode?.Next();

    public MovieEventDataNode? GetMovieEventDataNode() => m_MovieEventDataNode;

    public string GetMovieEventID() => m_MovieEventDataNode?.m_sID ?? "";
}
