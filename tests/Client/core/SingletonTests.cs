/*
 * Four small nested classes stand for the four kinds of singleton, and the tests check how each
 * finds, makes, keeps or gives up its instance. Driver steps the frames by hand, so a test decides
 * what has happened before it looks. It is made anew for each test and disposed afterwards, which
 * matters because the instances are reached through static members.
 */
namespace Tarnhollow.Client.Tests;

public sealed class SingletonTests : IDisposable
{
    private readonly Driver _driver = new();

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void The_first_instance_wins_and_outlives_its_duplicate_and_the_scene()
    {
        var first = Made.Inst;
        var duplicate = new SceneObject().Add<Made>();
        // The duplicate is judged after a frame has passed. By then it has lost its transform, and
        // its Wakings stay 0 because onAwake is not run for it.
        _driver.Step();
        Assert.Null(duplicate.CacheTransform);
        // The new scene builds nothing, so an instance found after the load can only be the one
        // carried over.
        Scenes.Register("Next", () => { });
        Scenes.Load("Next");
        _driver.Step();

        Assert.Same(first, Made.Inst);
        Assert.Equal((nameof(Made), 1, 0), (first.Name, first.Wakings, duplicate.Wakings));
        App.Shutdown();
        Assert.False(Made.HadInstance);
    }

    [Fact]
    public void An_instance_marked_for_destruction_gives_way_at_once()
    {
        var old = Made.Inst;
        old.SceneObject.Destroy();
        // No frame is stepped between Destroy and this check: an instance that is merely marked
        // already counts as gone, and the next read of Inst makes another.
        Assert.False(Made.HadInstance);
        var successor = Made.Inst;
        _driver.Step();

        Assert.NotSame(old, successor);
        Assert.Same(successor, Made.Inst);
    }

    [Fact]
    public void The_other_kinds_search_call_their_factory_or_initialise_once()
    {
        // This kind does not create an instance when the search finds none, so Inst is null.
        Assert.Null(Found.Inst);
        var first = new SceneObject().Add<Found>();
        var spare = new SceneObject().Add<Found>();
        // Both may live side by side because destroyWhenRepeated is false; removing the first
        // leaves the spare to be found.
        first.DestroyNow();
        Assert.Same(spare, Found.Inst);

        Assert.Equal("From the factory", Built.Inst.Name);

        Plain.Inst.init();
        // onInit reads Inst while initialisation is still running. Exactly one entry means that
        // this read gave the same object and did not start onInit again.
        Assert.Equal([Plain.Inst], Plain.Inst.SeenInInit);
    }

    private sealed class Made : MonoSingletonA<Made>
    {
        public int Wakings { get; private set; }
        protected override bool dontDestroyOnLoad => true;
        protected override bool destroyWhenRepeated => true;

        protected override void onAwake() => Wakings++;
    }

    private sealed class Found : MonoSingletonB<Found>
    {
        protected override bool dontDestroyOnLoad => false;
        protected override bool destroyWhenRepeated => false;
    }

    private sealed class Built : MonoSingletonC<Built>
    {
        protected override bool dontDestroyOnLoad => false;
        protected override bool destroyWhenRepeated => false;

        /// <summary>
        /// It is private, so the base class cannot call it directly; keep its name and signature,
        /// as nothing here refers to it.
        /// </summary>
        private static Built CreateInst() => new SceneObject("From the factory").Add<Built>();
    }

    private sealed class Plain : DataSingleton<Plain>
    {
        public List<Plain> SeenInInit { get; } = [];

        protected override void onInit() => SeenInInit.Add(Inst);
    }
}
