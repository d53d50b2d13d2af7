/*
 * Builds the main canvas with its manager, then the battlefield with the Hero's icon and texts,
 * and the upgrade panel below it.
 */
using Quillmarch.Art;

namespace Quillmarch;

/// <summary>The main scene, top to bottom: counters, the combat area, the upgrades, the button row.</summary>
public static class MainSceneLayout
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("MainCanvas", 0);
        canvas.AddComponent<MainSceneManager>();
        Ui.Fill(Ui.Solid(canvas, "Backdrop", new Color(58, 44, 66), 0, 0, 0, 0).gameObject);
        // Centred at 420 and 640 high, it ends at 100; the upgrade panel starts at -420 + 450 =
        // 30, leaving 70 between.
        var upper = Ui.Image(canvas, "UpperBacking", UiSprites.Battlefield, 0, 420, 1080, 640);
        Ui.Image(upper.gameObject, "HeroIcon", null, -440, -250, 100, 100);
        Ui.Text(upper.gameObject, "HeroNameText", "", 0, -250, 600, 80, 44, color: Ui.Cream);
        Ui.Text(upper.gameObject, "HeroAbilityText", "", 0, -300, 900, 60, 32, color: Ui.Cream, autoSize: true);
        Ui.Image(canvas, "UpgradeLayout", UiSprites.Panel, 0, -420, 1040, 900);
    }
}
