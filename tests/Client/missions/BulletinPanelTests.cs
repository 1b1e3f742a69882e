/*
 * Opens the bulletin board's hero list in a bare window and reads back the names on screen as
 * heroes change status. HeroListHost supplies the window from a YAML layout, which must be
 * registered before it is opened, and HeroListRow draws one hero in each cell. A status change
 * shows only after UpdateNpcList has rebuilt the list and the screen has run on.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Client.Tests;

public sealed class BulletinPanelTests : UiBench
{
    [Fact]
    public void The_material_list_shows_marked_heroes_but_not_those_at_work_and_none_once_cleared()
    {
        HeroListHost.Register();
        long[] guids = [11, 12, 13];
        foreach (var guid in guids)
            AddIdleHero(guid);
        HeroListHost.Open();
        User.Run(FadeSeconds);
        var panel = HeroListHost.Inst.Panel;
        panel.RecheckSlotDatas();

        panel.UpdateNpcList();
        Assert.Equal(["Hero 11", "Hero 12", "Hero 13"], Shown());

        // Hero 12 is now at work in a party, so it leaves the list while its neighbours stay.
        panel.SetNpcListNpcStatus(12, NpcStatusEnum.CompositeParty);
        panel.UpdateNpcList();
        User.Run(1);
        Assert.Equal(["Hero 11", "Hero 13"], Shown());

        // Clearing takes the marks off all heroes, so the list empties; it does not bring hero 12
        // back.
        panel.ClearAllNpcStatus();
        panel.UpdateNpcList();
        User.Run(1);
        Assert.Empty(Shown());
    }

    /// <summary>
    /// The space in "Hero " keeps the window's own title, "Heroes", out of the result. Sorting
    /// makes the check independent of the order of the cells.
    /// </summary>
    private static List<string> Shown() =>
        [.. Texts().Where(text => text.StartsWith("Hero ", StringComparison.Ordinal)).Order()];

    private static void AddIdleHero(long guid)
    {
        var npc = Game.CreateEntity();
        npc.isNpc = true;
        npc.AddGuid(guid);
        npc.AddNid(1000000);
        npc.AddName($"Hero {guid}");
        npc.AddOccupation(BasicOccupation.SwordMan, OccupationType.GuardianKight);
        npc.AddNpcStatus(NpcStatusEnum.Idle);
        npc.AddCombatPower(new TnInt(100));
        npc.isFormalNpc = true;
    }
}

/// <summary>A bare screen that holds the bulletin board's list of heroes, which no screen of the game holds yet.</summary>
public sealed class HeroListHost : AUI<HeroListHost>
{
    /// <summary>
    /// Each "field" entry names the member that receives the part, so _panel and _name here must
    /// match the [FromTemplate] fields below, and "behaviours" must match the class names.
    /// </summary>
    private const string Yaml = """
        use: window
        size: [640, 480]
        title: Heroes
        behaviours: HeroListHost
        column:
          - field: _panel
            behaviours: BulletinCompositeMaterialReceiveUINpcListPanel
            size: fill
            panel: true
            fields: { npcSlotsPanel: . }
            children:
              - use: list
                field: pageContent
                cell: [520, 60]
                children: [{ use: card, behaviours: HeroListRow, size: [500, 52], row: [{ field: _name, style: ink }] }]
              - { name: Pool, field: pool, active: false }
        """;

    [FromTemplate]
    private BulletinCompositeMaterialReceiveUINpcListPanel _panel = null!;

    public BulletinCompositeMaterialReceiveUINpcListPanel Panel => _panel;

    /// <summary>
    /// Check returns the layout's faults, so a broken template fails here and not later as a
    /// missing field.
    /// </summary>
    public static void Register() => Assert.Empty(Templates.Register(nameof(HeroListHost), Yaml).Check());
}

/// <summary>A hero's name, for a list with no figures.</summary>
public sealed class HeroListRow : APageWrapView<GameEntity>
{
    [FromTemplate]
    private Label _name = null!;

    protected override void Show(GameEntity hero) => _name.Text = hero.name.value;
}
