namespace Tarnhollow.Engine;

/// <summary>The services that only a window system can give.</summary>
public interface IAppHost
{
    string Clipboard { get; set; }

    void OpenUrl(Uri url);
}

/// <summary>The host of a run with no display: it remembers what it was asked.</summary>
public sealed class DetachedHost : IAppHost
{
    public string Clipboard { get; set; } = "";
    public List<Uri> OpenedUrls { get; } = [];

    public void OpenUrl(Uri url) => OpenedUrls.Add(url);
}
