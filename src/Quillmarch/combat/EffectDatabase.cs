using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Platform;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>
/// The named effects: a copy of a picture or a line of text that swells and fades, taken from the pool and
/// given back when it is over. An unknown name gives an effect with nothing to do, gone on its next frame.
/// </summary>
public static class EffectDatabase
{
    public const string CoinImpact = "CoinImpact";
    public const string GemImpact = "GemImpact";
    public const string StandardUpgrade = "StandardUpgrade";
    public const string NewLevel = "NewLevel";
    public const string DamageNumber = "DamageNumber";
    public const string CritDamageNumber = "CritDamageNumber";

    /// <summary>Where effects are drawn among sprites and canvases (above the battle, below the HUD).</summary>
    public const int SortingOrder = 30;

    /// <summary>The name of the canvas that effects make for themselves when the scene has no battle canvas.</summary>
    public const string OwnCanvasName = "EffectCanvas";

    private static readonly Color DamageRed = Palette.Red1; // light enough to read on its shadow over any backdrop

    private static SceneObject? _effectCanvas;

    // The banner on screen, if any: a second one over it would double the text.
    private static TextTweener? _banner;

    static EffectDatabase() => ResetStatics();

    /// <summary>
    /// The canvas text effects are placed under: the battle's canvas where the screen has handed one over; else
    /// a canvas of the effects' own at <see cref="SortingOrder"/>, made again once a scene change takes it away.
    /// </summary>
    public static SceneObject effectCanvas
    {
        get
        {
            if (BattleStage.effectCanvas is { } battle)
                return battle;
            if (_effectCanvas is { } own && BattleStage.IsLoaded(own))
                return own;
            _effectCanvas = OwnCanvas();
            return _effectCanvas;
        }
    }

    private static SceneObject OwnCanvas()
    {
        var canvas = SceneObject.UI(OwnCanvasName);
        canvas.AddComponent<Canvas>().sortingOrder = SortingOrder;
        return canvas;
    }

    /// <summary>A world-sprite copy of a UI picture, at the picture's place and size.</summary>
    public static SpriteTweener? Make(string effect, Image image) => Make(effect, image.transform, image);

    /// <summary>A world-sprite copy of a UI picture placed, turned and scaled by the given transform.</summary>
    public static SpriteTweener? Make(string effect, Transform transform, Image image) =>
        MakeSpriteCopy(effect, transform, transform.localScale / PixelsPerUnit(image), image.sprite, image.color, false, false);

    /// <summary>A copy of a world sprite placed, turned and scaled by the given transform.</summary>
    public static SpriteTweener? Make(string effect, Transform transform, SpriteRenderer spriteRenderer) =>
        MakeSpriteCopy(effect, transform, transform.localScale, spriteRenderer.sprite, spriteRenderer.color,
            spriteRenderer.flipX, spriteRenderer.flipY);

    private static SpriteTweener? MakeSpriteCopy(string effect, Transform at, Vector3 scale, Sprite? sprite, Color color,
        bool flipX, bool flipY)
    {
        if (!Shows(effect))
            return null;
        var tweener = TakeSpriteEffect();
        if (tweener == null)
            return null;
        var own = tweener.transform;
        own.position = at.position;
        own.eulerAngles = at.eulerAngles;
        own.localScale = scale;
        var sr = tweener.sprite;
        sr.sprite = sprite;
        sr.color = color;
        sr.flipX = flipX;
        sr.flipY = flipY;
        Make(tweener, effect);
        return tweener;
    }

    /// <summary>A pooled line of text on the combat canvas, centred on a world position.</summary>
    public static TextTweener? Make(string effect, string text, Vector2 pos) =>
        Make(effect, text, pos, TextTweener.RestingScale);

    /// <summary>The same, with the text's own scale before the effect's tweens start from it.</summary>
    public static TextTweener? Make(string effect, string text, Vector2 pos, float scale)
    {
        if (!Shows(effect))
            return null;
        var template = GameAssetHolder.instance?.textTweenerTemplate;
        if (template == null)
            return null;
        var obj = ObjectPool.Take(template, effectCanvas);
        obj.transform.SetAsLastSibling(); // the newest number on top
        obj.transform.localScale = new Vector3(scale, scale, 1f);
        return SetUpText(obj, effect, text, pos);
    }

    /// <summary>A pooled line of text at that world height, centred across the screen.</summary>
    public static TextTweener? Make(string effect, string text, float y) =>
        Make(effect, text, new Vector2(0f, y), TextTweener.RestingScale);

    /// <summary>
    /// A banner across the screen at that world height, one at a time: while the last one still shows the same
    /// line, that one stands for the new call and nothing is made. Levels that rise every few frames would otherwise
    /// stack their banners, each at another size, into one unreadable smear.
    /// </summary>
    public static TextTweener? Banner(string effect, string text, float y)
    {
        if (_banner is { } shown && shown.gameObject.activeInHierarchy && !shown.gameObject.destroyed
            && shown.text?.text == text)
            return shown;
        _banner = Make(effect, text, y);
        return _banner;
    }

    /// <summary>Whether the effect is drawn: with reduced effects the flashes and damage numbers are left out, while
    /// the effects that tell the player something (a new Level) stay.</summary>
    public static bool Shows(string effect) =>
        !OptionsManager.Current.ReducedEffects
        || effect is not (DamageNumber or CritDamageNumber or CoinImpact or GemImpact or StandardUpgrade);

    /// <summary>Sets the effect's duration and tweens from the table; any other name adds nothing.</summary>
    public static void Make(Tweener tweener, string effect)
    {
        switch (effect)
        {
            case CoinImpact:
                tweener.duration = 0.35f + 0.1f * Rand.Value;
                tweener.AddTween(TweenTarget.scale, Ease.CubeOut, 1.5f);
                tweener.AddTween(TweenTarget.alpha, Ease.CubeOut, 0f);
                break;
            case GemImpact:
                tweener.duration = 0.7f;
                tweener.AddTween(TweenTarget.scale, Ease.CubeOut, 1.5f);
                tweener.AddTween(TweenTarget.alpha, Ease.QuadOut, 0f);
                break;
            case StandardUpgrade:
                tweener.duration = 0.5f;
                tweener.AddTween(TweenTarget.scale, Ease.CubeOut, 2f);
                tweener.AddTween(TweenTarget.alpha, Ease.QuadIn, 0f);
                break;
            case NewLevel:
                tweener.duration = 0.5f;
                tweener.AddTween(TweenTarget.scale, Ease.CubeOut, 2f);
                tweener.AddPartialTween(TweenTarget.alpha, Ease.Linear, 0f, 0.8f * tweener.duration);
                break;
            case DamageNumber:
            case CritDamageNumber:
                if (tweener is TextTweener text)
                    text.color = DamageRed;
                tweener.duration = 0.4f;
                tweener.AddTween(TweenTarget.scale, Ease.CubeOut, effect == CritDamageNumber ? 3f : 1.5f);
                tweener.AddPartialTween(TweenTarget.alpha, Ease.Linear, 0f, 0.7f * tweener.duration);
                break;
        }
    }

    /// <summary>
    /// The image's pixels per unit, measured against a world sprite: 1 when the image draws its sprite at the
    /// engine's pixel scale, 0.5 when twice that size. A local scale divided by it gives a world sprite the
    /// size the image has on the screen.
    /// </summary>
    public static float PixelsPerUnit(Image image)
    {
        var sprite = image.sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
            return 1f;
        var rt = image.rectTransform;
        var r = rt.rect;
        float width = r.width;
        if (image.preserveAspect)
            width = MathF.Min(r.width, r.height * sprite.Width / sprite.Height);
        // World units the picture spans per unit of its own scale.
        float worldWidth = width * (rt.parent?.lossyScale.X ?? 1f) * (rt.isCanvasRoot ? 0.01f : 1f);
        if (worldWidth <= 0f)
            return 1f;
        float spriteWidth = sprite.Width * (Runtime.PixelScale / 100f);
        return spriteWidth / worldWidth;
    }

    private static SpriteTweener? TakeSpriteEffect()
    {
        var template = GameAssetHolder.instance?.spriteTweenerTemplate;
        if (template == null)
            return null;
        var obj = ObjectPool.Take(template);
        var tweener = obj.GetComponent<SpriteTweener>();
        if (tweener == null)
            ObjectPool.Return(obj);
        return tweener;
    }

    private static TextTweener? SetUpText(SceneObject obj, string effect, string text, Vector2 pos)
    {
        var tweener = obj.GetComponent<TextTweener>();
        if (tweener == null)
        {
            ObjectPool.Return(obj);
            return null;
        }
        obj.transform.position = new Vector3(pos.X, pos.Y, 0f);
        tweener.SetText(text);
        Make(tweener, effect);
        return tweener;
    }

    /// <summary>Forgets the canvas and the banner in use (tests start many scenes in one process).</summary>
    internal static void ResetStatics()
    {
        _effectCanvas = null;
        _banner = null;
    }
}
