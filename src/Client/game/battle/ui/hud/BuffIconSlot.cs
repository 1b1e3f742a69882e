/*
 * Holds the record it was last given, so that a tap can pass the whole slot to the top info, which
 * finds both record and icon in it.
 */
namespace Tarnhollow;

/// <summary>One buff's icon with its stacks; a tap on it explains the buff in the top info.</summary>
public sealed class BuffIconSlot : CacheGobjTranComponent
{
    [FromTemplate]
    public TextureWidget Icon;

    [FromTemplate]
    public SceneObject BuffButton;

    [FromTemplate]
    public Label Stack;

    public BuffRecordData? RecordData { get; private set; }

    protected override void OnCreate() => BuffButton.OnClick(AskForTip);

    public void SetData(BuffRecordData? record)
    {
        // A null record leaves the former icon, stacks and record in place; hiding an unused slot
        // is up to BuffRow.
        if (record is null)
            return;
        RecordData = record;
        Icon.Texture = ResourceManager.LoadTexture(
            ResourceManager.TextureType.SkillIcon,
            BuffShowing.RowOf(record)?.icon
        );
        Stack.Text = BuffShowing.StackText(record);
    }

    private void AskForTip()
    {
        if (BattleUI.HadInstance && BattleUI.Inst.NpcTopInfo.IsAlive)
            BattleUI.Inst.NpcTopInfo.ShowBuffTip(this);
    }
}
