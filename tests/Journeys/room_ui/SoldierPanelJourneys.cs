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
            Select(game, soldier).Expect(soldier.name.value).Expect($"{soldier.BaseHp}").ExpectNo<LobbyUI>();

            var health = soldier.BaseHp;
            game.WaitUntil(() => soldier.BaseHp > health, 90, what: "a visit to the tavern")
                .Wait(0.4f)
                .Shot("soldier-panel");
            Assert.StartsWith($"Health {soldier.BaseHp} ", Stats());
            Assert.NotNull(widget.GetInChildren<RoomUIWidgetNpcInfoSlotValAddCtrl>());

            panel.ShowEquipmentInfo(1501);
            game.Wait(0.1f).Shot("soldier-equipment").Tap("SoldierPanel/Back").Expect("Health");
            game.Tap("SoldierPanel/Close").Expect<LobbyUI>();
            Assert.False(soldier.hasHpListener);

            // Left open, it lets go by itself when the soldier reaches the castle.
            Select(game, soldier).Expect(soldier.name.value).WaitForCastle().Expect<LobbyUI>();
            Assert.False(panel.SceneObject.ActiveSelf);

            string Stats() =>
                string.Join(
                    ' ',
                    panel
                        .GetAllInChildren<AbilityAttributeSlot>()
                        .SelectMany(row => row.GetAllInChildren<Label>())
                        .Select(label => label.Text)
                );
        });

    private static Game Select(Game game, GameEntity soldier)
    {
        var figure = soldier.sceneObject.value.Transform;
        CameraUtility.AddFocusTarget(figure);
        return game.Wait(1).TapWorld(figure.Position + new Vector3(0, 0.4f, 0));
    }
}
