namespace Quillmarch.Tests.Engine;

/// <summary>
/// Tells which fields of a DrawCall carry meaning; the others keep their defaults.
/// </summary>
public enum DrawKind { Atlas, Fill, Text, PushClip, PopClip, BeginLayer, EndLayer }

/// <summary>One renderer call as the engine made it.</summary>
public sealed record DrawCall(DrawKind Kind, RectF Dest, RectF Source = default, float Rotation = 0f,
    Color Color = default, string? Text = null, float FontSize = 0f);

/// <summary>A renderer that keeps every call, in order.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public List<DrawCall> Calls { get; } = new();

    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint) =>
        Calls.Add(new DrawCall(DrawKind.Atlas, dest, source, rotationDegrees, tint));

    public void FillRect(RectF dest, Color color) => Calls.Add(new DrawCall(DrawKind.Fill, dest, Color: color));

    /// <summary>
    /// The text's position is stored in Dest with zero width and height, as the call gives no size.
    /// </summary>
    public void DrawText(string text, float x, float y, float fontSize, Color color) =>
        Calls.Add(new DrawCall(DrawKind.Text, new RectF(x, y, 0, 0), Color: color, Text: text, FontSize: fontSize));

    public void PushClip(RectF rect) => Calls.Add(new DrawCall(DrawKind.PushClip, rect));

    public void PopClip() => Calls.Add(new DrawCall(DrawKind.PopClip, default));
}

/// <summary>A recording renderer that is also told where kept layers begin and end.</summary>
public sealed class LayerRecordingRenderer : ILayerRenderer
{
    /// <summary>
    /// Sharing this recorder's list keeps layer marks in sequence with the draws between them; a
    /// second list would lose that.
    /// </summary>
    private readonly RecordingRenderer _inner = new();

    public List<DrawCall> Calls => _inner.Calls;

    /// <summary>
    /// Of the layer, just its backdrop colour is kept, in the Color field.
    /// </summary>
    public void BeginLayer(RetainedLayer layer) => Calls.Add(new DrawCall(DrawKind.BeginLayer, default, Color: layer.backdrop));
    public void EndLayer() => Calls.Add(new DrawCall(DrawKind.EndLayer, default));
    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint) => _inner.DrawAtlas(source, dest, rotationDegrees, tint);
    public void FillRect(RectF dest, Color color) => _inner.FillRect(dest, color);
    public void DrawText(string text, float x, float y, float fontSize, Color color) => _inner.DrawText(text, x, y, fontSize, color);
    public void PushClip(RectF rect) => _inner.PushClip(rect);
    public void PopClip() => _inner.PopClip();
}

/// <summary>A renderer that does nothing: for measuring what drawing itself costs.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Empty bodies add no recording cost or allocations to a measurement.
    /// </summary>
    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint) { }
    public void FillRect(RectF dest, Color color) { }
    public void DrawText(string text, float x, float y, float fontSize, Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}

/// <summary>A renderer that keeps, in draw order, the name of each object that drew a picture or a text.</summary>
public sealed class DrawnObjectsRenderer : IObjectAwareRenderer
{
    private SceneObject? _current;
    private SceneObject? _last;

    public List<string> Names { get; } = new();

    public void Clear()
    {
        Names.Clear();
        _current = _last = null;
    }

    /// <summary>Where the first and last drawing of the named object came in the frame (-1 when it drew nothing).</summary>
    public (int First, int Last) Span(string name) => (Names.IndexOf(name), Names.LastIndexOf(name));

    public void BeginObject(SceneObject obj) => _current = obj;

    private void Drew()
    {
        if (_current is { } obj && !ReferenceEquals(obj, _last))
            Names.Add(obj.name);
        _last = _current;
    }

    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint) => Drew();
    public void FillRect(RectF dest, Color color) => Drew();
    public void DrawText(string text, float x, float y, float fontSize, Color color) => Drew();
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
