using System.Globalization;
using System.Text;

namespace Quillmarch.Platform;

/// <summary>Where screen visits and custom events go.</summary>
public interface IAnalytics
{
    void ScreenVisit(string name);

    void CustomEvent(string name, IDictionary<string, object> parameters);
}

/// <summary>Writes each event as one log line; the desktop has no analytics service.</summary>
public sealed class LogAnalytics(ILog log) : IAnalytics
{
    public void ScreenVisit(string name) => log.Write("Analytics: screen " + name);

    public void CustomEvent(string name, IDictionary<string, object> parameters)
    {
        var line = new StringBuilder("Analytics: event ").Append(name);
        foreach (var (key, value) in parameters.OrderBy(p => p.Key, StringComparer.Ordinal))
            line.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        log.Write(line.ToString());
    }
}

/// <summary>Keeps every event, for tests.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public readonly record struct Event(string Name, IReadOnlyDictionary<string, object> Parameters);

    private readonly List<string> _screens = [];
    private readonly List<Event> _events = [];

    public IReadOnlyList<string> Screens => _screens;
    public IReadOnlyList<Event> Events => _events;

    public void ScreenVisit(string name) => _screens.Add(name);

    // A copy, so that a caller reusing its dictionary does not rewrite what was recorded.
    public void CustomEvent(string name, IDictionary<string, object> parameters) =>
        _events.Add(new Event(name, new Dictionary<string, object>(parameters)));

    public void Clear()
    {
        _screens.Clear();
        _events.Clear();
    }
}
