using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>
/// The achievement summary: every achievement as a row in a scrolling list, those still to be obtained first,
/// under the count obtained. A tap on the dimmer around the panel closes it.
/// </summary>
public sealed class AchievementSummaryFrontend : Behaviour
{
    // Filled by the summary's template.
    public SceneObject layout = null!;
    public Text summaryText = null!;
    public ScrollView scroll = null!;

    public readonly List<SingleAchievementFrontend> rows = new();

    private IReadOnlyList<Achievement> _achievements = [];
    private int _obtainedShown;

    /// <summary>Opens a new summary of these achievements from the asset holder's templates.</summary>
    public static AchievementSummaryFrontend Open(IReadOnlyList<Achievement> achievements)
    {
        var holder = GameAssetHolder.instance;
        var template = holder.achievementSummaryTemplate
            ?? throw new InvalidOperationException("The asset holder has no achievement summary template.");
        var rowTemplate = holder.achievementRowTemplate
            ?? throw new InvalidOperationException("The asset holder has no achievement row template.");
        var summary = SceneObject.Instantiate(template).GetComponent<AchievementSummaryFrontend>()
            ?? throw new InvalidOperationException($"The template \"{template.name}\" has no achievement summary.");
        summary.Show(achievements, rowTemplate);
        return summary;
    }

    public void Show(IReadOnlyList<Achievement> achievements, Template rowTemplate)
    {
        var obtained = new List<Achievement>();
        foreach (var a in achievements)
        {
            if (a.obtained)
                obtained.Add(a);
            else
                rows.Add(SingleAchievementFrontend.Make(rowTemplate, layout, a));
        }
        foreach (var a in obtained)
            rows.Add(SingleAchievementFrontend.Make(rowTemplate, layout, a));
        _achievements = achievements;
        ShowCount(obtained.Count);
    }

    // The battle goes on behind the screen: an achievement obtained while it is open (its pop-up flies in over it)
    // counts at once and its row takes its colours, and every row follows its counter. The rows keep their places,
    // so the list does not jump under the player's finger.
    public override void Update()
    {
        int obtained = 0;
        foreach (var a in _achievements)
            obtained += a.obtained ? 1 : 0;
        if (obtained != _obtainedShown)
            ShowCount(obtained);
        foreach (var row in rows)
            row.Refresh();
    }

    private void ShowCount(int obtained)
    {
        _obtainedShown = obtained;
        summaryText.text = "Obtained " + obtained + " / " + _achievements.Count;
    }

    public void Close() => SceneObject.Destroy(gameObject);
}
