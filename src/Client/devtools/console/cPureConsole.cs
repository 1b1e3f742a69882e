namespace Tarnhollow;

/// <summary>
/// The developer console: it lists what the game logs while it is open, reads the log files back, and takes one-line
/// commands, most of them testers' cheats that the server runs. It exists only for developers (<c>--developer</c>); the
/// back-quote key or the tester panel brings it up, and Escape or its Close button hides it.
/// </summary>
public sealed partial class cPureConsole : AUI<cPureConsole>
{
    private const int NeedsWordsMessage = 670010;
    private const int NotANumberMessage = 670011;

    private static readonly Color Yellow = Color.FromRgb(0xFFE27A);
    private static readonly Color Red = Color.FromRgb(0xF58A6C);

    [FromTemplate]
    private PageWrapContent _entries;

    [FromTemplate]
    private TextInput _input;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _clearBtn;

    [FromTemplate]
    private DeploySnapshotTool _commandBtn;

    [FromTemplate]
    private DeploySnapshotTool _logBtn;

    [FromTemplate]
    private DeploySnapshotTool _copyLogBtn;

    [FromTemplate]
    private DeploySnapshotTool _highlightBtn;

    [FromTemplate]
    private DeploySnapshotTool _errorsBtn;

    [FromTemplate]
    private Label _errorsLabel;

    private readonly List<ConsoleMessage> m_EntryList = [];
    private readonly Dictionary<string, DebugCommand> _cmdTable = [];

    /// <summary>The duplicate policy of the command that runs: whether a cheat goes out while another is under way.</summary>
    private bool ignoreDuplicateCommand;

    private bool showOnlyError;
    private bool blingColor;

    public Color errorColor { get; private set; } = Red;
    public Color exception2Color { get; private set; } = Color.White;
    public Color defaultColor { get; private set; } = Color.White;
    public string errorTag { get; private set; } = "";
    public string exception2Tag { get; private set; } = "";

    /// <summary>Every entry, shown or not, oldest first.</summary>
    public IReadOnlyList<ConsoleMessage> Entries => m_EntryList;

    /// <summary>The input line.</summary>
    public string strCommand
    {
        get => _input.Value;
        set => _input.Value = value;
    }

    /// <summary>Shows or hides the console; nothing happens for a player who is no developer.</summary>
    public static void show(bool visible)
    {
        if (!Settings.Developer)
            return;
        if (visible)
            Open();
        else if (HadInstance)
            Close();
    }

    public static void toggleVisible() => show(!isVisible);

    public static bool isVisible => IsOpeningOrOpened;

    /// <summary>Enters a command word, in lower case, with what it does. A word is registered once.</summary>
    public void RegisterCommandCallback(string word, DebugCommand handler) =>
        _cmdTable.Add(word.ToLowerInvariant(), handler);

    /// <summary>Runs one command line: its first word, in any letter case, names the command, the others are its arguments.</summary>
    public void DoCommand(string text, bool ignoreDuplicates)
    {
        if (string.IsNullOrEmpty(text))
            return;
        ignoreDuplicateCommand = ignoreDuplicates;
        // Only the space separates words: a line with a tab in it is one word, which names nothing.
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || !_cmdTable.TryGetValue(words[0].ToLowerInvariant(), out var handler))
            return;
        AddEntry($"> {text.Trim()}", "", ConsoleLogType.Log);
        try
        {
            handler(words[1..]);
        }
        catch (ConsoleArgumentException bad)
        {
            // Listed as an exception, as the command's failure is, but kept out of the game's log.
            AddEntry($"{words[0]}: {bad.Message}", "", ConsoleLogType.Exception);
        }
    }

    /// <summary>Puts a line into the input and runs it, letting it go out beside a cheat that is under way.</summary>
    public void DoSendCommand(string text)
    {
        strCommand = text;
        DoCommand(text, ignoreDuplicates: true);
    }

    public void HandleLog(string message, string stackTrace, ConsoleLogType logType) =>
        AddEntry(message, stackTrace, logType);

    /// <summary>Whether the list draws an entry now.</summary>
    public bool Shows(ConsoleMessage entry) =>
        !showOnlyError || entry.IsError || entry.logType == ConsoleLogType.Assert;

    /// <summary>The colour and text in which the list draws an entry.</summary>
    public (Color Colour, string Text) Look(ConsoleMessage entry) =>
        entry.logType switch
        {
            ConsoleLogType.Error or ConsoleLogType.Exception => (
                errorColor,
                entry.stackTrace.Length > 0
                    ? $"{errorTag}{entry.message}\n{entry.stackTrace}"
                    : $"{errorTag}{entry.message}"
            ),
            ConsoleLogType.Exception2 => (exception2Color, exception2Tag + entry.message),
            _ => (defaultColor, entry.message),
        };

    protected override void onUiAwake()
    {
        RegisterCommands();
        _closeBtn.WireButton(() => Close());
        _clearBtn.WireButton(Clear);
        _commandBtn.WireButton(RunInput);
        _logBtn.WireButton(() => DoLog(TakeInput()));
        _copyLogBtn.WireButton(() => DoCopyLog(TakeInput()));
        _highlightBtn.WireButton(SwitchHighlight);
        _errorsBtn.WireButton(SwitchErrorsOnly);
        _input.Submitted = RunInput;
    }

    protected override void onBeforeOpenUi()
    {
        Log.Written += OnLogWritten;
        ShowEntries();
        ShowErrorsCaption();
    }

    protected override void onAfterOpenedUi() => _input.IsFocused = true;

    protected override void onAfterClosedUi() => Log.Written -= OnLogWritten;

    protected override void onDestroy() => Log.Written -= OnLogWritten;

    private void OnLogWritten(LogEntry entry)
    {
        // The log may be written on another thread; the list is the main thread's.
        FrameLoop.Post(() => AddEntry(entry.Message, entry.Stack, ConsoleMessage.KindOf(entry.Level)));
    }

    private void AddEntry(string message, string stackTrace, ConsoleLogType logType)
    {
        m_EntryList.Add(new ConsoleMessage(message, stackTrace, logType));
        if (IsOpeningOrOpened)
            ShowEntries();
    }

    private void ShowEntries()
    {
        var shown = m_EntryList.FindAll(Shows);
        _entries.SetData(shown);
        if (shown.Count > 0)
            _entries.ShowDataIndex(shown.Count - 1, PageWrapContentFindIndex.Side);
    }

    private void Clear()
    {
        m_EntryList.Clear();
        ShowEntries();
    }

    private string TakeInput()
    {
        var text = strCommand;
        strCommand = "";
        return text;
    }

    private void RunInput()
    {
        var text = TakeInput();
        DoCommand(text, ignoreDuplicates: false);
        _input.IsFocused = true;
    }

    private void SwitchHighlight()
    {
        blingColor = !blingColor;
        errorColor = blingColor ? Yellow : Red;
        exception2Color = blingColor ? Yellow : Color.White;
        defaultColor = blingColor ? Yellow : Color.White;
        errorTag = blingColor ? "[F58A6C][Error][-] " : "";
        exception2Tag = blingColor ? "[F58A6C][Exception+1][-] " : "";
        ShowEntries();
    }

    private void SwitchErrorsOnly()
    {
        showOnlyError = !showOnlyError;
        ShowErrorsCaption();
        ShowEntries();
    }

    private void ShowErrorsCaption() => _errorsLabel.SetMessage(showOnlyError ? AllLogCaption : ErrorLogCaption);

    private const int ErrorLogCaption = 670008;
    private const int AllLogCaption = 670009;

    /// <summary>A command line that its command cannot use; nothing has been sent.</summary>
    private sealed class ConsoleArgumentException(string message) : Exception(message);
}

/// <summary>One entry of the developer console's list.</summary>
public sealed class ConsoleEntrySlot : APageWrapView<ConsoleMessage>
{
    [FromTemplate]
    private Label _text;

    protected override void Show(ConsoleMessage entry)
    {
        var (colour, text) = cPureConsole.Inst.Look(entry);
        _text.Color = colour;
        _text.Text = text;
    }
}
