using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Combat;
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Screens.Main;

/// <summary>
/// The main scene, top to bottom: the counters, the combat area "UpperBacking" (the battlefield with its
/// bars, the affinity icons, the rate read-out, the notification column and the Hero's card), the upgrade
/// panel "UpgradeLayout" with its five slots, and the button row. Canvas units, origin at the screen centre;
/// the battle figures stand on the road at world height 5.85, i.e. canvas y 585.
/// </summary>
public static class MainSceneLayout
{
    /// <summary>The backdrop behind the interface, and all there is beside its column.</summary>
    internal static readonly Color Night = new(46, 34, 54);
    private static readonly Color Shade = new(30, 22, 36, 200);

    /// <summary>Coins, gems and the damage numbers fly on this canvas, above the battle figures.</summary>
    private const int GemCanvasOrder = 20;

    /// <summary>The boost meter stands in front of the figures tumbling away past it, behind what flies over it.</summary>
    private const int BoostOrder = BattleTemplates.FigureOrder + 5;

    /// <summary>The counters stay readable over the coins and gems flying home to them: those go in under the pills.</summary>
    private const int CounterOrder = GemCanvasOrder + 5;

    /// <summary>The middle of the strip with the Hero's card, between the battlefield and the upgrade panel.</summary>
    private const float HeroStripY = 300;

    /// <summary>The combat area spans canvas y 230 to the screen's top.</summary>
    private const float CombatTop = 960, CombatBottom = 230;
    private const float CombatCentre = (CombatTop + CombatBottom) / 2;

    public static void Build(Scene scene)
    {
        Ui.SceneCamera();
        var canvas = Ui.Canvas("MainCanvas", 0);
        // Over the Hero's name, between the battle and the panels: clear of the counters, the bars and every button.
        ToastTemplate.PutToastsAt(canvas, HeroStripY);
        Ui.Fill(Ui.Solid(canvas, "Backdrop", Night, 0, 0, 0, 0).gameObject);
        var card = CombatArea(canvas);
        TapBoostBar(Ui.Canvas("BoostCanvas", BoostOrder));
        var (bar, goldText, gemText, toggle) = Counters(Ui.Canvas("CounterCanvas", CounterOrder));
        var slots = Upgrades(canvas);
        var (row, buttons) = ButtonRow(canvas);
        var panels = UpgradePanels.Build(new HudFrame(slots, bar, goldText, gemText, toggle, row, buttons));
        MainSceneKeys.BindHud(panels, toggle, buttons[Array.FindIndex(UpgradePanels.HudButtons, b => b.Name == "OptionsButton")]!.gameObject);
        var gemCanvas = Ui.Canvas("GemCanvas", GemCanvasOrder);
        gemCanvas.GetComponent<Canvas>()!.clipToColumn = true;
        BattleStage.effectCanvas = gemCanvas;
        // Last, so every other script of the scene is awake when the run starts.
        var manager = canvas.AddComponent<MainSceneManager>();
        manager.panels = panels;
        (manager.heroIcon, manager.heroName, manager.heroAbility) = card;
    }

    private static (Image Icon, Text Name, Text Ability) CombatArea(SceneObject canvas)
    {
        var upper = Ui.Rect(canvas, "UpperBacking", 0, CombatCentre, 1080, CombatTop - CombatBottom);
        upper.AddComponent<RaycastTarget>();
        upper.AddComponent<TapHandler>();
        MainSceneKeys.BindBattlefield(upper);
        BattleStage.combatArea = upper.rectTransform;
        // The road of the backdrop (rows 58 to 69 of 80) runs under the figures' feet.
        var field = Ui.Image(upper, "Battlefield", UiSprites.Battlefield, 0, 690 - CombatCentre, 1080, 640);
        field.type = ImageType.Simple;
        LevelBar(upper);
        HealthBar(upper);
        Affinities(upper);
        NotificationColumn(upper);
        return HeroCard(upper);
    }

    /// <summary>A point of the combat area given in canvas units from the screen centre.</summary>
    private static float Y(float canvasY) => canvasY - CombatCentre;

    private static void LevelBar(SceneObject upper)
    {
        var back = Bar(upper, "ProgressBar", 0, Y(812), 560, 64, UiSprites.BarFillProgress, "BarFill");
        var text = Ui.Text(back.gameObject, "BarText", "Level 1", 0, 0, 540, 60, 40, color: Ui.Cream);
        Ui.Fill(text.gameObject);
        HudBar.ProgressBar = HudBar.Add(back, FillOf(back, "BarFill"), text, RectTransform.Axis.Horizontal,
            LevelReading, static zone => BarTexts.Level((int)zone));
    }

    // A new run can start at Level 1 with the same share of kills as the Level it left, so the Level counts too.
    private static BarReading LevelReading() =>
        new(GameData.weightedZoneKills / BalanceManager.enemiesPerZone, GameData.zoneNumber);

    private static void HealthBar(SceneObject upper)
    {
        Ui.Image(upper, "HeartIcon", UiSprites.Heart, PlayerFront.baseX * 100 - 160, Y(712), 52, 52).preserveAspect = true;
        var back = Bar(upper, "HpBar", PlayerFront.baseX * 100 + 20, Y(712), 300, 48, UiSprites.BarFillHealth, "HpFill");
        var text = Ui.Text(back.gameObject, "HpText", "100%", 0, 0, 280, 44, 32, color: Ui.Cream);
        Ui.Fill(text.gameObject);
        HudBar.HpBar = HudBar.Add(back, FillOf(back, "HpFill"), text, RectTransform.Axis.Horizontal,
            HealthReading, static p => BarTexts.Percent((int)MathF.Round((float)p * 100)));
    }

    /// <summary>The Hero's health taken up to the next whole percent; empty until the Hero has a maximum.</summary>
    private static BarReading HealthReading()
    {
        float p = PlayerBack.maxHp > 0 ? MathF.Ceiling((float)(PlayerBack.hp / PlayerBack.maxHp) * 100) / 100 : 0;
        return new(p, p);
    }

    private static Image FillOf(Image back, string name) => back.gameObject.Find(name)!.GetComponent<Image>()!;

    /// <summary>A bar: a dark back and a fill anchored inside it, growing from the left.</summary>
    private static Image Bar(SceneObject parent, string name, float x, float y, float w, float h, string fillSprite, string fillName)
    {
        var back = Ui.Image(parent, name, UiSprites.BarBack, x, y, w, h);
        back.pixelsPerUnitMultiplier = 2;
        var fill = Ui.Image(back.gameObject, fillName, fillSprite, 0, 0, 0, 0);
        fill.pixelsPerUnitMultiplier = 2;
        float inset = 8f / w, insetY = 8f / h;
        Ui.Area(fill.gameObject, inset, insetY, 1 - inset, 1 - insetY, pivot: new Vector2(0, 0.5f));
        return back;
    }

    /// <summary>Three groups on the grass under the enemy, one per attack type: its icon and up to three arrows.
    /// (The damage numbers pop above the enemy, so the space there stays free.)</summary>
    private static void Affinities(SceneObject upper)
    {
        var root = Ui.Rect(upper, "AffinityIcons", Enemy.baseX * 100, Y(416), 360, 88);
        var manager = root.AddComponent<AffinityUIManager>();
        manager.physical = AffinityGroup(root, "PhysicalAffinity", UiSprites.Physical, -120);
        manager.ranged = AffinityGroup(root, "RangedAffinity", UiSprites.Ranged, 0);
        manager.magical = AffinityGroup(root, "MagicalAffinity", UiSprites.Magical, 120);
    }

    private static AffinityIconsStructure AffinityGroup(SceneObject root, string name, string typeSprite, float x)
    {
        var group = Ui.Image(root, name, UiSprites.CounterBar, x, 0, 112, 88, Shade).gameObject;
        group.GetComponent<Image>()!.pixelsPerUnitMultiplier = 2;
        Ui.Image(group, "TypeIcon", typeSprite, 0, 16, 48, 48).preserveAspect = true;
        SceneObject[] up = new SceneObject[3], down = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            float ax = -30 + i * 30;
            up[i] = Arrow(group, "Up" + (i + 1), UiSprites.Up, ax);
            down[i] = Arrow(group, "Down" + (i + 1), UiSprites.Down, ax);
        }
        return new AffinityIconsStructure(up, down);
    }

    private static SceneObject Arrow(SceneObject group, string name, string sprite, float x)
    {
        var arrow = Ui.Image(group, name, sprite, x, -24, 28, 30);
        arrow.preserveAspect = true;
        arrow.gameObject.SetActive(false);
        return arrow.gameObject;
    }

    /// <summary>The tap boost rises in a vertical bar at the right of the battlefield, framed in gold when full.</summary>
    private static void TapBoostBar(SceneObject canvas)
    {
        var root = Ui.Rect(canvas, "AttackBar", 478, 598, 64, 280);
        var back = Ui.Image(root, "AttackBarBacking", UiSprites.BarBack, 0, 0, 56, 260);
        back.pixelsPerUnitMultiplier = 2;
        var fill = Ui.Image(back.gameObject, "BoostFill", UiSprites.BarFillAttack, 0, 0, 0, 0);
        fill.pixelsPerUnitMultiplier = 2;
        Ui.Area(fill.gameObject, 8f / 56, 8f / 260, 1 - 8f / 56, 1 - 8f / 260, pivot: new Vector2(0.5f, 0));
        var border = Ui.Image(root, "GoldBorder", UiSprites.BarGoldBorder, 0, 0, 68, 272);
        border.pixelsPerUnitMultiplier = 2;
        border.gameObject.SetActive(false);
        // A dark plate under the bonus: it sits over the battlefield, whose picture changes with every Quest.
        Ui.Solid(root, "BonusPlate", Palette.Ink.WithAlpha(0.8f), 0, -168, 120, 48);
        var text = Ui.Text(root, "BonusText", "+0%", 0, -168, 130, 48, 34, color: Ui.GoldText);
        HudBar.AttackBar = HudBar.Add(back, fill, text, RectTransform.Axis.Vertical,
            static () => new(TapHandler.percentOfMaxBonus, TapHandler.dpsMultiplier), BarTexts.PercentIncrease,
            overreach: 1, fullFrame: border.gameObject);
    }

    /// <summary>The column where notification icons appear, down the left of the battlefield; empty at the start.</summary>
    private static void NotificationColumn(SceneObject upper)
    {
        // From under the Level bar down to the road, icons stacked from the top.
        var column = Ui.Rect(upper, "NotificationLayout", -478, Y(580), 110, 380);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.UpperCenter;
        NotificationManager.column = column;
    }

    /// <summary>The Hero's portrait, name and ability under the battlefield, and the rate read-out beside them.</summary>
    private static (Image Icon, Text Name, Text Ability) HeroCard(SceneObject upper)
    {
        var strip = Ui.Image(upper, "HeroStrip", UiSprites.CounterBar, 0, Y(HeroStripY), 1080, 140);
        strip.pixelsPerUnitMultiplier = 2;
        strip.gameObject.AddComponent<RetainedLayer>().backdrop = Night; // below the battlefield, on the backdrop alone
        var s = strip.gameObject;
        var frame = Ui.Image(s, "HeroIconFrame", UiSprites.CardBacking, -460, 0, 120, 120);
        frame.pixelsPerUnitMultiplier = 2;
        var icon = Ui.Image(frame.gameObject, "HeroIcon", null, 0, 0, 96, 96);
        icon.preserveAspect = true;
        var name = Ui.Text(s, "HeroNameText", "", -110, 34, 560, 52, 40, TextAlign.Left, Ui.GoldText, autoSize: true);
        var ability = Ui.Text(s, "HeroAbilityText", "", -110, -22, 560, 70, 28, TextAlign.Left, Ui.Cream, autoSize: true, minSize: 18);
        RateReadOut(s);
        return (icon, name, ability);
    }

    /// <summary>The rate read-out: a box as tall as the strip, whose frame takes 20 units at each edge; the two-line
    /// caption and the number share the 96 units inside it, each clear of the frame.</summary>
    private static void RateReadOut(SceneObject strip)
    {
        var toggle = Ui.ImageButton(strip, "DpsTracker", UiSprites.CounterBar, 370, 0, 300, 136);
        toggle.targetGraphic!.pixelsPerUnitMultiplier = 2;
        var b = toggle.gameObject;
        var tip = Ui.Text(b, "TipText", "", 0, 15, 264, 66, 27, color: Ui.Cream, autoSize: true, minSize: 27);
        var value = Ui.Text(b, "DpsText", "0", 0, -30, 264, 36, 36, color: Ui.GoldText, autoSize: true);
        var tracker = b.AddComponent<DpsTracker>();
        tracker.tipText = tip;
        tracker.dpsText = value;
        toggle.onClick.AddListener(tracker.Toggle);
    }

    /// <summary>Gold and gems in two pills over the sky, and the purchase-mode toggle at the right, on a canvas of
    /// their own above the battle's fliers.</summary>
    private static (SceneObject Bar, Text Gold, Text Gems, SceneObject Toggle) Counters(SceneObject canvas)
    {
        var bar = Ui.Rect(canvas, UpgradePanels.CounterBarName, 0, 902, 1080, 100);
        var (goldIcon, gold) = Counter(bar, "Gold", UiSprites.Gold, -300, 420);
        var (gemIcon, gems) = Counter(bar, "Gems", UiSprites.Gem, 155, 300);
        BattleStage.goldCounter = goldIcon;
        BattleStage.gemCounter = gemIcon;
        var toggle = Ui.Image(bar, UpgradePanels.PurchaseModeButtonName, UiSprites.PurchaseModeButton, 450, 0, 104, 104);
        toggle.preserveAspect = true;
        Ui.Text(toggle.gameObject, "PurchaseModeText", ResourceUI.ModeLabel(PlayerData.purchaseMode), 0, -2, 90, 50, 30, color: Ui.Cream);
        return (bar, gold, gems, toggle.gameObject);
    }

    /// <summary>A pill with the currency's icon (the object coins and gems fly to) and its amount.</summary>
    private static (SceneObject Icon, Text Amount) Counter(SceneObject bar, string name, string icon, float x, float width)
    {
        var pill = Ui.Image(bar, name + "Backing", UiSprites.CounterBar, x, 0, width, 84);
        pill.pixelsPerUnitMultiplier = 2;
        float iconX = -width / 2 + 48;
        var target = Ui.Image(pill.gameObject, name, icon, iconX, 0, 64, 64);
        target.preserveAspect = true;
        var amount = Ui.Text(pill.gameObject, name + "Text", "0", iconX + 40 + (width - 120) / 2, 0, width - 120, 64, 44, TextAlign.Left, Ui.GoldText, autoSize: true);
        return (target.gameObject, amount);
    }

    /// <summary>The upgrade panel with its five slot cards, returned in slot order for the panels to fill.</summary>
    private static SceneObject[] Upgrades(SceneObject canvas)
    {
        var panel = Ui.Image(canvas, UpgradePanels.LayoutName, UiSprites.Panel, 0, -285, 1060, 1010);
        panel.pixelsPerUnitMultiplier = 2;
        // Its cards change at a purchase, not every frame
        panel.gameObject.AddComponent<RetainedLayer>().backdrop = Night;
        var slots = UpgradePanels.ContainerNames;
        const float height = 180, gap = 12;
        float top = (slots.Length * height + (slots.Length - 1) * gap) / 2;
        var cards = new SceneObject[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            float y = top - height / 2 - i * (height + gap);
            var slot = Ui.Image(panel.gameObject, slots[i], UiSprites.CardBacking, 0, y, 1000, height);
            slot.pixelsPerUnitMultiplier = 2;
            cards[i] = slot.gameObject;
        }
        return cards;
    }

    /// <summary>Shop, achievements, options and stats along the bottom.</summary>
    private static (SceneObject Row, Button?[] Buttons) ButtonRow(SceneObject canvas)
    {
        var row = Ui.Rect(canvas, UpgradePanels.ButtonRowName, 0, -876, 1080, 150);
        row.AddComponent<RetainedLayer>().backdrop = Night;
        var buttons = UpgradePanels.HudButtons;
        var made = new Button?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = Ui.ImageButton(row, buttons[i].Name, UiSprites.Button, -390 + i * 260, 0, 236, 136);
            made[i] = button;
            var image = button.targetGraphic!;
            image.pixelsPerUnitMultiplier = 2;
            Ui.Image(image.gameObject, "Icon", buttons[i].Icon, 0, 4, 96, 96).preserveAspect = true;
        }
        return (row, made);
    }
}
