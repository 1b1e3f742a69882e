using System.Numerics;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class SoldierPanelJourneys
{
    [Fact]
    public void A_tapped_soldiers_panel_follows_its_gains_and_gives_the_hub_back() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var soldier = game.CallSoldier();
            var panel = RoomUI.Inst.GetInChildren<RoomUIDetailNpcInfoPanel>(includeInactive: true)!;
            var widget = soldier.roomUIWidget.value.CacheSceneObject;
            Select(game, soldier)
                .Expect(soldier.name.value)
                .Expect(MesUtility.AddComma(soldier.BaseHp))
                .ExpectNo<LobbyUI>();
            // The panel reaches the top of the view, so the ticker stands aside rather than run over its name.
            Assert.Null(Kit.MarqueeUI.ShownBar);

            var health = soldier.BaseHp;
            game.WaitUntil(() => soldier.BaseHp > health, 90, what: "a visit to the tavern")
                .Wait(0.4f)
                .Shot("soldier-panel");
            Assert.StartsWith($"Health {MesUtility.AddComma(soldier.BaseHp)} ", Stats());
            Assert.NotNull(widget.GetInChildren<RoomUIWidgetNpcInfoSlotValAddCtrl>());

            panel.ShowEquipmentInfo(1501);
            game.Wait(0.1f).Shot("soldier-equipment").Tap("SoldierPanel/Back").Expect("Health");
            // A line that comes while the panel is up runs on out of sight, to show once the panel is gone.
            Kit.MarqueeUI.Inst.SetMes("The harvest fair opens at noon.", null);
            game.Tap("SoldierPanel/Close").Expect<LobbyUI>();
            Assert.False(soldier.hasHpListener);
            Assert.NotNull(Kit.MarqueeUI.ShownBar);

            // Left open, it lets go by itself when the soldier reaches the castle.
            Select(game, soldier).Expect(soldier.name.value).WaitForCastle().Expect<LobbyUI>();
            Assert.False(panel.SceneObject.ActiveSelf);
            // The ticker may have run out of lines over the walk, but nothing holds it back any more.
            Assert.False(Kit.MarqueeUI.Inst.IsSilenced);

            string Stats() =>
                string.Join(
                    ' ',
                    panel
                        .GetAllInChildren<AbilityAttributeSlot>()
                        .SelectMany(row => row.GetAllInChildren<Label>())
                        .Select(label => label.Text)
                );
        });

    [Fact]
    public void A_locked_part_in_a_soldiers_panel_says_what_opens_it_long_enough_to_read() =>
        // A warden with no Forge yet: every part waits for a level of it.
        Journey.Play(Accounts.Starter, game =>
        {
            var soldier = game.CallSoldier();
            SelectInTheOpen(game, soldier).Expect(soldier.name.value);
            var panel = RoomUI.Inst.GetInChildren<RoomUIDetailNpcInfoPanel>(includeInactive: true)!;
            var locked = panel
                .GetAllInChildren<RoomUIDetailNpcInfoEquipmentSlot>()
                .Where(slot => slot.Transform.FindDeep("Lock")!.SceneObject.ActiveSelf)
                .OrderBy(slot => slot.Transform.Position.X)
                .ToList();
            Assert.Equal(GameDefine.EQUIPMENT_PART_ORDER.Count, locked.Count);
            game.Tap(locked[0])
                .Expect("Build a Forge in the village: it fits passing heroes with your best equipment.");
            game.Wait(2.5f).Expect("Build a Forge in the village").Wait(1).ExpectNo("Build a Forge in the village");
            game.Tap(locked[2]).Expect("Raise the Forge to level 3 to fit this part.").Shot("soldier-locked-part");
        });

    /// <summary>Selects the soldier once it has walked out from behind what stands over the road at the gate.</summary>
    private static Game SelectInTheOpen(Game game, GameEntity soldier)
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                return Select(game, soldier);
            }
            catch (JourneyException) when (tries < 8) { }
        }
    }

    private static Game Select(Game game, GameEntity soldier)
    {
        var figure = soldier.sceneObject.value.Transform;
        CameraUtility.AddFocusTarget(figure);
        return game.Wait(1).TapWorld(figure.Position + new Vector3(0, 0.4f, 0));
    }
}
