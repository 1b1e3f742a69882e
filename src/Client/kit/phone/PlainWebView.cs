using System.Net;
using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>
/// The desktop's web view: the text of an http(s) page, inside the game. It runs and follows nothing; a page that holds a
/// form with a text area is offered a box to write in, and what is written is posted back to the page.
/// </summary>
public sealed class PlainWebView : Behaviour
{
    private const int LoadingLocalMessage = 88001;
    private const int FailedLocalMessage = 88002;
    private const int LongestText = 20_000;

    private static readonly Regex TextArea = new(
        "<form[^>]*method=\"post\"[^>]*>.*?<textarea[^>]*name=\"([a-z]+)\"",
        RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking
    );

    private static readonly Regex NotText = new(
        @"<script.*?</script>|<style.*?</style>|<[a-z/!][^>]*>",
        RegexOptions.IgnoreCase | RegexOptions.Singleline | RegexOptions.NonBacktracking
    );

    [FromTemplate]
    private ScrollView _scroll;

    [FromTemplate]
    private Label _text;

    [FromTemplate]
    private SceneObject _form;

    [FromTemplate]
    private TextInput _answer;

    [FromTemplate]
    private DeploySnapshotTool _send;

    private string? _address;
    private string? _answerName;

    /// <summary>A view of 1172 by 544, centred on its carrier; destroy its scene object when done.</summary>
    public static PlainWebView Create(Transform carrier) =>
        Templates.Find(nameof(PlainWebView))!.Instantiate<PlainWebView>(carrier);

    public void Load(string address)
    {
        _address = address;
        Show(LocalMesUtility.GetMes(LoadingLocalMessage), page: null);
        KitWeb.GetText(address, page => Arrived(address, page));
    }

    protected override void OnCreate()
    {
        _send.WireButton(Send);
        _answer.Changed = ShowSendable;
    }

    /// <summary>Send is grey while nothing but spaces is written.</summary>
    private void ShowSendable() => _send.ShowEnabled(_answer.Value.Trim().Length > 0);

    private void Send()
    {
        if (_address is not { } address || _answerName is not { } name || _answer.Value.Trim().Length == 0)
            return;
        var answer = _answer.Value;
        _answer.Value = "";
        Show(LocalMesUtility.GetMes(LoadingLocalMessage), page: null);
        KitWeb.PostForm(address, new() { [name] = answer }, page => Arrived(address, page));
    }

    private void Arrived(string address, string? page)
    {
        if (this.IsAlive && _address == address)
            Show(page is null ? LocalMesUtility.GetMes(FailedLocalMessage) : TextOf(page), page);
    }

    private static string TextOf(string page)
    {
        var text = WebUtility.HtmlDecode(NotText.Replace(page, "")).Trim();
        return text[..Math.Min(text.Length, LongestText)];
    }

    private void Show(string text, string? page)
    {
        _text.Text = text;
        _scroll.ResetPosition();
        _answerName = page is not null && TextArea.Match(page) is { Success: true } form ? form.Groups[1].Value : null;
        _form.SetActive(_answerName is not null);
        ShowSendable();
    }
}
