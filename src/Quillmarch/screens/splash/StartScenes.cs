/*
 * Builds the objects of the two start-up scenes in code. The pre-splash gets the asset holder and
 * the overlay, which PreSplashManager keeps across scene loads before it goes on to the splash
 * scene. There GameInitializer runs the stages while SplashManager waits for them, and both reach
 * the overlay through SplashSceneFrontend.instance.
 */
using Quillmarch.Art;
using Quillmarch.Presentation;
using Quillmarch.State;

namespace Quillmarch.Screens.Splash;

/// <summary>The scenes of start-up: the pre-splash with the lasting objects, and the splash.</summary>
public static class StartScenes
{
    public static void BuildPreSplash(Scene scene)
    {
        // The holder outlives scene loads, so building the pre-splash again reuses it instead of
        // reading the tables and painting the art once more.
        if (SceneManager.Find("GameAssets") == null)
        {
            // GameManager.InitializeGame looks the object up by this name and throws if it is not
            // there.
            var assets = new SceneObject("GameAssets");
            var holder = assets.AddComponent<GameAssetHolder>();
            holder.LoadTables();
            holder.UseArt(GameArt.PaintWithIconLists());
            Templates.Fill(holder);
            SceneManager.DontDestroyOnLoad(assets);
            GameAssetHolder.instance = holder; // the overlay below is drawn from the atlas
        }
        var overlay = SplashOverlay();
        new SceneObject("PreSplash").AddComponent<PreSplashManager>().splashOverlay = overlay;
    }

    public static void BuildSplash(Scene scene)
    {
        var splash = new SceneObject("Splash");
        splash.AddComponent<GameInitializer>();
        splash.AddComponent<SplashManager>();
    }

    /// <summary>The overlay that covers start-up: a backdrop, the logo, four bars that turn as loading goes on.</summary>
    private static SceneObject SplashOverlay()
    {
        var canvas = Ui.Canvas("SplashOverlay", 1000);
        var frontend = canvas.AddComponent<SplashSceneFrontend>();
        frontend.backdrop = Ui.Fill(Ui.Solid(canvas, "Backdrop", new Color(38, 28, 46), 0, 0, 0, 0, raycast: true).gameObject).GetComponent<Image>();
        frontend.logo = Ui.Image(canvas, "Logo", UiSprites.Logo, 0, 260, 0, 0);
        frontend.logo.SetNativeSize();
        var bars = new Image[4];
        for (int i = 0; i < bars.Length; i++)
        {
            // Steps of 140 from -210 give -210, -70, 70 and 210, symmetric about zero.
            bars[i] = Ui.Image(canvas, "Bar" + (i + 1), UiSprites.SplashBarFill, -210 + i * 140, -160, 110, 110);
            // Hidden until BeginLoading shows the bars.
            bars[i].gameObject.SetActive(false);
        }
        frontend.bars = bars;
        var message = Ui.Text(canvas, "Message", "", 0, -420, 960, 400, 40, color: Ui.Cream);
        message.gameObject.SetActive(false);
        frontend.message = message;
        return canvas;
    }
}
