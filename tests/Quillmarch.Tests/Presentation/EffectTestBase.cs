using System.Numerics;
using Quillmarch.Hosting;
using Quillmarch.Presentation;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Tests.Presentation;

/// <summary>A fresh engine on a 1080 × 1920 screen with an asset holder that has the effect templates.</summary>
public abstract class EffectTestBase : GameTest
{
    protected readonly GameAssetHolder holder = new();

    protected EffectTestBase()
    {
        Runtime.SetScreenPixels(1080, 1920);
        Runtime.Log = _ => { };
        Rand.Seed(7);
        Templates.Fill(holder);
        GameAssetHolder.instance = holder;
    }

    protected static readonly Sprite Picture = new("fx", 0, 0, 16, 16);

    /// <summary>A world sprite to copy, with its own scale and colour.</summary>
    protected static SpriteRenderer WorldSprite(float scale = 1f, Color? color = null, Vector2 at = default)
    {
        var obj = new SceneObject("Coin");
        obj.transform.localScale = new Vector3(scale, scale, 1f);
        obj.transform.position = new Vector3(at, 0f);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = Picture;
        sr.color = color ?? Color.White;
        return sr;
    }

    /// <summary>Runs frames of that length while the effect's object stays shown; returns how many ran.</summary>
    protected static int RunWhileShown(Tweener tweener, float dt, Action? eachFrame = null, int limit = 1000)
    {
        int frames = 0;
        while (frames < limit && tweener.gameObject.activeSelf && !tweener.gameObject.destroyed)
        {
            Runtime.Frame(dt);
            frames++;
            if (tweener.gameObject.activeSelf && !tweener.gameObject.destroyed)
                eachFrame?.Invoke();
        }
        return frames;
    }

    protected static bool IsGone(Tweener tweener) => !tweener.gameObject.activeSelf || tweener.gameObject.destroyed;
}
