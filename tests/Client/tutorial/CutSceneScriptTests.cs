/*
 * Checks how cut-scene scripts are read from XML and stepped through. The constructor points the
 * static script source at a dictionary, so a test writes a document under a name and then either
 * shows it through the command manager or reads a single command with Read. Dispose puts the
 * source back, since it is shared beyond the test. Playing a dialogue command is observed through
 * UICommand's static instance, which tests clear before they look at it.
 */
namespace Tarnhollow.Client.Tests;

public sealed class CutSceneScriptTests : IDisposable
{
    private const string Script = "TestScene";

    private readonly Dictionary<string, string> _documents = [];

    /// <summary>
    /// The dictionary is consulted at each request, so a test may add documents later; a name it
    /// lacks gives null, which stands for a missing script.
    /// </summary>
    public CutSceneScriptTests() => MovieEventDataManager.ScriptSource = name => _documents.GetValueOrDefault(name);

    public void Dispose() => MovieEventDataManager.ResetScriptSource();

    [Fact]
    public void A_script_plays_its_known_commands_in_order_when_told_to_and_only_dialogue_acts()
    {
        using var driver = new Driver();
        // Four entries go in and two commands come out: the unknown kind and the XML comment are
        // dropped, so the dialogue stands at index 1.
        _documents[Script] = Document(
            Command("MECommandMusic", "<MusicID>tarn</MusicID><IsLoop>True</IsLoop>"),
            Command("MECommandFireworks", "<Colour>red</Colour>"),
            "<!-- a note for the writer -->",
            Command("MECommandDialogue", "<MsgID>656011</MsgID>")
        );
        // The instance outlives a test, so a command left from an earlier one would spoil the null
        // check below.
        UICommand.Inst.m_MECommand = null;

        var players = MovieEventCommandManager.Inst;
        Assert.True(players.Show(Script));
        var running = players.GetMovieEventDataNode()!;
        Assert.Equal(Script, players.GetMovieEventID());
        Assert.Equal([typeof(MECommandMusic), typeof(MECommandDialogue)], running.commands.Select(c => c.GetType()));
        var music = (MECommandMusic)running.commands[0];
        Assert.Equal(("tarn", true), (music.m_sMusicID, music.m_bLoop));
        Assert.Null(UICommand.Inst.m_MECommand);

        players.Next();
        Assert.Same(running.commands[1], UICommand.Inst.m_MECommand);
        players.Next(); // past the end: nothing
        Assert.Equal(2, running.m_iNowIndex);

        // A failed Show also clears the script that was running, leaving no node and an empty ID.
        Assert.False(players.Show("NoSuchScene"));
        Assert.Null(players.GetMovieEventDataNode());
        Assert.Equal("", players.GetMovieEventID());
        _documents["NoRoot"] = "<scenes/>";
        Assert.False(players.Show("NoRoot"));
    }

    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("false", false)]
    [InlineData("yes", false)] // no truth at all: the default
    [InlineData("", false)]
    public void A_truth_reads_whatever_its_case(string text, bool loops) =>
        Assert.Equal(loops, Read<MECommandMusic>($"<IsLoop>{text}</IsLoop>").m_bLoop);

    /// <summary>
    /// Brackets are optional. Too few numbers give the zero vector and not a partly filled one:
    /// "(1,2)" reads as 0, 0, 0.
    /// </summary>
    [Theory]
    [InlineData("(1.5,2,3)", 1.5f, 2, 3)]
    [InlineData("1,2,3,4", 1, 2, 3)]
    [InlineData("(1,2)", 0, 0, 0)]
    [InlineData("", 0, 0, 0)]
    public void A_position_needs_three_numbers_and_ignores_more(string text, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), Read<MECommandActorJoin>($"<Position>{text}</Position>").m_vPosition);

    [Fact]
    public void Kinds_read_their_own_rules_for_defaults_colours_and_conditional_parameters()
    {
        // With no changed ID given, m_sFxIDChange takes the value of FxID.
        var join = Read<MECommandFxJoin>("<FxID>spark</FxID><Time>0.5</Time>");
        Assert.Equal(("spark", "spark", 0.5f), (join.m_sFxID, join.m_sFxIDChange, join.m_fTime));

        // Whether ID is read depends on OpenUIType: type 2 leaves it at 0, type 0 takes the 7.
        Assert.Equal(0, Read<MECommandOpenUI>("<OpenUIType>2</OpenUIType><ID>7</ID>").m_iID);
        Assert.Equal(7, Read<MECommandOpenUI>("<OpenUIType>0</OpenUIType><ID>7</ID>").m_iID);

        // Channels are written from 0 to 255 and divided by 255, so 127.5 becomes 0.5; an absent
        // alpha counts as opaque.
        var fade = Read<MECommandBlackModeEnter>(
            "<ColorRed>255</ColorRed><ColorGreen>0</ColorGreen><ColorBlue>0</ColorBlue>"
        );
        Assert.Equal(new Color(1, 0, 0, 1), fade.m_Color);
        Assert.Equal(0.5f, Read<MECommandFxChange>("<ColorAlpha>127.5</ColorAlpha>").m_Color.A, 3);

        // Absent parameters fall back to the kind's own defaults, and an empty element, as in the
        // margin mode below, does the same.
        var height = Read<MECommandCameraTakeHeight>("");
        Assert.Equal((1f, 12), (height.m_fTime, height.m_iTakeHeight));
        Assert.Equal(1, Read<MECommandCameraMarginMode>("<CameraMarginMode></CameraMarginMode>").m_iCameraMarginMode);
        Assert.Equal(2.5f, Read<MECommandTimeDelay>("<Time>2.5</Time>").m_iTimeDelay);

        // Camera type 1 follows a character, so the position is ignored although the script gives
        // one.
        var byCharacter = Read<MECommandCameraSwitch>(
            "<CameraType>1</CameraType><CharacterID>bram</CharacterID><Position>1,2,3</Position>"
        );
        Assert.Equal(("bram", Vector3.Zero), (byCharacter.m_sCharacterID, byCharacter.m_vPosition));
    }

    [Fact]
    public void Skipping_goes_to_the_last_command_without_playing_it_and_a_copy_keeps_its_own_list()
    {
        var empty = new MovieEventDataNode();
        // An empty list has no last command; the index must stay at 0 and not become -1.
        empty.Skip();
        Assert.Equal(0, empty.m_iNowIndex);

        var script = new MovieEventDataNode
        {
            m_sID = Script,
            commands = [new MECommandBackTown(), new MECommandDialogue(656011)],
        };
        UICommand.Inst.m_MECommand = null;
        script.Skip();
        Assert.Equal(1, script.m_iNowIndex);
        Assert.Null(UICommand.Inst.m_MECommand);

        // The copy takes over the ID and the current index, but clearing its list must leave the
        // script's two commands in place.
        var copy = script.NewMovieEvent();
        copy.commands.Clear();
        Assert.Equal(2, script.commands.Count);
        Assert.Equal((Script, 1), (copy.m_sID, copy.m_iNowIndex));
    }

    /// <summary>
    /// The class name doubles as the script's Type text. Single makes the test fail if the command
    /// was dropped as unknown.
    /// </summary>
    private T Read<T>(string parameters)
        where T : MECommand
    {
        _documents[Script] = Document(Command(typeof(T).Name, parameters));
        return (T)new MovieEventDataManager().GetMECommandList(Script)!.commands.Single();
    }

    private static string Command(string kind, string parameters) =>
        $"<Command><Type>{kind}</Type>{parameters}</Command>";

    /// <summary>
    /// Entries are joined as raw XML without escaping, which is what lets a test slip a comment in
    /// between commands.
    /// </summary>
    private static string Document(params string[] commands) => $"<root>{string.Concat(commands)}</root>";
}
