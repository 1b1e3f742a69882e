namespace Tarnhollow.Engine.Tests;

public sealed class TemplateTests : UiFixture
{
    public TemplateTests()
    {
        Templates.Messages = (id, isEarly) => id == 7 ? (isEarly ? "Early" : "Seven") : null;
        Templates.Register(
            "frame",
            """
            params: { title: ~, closable: true }
            size: [400, 300]
            children:
              - { name: Title, text: $title, font: 20, anchor: top }
              - { if: $closable, name: Close, size: 40, anchor: topRight, collider: true }
              - { name: Body, slot: true, margin: 20 }
            """
        );
    }

    [Theory]
    [InlineData("row: [{ size: 100 }, { name: It, size: 50 }]", 29, -25, 50, 50)]
    [InlineData("row: [{ width: 100 }, { name: It, grow: 1 }], gap: 10, padding: 20", -70, -80, 250, 160)]
    [InlineData("row: [{ size: 10 }, { name: It, size: 50 }], justify: between, align: end", 150, -100, 50, 50)]
    [InlineData("column: [{ height: 30 }, { name: It, row: [{ size: 40 }] }]", -200, 22, 400, 40)]
    [InlineData("column: [{ grow: 1 }, { name: It, width: 50%, height: 20, anchor: left }]", -200, -100, 200, 20)]
    [InlineData("children: [{ name: It, size: 40, anchor: topRight, at: [5, 5] }]", 165, 65, 40, 40)]
    [InlineData("children: [{ name: It, size: 40, at: [10, 10], pivot: topLeft }]", 10, -30, 40, 40)]
    [InlineData(
        "children: [{ name: It, anchor: bottom, padding: 5, row: [{ repeat: 2, size: 20 }] }]",
        -29,
        -100,
        58,
        30
    )]
    [InlineData("children: [{ name: It, margin: [10, 0] }], pivot: topLeft", 10, -200, 380, 200)]
    public void Layout_gives_the_box(string keys, float x, float y, float width, float height)
    {
        Show($"{{ size: [400, 200], {keys.Replace("name: It", "name: It, widget: true")} }}");

        var widget = Find<Widget>("It");
        var origin = Root.Transform.InverseTransformPoint(widget.Transform.Position).XY;
        Assert.Equal(
            new Rect(x, y, width, height),
            new Rect(Vector2.Round(origin + widget.LocalRect.Min), widget.Size)
        );
    }

    [Fact]
    public void A_piece_takes_parameters_content_and_overrides()
    {
        Templates.Register(
            "dialog",
            "{ use: frame, params: { hint: local 7 }, column: [{ name: Hint, text: $hint }] }"
        );
        Show(
            "{ use: dialog, title: 7, closable: false, parts: { Title: { font: 30 } }, column: [{ name: Mine, text: '7' }] }"
        );

        Assert.Equal(("Seven", 30), (Find<Label>("Title").Text, Find<Label>("Title").FontSize));
        Assert.Equal(["Early", "7"], Find("Body").GetAllInChildren<Label>().Select(label => label.Text));
        Assert.Null(Root.Transform.FindDeep("Close"));
    }

    [Fact]
    public void Fields_are_filled_before_the_creation_hook_and_follow_a_copy()
    {
        Templates.Register("Row", "{ text: Row }");
        var original = Show(
            """
            use: frame
            behaviours: { Shop: { _prices: [1, 2], mood: Bold|Italic, row: Row, music: { volume: 0.5 } } }
            fields: { _title: Title }
            parts: { Close: { on: { click: Close } } }
            column:
              - { repeat: 2, field: _stars, size: 10 }
              - { field: [music.Bar, "_tabs[1].Bar"], children: [{ behaviours: Slider }] }
              - { field: _tag, tagged: hello }
            """
        );
        var shop = original.Clone(Root.Transform).Get<Shop>()!;
        Driver.Tap(At(180, 130));

        Assert.Equal("Screen(Clone)/Title stars stars 1 2 Bold, Italic Row 0.5 hello", shop.SeenAtCreation);
        Assert.Equal(shop.SeenAtCreation.Replace("(Clone)", ""), original.Get<Shop>()!.SeenAtCreation);
        Assert.Equal((false, true), (shop.SceneObject.ActiveSelf, original.ActiveSelf));
    }

    [Theory]
    [InlineData("colour: red", "unknown key 'colour'")]
    [InlineData("use: frame, titel: 7", "takes: title, closable")]
    [InlineData("use: farme", "unknown template")]
    [InlineData("use: Screen", "uses itself")]
    [InlineData("use: frame, parts: { Cross: ~ }", "has no part 'Cross'")]
    [InlineData("behaviours: Shoppe", "unknown behaviour")]
    [InlineData("behaviours: { Slider: { valeu: 1 } }", "Slider has no member 'valeu'")]
    [InlineData("behaviours: { Slider: { thumb: Knob } }", "no object or template 'Knob'")]
    [InlineData("behaviours: Shop", "nothing fills Shop._title")]
    [InlineData("behaviours: Shop, field: _title", "needs a Label")]
    [InlineData("field: _name", "unknown field '_name'")]
    [InlineData("on: { click: Buy }", "method 'Buy'")]
    [InlineData("sprite: nothing", "unknown picture")]
    [InlineData("text: 8", "unknown message")]
    [InlineData("text: Unbelievable, size: 20", "does not fit")]
    [InlineData("text: $title", "unknown parameter")]
    [InlineData("width: wide", "expected a number")]
    [InlineData("width: 50, row: [{ size: 60 }]", "needs 60 but has 50")]
    [InlineData("size: 1, size: 2", "given twice")]
    [InlineData("size: [1, 2", "")]
    public void A_mistake_is_reported_at_its_line(string keys, string expected)
    {
        var problems = Templates.Register("Screen", $"children:\n  - {{ size: 10 }}\n  - {{ {keys} }}").Check();

        Assert.Contains(problems, problem =>
            problem.ToString().StartsWith("Screen.yaml:3: ") && problem.Message.Contains(expected)
        );
    }

    [Fact]
    public void A_scene_makes_root_objects_in_the_world()
    {
        Templates
            .Register(
                "Village",
                """
                world: true
                children:
                  - { name: Eye, tag: MainCamera, at: [0, 0, -10], behaviours: { Camera: { cullingMask: [Default, NPC] } } }
                  - { name: Well, layer: NPC, at: [1, 0], sprite: "", order: 3, collider: [2, 2] }
                """
            )
            .InstantiateAsScene();

        Assert.Null(Camera.Main!.Transform.Parent);
        Assert.Equal(3, WorldPointer.ColliderAt(At(100, 0))?.Get<SpriteRenderer>()?.SortingOrder);
    }

    [TemplateKey("tagged")]
    private static void ReadTag(TemplateKeyContext key) => key.Object.Add<Tag>().Text = key.Convert<string>(key.Value);

    private sealed class Tag : Behaviour
    {
        public string Text { get; set; } = "";
    }

    private sealed class Music
    {
        public Slider? Bar { get; set; }
        public float Volume { get; set; }
    }

    private sealed class Shop : Behaviour
    {
        [FromTemplate]
        private readonly Label _title = null!;

        [FromTemplate]
        private readonly Transform[] _stars = [];

        [FromTemplate]
        private readonly List<int> _prices = [];

        [FromTemplate]
        private readonly List<Music> _tabs = [];

        [FromTemplate]
        private readonly Tag _tag = null!;

        [FromTemplate]
        private readonly Music music = null!;

        public FontStyle Mood { get; set; }
        public Label? Row { get; set; }
        public string SeenAtCreation { get; private set; } = "";

        protected override void OnCreate()
        {
            Assert.True(music.Bar == _tabs[1].Bar && music.Bar!.Transform.IsChildOf(Transform));
            var stars = string.Join(' ', _stars.Select(star => star.Name));
            SeenAtCreation = FormattableString.Invariant(
                $"{_title.Transform.Parent!.Name}/{_title.Name} {stars} {string.Join(' ', _prices)} {Mood} {Row!.Text} {music.Volume} {_tag.Text}"
            );
        }

        private void Close() => SceneObject.SetActive(false);
    }
}
