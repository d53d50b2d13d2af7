using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.Progression;

namespace Quillmarch.Screens.Embark;

/// <summary>
/// The embark scene, top to bottom: the stats and options buttons around the logo; the Heroes, their rows
/// at the left and the chosen Hero at the right; the Quests the same way with the two enemies and their
/// defenses; the Play button and the hint. The first quest row sits below the centred tutorial dialogue
/// and the defense table above the low one, so both stay in view while the tutorial points at them.
/// </summary>
public static class EmbarkSceneLayout
{
    public static readonly Color Backdrop = new(58, 44, 66);
    public static readonly Color Label = Palette.Wood4;         // dark wood on parchment and on the wooden tabs
    public static readonly Color Soft = Palette.Wood3;          // captions and placeholders
    public static readonly Color Divider = new(202, 164, 108);

    /// <summary>Panel frames drawn at half the atlas scale: a slim wooden edge.</summary>
    private const float PanelSlice = 2f;

    private const float ColumnX = 220f;     // centre of the details column within a panel
    private const float ColumnWidth = 550f;
    private const float RowsX = -295f;      // centre of the rows column within a panel
    private const float RowsWidth = 400f;

    public static void Build(Scene scene)
    {
        Ui.SceneCamera();
        var canvas = Ui.Canvas("EmbarkCanvas", 0);
        var manager = canvas.AddComponent<EmbarkSceneManager>();
        manager.heroSelectTemplate = EmbarkEntryTemplates.HeroEntry;
        manager.questSelectTemplate = EmbarkEntryTemplates.QuestEntry;
        Ui.Fill(Ui.Solid(canvas, "Backdrop", Backdrop, 0, 0, 0, 0).gameObject);

        TopBar(canvas, manager);
        HeroPanel(canvas, manager);
        QuestPanel(canvas, manager);
        PlayArea(canvas, manager);
    }

    private static void TopBar(SceneObject canvas, EmbarkSceneManager manager)
    {
        var logo = Ui.Image(canvas, "Logo", UiSprites.Logo, 0, 910, 360, 78);
        logo.preserveAspect = true;
        manager.statsButton = RoundButton(canvas, "StatsButton", UiSprites.IconStats, -470, 910, manager.OnTapStats).gameObject;
        manager.optionsButton = RoundButton(canvas, "OptionsButton", UiSprites.IconOptions, 470, 910, manager.OnTapOptions).gameObject;
        KeyBindings.Bind(manager.optionsButton, Key.Escape);
        // On the options button, so that whatever blocks it (a dialogue's dimmer) blocks the keys panel too.
        KeyBindings.Bind(manager.optionsButton, static () => KeysPanel.Open(KeysPanel.MenuRows), Key.F1, Key.QuestionMark);
    }

    private static void HeroPanel(SceneObject canvas, EmbarkSceneManager manager)
    {
        var panel = Panel(canvas, "HeroPanel", 365, 910);
        Tab(panel, "HeroTab", "Choose a Hero", 455);
        manager.heroRows = Rows(panel, "HeroSelectScroll", "HeroSelectLayout", 415, -430, HeroManager.heroes.Select(h => h.level));
        ColumnDivider(panel, 415, -430);

        // The chosen Hero on a little stage of the battlefield, name and portrait above it.
        var stage = Ui.Image(panel, "HeroStageFrame", UiSprites.CardBacking, ColumnX, 245, 425, 260);
        stage.pixelsPerUnitMultiplier = PanelSlice;
        Ui.Image(stage.gameObject, "HeroStage", UiSprites.Battlefield, 0, 0, 405, 240);
        Ui.Image(stage.gameObject, "HeroShadow", UiSprites.Shadow, 0, -96, 168, 48, new Color(255, 255, 255, 160));
        manager.heroGraphic = Ui.Image(stage.gameObject, "HeroGraphic", null, 0, 0, 192, 192);
        manager.heroGraphic.preserveAspect = true;
        manager.gildeGraphic = Ui.Image(manager.heroGraphic.gameObject, "GildeGraphic", null, 0, 0, 192, 192);
        manager.gildeGraphic.preserveAspect = true;
        Ui.Fill(manager.gildeGraphic.gameObject);
        // The portrait belongs to the figure, so it hides with it until a Hero is pressed.
        var portraitFrame = Ui.Image(manager.heroGraphic.gameObject, "HeroIconFrame", UiSprites.CardBacking, -230, 152, 96, 96);
        portraitFrame.pixelsPerUnitMultiplier = PanelSlice;
        manager.heroIcon1 = Ui.Image(portraitFrame.gameObject, "HeroIcon1", null, 0, 0, 80, 80);
        manager.heroName = Ui.Text(panel, "HeroName", "", ColumnX + 50, 400, ColumnWidth - 100, 72, 48, TextAlign.Left, autoSize: true, minSize: 30);

        manager.heroDescription = Ui.Text(panel, "HeroDescription", "", ColumnX, 50, ColumnWidth, 130, 32, autoSize: true, minSize: 22);
        // The captions hang from the figure too: an empty column shows only the prompt.
        var hero = manager.heroGraphic.gameObject;
        Ui.Text(hero, "AbilityLabel", "Ability", 0, -40 - 245, ColumnWidth, 44, 34, color: Label);
        manager.heroAbility = Ui.Text(panel, EmbarkTutorial.HeroAbilityName, "", ColumnX, -115, ColumnWidth, 100, 34, autoSize: true, minSize: 20);
        manager.hiddenAbility = Ui.Text(panel, "HiddenAbility", "<sprite name=\"" + UiSprites.Lock + "\"> ???", ColumnX, -115, ColumnWidth, 100, 44, color: Soft);
        Ui.Text(hero, "RewardLabel", "Reward for completing a Quest", 0, -210 - 245, ColumnWidth, 44, 34, color: Label);
        manager.heroReward = Ui.Text(panel, "HeroRewardText", "", ColumnX, -295, ColumnWidth, 120, 34, autoSize: true, minSize: 20);
        manager.heroPrompt = Ui.Text(panel, "HeroPrompt", "Tap a Hero to hear their story", ColumnX, -110, ColumnWidth, 200, 38, color: Soft).gameObject;
    }

    private static void QuestPanel(SceneObject canvas, EmbarkSceneManager manager)
    {
        var panel = Panel(canvas, "QuestPanel", -432, 625);
        Tab(panel, "QuestTab", "Choose a Quest", 312);
        manager.questRows = Rows(panel, "QuestSelectScroll", "QuestSelectLayout", 272, -297, QuestManager.quests.Select(q => q.level));
        ColumnDivider(panel, 272, -297);

        manager.questName = Ui.Text(panel, "QuestName", "", ColumnX, 262, ColumnWidth, 60, 44, autoSize: true, minSize: 28);

        const float enemyY = 165f;
        const float enemyX = 200f;
        manager.enemy1Graphic = Figure(panel, "Enemy1Graphic", ColumnX - enemyX, enemyY);
        manager.enemy2Graphic = Figure(panel, "Enemy2Graphic", ColumnX + enemyX, enemyY);
        manager.enemy1Name = Ui.Text(panel, "Enemy1Name", "", ColumnX - enemyX, enemyY - 97, 190, 66, 30, color: Soft, autoSize: true, minSize: 27);
        manager.enemy2Name = Ui.Text(panel, "Enemy2Name", "", ColumnX + enemyX, enemyY - 97, 190, 66, 30, color: Soft, autoSize: true, minSize: 27);

        // The defense table between the enemies: the attack icons in the middle, each enemy's marks on its side.
        (manager.affinityContainer1, manager.p1, manager.r1, manager.m1) = DefenseMarks(panel, "AffinityContainer1", ColumnX, enemyY, -1, withAttackIcons: true);
        (manager.affinityContainer2, manager.p2, manager.r2, manager.m2) = DefenseMarks(panel, "AffinityContainer2", ColumnX, enemyY, +1, withAttackIcons: false);
        // As wide as the enemy row: the tutorial brightens the enemies with their defenses through it.
        manager.hiddenAffinity = Ui.Text(panel, "HiddenAffinity", "???", ColumnX, enemyY, ColumnWidth, 144, 60, color: Soft);

        manager.questDescription = Ui.Text(panel, "QuestDescription", "", ColumnX, -30, ColumnWidth, 130, 32, autoSize: true, minSize: 22);
        Ui.Text(manager.enemy1Graphic.gameObject, "QuestRewardLabel", "Quest Reward", enemyX, -120 - enemyY, ColumnWidth, 44, 34, color: Label);
        manager.questReward = Ui.Text(panel, "QuestReward", "", ColumnX, -180, ColumnWidth, 70, 48);
        manager.questPrompt = Ui.Text(panel, "QuestPrompt", "Tap a Quest to meet its foes", ColumnX, 40, ColumnWidth, 200, 38, color: Soft).gameObject;
    }

    private static void PlayArea(SceneObject canvas, EmbarkSceneManager manager)
    {
        var frame = Ui.Image(canvas, "HeroIcon2Frame", UiSprites.CardBacking, -330, -820, 116, 116);
        frame.pixelsPerUnitMultiplier = PanelSlice;
        manager.heroIcon2 = Ui.Image(frame.gameObject, "HeroIcon2", null, 0, 0, 100, 100);

        var play = Ui.Button(canvas, "PlayButton", "Embark", 60, -820, 480, 120, manager.OnTapPlay, 56);
        play.gameObject.GetComponent<Image>()!.pixelsPerUnitMultiplier = PanelSlice;
        play.gameObject.AddComponent<PlayButtonScript>();
        manager.playButton = play;

        manager.hintText = Ui.Text(canvas, "HintText", "", 0, -912, 1040, 90, 34, color: Ui.Cream, autoSize: true, minSize: 22);

        manager.selectedHeroBacking = Highlight(canvas, "SelectedHeroBacking");
        manager.selectedQuestBacking = Highlight(canvas, "SelectedQuestBacking");
    }

    // ---- pieces ----

    private static SceneObject Panel(SceneObject canvas, string name, float y, float height)
    {
        var panel = Ui.Image(canvas, name, UiSprites.Panel, 0, y, 1050, height);
        panel.pixelsPerUnitMultiplier = PanelSlice;
        return panel.gameObject;
    }

    /// <summary>A wooden name tab on the panel's top edge, over the rows.</summary>
    private static void Tab(SceneObject panel, string name, string title, float y)
    {
        var tab = Ui.Image(panel, name, UiSprites.CardBacking, RowsX, y, 380, 64);
        tab.pixelsPerUnitMultiplier = PanelSlice;
        Ui.Fill(Ui.Text(tab.gameObject, "Text", title, 0, 0, 0, 0, 38, color: Label).gameObject);
    }

    /// <summary>The scrolling column of rows, one per unlock level; returns the rows and the layout that holds them.</summary>
    private static EntryRows Rows(SceneObject panel, string viewportName, string layoutName, float top, float bottom, IEnumerable<int> levels)
    {
        var viewport = Ui.Rect(panel, viewportName, RowsX, (top + bottom) * 0.5f, RowsWidth, top - bottom);
        var scroll = viewport.AddComponent<ScrollView>();
        viewport.AddComponent<RaycastTarget>(); // a drag between the entries scrolls too

        var layout = SceneObject.UI(layoutName, viewport);
        Ui.Area(layout, 0, 1, 1, 1, pivot: new Vector2(0.5f, 1f));
        var column = layout.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        layout.AddComponent<ContentSizeFitter>().verticalFit = true;
        scroll.content = layout.rectTransform;

        var rows = new EntryRows(layout);
        foreach (int level in levels.Distinct().Order())
            rows.Add(level, EmbarkEntryTemplates.Row(layout, level, RowsWidth));
        return rows;
    }

    private static void ColumnDivider(SceneObject panel, float top, float bottom) =>
        Ui.Solid(panel, "Divider", Divider, -75, (top + bottom) * 0.5f, 4, top - bottom);

    private static Image Figure(SceneObject parent, string name, float x, float y)
    {
        var image = Ui.Image(parent, name, null, x, y, 128, 128);
        image.preserveAspect = true;
        return image;
    }

    /// <summary>
    /// One enemy's defense marks: a group per attack type ("PhysicalGroup", "RangedGroup", "MagicalGroup"),
    /// each with "Up1".."Up3" and "Down1".."Down3" counted outwards from the middle of the table. Returns
    /// the container and the marks of each group.
    /// </summary>
    private static (SceneObject, AffinityIconsStructure, AffinityIconsStructure, AffinityIconsStructure) DefenseMarks(SceneObject panel, string name, float x, float y, int side, bool withAttackIcons)
    {
        const float rowStep = 48f, mark = 30f, iconHalf = 24f, gap = 8f;
        var container = Ui.Rect(panel, name, x, y, 300, 144);
        string[] groups = ["PhysicalGroup", "RangedGroup", "MagicalGroup"];
        string[] icons = [UiSprites.Physical, UiSprites.Ranged, UiSprites.Magical];
        var marks = new AffinityIconsStructure[3];
        for (int g = 0; g < 3; g++)
        {
            float rowY = rowStep * (1 - g);
            var group = Ui.Rect(container, groups[g], 0, rowY, 300, rowStep);
            SceneObject[] up = new SceneObject[3], down = new SceneObject[3];
            for (int i = 1; i <= 3; i++)
            {
                float markX = side * (iconHalf + gap + mark * (i - 0.5f));
                up[i - 1] = Ui.Image(group, "Up" + i, UiSprites.Up, markX, 0, mark, mark).gameObject;
                down[i - 1] = Ui.Image(group, "Down" + i, UiSprites.Down, markX, 0, mark, mark).gameObject;
                up[i - 1].SetActive(false);
                down[i - 1].SetActive(false);
            }
            if (withAttackIcons)
                Ui.Image(container, "AttackIcon" + (g + 1), icons[g], 0, rowY, 48, 48);
            marks[g] = new AffinityIconsStructure(up, down);
        }
        return (container, marks[0], marks[1], marks[2]);
    }

    private static SceneObject Highlight(SceneObject canvas, string name)
    {
        float size = EmbarkEntryTemplates.EntrySize + 2 * EmbarkEntryTemplates.HighlightMargin;
        var image = Ui.Image(canvas, name, UiSprites.Highlight, 0, 0, size, size);
        image.pixelsPerUnitMultiplier = PanelSlice;
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    private static Button RoundButton(SceneObject canvas, string name, string icon, float x, float y, Action onClick)
    {
        var face = Ui.ImageButton(canvas, name, UiSprites.RoundButton, x, y, 96, 96, onClick);
        Ui.Image(face.gameObject, "Icon", icon, 0, 2, 64, 64);
        return face;
    }
}
