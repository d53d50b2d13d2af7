namespace Quillmarch.Platform;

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
