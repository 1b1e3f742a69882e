/*
 * Checks the presets of a template, the named looks that ApplyDeploy puts on an object and its
 * children. Make registers a short YAML text as "Sample" and instantiates it under the panel
 * manager, and the tests then compare looks, clicks or reported problems. One test covers
 * switching and copying, one the look of a pressed button, and one the messages for faulty
 * presets.
 */
namespace Tarnhollow.Client.Tests;

public sealed class PresetTests : UiBench
{
    [Fact]
    public void A_look_undoes_the_last_one_and_a_copy_changes_only_itself()
    {
        var sample = Make(
            """
            children: [{ name: Gem, sprite: icon_diamond, at: [5, 5] }, { name: Lock, sprite: icon_lock, active: false }]
            presets:
              Normal: {}
              Big: { Gem: { scale: 2, offset: [0, -4] } }
              Locked: { like: Big, Lock: { active: true } }
              Red: { keep: true, Gem: { color: "#FF0000" } }
            """
        );
        sample.ApplyDeploy("Big");
        // Normal sets nothing itself, so returning to it has to undo what Big changed.
        sample.ApplyDeploy("Normal");
        var copy = sample.Copy(sample.Transform.Parent!);

        copy.ApplyDeploy("Locked");
        copy.ApplyDeploy("Red");
        // Locked takes scale 2 and the offset of -4 from Big, which moves Gem from y 5 to 1, and
        // shows Lock. Red has keep set, so it adds its colour on top of all that.
        Assert.Equal((2, new Vector3(5, 1, 0), new Color(1, 0, 0), true), LookOf(copy));
        Assert.Equal((1, new Vector3(5, 5, 0), Color.White, false), LookOf(sample));
        copy.ApplyDeploy("Normal");
        Assert.Equal(LookOf(sample), LookOf(copy));

        static (float, Vector3, Color, bool) LookOf(DeploySnapshotTool holder)
        {
            var gem = holder.Transform.Find("Gem")!;
            return (
                gem.LocalScale.X,
                gem.LocalPosition,
                gem.Get<Sprite>()!.Color,
                holder.Transform.Find("Lock")!.SceneObject.ActiveSelf
            );
        }
    }

    /// <summary>
    /// A button in an enabled look shows MouseDown while held and then gets its own look back, red
    /// included. A disabled one keeps its look throughout, and tapsWhenDisabled alone decides
    /// whether it clicks.
    /// </summary>
    [Theory]
    [InlineData(Looks.Normal, "true", Looks.MouseDown, 1)]
    [InlineData(Looks.NormalRed, "true", Looks.MouseDown, 1)]
    [InlineData(Looks.Disable, "true", Looks.Disable, 1)]
    [InlineData(Looks.Disable, "false", Looks.Disable, 0)]
    public void A_pressed_button_returns_to_the_look_it_had(
        string look,
        string tapsWhenDisabled,
        string whilePressed,
        int clicks
    )
    {
        var clicked = 0;
        var button = Make($"{{ use: button, text: Pay, tapsWhenDisabled: {tapsWhenDisabled} }}");
        button.WireButton(() => clicked++);
        button.ApplyDeploy(look);

        User.Press(PointOf(button));
        Assert.Equal(whilePressed, button.deployName);
        User.Release(PointOf(button));
        Assert.Equal((look, clicks), (button.deployName, clicked));
    }

    [Theory]
    [InlineData("A: { Gem: { active: true } }", "no object 'Gem'")]
    [InlineData("A: { .: { sprite: no_such_picture } }", "no_such_picture")]
    [InlineData("A: { .: { glow: 1 } }", "cannot set 'glow'")]
    [InlineData("A: { .: { font: 20 } }", "has no Label")]
    [InlineData("A: { like: A }", "no earlier preset")]
    public void A_mistake_in_a_preset_is_reported_with_its_line(string preset, string message)
    {
        var problem = Assert.Single(Templates.Register("Sample", $"sprite: card\npresets:\n  {preset}").Check());
        Assert.Contains(message, problem.Message);
        // The preset is put in on the third line of the text, after the sprite and the presets
        // key.
        Assert.Equal(3, problem.Line);
    }

    private static DeploySnapshotTool Make(string yaml) =>
        Templates.Register("Sample", yaml).Instantiate<DeploySnapshotTool>(UIPanelManager.Inst.Transform);
}
