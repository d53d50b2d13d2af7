namespace Quillmarch.Screens.Embark;

/// <summary>
/// The rows of one selection column by unlock level, as the scene builder made them; a level the builder
/// made no row for gets one, placed in level order.
/// </summary>
public sealed class EntryRows
{
    private readonly SortedDictionary<int, SceneObject> _rows = new();

    public EntryRows(SceneObject layout) => this.layout = layout;

    /// <summary>The layout that holds the rows.</summary>
    public SceneObject layout { get; }

    public void Add(int level, SceneObject row) => _rows.Add(level, row);

    /// <summary>The row of that level, made if the column lacks it.</summary>
    public SceneObject RowFor(int level)
    {
        if (_rows.TryGetValue(level, out var row))
            return row;
        row = EmbarkEntryTemplates.Row(layout, level, layout.rectTransform.size.X);
        row.SetSiblingIndex(_rows.Keys.Count(k => k < level));
        _rows.Add(level, row);
        return row;
    }
}
