using System.Globalization;
using Quillmarch.Economy;
using Quillmarch.Progression;

namespace Quillmarch.Presentation;

/// <summary>One row of the achievement summary: icon, name, description and how far along it is. One still to
/// be obtained is a grey card with a black silhouette of its icon.</summary>
public sealed class SingleAchievementFrontend : Behaviour
{
    public static readonly Color LockedBacking = new(192, 192, 192); // greyed, yet light enough for the dark words on it

    // Filled by the row's template.
    public Text achievementNameText = null!;
    public Text achievementDescText = null!;
    public Text achievementPercentText = null!;
    public Text achievementNumericText = null!;
    public Image icon1 = null!;
    public Image icon2 = null!;
    public Image backing = null!;

    public Achievement? achievement { get; private set; }

    private bool _shownObtained;
    private int _shownProgress;

    /// <summary>A new row from the template under the layout, showing the achievement.</summary>
    public static SingleAchievementFrontend Make(Template template, SceneObject layout, Achievement a)
    {
        var row = SceneObject.Instantiate(template, layout).GetComponent<SingleAchievementFrontend>()
            ?? throw new InvalidOperationException($"The template \"{template.name}\" has no achievement row.");
        row.Show(a);
        return row;
    }

    public void Show(Achievement a)
    {
        achievement = a;
        int progress = a.Progress();
        achievementNameText.text = a.achievementName;
        achievementDescText.text = a.Description();
        // A moment is had or not: there is nothing to count towards it.
        achievementNumericText.text = AchievementConditions.IsMoment(a.conditionName)
            ? ""
            : N0(progress) + " / " + N0(a.conditionValue);
        achievementPercentText.text = Formatter.PercentOf(a.Completion());
        icon1.sprite = a.icon;
        icon2.sprite = a.icon;
        _shownObtained = a.obtained;
        _shownProgress = progress;
        backing.color = a.obtained ? Color.White : LockedBacking;
        icon1.color = icon2.color = a.obtained ? Color.White : Color.Black;
    }

    /// <summary>Shows the achievement again if it has been obtained or has moved on since it was shown.</summary>
    public void Refresh()
    {
        if (achievement is { } a && (a.obtained != _shownObtained || a.Progress() != _shownProgress))
            Show(a);
    }

    private static string N0(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}
