using System.Globalization;

namespace Tarnhollow;

/// <summary>Explains one buff beside its icon: name, stacks, rounds left and what it does.</summary>
public sealed class BuffTipSlot : CacheGobjTranComponent
{
    private const int StackMessage = 1577;
    private const int RoundMessage = 1578;

    // The canvas's pixels to the top info's world units.
    private const float PixelsPerUnit = 360;

    [FromTemplate]
    public Transform Contanier;

    [FromTemplate]
    public Sprite TipBackground;

    [FromTemplate]
    public TextureWidget Icon;

    [FromTemplate]
    public Label BuffName;

    [FromTemplate]
    public Label Stack;

    [FromTemplate]
    public Label Note;

    [FromTemplate]
    public Label Round;

    [FromTemplate]
    public SceneObject Mask;

    [FromTemplate]
    public Sprite TopArrow;

    [FromTemplate]
    public Sprite LeftArrow;

    [FromTemplate]
    public Sprite RightArrow;

    /// <summary>The buff shown; 0 for none.</summary>
    public int BuffID { get; private set; }

    /// <summary>Where the tip stands from its icon.</summary>
    public enum BuffTipPosition
    {
        Bottom = 0,
        Left = 1,
        Right = 2,
    }

    protected override void OnCreate() => Mask.OnClick(Hide);

    public void ShowSlot(BuffRecordData? record, TextureWidget target, BuffTipPosition position)
    {
        if (record is null)
            return;
        BuffID = record.NID;
        Icon.Texture = target.Texture;
        var row = BuffShowing.RowOf(record);
        BuffName.Text = MesUtility.GetMes(row?.name ?? 0);
        Note.Text = MesUtility.GetMes(row?.Description ?? 0);
        Stack.SetMessage(StackMessage, BuffShowing.StackText(record));
        // A buff that outlasts any battle, such as one waiting for its bearer to fall, counts no rounds down.
        Round.SetActive(CountsRoundsDown(record.RemainRound));
        Round.SetMessage(RoundMessage, record.RemainRound.ToString(CultureInfo.InvariantCulture));
        SetPosition(target, position);
        this.SetActive(true);
    }

    /// <summary>Whether the rounds left are worth telling: they run out before the longest battle ends.</summary>
    public static bool CountsRoundsDown(int remainRound) => remainRound <= BattleCalculateSystem.DefaultRoundLimit;

    public void Hide()
    {
        BuffID = 0;
        this.SetActive(false);
    }

    private void SetPosition(TextureWidget target, BuffTipPosition position)
    {
        var width = (int)TipBackground.Size.X;
        var arrow = (int)LeftArrow.Size.Y;
        var icon = (int)target.Size.X;
        var at = target.Transform.Position;
        var reach = (arrow + width / 2 + icon / 2) / PixelsPerUnit;
        TopArrow.SetActive(position == BuffTipPosition.Bottom);
        LeftArrow.SetActive(position == BuffTipPosition.Right);
        RightArrow.SetActive(position == BuffTipPosition.Left);
        switch (position)
        {
            case BuffTipPosition.Bottom:
                Contanier.Position = new Vector3(at.X, CacheTransform.Position.Y, CacheTransform.Position.Z);
                break;
            case BuffTipPosition.Left:
                Contanier.Position = new Vector3(at.X - reach, at.Y, at.Z);
                RightArrow.Transform.Position = RightArrow.Transform.Position.WithY(at.Y);
                break;
            case BuffTipPosition.Right:
                Contanier.Position = new Vector3(at.X + reach, at.Y, at.Z);
                LeftArrow.Transform.Position = LeftArrow.Transform.Position.WithY(at.Y);
                break;
            default:
                Contanier.Position = Vector3.Zero;
                break;
        }
    }
}
