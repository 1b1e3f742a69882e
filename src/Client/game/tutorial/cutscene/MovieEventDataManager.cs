/*
 * Turns a cut-scene id into a list of command objects ready to play. GetMECommandList empties the
 * list of loaded scripts, has LoadFile fetch and parse the text, then hands out a copy of the
 * script whose id matches. LoadFile gets the text from the static ScriptSource and picks each
 * command's constructor from the Kinds table. Missing text, malformed XML or another root element
 * leaves the list without the script, and the caller then gets null.
 */
using System.Xml;

namespace Tarnhollow;

/// <summary>Reads cut-scene scripts: XML documents whose root element holds one element for each command.</summary>
public sealed class MovieEventDataManager
{
    /// <summary>
    /// Keyed by the text of a command element's first child, not by the element's own name. Case
    /// counts, and each constructor receives the whole element. A kind without an entry here is
    /// dropped from its script without a log line.
    /// </summary>
    private static readonly Dictionary<string, Func<XmlNode, MECommand>> Kinds = new(StringComparer.Ordinal)
    {
        ["MECommandActorAnim"] = node => new MECommandActorAnim(node),
        ["MECommandActorBindBone"] = node => new MECommandActorBindBone(node),
        ["MECommandActorHitFly"] = node => new MECommandActorHitFly(node),
        ["MECommandActorJoin"] = node => new MECommandActorJoin(node),
        ["MECommandActorLeave"] = node => new MECommandActorLeave(node),
        ["MECommandActorMove"] = node => new MECommandActorMove(node),
        ["MECommandActorSetLayer"] = node => new MECommandActorSetLayer(node),
        ["MECommandActorSetSkin"] = node => new MECommandActorSetSkin(node),
        ["MECommandBackStart"] = node => new MECommandBackStart(node),
        ["MECommandBackTown"] = node => new MECommandBackTown(node),
        ["MECommandBlackModeEnter"] = node => new MECommandBlackModeEnter(node),
        ["MECommandBlackModeExit"] = node => new MECommandBlackModeExit(node),
        ["MECommandBlackModeWord"] = node => new MECommandBlackModeWord(node),
        ["MECommandCameraFollowSpeed"] = node => new MECommandCameraFollowSpeed(node),
        ["MECommandCameraMarginMode"] = node => new MECommandCameraMarginMode(node),
        ["MECommandCameraShake"] = node => new MECommandCameraShake(node),
        ["MECommandCameraSwitch"] = node => new MECommandCameraSwitch(node),
        ["MECommandCameraTakeHeight"] = node => new MECommandCameraTakeHeight(node),
        ["MECommandCameraZoomIn"] = node => new MECommandCameraZoomIn(node),
        ["MECommandDialogue"] = node => new MECommandDialogue(node),
        ["MECommandDialogueModeEnter"] = node => new MECommandDialogueModeEnter(node),
        ["MECommandDialogueModeExit"] = node => new MECommandDialogueModeExit(node),
        ["MECommandFxChange"] = node => new MECommandFxChange(node),
        ["MECommandFxJoin"] = node => new MECommandFxJoin(node),
        ["MECommandFxParticleChange"] = node => new MECommandFxParticleChange(node),
        ["MECommandMusic"] = node => new MECommandMusic(node),
        ["MECommandNextMovieID"] = node => new MECommandNextMovieID(node),
        ["MECommandOpenUI"] = node => new MECommandOpenUI(node),
        ["MECommandReplaySkip"] = node => new MECommandReplaySkip(node),
        ["MECommandSaveMovieID"] = node => new MECommandSaveMovieID(node),
        ["MECommandSceneSwitch"] = node => new MECommandSceneSwitch(node),
        ["MECommandShadowChange"] = node => new MECommandShadowChange(node),
        ["MECommandSkyChange"] = node => new MECommandSkyChange(node),
        ["MECommandTextureEnter"] = node => new MECommandTextureEnter(node),
        ["MECommandTextureMoveIn"] = node => new MECommandTextureMoveIn(node),
        ["MECommandTextureMoveOut"] = node => new MECommandTextureMoveOut(node),
        ["MECommandTimeDelay"] = node => new MECommandTimeDelay(node),
    };

    /// <summary>
    /// LoadFile only appends to this list; GetMECommandList is what empties it.
    /// </summary>
    public List<MovieEventDataNode> m_MovieEventDataNodeList = [];

    /// <summary>Where the scripts' texts come from; the game ships none, so by default nothing is found.</summary>
    public static Func<string, string?> ScriptSource { get; set; } = DefaultSource;

    /// <summary>A copy of the script of that name, read afresh; null when there is none.</summary>
    public MovieEventDataNode? GetMECommandList(string sID)
    {
        // Find returns the first match, so without this a second request for the same id would get
        // the earlier reading.
        m_MovieEventDataNodeList.Clear();
        LoadFile(sID);
        // The copy has its own index and list but shares the command objects with the node kept
        // here.
        return m_MovieEventDataNodeList
            .Find(node => string.Equals(node.m_sID, sID, StringComparison.Ordinal))
            ?.NewMovieEvent();
    }

    public void LoadFile(string assetName)
    {
        Log.Info($"MovieEventXml:{assetName}");
        if (ScriptSource(assetName) is not { } text)
            return;
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            // A script names no outside entities or files, so none are followed.
            using var reader = XmlReader.Create(
                new StringReader(text),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }
            );
            // A document type declaration is prohibited, so it raises XmlException just as broken
            // markup does.
            document.Load(reader);
        }
        catch (XmlException fault)
        {
            Log.Warning($"The cut-scene {assetName} is no readable document: {fault.Message}");
            return;
        }
        // The name must be exactly "root"; any other top element ends the load with no warning.
        if (document.SelectSingleNode("root") is not { } root)
            return;
        var script = new MovieEventDataNode { m_sID = assetName };
        foreach (XmlNode node in root.ChildNodes)
        {
            // An element whose first child holds "MECommandMusic" becomes a MECommandMusic. The
            // kind must come first, since even a comment before it would be read as the kind.
            // Childless nodes, such as comments between commands, are skipped.
            if (node.FirstChild?.InnerText is { } kind && Kinds.TryGetValue(kind, out var make))
                script.commands.Add(make(node));
        }
        // Added even when no command was recognised, so an empty root gives a script with no
        // commands, not null.
        m_MovieEventDataNodeList.Add(script);
    }

    /// <summary>
    /// ScriptSource is static, so a replacement serves every instance until this is called.
    /// </summary>
    public static void ResetScriptSource() => ScriptSource = DefaultSource;

    private static string? DefaultSource(string name) => ResourceManager.LoadMovieEventXml(name)?.Text;
}
