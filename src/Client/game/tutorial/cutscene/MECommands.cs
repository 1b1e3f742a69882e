// The kinds of command a cut-scene script holds, each with its parameters as the script gives them.

using System.Xml;

namespace Tarnhollow;

/// <summary>Plays an animation on a character of the scene.</summary>
public sealed class MECommandActorAnim : MECommand
{
    public string m_sCharacterID = "";
    public string m_sAnimName = "";
    /// <summary>
    /// A script that leaves TimeScale out gets 0 here, not 1, because the constructor passes "0" as
    /// the default.
    /// </summary>
    public float m_fTimeScale;
    public bool m_bLoop;
    public bool m_bCloseAll;
    public bool m_bNextOnEndTime;
    /// <summary>
    /// Read from the element CharacterDirection. It is a whole number, so "1.5" does not parse and
    /// the field becomes 0.
    /// </summary>
    public int m_iDir;

    /// <summary>
    /// Child names are matched by XPath, which is case-sensitive: an element "isLoop" is not found
    /// as "IsLoop", and the flag silently takes its default. Renaming a string here therefore
    /// changes which scripts are understood, without raising an error.
    /// </summary>
    public MECommandActorAnim(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_sAnimName = GetInnerText(node, "AnimName", "");
        m_fTimeScale = ReadFloat(node, "TimeScale", "0");
        // ReadBool accepts true, false, 1 and 0 in either case. Other text, such as "yes" or "
        // true " with its spaces, falls back to the default given here, which is false.
        m_bLoop = ReadBool(node, "IsLoop", "False");
        m_bCloseAll = ReadBool(node, "IsCloseAll", "False");
        m_bNextOnEndTime = ReadBool(node, "IsNextOnEndTime", "False");
        m_iDir = ReadInt(node, "CharacterDirection", "0");
    }

    /// <summary>
    /// Builds the same command from code. The values are stored as given, with none of the defaults
    /// that the script constructor applies, and the three flags stand side by side, so swapped
    /// arguments would still compile.
    /// </summary>
    public MECommandActorAnim(
        string sCharacterID,
        string sAnimName,
        float fTimeScale,
        bool bLoop,
        bool bCloseAll,
        bool bNextOnEndTime,
        int iDir
    )
    {
        m_sCharacterID = sCharacterID;
        m_sAnimName = sAnimName;
        m_fTimeScale = fTimeScale;
        m_bLoop = bLoop;
        m_bCloseAll = bCloseAll;
        m_bNextOnEndTime = bNextOnEndTime;
        m_iDir = iDir;
    }
}

/// <summary>Binds a character to a bone of another.</summary>
public sealed class MECommandActorBindBone : MECommand
{
    public string m_sCharacterID = "";
    /// <summary>
    /// The character that owns the bone; m_sCharacterID is the one that gets attached to it.
    /// </summary>
    public string m_sParentID = "";
    public string m_sBoneID = "";
    public Vector3 m_vOffsetPosition;

    public MECommandActorBindBone(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_sParentID = GetInnerText(node, "ParentID", "");
        m_sBoneID = GetInnerText(node, "BoneID", "");
        // A missing offset is the zero vector, which means no offset from the bone.
        m_vOffsetPosition = ReadVector(node, "OffsetPosition");
    }

    /// <summary>
    /// Three strings in a row: the attached character, the bone's owner, then the bone. The
    /// compiler cannot catch a wrong order.
    /// </summary>
    public MECommandActorBindBone(string sCharacterID, string sParentID, string sBoneID, Vector3 vOffsetPosition)
    {
        m_sCharacterID = sCharacterID;
        m_sParentID = sParentID;
        m_sBoneID = sBoneID;
        m_vOffsetPosition = vOffsetPosition;
    }
}

/// <summary>Knocks a character into the air.</summary>
public sealed class MECommandActorHitFly : MECommand
{
    public string m_sCharacterID = "";
    /// <summary>
    /// Holds three components, while m_fY beside it is a separate number read from its own element
    /// "Y"; neither is derived from the other.
    /// </summary>
    public Vector3 m_vForce;
    public float m_fY;
    public float m_fMass;
    public float m_fDrag;
    public float m_fGravity;

    public MECommandActorHitFly(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_vForce = ReadVector(node, "Force");
        m_fY = ReadFloat(node, "Y", "0");
        // The numbers of the flight, this one included, read as 0 when they are left out, so code
        // that uses them has to expect a mass of 0.
        m_fMass = ReadFloat(node, "Mass", "0");
        m_fDrag = ReadFloat(node, "Drag", "0");
        m_fGravity = ReadFloat(node, "Gravity", "0");
    }

    public MECommandActorHitFly(string sCharacterID, Vector3 vForce, float fY, float fMass, float fDrag, float fGravity)
    {
        m_sCharacterID = sCharacterID;
        m_vForce = vForce;
        m_fY = fY;
        m_fMass = fMass;
        m_fDrag = fDrag;
        m_fGravity = fGravity;
    }
}

/// <summary>Brings a character onto the scene.</summary>
public sealed class MECommandActorJoin : MECommand
{
    public string m_sCharacterID = "";
    public Vector3 m_vPosition;

    public MECommandActorJoin(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        // ReadVector takes "(3, 0, -2)" or "3,0,-2" alike. With fewer than three parts, as in
        // "3,0", the whole vector is zero. With one unreadable part, as in "3,x,-2", only that
        // part is, giving (3, 0, -2). A character without a usable position thus joins at zero
        // rather than failing.
        m_vPosition = ReadVector(node, "Position");
    }

    public MECommandActorJoin(string sCharacterID, Vector3 vPosition)
    {
        m_sCharacterID = sCharacterID;
        m_vPosition = vPosition;
    }
}

/// <summary>Takes a character off the scene.</summary>
public sealed class MECommandActorLeave : MECommand
{
    /// <summary>
    /// The only parameter. An element without CharacterID still yields a command, with an empty id,
    /// so a missing name shows up only where the id is looked up.
    /// </summary>
    public string m_sCharacterID = "";

    public MECommandActorLeave(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
    }

    public MECommandActorLeave(string sCharacterID)
    {
        m_sCharacterID = sCharacterID;
    }
}

/// <summary>Walks a character to a place.</summary>
public sealed class MECommandActorMove : MECommand
{
    public string m_sCharacterID = "";
    public Vector3 m_vPosition;
    /// <summary>
    /// Kept apart from m_fDelayTime: both are read independently and default to 0, and the command
    /// does not add them together.
    /// </summary>
    public float m_fTime;
    public float m_fDelayTime;
    public bool m_bDestroyFinally;
    /// <summary>
    /// The animation fields repeat those of MECommandActorAnim and are read from the same element
    /// names, so one command can carry both the walk and its animation. The two classes share no
    /// base for them, so a change to one has to be made in the other by hand.
    /// </summary>
    public string m_sAnimName = "";
    public float m_fTimeScale;
    public bool m_bLoop;
    public int m_iDir;

    public MECommandActorMove(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_vPosition = ReadVector(node, "Position");
        // Numbers are read in the invariant culture, whatever the player's language: "1.5" is one
        // and a half, while "1,5" does not parse and becomes 0.
        m_fTime = ReadFloat(node, "Time", "0");
        m_fDelayTime = ReadFloat(node, "DelayTime", "0");
        m_bDestroyFinally = ReadBool(node, "IsDestroyFinally", "False");
        m_sAnimName = GetInnerText(node, "AnimName", "");
        m_fTimeScale = ReadFloat(node, "TimeScale", "0");
        m_bLoop = ReadBool(node, "IsLoop", "False");
        m_iDir = ReadInt(node, "CharacterDirection", "0");
    }

    public MECommandActorMove(
        string sCharacterID,
        Vector3 vPosition,
        float fTime,
        float fDelayTime,
        bool bDestroyFinally,
        string sAnimName,
        float fTimeScale,
        bool bLoop,
        int iDir
    )
    {
        m_sCharacterID = sCharacterID;
        m_vPosition = vPosition;
        m_fTime = fTime;
        m_fDelayTime = fDelayTime;
        m_bDestroyFinally = bDestroyFinally;
        m_sAnimName = sAnimName;
        m_fTimeScale = fTimeScale;
        m_bLoop = bLoop;
        m_iDir = iDir;
    }
}

/// <summary>Sets the drawing order of a character.</summary>
public sealed class MECommandActorSetLayer : MECommand
{
    public string m_sCharacterID = "";
    /// <summary>
    /// May be negative, since ReadInt accepts a leading sign: "-1" is stored as -1. A fraction such
    /// as "2.5" falls back to 0.
    /// </summary>
    public int m_iOrderInLayer;

    public MECommandActorSetLayer(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_iOrderInLayer = ReadInt(node, "OrderInLayer", "0");
    }

    public MECommandActorSetLayer(string sCharacterID, int iOrderInLayer)
    {
        m_sCharacterID = sCharacterID;
        m_iOrderInLayer = iOrderInLayer;
    }
}

/// <summary>Dresses a character in a skin.</summary>
public sealed class MECommandActorSetSkin : MECommand
{
    public string m_sCharacterID = "";
    /// <summary>
    /// Stays an empty string when the script names no skin; the command itself does not choose one.
    /// </summary>
    public string m_sSkinID = "";

    public MECommandActorSetSkin(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_sSkinID = GetInnerText(node, "SkinID", "");
    }

    public MECommandActorSetSkin(string sCharacterID, string sSkinID)
    {
        m_sCharacterID = sCharacterID;
        m_sSkinID = sSkinID;
    }
}

/// <summary>Goes back to the start screen.</summary>
public sealed class MECommandBackStart : MECommand
{
    /// <summary>
    /// The node is accepted but not read, since the command has no parameters. Its type alone
    /// carries the meaning, and children of the element are ignored without complaint.
    /// </summary>
    public MECommandBackStart(XmlNode node) { }

    public MECommandBackStart() { }
}

/// <summary>Goes back to the village.</summary>
public sealed class MECommandBackTown : MECommand
{
    /// <summary>
    /// As with the return to the start screen, the element is not read: the type is the whole
    /// message.
    /// </summary>
    public MECommandBackTown(XmlNode node) { }

    public MECommandBackTown() { }
}

/// <summary>A fade of the whole screen to or from a colour: how long it takes, the colour, and whether it stays.</summary>
public abstract class MECommandBlackMode : MECommand
{
    /// <summary>
    /// The fields live in this base because both directions of the fade take the same ones. The
    /// derived classes add nothing but their type, so code that handles a fade has to look at the
    /// type to know which way it goes.
    /// </summary>
    public float m_fTime;
    public Color m_Color;
    public bool m_bOnFinishNotClose;

    protected MECommandBlackMode(XmlNode node)
    {
        m_fTime = ReadFloat(node, "Time", "0");
        // Each channel is divided by 255, so 255, 128, 0 becomes about 1, 0.5, 0. Missing channels
        // are 0, which makes black the colour of an element that names none. Alpha is fixed at 1,
        // and a ColorAlpha in the script is ignored.
        m_Color = ReadColor(node, withAlpha: false);
        // This element is called OnFinishNotClose, without the "Is" that many of the other flags
        // carry. When it is absent the flag is false.
        m_bOnFinishNotClose = ReadBool(node, "OnFinishNotClose", "False");
    }

    protected MECommandBlackMode(float fTime, Color color, bool bOnFinishNotClose)
    {
        m_fTime = fTime;
        m_Color = color;
        m_bOnFinishNotClose = bOnFinishNotClose;
    }
}

/// <summary>Fades the screen to a colour.</summary>
public sealed class MECommandBlackModeEnter : MECommandBlackMode
{
    /// <summary>
    /// Reading is left to the base, so a parameter added there reaches both fades at once.
    /// </summary>
    public MECommandBlackModeEnter(XmlNode node)
        : base(node) { }

    public MECommandBlackModeEnter(float fTime, Color color, bool bOnFinishNotClose)
        : base(fTime, color, bOnFinishNotClose) { }
}

/// <summary>Fades the screen back from a colour.</summary>
public sealed class MECommandBlackModeExit : MECommandBlackMode
{
    public MECommandBlackModeExit(XmlNode node)
        : base(node) { }

    /// <summary>
    /// Takes the same arguments in the same order as the entering fade; only the class chosen tells
    /// the two apart.
    /// </summary>
    public MECommandBlackModeExit(float fTime, Color color, bool bOnFinishNotClose)
        : base(fTime, color, bOnFinishNotClose) { }
}

/// <summary>Shows a message over the faded screen.</summary>
public sealed class MECommandBlackModeWord : MECommand
{
    public int m_iMsgType;
    public int m_iMsgID;
    public float m_fTime;
    /// <summary>
    /// Time, colour and this flag match those of MECommandBlackMode, but this class does not derive
    /// from it. A check for that base type will not catch a message, and a change to the shared
    /// parameters has to be repeated here.
    /// </summary>
    public bool m_bOnFinishNotClose;
    public Color m_Color;
    public int m_iLabelWordAlignment;

    public MECommandBlackModeWord(XmlNode node)
    {
        m_iMsgType = ReadInt(node, "MsgType", "0");
        m_iMsgID = ReadInt(node, "MsgID", "0");
        m_fTime = ReadFloat(node, "Time", "0");
        m_bOnFinishNotClose = ReadBool(node, "OnFinishNotClose", "False");
        // The colour is opaque here too: the script can set red, green and blue, but not alpha.
        m_Color = ReadColor(node, withAlpha: false);
        m_iLabelWordAlignment = ReadInt(node, "LabelWordAlignment", "0");
    }

    public MECommandBlackModeWord(
        int iMsgType,
        int iMsgID,
        float fTime,
        bool bOnFinishNotClose,
        Color color,
        int iLabelWordAlignment
    )
    {
        m_iMsgType = iMsgType;
        m_iMsgID = iMsgID;
        m_fTime = fTime;
        m_bOnFinishNotClose = bOnFinishNotClose;
        m_Color = color;
        m_iLabelWordAlignment = iLabelWordAlignment;
    }
}

/// <summary>Sets how fast the camera follows.</summary>
public sealed class MECommandCameraFollowSpeed : MECommand
{
    public Vector3 m_vCameraFollowSpeed;

    public MECommandCameraFollowSpeed(XmlNode node)
    {
        // The speed is given per axis and needs all three numbers. A single "5" is not spread over
        // the axes but reads as the zero vector, just as a missing element does.
        m_vCameraFollowSpeed = ReadVector(node, "CameraFollowSpeed");
    }

    public MECommandCameraFollowSpeed(Vector3 vCameraFollowSpeed)
    {
        m_vCameraFollowSpeed = vCameraFollowSpeed;
    }
}

/// <summary>Sets how the camera keeps to the scene's edges.</summary>
public sealed class MECommandCameraMarginMode : MECommand
{
    public int m_iCameraMarginMode;

    public MECommandCameraMarginMode(XmlNode node)
    {
        // The default is 1 here, not 0 as for the other modes and types in these commands. A
        // missing, empty or unreadable value gives mode 1, and a script that wants mode 0 has to
        // write it.
        m_iCameraMarginMode = ReadInt(node, "CameraMarginMode", "1");
    }

    public MECommandCameraMarginMode(int iCameraMarginMode)
    {
        m_iCameraMarginMode = iCameraMarginMode;
    }
}

/// <summary>Shakes the camera.</summary>
public sealed class MECommandCameraShake : MECommand
{
    public float m_fTime;
    /// <summary>
    /// A whole number, unlike the time and the powers around it: a frequency of "7.5" does not
    /// parse and becomes 0, not 7.
    /// </summary>
    public int m_iFrequency;
    public float m_fPowerY;
    public float m_fPowerX;

    public MECommandCameraShake(XmlNode node)
    {
        m_fTime = ReadFloat(node, "Time", "0");
        m_iFrequency = ReadInt(node, "Frequency", "0");
        m_fPowerY = ReadFloat(node, "PowerY", "0");
        m_fPowerX = ReadFloat(node, "PowerX", "0");
    }

    /// <summary>
    /// The vertical power comes before the horizontal one, the reverse of the usual x, y order.
    /// Both are floats, so swapped arguments compile and shake the camera along the wrong axis.
    /// </summary>
    public MECommandCameraShake(float fTime, int iFrequency, float fPowerY, float fPowerX)
    {
        m_fTime = fTime;
        m_iFrequency = iFrequency;
        m_fPowerY = fPowerY;
        m_fPowerX = fPowerX;
    }
}

/// <summary>Points the camera at a character (type 1) or a place (type 0).</summary>
public sealed class MECommandCameraSwitch : MECommand
{
    public int m_iCameraType;
    /// <summary>
    /// Starts as an empty string because the script constructor assigns it for type 1 only; without
    /// that start value it would be null for the other types.
    /// </summary>
    public string m_sCharacterID = "";
    public Vector3 m_vPosition;

    public MECommandCameraSwitch(XmlNode node)
    {
        m_iCameraType = ReadInt(node, "CameraType", "0");
        // Only the target that fits the type is read. With type 1 and both children present, the
        // id is stored and the position keeps its default; with type 0 it is the other way round.
        // A type such as 2 reads neither. A missing or unreadable type counts as 0, so Position is
        // then read.
        if (m_iCameraType == 1)
            m_sCharacterID = GetInnerText(node, "CharacterID", "");
        else if (m_iCameraType == 0)
            m_vPosition = ReadVector(node, "Position");
    }

    /// <summary>
    /// Stores both targets whatever the type, so readers should choose by m_iCameraType and not by
    /// which field is filled.
    /// </summary>
    public MECommandCameraSwitch(int iCameraType, string sCharacterID, Vector3 vPosition)
    {
        m_iCameraType = iCameraType;
        m_sCharacterID = sCharacterID;
        m_vPosition = vPosition;
    }
}

/// <summary>Raises the camera.</summary>
public sealed class MECommandCameraTakeHeight : MECommand
{
    public float m_fTime;
    public int m_iTakeHeight;

    public MECommandCameraTakeHeight(XmlNode node)
    {
        // An element without children still gives a usable command: time 1 and height 12. Text
        // that does not parse gives the same values, so a height of "12.5" or "high" also ends as
        // 12.
        m_fTime = ReadFloat(node, "Time", "1");
        m_iTakeHeight = ReadInt(node, "TakeHeight", "12");
    }

    public MECommandCameraTakeHeight(float fTime, int iTakeHeight)
    {
        m_fTime = fTime;
        m_iTakeHeight = iTakeHeight;
    }
}

/// <summary>Zooms the camera in on a place.</summary>
public sealed class MECommandCameraZoomIn : MECommand
{
    public float m_fTime;
    public Vector3 m_vPos;

    public MECommandCameraZoomIn(XmlNode node)
    {
        // The time defaults to 1 as for raising the camera, while the place has no default of its
        // own and becomes the zero vector.
        m_fTime = ReadFloat(node, "Time", "1");
        m_vPos = ReadVector(node, "Position");
    }

    public MECommandCameraZoomIn(float fTime, Vector3 vPos)
    {
        m_fTime = fTime;
        m_vPos = vPos;
    }
}

/// <summary>Shows a line of dialogue.</summary>
public sealed class MECommandDialogue : MECommand
{
    /// <summary>
    /// The number of the line, not its text. A script without MsgID gives 0, which Execute passes
    /// on unchecked.
    /// </summary>
    public int m_iMsgID;

    public MECommandDialogue(XmlNode node)
    {
        m_iMsgID = ReadInt(node, "MsgID", "0");
    }

    public MECommandDialogue(int iMsgID)
    {
        m_iMsgID = iMsgID;
    }

    /// <summary>The one kind that acts: it reports itself and asks for its line.</summary>
    public override void Execute()
    {
        // The command is handed over before the line is started, so UICommand already has it when
        // RunStartDialogue runs. Swapping the two calls would start the line while UICommand still
        // lacked this command.
        UICommand.Inst.SetMovieEventCommand(this);
        UICommand.Inst.RunStartDialogue(m_iMsgID);
    }
}

/// <summary>Opens the dialogue box.</summary>
public sealed class MECommandDialogueModeEnter : MECommand
{
    public int m_iTalkType;

    public MECommandDialogueModeEnter(XmlNode node)
    {
        // A type that is missing or unreadable counts as 0, the same as one written as 0, so the
        // two cannot be told apart later.
        m_iTalkType = ReadInt(node, "TalkType", "0");
    }

    public MECommandDialogueModeEnter(int iTalkType)
    {
        m_iTalkType = iTalkType;
    }
}

/// <summary>Closes the dialogue box.</summary>
public sealed class MECommandDialogueModeExit : MECommand
{
    /// <summary>
    /// Closing needs no parameters, so the node goes unread; the talk type given on opening is not
    /// repeated here.
    /// </summary>
    public MECommandDialogueModeExit(XmlNode node) { }

    public MECommandDialogueModeExit() { }
}

/// <summary>Recolours an effect.</summary>
public sealed class MECommandFxChange : MECommand
{
    public string m_sFxID = "";
    public Color m_Color;

    public MECommandFxChange(XmlNode node)
    {
        m_sFxID = GetInnerText(node, "FxID", "");
        // Alpha is read here, and it defaults to 0 like the other channels. Red 255 without
        // ColorAlpha gives (1, 0, 0, 0), which is fully transparent; an opaque colour needs
        // ColorAlpha 255 in the script.
        m_Color = ReadColor(node, withAlpha: true);
    }

    public MECommandFxChange(string sFxID, Color color)
    {
        m_sFxID = sFxID;
        m_Color = color;
    }
}

/// <summary>Places an effect on a character or at a place.</summary>
public sealed class MECommandFxJoin : MECommand
{
    public string m_sFxID = "";
    public string m_sCharacterID = "";
    public Vector3 m_vPosition;
    public Vector3 m_vScale;
    public float m_fTime;
    public string m_sFxIDChange = "";

    public MECommandFxJoin(XmlNode node)
    {
        // Has to be read before FxIDChange, which uses this field as its default. If it were read
        // later, an effect without a change would get an empty id in its place.
        m_sFxID = GetInnerText(node, "FxID", "");
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_vPosition = ReadVector(node, "Position");
        // A missing ScaleSize is the zero vector, not a scale of one, so the script has to state
        // "1,1,1" for an effect at its own size.
        m_vScale = ReadVector(node, "ScaleSize");
        m_fTime = ReadFloat(node, "Time", "0");
        // Without a change of its own, the effect changes into itself.
        m_sFxIDChange = GetInnerText(node, "FxIDChange", m_sFxID);
    }

    public MECommandFxJoin(
        string sFxID,
        string sCharacterID,
        Vector3 vPosition,
        Vector3 vScale,
        float fTime,
        string sFxIDChange
    )
    {
        m_sFxID = sFxID;
        m_sCharacterID = sCharacterID;
        m_vPosition = vPosition;
        m_vScale = vScale;
        m_fTime = fTime;
        // The fallback to the effect's own id belongs to the script constructor alone. Code that
        // wants no change has to pass the same id twice, since an empty string is stored as it is.
        m_sFxIDChange = sFxIDChange;
    }
}

/// <summary>Switches an effect's particles' looping.</summary>
public sealed class MECommandFxParticleChange : MECommand
{
    public string m_sFxID = "";
    /// <summary>
    /// Holds the state to set, not a toggle: without the element the command carries false, so it
    /// asks for looping to be off.
    /// </summary>
    public bool m_bLooping;

    public MECommandFxParticleChange(XmlNode node)
    {
        m_sFxID = GetInnerText(node, "FxID", "");
        m_bLooping = ReadBool(node, "Looping", "False");
    }

    public MECommandFxParticleChange(string sFxID, bool bLooping)
    {
        m_sFxID = sFxID;
        m_bLooping = bLooping;
    }
}

/// <summary>Plays music.</summary>
public sealed class MECommandMusic : MECommand
{
    public string m_sMusicID = "";
    public bool m_bLoop;
    public float m_fMainCameraVolume;

    public MECommandMusic(XmlNode node)
    {
        m_sMusicID = GetInnerText(node, "MusicID", "");
        m_bLoop = ReadBool(node, "IsLoop", "False");
        // Reads as 0 when left out, so music that names no volume carries a volume of 0 and not of
        // 1.
        m_fMainCameraVolume = ReadFloat(node, "MainCameraVolume", "0");
    }

    public MECommandMusic(string sMusicID, bool bLoop, float fMainCameraVolume)
    {
        m_sMusicID = sMusicID;
        m_bLoop = bLoop;
        m_fMainCameraVolume = fMainCameraVolume;
    }
}

/// <summary>Names the cut-scene that follows.</summary>
public sealed class MECommandNextMovieID : MECommand
{
    /// <summary>
    /// Both ids are text, unlike the message ids, so leading zeros and letters in them are kept as
    /// the script has them.
    /// </summary>
    public string m_sPreMovieEventID = "";
    public string m_sMovieEventID = "";

    public MECommandNextMovieID(XmlNode node)
    {
        m_sPreMovieEventID = GetInnerText(node, "PreMovieEventID", "");
        m_sMovieEventID = GetInnerText(node, "MovieEventID", "");
    }

    /// <summary>
    /// The previous id comes first and the following one second; both are strings, so a swap would
    /// go unnoticed by the compiler.
    /// </summary>
    public MECommandNextMovieID(string sPreMovieEventID, string sMovieEventID)
    {
        m_sPreMovieEventID = sPreMovieEventID;
        m_sMovieEventID = sMovieEventID;
    }
}

/// <summary>Opens a screen; only type 0 names which one.</summary>
public sealed class MECommandOpenUI : MECommand
{
    public int m_iOpenUIType;
    public int m_iID;

    public MECommandOpenUI(XmlNode node)
    {
        m_iOpenUIType = ReadInt(node, "OpenUIType", "0");
        // ID is looked up for type 0 only. An element with type 2 and ID 5 leaves m_iID at 0, and
        // the 5 is dropped. As an unreadable type also counts as 0, its ID is read.
        if (m_iOpenUIType == 0)
            m_iID = ReadInt(node, "ID", "0");
    }

    /// <summary>
    /// Keeps the id for each type, so a command built here may hold an id that the script
    /// constructor would have left at 0.
    /// </summary>
    public MECommandOpenUI(int iOpenUIType, int iID)
    {
        m_iOpenUIType = iOpenUIType;
        m_iID = iID;
    }
}

/// <summary>Lets the cut-scene be skipped.</summary>
public sealed class MECommandReplaySkip : MECommand
{
    /// <summary>
    /// Nothing is read: the presence of this command in the script is what it says.
    /// </summary>
    public MECommandReplaySkip(XmlNode node) { }

    public MECommandReplaySkip() { }
}

/// <summary>Remembers that a cut-scene was seen.</summary>
public sealed class MECommandSaveMovieID : MECommand
{
    public string m_sMovieEventID = "";

    public MECommandSaveMovieID(XmlNode node)
    {
        // Only carries the id. Execute is inherited and does nothing, so the remembering has to be
        // done by code that reads this field.
        m_sMovieEventID = GetInnerText(node, "MovieEventID", "");
    }

    public MECommandSaveMovieID(string sMovieEventID)
    {
        m_sMovieEventID = sMovieEventID;
    }
}

/// <summary>Shows or hides a part of the scene.</summary>
public sealed class MECommandSceneSwitch : MECommand
{
    public string m_sSceneID = "";
    public bool m_bOpen;

    public MECommandSceneSwitch(XmlNode node)
    {
        m_sSceneID = GetInnerText(node, "SceneID", "");
        // An element that names a part but leaves out IsOpen carries false, so it asks for the
        // part to be hidden.
        m_bOpen = ReadBool(node, "IsOpen", "False");
    }

    public MECommandSceneSwitch(string sSceneID, bool bOpen)
    {
        m_sSceneID = sSceneID;
        m_bOpen = bOpen;
    }
}

/// <summary>Shows or hides a character's shadow.</summary>
public sealed class MECommandShadowChange : MECommand
{
    public string m_sCharacterID = "";
    public bool m_bOpen;
    public float m_fGroundY;

    public MECommandShadowChange(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_bOpen = ReadBool(node, "IsOpen", "False");
        // Read whether the shadow is switched on or off, and 0 when it is missing.
        m_fGroundY = ReadFloat(node, "GroundY", "0");
    }

    public MECommandShadowChange(string sCharacterID, bool bOpen, float fGroundY)
    {
        m_sCharacterID = sCharacterID;
        m_bOpen = bOpen;
        m_fGroundY = fGroundY;
    }
}

/// <summary>Changes the sky behind a character.</summary>
public sealed class MECommandSkyChange : MECommand
{
    public string m_sCharacterID = "";
    public bool m_bOpen;
    public bool m_bCloseOthers;

    public MECommandSkyChange(XmlNode node)
    {
        m_sCharacterID = GetInnerText(node, "CharacterID", "");
        m_bOpen = ReadBool(node, "IsOpen", "False");
        // Independent of IsOpen: each flag is read by itself, so a script can ask for one without
        // the other. This element name also lacks the "Is".
        m_bCloseOthers = ReadBool(node, "CloseOthers", "False");
    }

    public MECommandSkyChange(string sCharacterID, bool bOpen, bool bCloseOthers)
    {
        m_sCharacterID = sCharacterID;
        m_bOpen = bOpen;
        m_bCloseOthers = bCloseOthers;
    }
}

/// <summary>Fades a picture in.</summary>
public sealed class MECommandTextureEnter : MECommand
{
    /// <summary>
    /// Folder and file are kept apart, exactly as the script gives them; they are neither joined
    /// nor checked here, so a wrong name shows only when the picture is loaded.
    /// </summary>
    public string m_sBundleFolder = "";
    public string m_sFile = "";
    public float m_fTime;
    public Color m_Color;

    public MECommandTextureEnter(XmlNode node)
    {
        m_sBundleFolder = GetInnerText(node, "BundleFolder", "");
        m_sFile = GetInnerText(node, "File", "");
        m_fTime = ReadFloat(node, "Time", "0");
        // Red, green and blue default to 0, so a script that gives no colour gets opaque black,
        // not white. ColorAlpha has no effect on this command.
        m_Color = ReadColor(node, withAlpha: false);
    }

    public MECommandTextureEnter(string sBundleFolder, string sFile, float fTime, Color color)
    {
        m_sBundleFolder = sBundleFolder;
        m_sFile = sFile;
        m_fTime = fTime;
        m_Color = color;
    }
}

/// <summary>Slides a picture in.</summary>
public sealed class MECommandTextureMoveIn : MECommand
{
    public string m_sBundleFolder = "";
    public string m_sFile = "";
    /// <summary>
    /// Method and alignment are plain numbers that are not checked against a range, so an unknown
    /// value is passed on to whoever reads the command.
    /// </summary>
    public int m_iMoveMethod;
    public int m_iMoveAlign;
    public float m_fTime;
    public float m_fDelayTime;

    public MECommandTextureMoveIn(XmlNode node)
    {
        m_sBundleFolder = GetInnerText(node, "BundleFolder", "");
        m_sFile = GetInnerText(node, "File", "");
        m_iMoveMethod = ReadInt(node, "MoveMethod", "0");
        m_iMoveAlign = ReadInt(node, "MoveAlign", "0");
        m_fTime = ReadFloat(node, "Time", "0");
        m_fDelayTime = ReadFloat(node, "DelayTime", "0");
    }

    public MECommandTextureMoveIn(
        string sBundleFolder,
        string sFile,
        int iMoveMethod,
        int iMoveAlign,
        float fTime,
        float fDelayTime
    )
    {
        m_sBundleFolder = sBundleFolder;
        m_sFile = sFile;
        m_iMoveMethod = iMoveMethod;
        m_iMoveAlign = iMoveAlign;
        m_fTime = fTime;
        m_fDelayTime = fDelayTime;
    }
}

/// <summary>Slides a picture out.</summary>
public sealed class MECommandTextureMoveOut : MECommand
{
    /// <summary>
    /// The command for sliding out names no picture and no alignment, unlike the one for sliding
    /// in, so its reader has to know which picture is showing.
    /// </summary>
    public int m_iMoveMethod;
    public float m_fTime;
    public float m_fDelayTime;

    public MECommandTextureMoveOut(XmlNode node)
    {
        m_iMoveMethod = ReadInt(node, "MoveMethod", "0");
        m_fTime = ReadFloat(node, "Time", "0");
        m_fDelayTime = ReadFloat(node, "DelayTime", "0");
    }

    public MECommandTextureMoveOut(int iMoveMethod, float fTime, float fDelayTime)
    {
        m_iMoveMethod = iMoveMethod;
        m_fTime = fTime;
        m_fDelayTime = fDelayTime;
    }
}

/// <summary>Waits a while.</summary>
public sealed class MECommandTimeDelay : MECommand
{
    /// <summary>
    /// A float in spite of the "i" in its name, so parts of a second or other fractions survive:
    /// "0.5" is kept as 0.5 and not cut to 0.
    /// </summary>
    public float m_iTimeDelay;

    public MECommandTimeDelay(XmlNode node)
    {
        // The element is called Time, not TimeDelay. Executing the command returns at once, as the
        // inherited Execute is empty, so the wait itself has to come from code that reads this
        // value.
        m_iTimeDelay = ReadFloat(node, "Time", "0");
    }

    public MECommandTimeDelay(float iTimeDelay)
    {
        m_iTimeDelay = iTimeDelay;
    }
}
