using Quillmarch.State;

namespace Quillmarch.Combat;

/// <summary>
/// The battle's pooled objects made up front at the main scene's set-up, as many as a sweep at the start of a run has out at once, so that
/// no frame of the fight builds one: coins and their impacts, damage numbers and banners, enemies, gems.
/// </summary>
public static class BattlePools
{
    // A sweep kills one enemy a frame for about a second; a coin flies up to 0.625 s and its impact lasts 0.45 s.
    public const int Coins = 48;
    public const int SpriteEffects = 48;
    public const int TextEffects = 12;
    public const int Enemies = 8;
    public const int Gems = 6;

    public static void Reserve()
    {
        var holder = GameAssetHolder.instance;
        if (holder == null)
            return;
        var gemCanvas = FloatingGem.canvasTransform?.gameObject;
        Reserve(holder.flyingCoinTemplate, Coins, gemCanvas);
        Reserve(holder.spriteTweenerTemplate, SpriteEffects, null);
        Reserve(holder.textTweenerTemplate, TextEffects, EffectDatabase.effectCanvas);
        Reserve(holder.enemyTemplate, Enemies, null);
        Reserve(holder.gemTemplate, Gems, gemCanvas);
    }

    // Each under the parent its takers move it to, so that taking it later does not grow that parent's children.
    private static void Reserve(Template? template, int count, SceneObject? parent)
    {
        if (template != null)
            ObjectPool.Reserve(template, count, parent);
    }
}
