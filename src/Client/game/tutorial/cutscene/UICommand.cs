namespace Tarnhollow;

/// <summary>Where a cut-scene's dialogue commands report themselves, and through which a script is started by its id.</summary>
public sealed class UICommand : DataSingleton<UICommand>
{
    public MECommand? m_MECommand;
    public TestMovieEvent? callTest;
    public string m_sMovieEventId = "400";
    public int m_iTriggerType;
    public bool m_bStartTest;

    public void CallTest(string sMovieEventId)
    {
        m_sMovieEventId = sMovieEventId;
        MovieEventCommandManager.Inst.Show(sMovieEventId);
    }

    public void SetMovieEventCommand(MECommand command)
    {
        Log.Info($"Set MECommand:{command.GetType().Name}");
        m_MECommand = command;
    }

    // The game has no dialogue box for cut-scenes: the line is asked for and nothing shows it.
    public void RunStartDialogue(int iMsgID) { }
}
