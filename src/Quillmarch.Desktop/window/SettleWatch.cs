namespace Quillmarch.Desktop;

/// <summary>
/// Watches a value that changes in bursts (a window being dragged or resized) and hands it over once it has
/// held still for a while: stored once at the end of a drag, not every frame of it.
/// </summary>
public sealed class SettleWatch<T>(double settleSeconds) where T : class
{
    private T? _kept, _seen;
    private double _seenSince;

    /// <summary>The value to keep now, or null. The first value seen is what is already kept.</summary>
    public T? Next(T now, double seconds)
    {
        if (_seen is null)
        {
            _kept = _seen = now;
            _seenSince = seconds;
            return null;
        }
        if (!now.Equals(_seen))
        {
            _seen = now;
            _seenSince = seconds;
            return null;
        }
        if (now.Equals(_kept) || seconds - _seenSince < settleSeconds)
            return null;
        _kept = now;
        return now;
    }
}
