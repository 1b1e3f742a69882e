namespace Tarnhollow;

/// <summary>The sprite worn in one slot and its dark variant, with the two last applied.</summary>
public sealed class NpcAttachmentInfoData
{
    public string name = "";
    public string blackName = "";
    public string orgName = "";
    public string orgBlackName = "";

    public bool isChangedName => name != orgName;

    public bool isChangedBlackName => blackName != orgBlackName;
}
