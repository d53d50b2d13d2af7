using System.Numerics;
using Quillmarch.Art;
using Quillmarch.Combat;
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>The battle's object templates: an enemy, the Hero's figure, a floating gem and a flying coin.</summary>
public static class BattleTemplates
{
    /// <summary>Battle figures draw above the main canvas; coins and gems above them.</summary>
    public const int FigureOrder = 10;

    public static void Fill(GameAssetHolder holder)
    {
        holder.enemyTemplate = new Template("Enemy", Enemy);
        holder.playerTemplate = new Template("Player", Player);
        holder.gemTemplate = new Template("FloatingGem", Gem);
        holder.flyingCoinTemplate = new Template("FlyingCoin", Coin);
    }

    private static SceneObject Enemy()
    {
        var obj = new SceneObject("Enemy");
        obj.transform.position = new Vector3(Combat.Enemy.baseX, PlayerFront.baseY, 0);
        obj.AddComponent<SpriteRenderer>().sortingOrder = FigureOrder;
        obj.AddComponent<Enemy>();
        return obj;
    }

    /// <summary>The Hero at home, with the gilded picture as an overlay that shows only for a gilded Hero.</summary>
    private static SceneObject Player()
    {
        var obj = new SceneObject("Player");
        obj.transform.position = new Vector3(PlayerFront.baseX, PlayerFront.baseY, 0);
        var figure = obj.AddComponent<SpriteRenderer>();
        figure.sortingOrder = FigureOrder;
        var gilde = new SceneObject("Gilde", obj);
        var overlay = gilde.AddComponent<SpriteRenderer>();
        overlay.sortingOrder = FigureOrder + 1;
        gilde.SetActive(false);
        var front = obj.AddComponent<PlayerFront>();
        front.spriteRendererFront = figure;
        front.spriteRendererGilde = overlay;
        return obj;
    }

    private static SceneObject Gem()
    {
        var obj = Flier("FloatingGem", FloatingGem.Tag, UiSprites.GemFloat, 6);
        obj.AddComponent<FloatingGem>();
        return obj;
    }

    private static SceneObject Coin()
    {
        var obj = Flier("FlyingCoin", FlyingCoinHandler.Tag, UiSprites.Coin, 4);
        obj.GetComponent<Image>()!.raycastTarget = false;
        obj.AddComponent<FlyingCoinHandler>();
        return obj;
    }

    /// <summary>A tagged canvas picture of one sprite at square pixels, for the gems and coins over the battle.</summary>
    private static SceneObject Flier(string name, string tag, string sprite, int unitsPerPixel)
    {
        var obj = SceneObject.UI(name);
        obj.tag = tag;
        obj.rectTransform.sizeDelta = PixelSize(sprite, unitsPerPixel);
        var image = obj.AddComponent<Image>();
        image.sprite = Ui.Sprite(sprite);
        image.preserveAspect = true;
        return obj;
    }

    /// <summary>A sprite's size at a whole number of canvas units per pixel, so its pixels stay square.</summary>
    internal static Vector2 PixelSize(string sprite, int unitsPerPixel)
    {
        var s = Ui.Sprite(sprite);
        return s == null ? new Vector2(16 * unitsPerPixel) : new Vector2(s.Width, s.Height) * unitsPerPixel;
    }
}
