/*
 * Formats screen visits and custom events as text and passes each to the injected log in a single
 * Write call.
 */
using System.Globalization;
using System.Text;
using Quillmarch.Platform;

namespace Quillmarch.Platform.Local;

/// <summary>Writes each event as one log line; the desktop has no analytics service.</summary>
public sealed class LogAnalytics(ILog log) : IAnalytics
{
    public void ScreenVisit(string name) => log.Write("Analytics: screen " + name);

    public void CustomEvent(string name, IDictionary<string, object> parameters)
    {
        var line = new StringBuilder("Analytics: event ").Append(name);
        // Ordinal key order and invariant formatting make equal events give equal lines on any
        // machine: b = 1.5, a = 2 becomes " a=2 b=1.5".
        foreach (var (key, value) in parameters.OrderBy(p => p.Key, StringComparer.Ordinal))
            line.Append(' ').Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture));
        log.Write(line.ToString());
    }
}
