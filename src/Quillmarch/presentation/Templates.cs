/*
 * Puts templates into the asset holder's fields in a single pass, which has to run before start-up
 * code such as AchievementManager.Init reads them from there.
 */
using Quillmarch.State;

namespace Quillmarch.Presentation;

/// <summary>The object templates of the asset holder, each built in code.</summary>
public static class Templates
{
    public static void Fill(GameAssetHolder holder)
    {
        BattleTemplates.Fill(holder);
        holder.spriteTweenerTemplate = EffectTemplates.SpriteEffect;
        holder.textTweenerTemplate = EffectTemplates.TextEffect;
        holder.popupTemplate = PopupTemplate.Create();
        holder.toastTemplate = ToastTemplate.Create();
        holder.notificationTemplate = NotificationFrontend.CreateTemplate();
        // Left null, this makes AchievementManager.Init set no frontend: achievements would still
        // be obtained and pay their gems, but unannounced.
        holder.achievementPresenterTemplate = AchievementFrontendTemplate.Create();
        holder.achievementSummaryTemplate = AchievementSummaryTemplate.Create();
        holder.achievementRowTemplate = AchievementSummaryTemplate.CreateRow();
        holder.gemShopTemplate = ShopTemplate.Create();
        holder.optionsTemplate = OptionsTemplate.Create();
    }
}
