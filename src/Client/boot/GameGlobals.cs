/*
 * Holds the layout and display values of the home scene as plain public fields, without logic.
 * GameSystem carries one instance in a field marked FromTemplate. The fields can be written, so
 * the values given here are starting values rather than fixed constants.
 */
namespace Tarnhollow;

/// <summary>The constants of the home scene: its grid, the cells of its doors and buttons, camera distances and colours.</summary>
public sealed class GameGlobals
{
    public string RoomObjectTagName = "";
    public string LandBattleMapObjectTagName = "";
    public string LandCenterPointTagName = "";
    public string FurnitureTemplateName = "";
    public float RoomFloorOffsetX;
    public float RoomFloorOffsetY;
    public float ExtraNpcOffsetX;
    public float ExtraNpcOffsetY;

    // The server judges a saved layout by the same grid.
    public int RoomArrayLengthX = VillageGrid.Width;
    /// <summary>
    /// VillageGrid calls its second axis Depth, while this class calls it Y.
    /// </summary>
    public int RoomArrayLengthY = VillageGrid.Depth;
    /// <summary>
    /// The cells are stored as separate X and Y numbers that start at 0, so an unset cell cannot be
    /// told from cell 0, 0.
    /// </summary>
    public int NpcStartPointX;
    public int NpcStartPointY;
    public int NpcEndPointX;
    public int NpcEndPointY;
    public int ExtraOutsideQueueStartX;
    public int ExtraOutsideQueueStartY;
    public int ExtraOutsideQueueEndX;
    public int ExtraOutsideQueueEndY;
    public int ExtraEntranceX;
    public int ExtraEntranceY;
    public int NpcEntranceX;
    public int NpcEntranceY;
    public int ExtraTransferClassX;
    public int ExtraTransferClassY;
    public int ExtraExportX;
    public int ExtraExportY;
    public int ExtraEntranceBatchSpawnX;
    public int ExtraEntranceBatchSpawnY;
    public int ExtraEntranceSpawnScheduleX;
    public int ExtraEntranceSpawnScheduleY;
    public int LetterX;
    public int LetterY;
    public int AnnounceX;
    public int AnnounceY;
    public Color StartRoadPointColor;
    public Color EndRoadPointColor;
    /// <summary>
    /// The base distance lies between the near one, 3.2, and the far one, 7.
    /// </summary>
    public float BaseCameraZ = 4.6f;
    public float NearCameraZ = 3.2f;
    public float FarCameraZ = 7;
    public Color FightShinColor = Color.White;
    public float FightShinColorTime = 0.2f;
    public float FightShinColor_FillPhase = 0.5f;
}
