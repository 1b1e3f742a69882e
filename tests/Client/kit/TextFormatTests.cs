/*
 * Feeds short strings to the text readers and compares what comes out: rich text with picture
 * tags, message references, order replies and publisher tokens. The two picture tests open a
 * Driver before they create scene objects and dispose it at their end, while the rest work on
 * strings alone. Pictures come through a file provider, which the world text test replaces with
 * one that holds a single file in memory.
 */
using Tarnhollow.Kit;

namespace Tarnhollow.Client.Tests;

public sealed class TextFormatTests
{
    /// <summary>
    /// A picture shows as its width and height, anything else as its outer text. Text pieces stay
    /// even when empty, so two pictures in a row give five pieces: "", 40x20, "", 1x2, "". A space
    /// after "img=" or an unknown tag leaves the whole string as one piece.
    /// </summary>
    [Theory]
    [InlineData("a[img=p.png*40*20][/img]b", "a|40x20|b")]
    [InlineData("[img=p.png*40*20][/img][img=p.png*1*2][/img]", "|40x20||1x2|")]
    [InlineData("[img= p.png*40*20][/img][link=a*b*c][/link]", "[img= p.png*40*20][/img][link=a*b*c][/link]")]
    public void Rich_text_is_cut_into_words_and_pictures(string text, string expected)
    {
        using var driver = new Driver();
        var pieces = new RichUILabelExtenderFactory(new TextureProvider(new FileProviderWWW()))
            .create(new SceneObject())
            .setInfoText(text);

        Assert.Equal(
            expected,
            string.Join(
                '|',
                pieces.Select(piece =>
                    piece.userData is TagHandlerImgWidget picture
                        ? $"{picture.GetWidth}x{picture.GetHeight}"
                        : piece.szOuterText
                )
            )
        );
    }

    [Fact]
    public void A_text_in_the_world_puts_its_pictures_on_their_characters_and_drops_them_with_the_text()
    {
        using var driver = new Driver();
        // The picture is 8 by 4 while the tag below asks for 40 by 20, so the sprite's size tells
        // which of the two it took.
        var png = new Texture("dot", new Vector2(8, 4), () => Texture.Record(new Vector2(8, 4), _ => { })).EncodePng();
        var holder = new SceneObject("holder");
        var text = new SceneObject("text", holder.Transform);
        var extender = new RichTextExtenderFactory(new ImageProvider(new OneFile("p.png", png)), false).create(text);

        extender.setText("ab[img=p.png*40*20][/img]c");

        Assert.Equal("ab\n\nc", text.Get<TextRenderer>()!.Text);
        var glyph = Assert.Single(text.GetAllInChildren<ImageGlyph>());
        // The tag becomes two line breaks: a and b are characters 0 and 1, so the picture sits on
        // the first break.
        Assert.Equal(2, glyph.getIndex());
        // An empty bound has its middle at zero, where a glyph that was never placed could pass
        // the next check.
        Assert.NotEqual(default, glyph.getBound());
        Assert.Equal(
            (glyph.getBound().m_vecUpperLeft + glyph.getBound().m_vecLowerRight) / 2,
            glyph.Transform.LocalPosition
        );
        Assert.Equal(new Vector2(8, 4), glyph.Get<SpriteRenderer>()!.Picture!.Size);

        extender.setText("plain");
        Assert.Empty(text.GetAllInChildren<ImageGlyph>());
    }

    private sealed class OneFile(string name, byte[] bytes) : IFileProvider
    {
        /// <summary>
        /// Answers before it returns, so the picture can be checked straight after setText.
        /// </summary>
        public void queryFile(object? userData, string fileName, DelegateQueryFileCallback callback) =>
            callback(userData, fileName, fileName == name ? bytes : null);
    }

    [Theory]
    [InlineData("a[m]987654321,x[-m]b[m]oops[-m]", "aNULL_987654321b[m]oops[-m]")]
    [InlineData("[m][-m]", "[m][m]")]
    [InlineData("[m]1\n[-m]", "[m]1\n[-m]")]
    public void Message_references_are_replaced(string text, string expected) =>
        Assert.Equal(expected, new TarnMesTextParser().Parse(text));

    /// <summary>
    /// The second reply is not valid JSON, as its inner quotes are not escaped, yet its code and
    /// inner object must still be found.
    /// </summary>
    [Theory]
    [InlineData("""{"ResultCode":0,"ResultMsg":{"orderid":"7"}}""", 0)]
    [InlineData("""{ "code" : -3, "msg": "{"orderid":"7"}" }""", -3)]
    [InlineData("""{"ResultCode":0}""", null)]
    [InlineData("""}{"a":0,"b":{""", null)]
    [InlineData("", null)]
    public void An_order_reply_is_picked_apart_or_refused(string reply, int? code)
    {
        var result = PLOV_OrderServerResult.ParseResultFromContent(reply);
        // The expected result is a new object, so this relies on results comparing by value.
        Assert.Equal(code is null ? null : new PLOV_OrderServerResult(code.Value, """{"orderid":"7"}"""), result);
    }

    /// <summary>
    /// Decoding turns a plus into a space, so a token with no percent escape must keep its plus.
    /// </summary>
    [Theory]
    [InlineData("a+b", "a+b")]
    [InlineData("a%2Bb+c", "a+b c")]
    public void A_publisher_token_is_decoded_only_when_it_is_encoded(string sent, string token) =>
        Assert.Equal(token, PlovUserInfo.DeserializeResult($$"""{"uid":"7","token":"{{sent}}"}""")!.token);
}
