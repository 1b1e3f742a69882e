/*
 * Sets up and takes down the interface around each test, since xUnit makes a new instance of the
 * class for every test case. The constructor opens the built content and its texts, replaces the
 * shared contexts and starts the panel manager; the helpers then find labels by their text and
 * drive taps and keys through User. Log entries above plain information and faults of visible
 * widgets gather in one list, which Dispose turns into a failure.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>The interface's root with the built content and no game: taps go through real hit-testing.</summary>
public abstract class UiBench : IDisposable
{
    protected const float FadeSeconds = 0.3f;

    /// <summary>
    /// Built on first use and shared by all tests of the process, so a run pays for the content
    /// build once.
    /// </summary>
    private static readonly Lazy<string> Content = new(() => ContentBuild.Run().Folder);

    private readonly List<string> _complaints = [];

    protected UiBench()
    {
        User = new(Wall);
        Assets.OpenWithAllBundles(Content.Value);
        MesUtility.LoadMesData(forceReload: true);
        Contexts.sharedInstance = new Contexts();
        // Listens before the panel manager starts, so that its complaints count too. The event is
        // static: Dispose must detach, or later tests would go on writing into this instance's
        // list.
        Log.Written += Note;
        UIPanelManager.Inst.init();
    }

    protected static GameContext Game => Contexts.sharedInstance.game;
    protected Driver User { get; }

    /// <summary>The machine's clock that <see cref="User"/> runs, to be set back or ahead.</summary>
    protected ManualClock Wall { get; } = new(new DateTimeOffset(2030, 1, 7, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        Log.Written -= Note;
        // Looked at while the widgets still stand, before the driver is disposed.
        _complaints.AddRange(Widget.VisibleFaults());
        User.Dispose();
        MesUtility.ClearData();
        // Comes last, so a failure can't skip the cleaning up.
        Assert.True(_complaints.Count == 0, string.Join('\n', _complaints));
    }

    protected static List<string> Texts() =>
        [.. SceneObject.FindAllOfType<Label>().Where(label => label.IsVisible).Select(label => label.PlainText)];

    protected static Vector2 PointOf(SceneMember target) => Driver.ScreenPointOf(target.SceneObject)!.Value;

    /// <summary>
    /// Of several visible labels with the same text the last found is taken; with none, this
    /// throws.
    /// </summary>
    protected static Vector2 PointOf(string text) =>
        PointOf(SceneObject.FindAllOfType<Label>().Last(label => label.IsVisible && label.PlainText == text));

    protected static Vector3 WorldAt(float x, float y) => UIPanelManager.Inst.Transform.TransformPoint(new(x, y, 0));

    protected void Tap(string text)
    {
        User.Tap(PointOf(text));
        User.Run(FadeSeconds);
    }

    protected void Escape()
    {
        User.PressKeys(Key.Escape);
        User.Run(FadeSeconds);
    }

    /// <summary>Saves a picture into the folder that TARNHOLLOW_SHOTS names, if it names one.</summary>
    protected void Shoot(string name)
    {
        // Faults are gathered even when no picture is saved, so each call is also a check midway
        // through a test.
        _complaints.AddRange(Widget.VisibleFaults());
        if (Environment.GetEnvironmentVariable("TARNHOLLOW_SHOTS") is { } folder)
            User.SaveScreenshot(Path.Combine(folder, name + ".png"));
    }

    private void Note(LogEntry entry)
    {
        if (entry.Level != LogLevel.Info)
            _complaints.Add($"{entry.Message}\n{entry.Stack}");
    }
}
