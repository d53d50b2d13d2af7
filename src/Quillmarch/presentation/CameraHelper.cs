using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>
/// Fits exactly 10.8 world units across a screen narrower than 9:16; wider screens keep the camera's size. Either
/// way a world unit is then 100 canvas units, the scale the interface is laid out at. On each scene's camera it
/// fits once before the first frame; the host's resizes refit through <see cref="FitMainCamera"/>.
/// </summary>
public sealed class CameraHelper : Behaviour
{
    public override void Start()
    {
        FitMainCamera();
        enabled = false;
    }

    public static void FitMainCamera() =>
        Camera.main.orthographicSize = OrthographicSizeFor((float)Runtime.PixelWidth / Runtime.PixelHeight, Camera.DefaultOrthographicSize);

    public static float OrthographicSizeFor(float aspect, float configured) =>
        aspect / GameData.CanvasAspect < 1 ? 5.4f / aspect : configured;
}
