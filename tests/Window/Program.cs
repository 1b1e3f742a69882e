using System.Globalization;
using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;
using Tarnhollow.WindowCheck;

// After the walks: names each lesson of the tables that no walk played, from what they said.
if (args is ["lessons", .. var logs])
    return LessonsWalked.Check(Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../content")), logs);

ConsoleLog.Start(verbose: true);
using var window = GameWindow.Open(software: args is ["software", ..]);
if (window is null)
    return 1;
Console.WriteLine(window.UsesOpenGl ? "opengl" : "software");

if (args is [_, "village"])
    return PlayTheVillage(window);
if (args is [_, "tutorial"])
    return PlayTheVillage(window, AccountFixture.Newcomer, then: Walks.Find("tutorial"));
if (args is [_, "village", var remote])
    return EnterTheVillageOf(window, remote);
if (args is [_, "freehand", var fixture])
    return PlayTheVillage(window, fixture, guided: false);
if (args is [_, var walk] && Walks.Find(walk) is { } written)
    return PlayTheVillage(window, Walks.Account(), walk: written);

new SceneObject("Camera").Add<Camera>().OrthographicSize = 3.6f;
var target = new SceneObject("Target");
target.Transform.Position = new Vector3(3, 2, 1);
target.Add<MeshRenderer>().Material.Color = Color.Blue;
target.Add<TextRenderer>().Text = "Click here";
target.Add<BoxCollider>();
target.Add<Witness>();
window.Run();
return 0;

// The whole game on a new data folder, with a guide that says where the next click goes. A newcomer is led by the
// tutorial instead, to the end of its main chain, and then, given a written walk to go on with, plays that.
// A written walk plays a new warden as a tester would, with the console's cheats at hand. With WALK_DATA the data
// folder is kept there, with how far the clock has leapt, so that a later walk goes on with the same warden; a walk
// that quit to be relaunched goes on there at the line after its relaunch, whatever this launch was asked to play.
static int PlayTheVillage(
    GameWindow window,
    string account = AccountFixture.Starter,
    bool guided = true,
    Walks.Written? walk = null,
    Walks.Written? then = null
)
{
    var kept = Environment.GetEnvironmentVariable("WALK_DATA") is { Length: > 0 } folder ? folder : null;
    var data = kept is null
        ? Directory.CreateTempSubdirectory("tarnhollow-window-")
        : Directory.CreateDirectory(Path.GetFullPath(kept));
    var content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../content"));
    try
    {
        var clock = new LeapingClock(kept is null ? null : Path.Combine(data.FullName, "clock-ahead.txt"));
        var relaunched = WalkRelaunch.Take(data.FullName);
        var started = WalkRelaunch.StartedAt(data.FullName);
        var openings = new Openings(started.At, started.Before);
        Clock.Source = clock;
        // With WALK_SEED the server deals its letters, summons and drops, and the game its chances, as on every run with
        // that seed, so that a walk which went wrong can be played again as it went.
        var seed = int.TryParse(Environment.GetEnvironmentVariable("WALK_SEED"), out var given) ? given : (int?)null;
        if (seed is { } walkSeed)
        {
            Chance.Seed(walkSeed);
            Console.WriteLine($"seed {walkSeed}");
        }
        var options = new ServerOptions(Path.Combine(data.FullName, "Server"), content)
        {
            Clock = clock,
            Seed = seed,
            NewAccount = account,
            Developer = walk is not null,
        };
        Settings.Developer = walk is not null;
        using (var server = new LocalServerHost(options))
        {
            Settings.VersionFileUrl = server.VersionFileUrl;
            server.Commands.Answered += Guide.Witness;
            GameSystem.Launch(data.FullName, content);
            var shots = Environment.GetEnvironmentVariable("WALK_SHOTS");
            if (guided)
                new SceneObject("Lessons").Add<LessonsWalked>();
            if (!guided)
            {
                var hand = new SceneObject("Freehand").Add<Freehand>();
                (hand.Clock, hand.Window, hand.ShotsFolder) = (clock, window, shots);
                Console.WriteLine("ready");
                window.Run();
                return 0;
            }
            Walk StartWalk(string path, bool byHand)
            {
                var walker = new SceneObject("Walk").Add<Walk>();
                walker.Path = path;
                walker.ByHand = byHand;
                walker.Clock = clock;
                walker.Window = window;
                walker.ShotsFolder = shots ?? ".";
                walker.DataFolder = kept is null ? null : data.FullName;
                walker.Openings = openings;
                walker.OnServer = change => server.World.WithPlayer(LoginModel.Inst.Puid, player =>
                    {
                        change(player);
                        return true;
                    });
                return walker;
            }
            if (relaunched is not null)
            {
                // A walk by hand goes on as it was played, waiting for its tester's next lines rather than ending
                // where the lines written so far end.
                var walker = StartWalk(
                    relaunched.Path,
                    byHand: walk is { ByHand: true } && walk.Path == relaunched.Path
                );
                walker.StartAt = relaunched.Line;
                walker.OpenBefore = relaunched.OpenBefore;
                Console.WriteLine("ready");
                window.Run();
                return 0;
            }
            if (walk is not null)
            {
                StartWalk(walk.Path, walk.ByHand);
                Console.WriteLine("ready");
                window.Run();
                return 0;
            }
            var guide = new SceneObject("Guide").Add<Guide>();
            guide.Clock = clock;
            guide.FollowsTheLesson = account == AccountFixture.Newcomer;
            guide.Window = window;
            guide.SavedOnServer = () => server.World.WithPlayer(LoginModel.Inst.Puid, player => player.Flags.Tutorial);
            guide.ShotsFolder = shots;
            guide.Openings = openings;
            if (then is not null)
                guide.Then = () => StartWalk(then.Path, then.ByHand);
            if (
                float.TryParse(
                    Environment.GetEnvironmentVariable("WALK_SECONDS"),
                    CultureInfo.InvariantCulture,
                    out var allowed
                )
            )
                guide.SecondsAllowed = allowed;
            Console.WriteLine("ready");
            window.Run();
        }
        return 0;
    }
    finally
    {
        if (kept is null)
            data.Delete(recursive: true);
    }
}

// The game against a server in another process, as --server plays it: the walk ends at the home.
static int EnterTheVillageOf(GameWindow window, string versionFileUrl)
{
    var data = Directory.CreateTempSubdirectory("tarnhollow-window-");
    var content = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../content"));
    try
    {
        Settings.VersionFileUrl = versionFileUrl;
        GameSystem.Launch(data.FullName, content);
        new SceneObject("Guide").Add<Guide>().EndsAtHome = true;
        Console.WriteLine("ready");
        window.Run();
        return 0;
    }
    finally
    {
        data.Delete(recursive: true);
    }
}

/// <summary>Prints what reaches its object, for the script that plays the user to read.</summary>
internal sealed class Witness : Behaviour
{
    protected override void OnStart()
    {
        Input.WantsText = true;
        Gestures.PinchEnd += _ => Console.WriteLine("pinched");
        CallLater(() => Console.WriteLine("ready"), 0.3f);
    }

    protected override void OnUpdate()
    {
        if (Input.Keystrokes.Any(stroke => stroke.Text == "x"))
            Console.WriteLine("typed");
        if (Input.KeyDown(Key.Escape))
            App.Quit();
    }

    protected override void OnPointerTap() => Console.WriteLine("tapped");

    protected override void OnPause(bool paused) => Console.WriteLine("paused");

    protected override void OnQuit() => Console.WriteLine("quit");
}
