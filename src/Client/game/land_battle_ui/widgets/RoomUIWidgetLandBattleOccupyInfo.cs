/*
 * Binds a plate to one entity. SetData registers the widget as the entity's name and head icon
 * listener, fills in what the entity already has, then sets the look and heights from who holds
 * it. Later changes come in through NameChanged and HeadIconChanged, which touch neither look nor
 * heights, so a change of holder shows only after another SetData.
 */
namespace Tarnhollow;

/// <summary>
/// Who holds a castle, camp or city, over it on the map: blue for the player, red for a rival, plain for nobody. The plate
/// widens with the holder's name.
/// </summary>
public sealed class RoomUIWidgetLandBattleOccupyInfo : CacheGobjTranComponent, INameListener, IHeadIconListener
{
    private const string SelfLook = "Self";
    private const string OtherLook = "Other";
    private const string NoneLook = "None";
    private const int ShortName = 4;
    private const int NamePlateWidth = 115;
    private const int FrameWidth = 110;
    private const int HeldFrameHeight = 78;
    private const int HeldPlateHeight = 58;
    private const int FreeFrameHeight = 60;
    private const int FreePlateHeight = 38;

    [FromTemplate]
    private DeploySnapshotTool _occupyInfoDep;

    [FromTemplate]
    private DeploySnapshotTool _nameInfoDep;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Sprite _nameBackGround;

    [FromTemplate]
    private Sprite _BackGround1;

    [FromTemplate]
    private Sprite _BackGround2;

    [FromTemplate]
    private SceneObject _playerBackGround;

    [FromTemplate]
    private TextureWidget _headIconTexture;

    /// <summary>How much wider the plate grows for each letter of a name beyond four.</summary>
    public int stringSize = 8;

    public void SetData(GameEntity entity)
    {
        if (!entity.IsEnabled())
            return;
        entity.ReplaceNameListener(this);
        entity.ReplaceHeadIconListener(this);
        // An entity without a name gives an empty text, which brings the plate back to its least
        // width.
        NameChanged(entity.hasName ? entity.name.value : "");
        if (entity.hasHeadIcon)
            HeadIconChanged(entity.headIcon.value);
        // Without a record the look and heights stay as they were, though name and icon are
        // already filled in.
        if (LandBattleManager.RecordOf(entity) is null)
            return;
        var status = LandBattleManager.Inst.CheckLandBattleObjOccupyStatus(entity);
        // A status other than the two named here takes the plain look and the lower heights.
        var (look, isHeld) = status switch
        {
            LandBattleManager.OccupyStatus.SelfPlayer => (SelfLook, true),
            LandBattleManager.OccupyStatus.OtherPlayer => (OtherLook, true),
            _ => (NoneLook, false),
        };
        _occupyInfoDep.ApplyDeploy(look);
        _nameInfoDep.ApplyDeploy(look);
        _playerBackGround.SetActive(status == LandBattleManager.OccupyStatus.SelfPlayer);
        _BackGround1.Height = isHeld ? HeldFrameHeight : FreeFrameHeight;
        _BackGround2.Height = isHeld ? HeldPlateHeight : FreePlateHeight;
    }

    public void NameChanged(string value)
    {
        _nameLabel.Text = value;
        // A name of 7 letters gives (7 - 4) * 8 = 24, so the widths become 139 and 134; up to four
        // letters add nothing.
        var extra = Math.Max(0, value.Length - ShortName) * stringSize;
        _nameBackGround.Width = NamePlateWidth + extra;
        _BackGround2.Width = FrameWidth + extra;
    }

    public void HeadIconChanged(short value)
    {
        // A negative number leaves the present picture in place.
        if (value < 0)
            return;
        _headIconTexture.Texture = ResourceManager.LoadTexture(
            ResourceManager.TextureType.NpcHeadRound,
            ParameterManager.GetNpcHeadFileName(value)
        );
    }
}
