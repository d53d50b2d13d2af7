namespace Quillmarch;

/// <summary>Fits exactly 10.8 world units across a screen narrower than 9:16; wider screens keep the camera's size.</summary>
public sealed class CameraHelper : Behaviour
{
    public override void Start()
    {
        Camera.main.orthographicSize = OrthographicSizeFor((float)GameData.pixelWidth / GameData.pixelHeight, Camera.main.orthographicSize);
        enabled = false;
    }

    public static float OrthographicSizeFor(float aspect, float configured) =>
        aspect / GameData.CanvasAspect < 1 ? 5.4f / aspect : configured;
}
