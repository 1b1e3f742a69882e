/*
 * Shows YAML under a fresh root and steps the driver once, so that tests can then find objects by
 * name or read the colour of a screen point.
 */
namespace Tarnhollow.Engine.Tests;

/// <summary>An empty interface with a driver, for tests that build theirs from YAML.</summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture() => Root = UiRoot.Create();

    protected Driver Driver { get; } = new();
    protected UiRoot Root { get; }

    public void Dispose()
    {
        // Read before the driver is disposed, and asserted last, so that a failure still clears
        // the static messages.
        var problems = Driver.Problems;
        Driver.Dispose();
        Templates.Messages = null;
        Assert.Empty(problems);
    }

    /// <summary>A screen point, from the middle of the screen.</summary>
    protected static Vector2 At(float x, float y) => Display.Size / 2 + new Vector2(x, y);

    protected SceneObject Show(string yaml)
    {
        var shown = Templates.Register("Screen", yaml).Instantiate(Root.Transform);
        Driver.Step();
        return shown;
    }

    protected T Find<T>(string name)
        where T : class => Root.Transform.FindDeep(name)!.Get<T>()!;

    protected SceneObject Find(string name) => Root.Transform.FindDeep(name)!.SceneObject;

    /// <summary>
    /// Image rows count downwards, so y is negated: y = 10 reads the row 10 above the middle.
    /// </summary>
    protected string ColorAt(float x, float y)
    {
        using var shot = Driver.Screenshot();
        var pixel = shot.GetPixel((int)At(x, y).X, (int)At(x, -y).Y);
        return $"{pixel.Red:X2}{pixel.Green:X2}{pixel.Blue:X2}";
    }
}
