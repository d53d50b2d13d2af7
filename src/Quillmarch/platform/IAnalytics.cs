namespace Quillmarch.Platform;

/// <summary>Where screen visits and custom events go.</summary>
public interface IAnalytics
{
    void ScreenVisit(string name);

    void CustomEvent(string name, IDictionary<string, object> parameters);
}
