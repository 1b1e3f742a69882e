/*
 * Builds or checks small sample projects and compares what comes out: tables and pictures as the
 * game loads them, mistakes with their place, and a build whose folder is read only. Each test
 * writes its sources through SampleContent, then either builds and opens the output with Assets,
 * or runs the checks on the sources without building. Sources must be written before the build,
 * and the build must finish before Assets opens its output.
 */
using SkiaSharp;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

/// <summary>
/// xUnit does not run tests of one collection side by side, which matters because Assets is opened
/// and read through static calls.
/// </summary>
[Collection(SampleContent.Collection)]
public sealed class ContentBuildTests : IDisposable
{
    private const string Items = "content/tables/shop/ItemData.tsv";
    private const string Art = "content/art/shop/art.svg";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the files of
    /// another.
    /// </summary>
    private readonly SampleContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Fragments_ranges_and_formulas_become_tables_that_the_game_reads()
    {
        // The range 10..30/10 gives rows 10, 20 and 30 with n as 1, 2 and 3, and Quality takes 2,
        // 4 and 6 in turn. SellPrice is then 2*1.5 = 3, 4*2.25 = 9 and 6*3.375 = 20.25. The row *
        // supplies an icon where a row has none, so 7 keeps its anvil. The other fragment's +10
        // adds to row 10 alone: Stacking is 2*50 = 100.
        _content
            .Write("content/tables/arena/ItemData.tsv", "ID ¦ Stacking\n+10 ¦ =Quality*50")
            .Write(
                Items,
                "ID ¦ SellPrice ¦ Name ¦ Quality ¦ icon\n* ¦  ¦  ¦  ¦ key_{pad(n,2)}\n10..30/10 ¦ =Quality*1.5^n ¦ :Key {roman(n)} of {0} ¦ 2|4|6\n7 ¦ 1 ¦ 60001:Forge ¦  ¦ anvil"
            )
            .Build();
        Assets.OpenWithAllBundles(_content.Folders.Output);
        // Whatever the table set reports while reading fails the test at once.
        var tables = new TableSet(Assert.Fail);
        tables.AddTable("ItemData", Assets.Load<TextAsset>("ConfigEx/ItemData")!.Text);
        tables.AddTable("MesData", Assets.Load<TextAsset>("ConfigEx/ChinaMesData")!.Text);

        // Rows are expected in order of ID, though 7 is written last. Name holds a message's
        // number, so the text is looked up in MesData; its {0} must survive the build for the game
        // to fill.
        Assert.Equal(
            [
                (7, 1f, "Forge", "anvil", 0),
                (10, 3f, "Key I of {0}", "key_01", 100),
                (20, 9f, "Key II of {0}", "key_02", 0),
                (30, 20.25f, "Key III of {0}", "key_03", 0),
            ],
            tables
                .All<ItemData>()
                .Select(item => (item.ID, item.SellPrice, tables.Get<MesData>(item.Name).Mes, item.icon, item.Stacking))
        );
    }

    [Fact]
    public void One_drawing_serves_many_pictures()
    {
        // The clip is two strips, each 4 wide, at x 0 and 4, which together cover the 8 by 8 tile.
        _content
            .WriteArt(
                "library",
                "<part id='tile' colour='#FF0000'><clipPath id='c'><repeat for='x 0 4'><rect x='{x}' width='4' height='8'/></repeat></clipPath><rect width='8' height='8' clip-path='url(#c)' fill='{colour}'/></part>"
            )
            .WriteArt(
                "shop",
                """
                <picture name="tile" pivot="0.5 0" border="1 2 3 4"><draw part="tile"/></picture>
                <picture name="tile" folder="Round"><draw part="tile" recolour="#FF0000 #0000FF"/></picture>
                <picture name="tile_{n}" for="n 1..2"><draw part="tile"/><draw if="n == 2" part="tile" colour="{gradient(#00FF00, #00FF00)}"/></picture>
                """
            )
            .Build();
        Assets.OpenWithAllBundles(_content.Folders.Output);

        // A picture with no folder is also found under Square, while folder="Round" puts the
        // second tile under Textures/Round, so two pictures may share a name.
        string[] paths = ["Square/tile", "Textures/Round/tile", "tile_1", "tile_2"];
        // The pixel at (4, 4) lies in the second strip, so it is coloured only if the repeat
        // reached x 4. Blue comes from the recolouring. On tile_2 the second drawing covers the
        // first in lime, as its condition holds for n = 2 alone; both ends of its gradient are the
        // same, so one pixel is enough.
        Assert.Equal(
            [SKColors.Red, SKColors.Blue, SKColors.Red, SKColors.Lime],
            paths.Select(path => SKBitmap.Decode(Assets.Load<Picture>(path)!.EncodePng()).GetPixel(4, 4))
        );
        var tile = Assets.Load<Picture>("tile")!;
        Assert.Equal((new Vector2(0.5f, 0), new Borders(1, 2, 3, 4)), (tile.Pivot, tile.Border));
    }

    [Theory]
    [InlineData("content/tables/shop/ItemDatas.tsv", "ID", 1, "no table called")]
    [InlineData(Items, "# note\nID ¦ name", 2, "it is spelt 'Name'")]
    [InlineData(Items, "ID\n1..5\n3", 3, "row 3 is already at " + Items + ":2")]
    [InlineData(Items, "ID ¦ Function\n1 ¦ 300", 2, "does not fit")]
    [InlineData(Items, "ID ¦ Quality\n1 ¦ high", 2, "not a number")]
    [InlineData(Items, "ID ¦ Quality ¦ Type\n1 ¦ =Type ¦ =Quality", 2, "depends on itself")]
    [InlineData(Items, "ID ¦ Name\n1 ¦ 5", 2, "no message '5'")]
    [InlineData(Items, "ID ¦ icon\n1 ¦ axe", 2, "no picture:ItemIcon 'axe'")]
    [InlineData(Items, "ID ¦ Function ¦ FunctionData1\n1 ¦ 1 ¦ 9\n2 ¦ 2 ¦ 9", 3, "no GiftData '9'")]
    [InlineData("content/text/shop.tsv", "1 ¦ Buy\n1 ¦ Sell", 2, "already has another text")]
    [InlineData(Art, "<svg>\n<picture>\n</svg>", 3, "does not match")]
    [InlineData(
        Art,
        "<svg size='8'>\n<picture name='a'>\n<rect fill='url(#oak)'/></picture></svg>",
        3,
        "'#oak' is not defined"
    )]
    [InlineData(
        Art,
        "<svg size='8'>\n<picture name='a'><g/></picture>\n<picture name='a'><g/></picture></svg>",
        3,
        "already at"
    )]
    [InlineData("src/Client/Shop.cs", "\nconst int SoldMessage = 12;", 2, "message 12 has no text")]
    [InlineData("src/Client/Shop.cs", "\nLocalMesUtility.GetMes(12, name);", 2, "local message 12 has no text")]
    [InlineData("content/templates/shop/Row.yaml", "row:\n  - text: 12", 2, "unknown message")]
    [InlineData("content/scenes/Start.yaml", "world: true\nsprite: well", 2, "unknown picture")]
    [InlineData("src/Client/Shop.cs", "\nclass ShopUI : AUI<ShopUI>;", 2, "ShopUI has no template")]
    public void A_mistake_is_reported_with_its_file_and_line(string file, string text, int line, string message)
    {
        // These rules give ReferenceCheck its work. The * covers FunctionData1, and the last
        // column limits the rule to rows where Function is 2.
        _content
            .Write(
                "content/references.tsv",
                "ItemData ¦ Name ¦ message\nItemData ¦ icon ¦ picture:ItemIcon\nItemData ¦ FunctionData* ¦ GiftData ¦ Function == 2"
            )
            .Write(file, text);

        // All the checks run for each mistake, so Single also proves that no other check reports
        // it a second time.
        var problem = Assert.Single(
            ContentCheck.Run(
                _content.Folders,
                new TableLoadCheck(),
                new ReferenceCheck(),
                new CodeMessageCheck(),
                new TemplateCheck(),
                new ScreenTemplateCheck()
            )
        );

        Assert.Equal(new Place(file, line), problem.Place);
        Assert.Contains(message, problem.Message);
    }

    /// <summary>
    /// Where the build's folder may only be read, content unchanged since it was built is used as it is, and changed
    /// content is refused in words that name the folder, rather than with a stack trace or a wait for a turn that never comes.
    /// </summary>
    [Fact]
    public void A_build_folder_that_cannot_be_written_serves_what_was_built_and_refuses_a_change_in_words()
    {
        // Built while the folder can still be written, so that there is a finished build to serve
        // later.
        _content.Write(Items, "ID ¦ Quality\n1 ¦ 2").Build();
        // Binding the folder onto itself makes it a mount of its own, which can be made read only
        // without touching the rest of the disk. Where that is not possible the test ends here and
        // passes.
        var cache = _content.Folders.Cache;
        // Only an administrator may mount the folder to be read only, which no permission keeps an administrator out of.
        if (!Environment.IsPrivilegedProcess || Command("mount", "--bind", cache, cache) != 0)
            return;
        // Entered only once the mount has succeeded, so the finally never unmounts something that
        // was not mounted.
        try
        {
            Assert.Equal(0, Command("mount", "-o", "remount,ro,bind", cache));
            Assert.Equal(_content.Folders.Output, ContentBuild.Run(_content.Folders).Folder);

            // The source lies outside the read-only folder, so it can still be changed; the build
            // now no longer matches it.
            _content.Write(Items, "ID ¦ Quality\n1 ¦ 3");
            var refused = Assert.Throws<ContentCannotBeWritten>(() => ContentBuild.Run(_content.Folders));
            Assert.Equal(
                $"The content cannot be built: {cache} cannot be written (its disk may only be read). Make it writable, "
                    + "or work in a copy of the project that you may write in.",
                refused.Message
            );
        }
        finally
        {
            // Unmounted here because xUnit calls Dispose only after the test has returned.
            Command("umount", cache);
        }
    }

    /// <summary>
    /// Arguments go to the program one by one with no shell between, so a path with spaces needs no
    /// quoting. A program that cannot be started throws rather than giving a code.
    /// </summary>
    private static int Command(string program, params string[] arguments)
    {
        using var run = System.Diagnostics.Process.Start(
            new System.Diagnostics.ProcessStartInfo(program, arguments) { RedirectStandardError = true }
        )!;
        // ExitCode can be read only after the process has ended.
        run.WaitForExit();
        return run.ExitCode;
    }
}
