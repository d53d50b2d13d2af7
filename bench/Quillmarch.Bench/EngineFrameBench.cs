/*
 * Times the engine's frame step and its drawing apart from each other on one made-up scene. Setup
 * registers and loads that scene, and both benchmarks then run on the same live objects. The scene
 * has 30 panels, each with 6 turning icons and a label, so 180 Spinner scripts run per frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmarch.Art;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Bench;

/// <summary>One engine frame and one draw of a busy UI: a few hundred objects, texts, images and scripts.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Turning by one degree a frame keeps all the icons' transforms changing, so a frame has
        /// real work to measure.
        /// </summary>
        public override void Update() => transform.localEulerAngles = new Vector3(0, 0, transform.localEulerAngles.Z + 1);
    }

    private readonly NullRenderer _renderer = new();

    [GlobalSetup]
    public void Setup()
    {
        ProcessState.Reset();
        var holder = GameAssetHolder.CreateDefault();
        holder.UseArt(GameArt.PaintWithIconLists());
        holder.Init();
        GameEntry.UseAtlas(holder.spriteAtlas);
        SceneManager.Register("Bench", _ =>
        {
            var canvas = Ui.Canvas("Canvas", 0);
            for (int row = 0; row < 30; row++)
            {
                var panel = Ui.Image(canvas, "Panel" + row, UiSprites.Panel, 0, 900 - row * 60, 1000, 56);
                for (int i = 0; i < 6; i++)
                    Ui.Image(panel.gameObject, "Icon" + i, SpriteNames.FigureFrameA(37 + i), -400 + i * 90, 0, 48, 48)
                        .gameObject.AddComponent<Spinner>();
                Ui.Text(panel.gameObject, "Label", "Lvl. 12 Sword <sprite name=\"Gold\"> 1.23K", 250, 0, 400, 50, 32);
            }
        });
        SceneManager.LoadScene("Bench");
        // One frame and one draw run here so that their first-time work stays out of the
        // measurements.
        Runtime.Frame(1 / 60f);
        Runtime.Draw(_renderer);
    }

    [Benchmark]
    public void Frame() => Runtime.Frame(1 / 60f);

    [Benchmark]
    public void Draw() => Runtime.Draw(_renderer);
}
