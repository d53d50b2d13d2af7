namespace Quillmarch.Bench;

/// <summary>Counts draw calls and draws nothing: the cost of walking the scene, without the GPU.</summary>
internal sealed class NullRenderer : IRenderer
{
    public int Calls;
    public void DrawAtlas(RectF source, RectF dest, float rotationDegrees, Color tint) => Calls++;
    public void FillRect(RectF dest, Color color) => Calls++;
    public void DrawText(string text, float x, float y, float fontSize, Color color) => Calls++;
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
