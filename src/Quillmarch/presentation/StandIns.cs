using System.Numerics;

namespace Quillmarch;

// Temporary: replaced by the effects and dialogue code when it is merged.
public sealed class Dialogue
{
    public static readonly List<(string header, string body, string? button)> shown = new();
    private string? _button;

    public Dialogue ForceCentered() => this;
    public Dialogue DisableTapThrough() => this;
    public Dialogue AddButton(string label, Action action) { _button = label; return this; }
    public void Set(string header, string body) => shown.Add((header, body, _button));
}
