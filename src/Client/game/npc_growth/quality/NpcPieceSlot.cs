/*
 * Fills a token counter in one of two modes: the cost of a hero's next quality, or the cost of
 * gaining the hero. Both modes end in SetUI, which reads the amount held once and works out the
 * labels, the bar, the icon and the verdict from it. PieceCount and PieceEnough hold the result of
 * the last completed SetUI, so a caller fills the slot before reading them.
 */
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>The tokens held towards a hero's next quality, or towards the hero itself.</summary>
public sealed class NpcPieceSlot : CacheGobjTranComponent
{
    private const int NoTargetMessage = 22917;

    [FromTemplate]
    private SetFillAmount pieceBar;

    [FromTemplate]
    private TextureWidget pieceIcon;

    [FromTemplate]
    private Label pieceLabelNow;

    [FromTemplate]
    private Label pieceLabelMax;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? pieceTool;

    public NpcPieceEnough PieceEnough { get; private set; } = NpcPieceEnough.NotEnough;

    /// <summary>Tokens held.</summary>
    public int PieceCount { get; private set; }

    public void SetQualityUpPiece(GameEntity npc) => SetUI(npc, gainNew: false);

    public void SetGainNewNpcPiece(GameEntity npc) => SetUI(npc, gainNew: true);

    public void SetUI(GameEntity npc, bool gainNew)
    {
        if (NpcUtility.GetNpcTableData(npc) is not { } row)
            return;
        var item = GameDataManagerEx.Instance.Find<ItemData>(row.NextQualityItemID);
        var owned = ItemUtility.GetItemEntityByNID(row.NextQualityItemID) is { hasAmount: true } held
            ? held.amount.value
            : 0;
        PieceCount = owned;
        var needed = gainNew ? item?.FunctionData2 ?? 0 : row.NextQualityItemCount;
        var hasTarget = gainNew || row.NextQualityID != 0;
        if (hasTarget)
            pieceLabelMax.SetNumber(needed);
        else
            pieceLabelMax.SetMessage(NoTargetMessage);
        pieceLabelNow.SetNumber(owned);
        // Holding 30 of 40 gives 0.75; the cast keeps the integer division from giving 0. A met
        // cost, a cost of zero or a hero with no further quality shows a full bar.
        pieceBar.SetValue(hasTarget && owned < needed && needed > 0 ? (float)owned / needed : 1);
        pieceIcon.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.ItemIcon, item?.icon);
        PieceEnough = hasTarget && owned >= needed ? NpcPieceEnough.Enough : NpcPieceEnough.NotEnough;
        pieceTool?.ApplyDeploy(PieceEnough.ToString());
    }
}
