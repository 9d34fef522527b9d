namespace Storekeeper.Engine;

/// <summary>Keeps the links it was asked to open, for tests; refuses what the desktop opener refuses.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();
    private readonly List<string> _refused = new();

    public IReadOnlyList<string> Opened => _opened;
    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (!UrlRules.IsWebLink(url, out _))
        {
            _refused.Add(url ?? "");
            return false;
        }
        _opened.Add(url.Trim());
        return true;
    }
}
