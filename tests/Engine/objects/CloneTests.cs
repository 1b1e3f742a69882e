/*
 * Checks what SceneObject.Clone copies, shares, redirects and leaves out. Each test fills a Slot
 * or Tile, clones its object and compares the two. References into the cloned tree must lead to
 * the copy's own objects, while references to anything outside it stay as they are.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class CloneTests : IDisposable
{
    private readonly Driver _driver = new();

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void A_copy_points_at_its_own_children_before_its_creation_hook()
    {
        // Serves both as a reference target outside the cloned tree and as the parent of the copy.
        var outside = new SceneObject("Outside").Transform;
        var slot = new SceneObject("Slot").Add<Slot>();
        var icon = new SceneObject("Icon", slot.Transform, active: false).Transform;
        slot.Icon = icon;
        slot.Row = [icon, outside];
        // The reference sits in a dictionary, in a plain object, in a list. The copy needs its own
        // Holder, or redirecting the entry would change the original too, which the last assertion
        // rules out.
        slot.Groups = [new Holder { Members = { ["icon"] = icon.SceneObject } }];
        slot.Pair = (1, icon);

        var copy = slot.SceneObject.Clone(outside).Get<Slot>()!;

        var ownIcon = copy.Transform.Find("Icon")!;
        Assert.Equal("Outside/Slot(Clone)/Icon", ownIcon.Path);
        Assert.False(ownIcon.SceneObject.ActiveSelf);
        Assert.Same(ownIcon, copy.IconAtCreation);
        Assert.Equal([ownIcon, outside], copy.Row);
        Assert.Same(ownIcon.SceneObject, copy.Groups[0].Members["icon"]);
        Assert.Same(ownIcon, copy.Pair.Target);
        Assert.Same(icon.SceneObject, slot.Groups[0].Members["icon"]);
    }

    [Fact]
    public void A_copy_shares_data_but_neither_listeners_nor_state_nor_an_own_material()
    {
        var slot = new SceneObject().Add<Slot>();
        var renderer = slot.SceneObject.Add<SpriteRenderer>();
        (slot.Tapped, slot.Data, renderer.SortingOrder) = (() => { }, new object(), 7);
        renderer.Material.SetFloat(Material.FillPhase, 1);

        var copy = slot.SceneObject.Clone().Get<Slot>()!;
        // Changed only after cloning: the copy still reads 1, so it took over the value but does
        // not share the material.
        renderer.Material.SetFloat(Material.FillPhase, 0);

        Assert.Same(slot.Data, copy.Data);
        Assert.Null(copy.Tapped);
        // The original's count is already 1, so a copied count would have reached 2 in OnCreate.
        Assert.Equal(1, copy.Creations);
        Assert.Equal(7, copy.Get<Renderer>()!.SortingOrder);
        Assert.Equal(1, copy.Get<Renderer>()!.Material.GetFloat(Material.FillPhase));
    }

    [Fact]
    public void Copies_made_by_assignment_match_the_first_ones_made_field_by_field()
    {
        var tile = new SceneObject().Add<Tile>();
        (tile.Count, tile.Scale, tile.Kind, tile.Caption, tile.Size, tile.Limit) = (
            3,
            1.5f,
            DayOfWeek.Friday,
            "x",
            (2, 4),
            9
        );
        // Raises Taps to 1 on the original, so the zeros expected below show that the copies did
        // not take it over.
        tile.Tap();

        // Past the first few, a type's values are assigned by code made for it.
        var copies = Enumerable.Range(0, 6).Select(_ => tile.SceneObject.Clone().Get<Tile>()!).ToList();

        Assert.All(copies, copy =>
        {
            Assert.Equal(
                (3, 1.5f, DayOfWeek.Friday, "x", (2, 4), 9),
                (copy.Count, copy.Scale, copy.Kind, copy.Caption, copy.Size, copy.Limit)
            );
            Assert.Equal(0, copy.Taps);
        });
    }

    /// <summary>
    /// The fields cover an int, a float, an enum, a string, a tuple and a nullable, as each kind
    /// must survive both ways of copying.
    /// </summary>
    private sealed class Tile : Behaviour
    {
        public int Count;
        public float Scale;
        public DayOfWeek Kind;
        public string? Caption;
        public (int, int) Size;
        public int? Limit;
        public int Taps { get; private set; }

        public void Tap() => Taps++;
    }

    private sealed class Holder
    {
        public Dictionary<string, SceneObject> Members { get; } = [];
    }

    private sealed class Slot : Behaviour
    {
        public Transform[] Row = [];
        public List<Holder> Groups = [];
        public (int, Transform? Target) Pair;
        public Action? Tapped;
        public object? Data;

        /// <summary>
        /// The field is not public, yet the copy must receive its value, redirected to the copy's
        /// own child.
        /// </summary>
        [FromTemplate]
        internal Transform? Icon;

        public Transform? IconAtCreation { get; private set; }
        public int Creations { get; private set; }

        /// <summary>
        /// Records Icon as it is when the hook runs, which shows whether references were redirected
        /// before it.
        /// </summary>
        protected override void OnCreate() => (IconAtCreation, Creations) = (Icon, Creations + 1);
    }
}
