using Raylib_cs;

namespace Quillmarch.Desktop;

/// <summary>
/// Whether the window's back buffer still holds the last frame after a swap, so that a frame need draw only what
/// changed. GL leaves it undefined, and a GPU's swap may hand back another buffer. Mesa's software rasterisers copy
/// the back buffer out and keep it, and there every pixel drawn is the CPU's work: the game watches one swap there,
/// and draws in part only once it has seen the buffer kept.
/// </summary>
internal static unsafe class KeptBackBuffer
{
    /// <summary>Set to 0, every frame is drawn whole.</summary>
    public const string Variable = "QUILLMARCH_PARTIAL_REDRAW";

    /// <summary>The frame whose swap is watched: the first few show the window and its first pictures.</summary>
    public const int CheckedAtFrame = 3;

    private const int Watched = 16; // the square of pixels, from the lower left corner, compared across the swap
    private static readonly Raylib_cs.Color Mark = new(3, 1, 4, 255); // drawn in the corner just before the swap

    /// <summary>Whether drawing in part can pay here: on Mesa's software rasterisers, unless the variable says no.</summary>
    public static bool WorthChecking() =>
        OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) != "0" && IsSoftware(GlProcs.Renderer);

    private static bool IsSoftware(string renderer) =>
        renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);

    /// <summary>Swaps with <paramref name="swap"/>, after marking the corner with a colour no frame before had there,
    /// and tells whether the back buffer after the swap is the one before it. The next frame must be drawn whole.</summary>
    public static bool SurvivesSwap(Action swap)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Raylib.ClearBackground(Mark);
        Rlgl.DisableScissorTest();
        byte* before = Rlgl.ReadScreenPixels(Watched, Watched);
        swap();
        byte* after = Rlgl.ReadScreenPixels(Watched, Watched);
        try
        {
            var a = new ReadOnlySpan<byte>(before, Watched * Watched * 4);
            var b = new ReadOnlySpan<byte>(after, Watched * Watched * 4);
            int corner = (Watched - 1) * Watched * 4; // rows come top first
            return a.SequenceEqual(b) && b[corner] == Mark.R && b[corner + 1] == Mark.G && b[corner + 2] == Mark.B;
        }
        finally
        {
            Raylib.MemFree(before);
            Raylib.MemFree(after);
        }
    }
}
