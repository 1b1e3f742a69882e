using System.Net;
using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>The desktop's web view: the text of an http(s) page, inside the game. It runs and follows nothing.</summary>
public sealed class PlainWebView : Behaviour
{
    private const int LoadingLocalMessage = 88001;
    private const int FailedLocalMessage = 88002;
    private const int LongestText = 20_000;

    private static readonly Regex NotText = new(
        @"<script.*?</script>|<style.*?</style>|<[a-z/!][^>]*>",
        RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking
    );

    [FromTemplate]
    private ScrollView _scroll;

    [FromTemplate]
    private Label _text;
    private string? _address;

    /// <summary>A view of 1172 by 544, centred on its carrier; destroy its scene object when done.</summary>
    public static PlainWebView Create(Transform carrier) =>
        Templates.Find(nameof(PlainWebView))!.Instantiate<PlainWebView>(carrier);

    public void Load(string address)
    {
        _address = address;
        Show(LocalMesUtility.GetMes(LoadingLocalMessage));
        KitWeb.GetText(address, page =>
        {
            if (this.IsAlive && _address == address)
                Show(page is null ? LocalMesUtility.GetMes(FailedLocalMessage) : TextOf(page));
        });
    }

    private static string TextOf(string page)
    {
        var text = WebUtility.HtmlDecode(NotText.Replace(page, "")).Trim();
        return text[..Math.Min(text.Length, LongestText)];
    }

    private void Show(string text)
    {
        _text.Text = text;
        _scroll.ResetPosition();
    }
}
