using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The close button that the kit puts on a window closes it, on every screen that brings one.</summary>
public sealed class WindowCloseJourneys
{
    private const int ShieldBash = 1011;

    [Fact]
    public void A_windows_close_button_closes_it_though_its_screen_wires_only_the_dimmed_mask() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            PersonalSkillTipUI.OpenUI(new(null, GameDataManagerEx.Instance.Find<SkillData>(ShieldBash)!));
            game.Expect<PersonalSkillTipUI>().Wait(0.5f).Tap("PersonalSkillTipUI/Close").ExpectNo<PersonalSkillTipUI>();
            // A screen that wires its close button itself keeps what it wired.
            game.Tap("Heroes").Expect<NpcBagUI>().Tap("NpcBagUI/Close").ExpectNo<NpcBagUI>();
        });
}
