namespace Quillmarch.Platform;

/// <summary>Records the URLs it accepts instead of opening them, for tests.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];
    private readonly List<string> _refused = [];

    public IReadOnlyList<string> Opened => _opened;
    public IReadOnlyList<string> Refused => _refused;

    public bool Open(string url)
    {
        if (!UrlPolicy.TryAccept(url, out _))
        {
            _refused.Add(url);
            return false;
        }
        _opened.Add(url);
        return true;
    }
}
