/*
 * Puts the scene manager on the canvas itself and hangs the backdrop, hero panel and Play button
 * beneath it.
 */
using Quillmarch.Art;

namespace Quillmarch;

/// <summary>The embark scene: choose a Hero and a Quest, then Play.</summary>
public static class EmbarkSceneLayout
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas("EmbarkCanvas", 0);
        canvas.AddComponent<EmbarkSceneManager>();
        Ui.Fill(Ui.Solid(canvas, "Backdrop", new Color(58, 44, 66), 0, 0, 0, 0).gameObject);
        var panel = Ui.Image(canvas, "HeroPanel", UiSprites.Panel, 0, 300, 960, 900);
        // A child of the panel, so 360 counts from the panel's centre: 300 + 360 = 660 on the
        // canvas.
        Ui.Text(panel.gameObject, "Title", "Choose your Hero", 0, 360, 860, 100, 64);
        Ui.Button(canvas, "PlayButton", "Play", 0, -760, 520, 150);
    }
}
