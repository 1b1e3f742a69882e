/*
 * Fills a name label and a class label for one hero and shows one of them: the class for a class
 * change, the hero's name for the other kinds of presentation. SettingNpcBaseInfo also remembers
 * the hero, which the icon's click needs later, and Clear forgets it. TransferResultUI fills this
 * part when it reveals a hero and clears it after closing.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The name and class of the hero on the new-hero stage; its class icon opens the class's description.</summary>
public sealed class TransferNpcInfo : CacheGobjTranComponent
{
    [FromTemplate]
    private Sprite JobIcon;

    [FromTemplate]
    private Label NpcName;

    [FromTemplate]
    private Label JobName;

    private GameEntity? _npcEntity;

    protected override void OnCreate() => JobIcon.OnClick(OpenOccupationDetail);

    public void SettingNpcBaseInfo(GameEntity? npcEntity, TransferResultUI.ShowNpcType showType)
    {
        _npcEntity = npcEntity;
        // A null or disabled hero is treated as no hero: both texts are emptied and the icon is
        // hidden.
        var npc = npcEntity.IsEnabled() ? npcEntity : null;
        NpcName.Text = npc is { hasName: true } ? npc.name.value : "";
        // A class of None counts as no class, so no icon or class name is looked up for it.
        var hasClass = npc is { hasOccupation: true } && npc.occupation.Occupation != OccupationType.None;
        JobIcon.SpriteName = hasClass ? NpcUtility.GetJobBigSpriteName(npc!.occupation.Occupation) : "";
        JobIcon.SetActive(hasClass);
        if (hasClass)
        {
            JobName.Text = MesUtility.GetOccupationName(npc!.occupation.Occupation);
            // The colours follow the basic class while the text names the full class, so classes
            // with the same basic class share a gradient.
            var (top, bottom) = GradientOf(npc.occupation.BasicOccupation);
            JobName.GradientTop = top;
            JobName.GradientBottom = bottom;
        }
        else
            JobName.Text = "";
        // Both labels were filled above; this only decides which one is seen.
        var transfer = showType == TransferResultUI.ShowNpcType.Transfer;
        JobName.SetActive(transfer);
        NpcName.SetActive(!transfer);
    }

    public void Clear()
    {
        // With the hero forgotten, a click on the icon does nothing.
        _npcEntity = null;
        JobIcon.SpriteName = "";
        NpcName.Text = "";
        JobName.Text = "";
    }

    /// <summary>The colours of a class name, top and bottom, by its basic class.</summary>
    public static (Color Top, Color Bottom) GradientOf(BasicOccupation basic) =>
        basic switch
        {
            BasicOccupation.SwordMan => (Rgb(255, 227, 209), Rgb(255, 114, 114)),
            BasicOccupation.Ranger => (Rgb(212, 255, 255), Rgb(253, 255, 201)),
            BasicOccupation.Magician => (Rgb(240, 219, 255), Rgb(142, 103, 255)),
            BasicOccupation.Cleric => (Rgb(212, 255, 96), Rgb(5, 137, 101)),
            _ => (Rgb(0, 0, 0), Rgb(0, 0, 0)),
        };

    private static Color Rgb(int red, int green, int blue) => Color.FromBytes(red, green, blue);

    private void OpenOccupationDetail()
    {
        // Checked again at the click, as the hero may have been disabled since the labels were
        // filled.
        if (_npcEntity is not { hasOccupation: true, hasNid: true } npc || !npc.IsEnabled())
            return;
        if (npc.occupation.Occupation == OccupationType.None)
            return;
        ItemDetailInfoUI.OpenUI(new(TableSourceType.Occupation, npc.nid.value, null, 0));
    }
}
