namespace Quillmarch.Art;

/// <summary>The names of the interface sprites in the atlas. Nine-slice sprites carry their border in <see cref="Sprite.Border"/>.</summary>
public static class UiSprites
{
    // Looked up by name by the game's own texts and tables.
    public const string Gold = "Gold";                   // coin for inline text
    public const string Gem = "Gem";                     // gem for inline text
    public const string GemSprite = "GemSprite";         // the big gem of the gem notification
    public const string Physical = "Physical";           // sword
    public const string Ranged = "Ranged";               // bow and arrow
    public const string Magical = "Magical";             // staff with a star
    public const string Up = "Up";                       // green up arrow: a resistance
    public const string Down = "Down";                   // red down arrow: a weakness
    public const string VideoOffer = "VideoOffer";       // a gift box
    public const string CheckboxChecked = "checkbox_checked";
    public const string CheckboxX = "checkbox_x";
    public const string CardBacking = "Nine_G_0";        // nine-slice card of a hero or quest entry
    public const string CardBackingLocked = "Nine_H";    // darker nine-slice card of a locked entry
    public const string NotificationIcon = "skill_165";

    // Panels and buttons (nine-slice).
    public const string Panel = "panel";                 // parchment with a dark wooden frame
    public const string DialoguePanel = "dialogue_panel";
    public const string Button = "button";
    public const string ButtonPressed = "button_pressed";
    public const string ButtonDisabled = "button_disabled";
    public const string Highlight = "highlight";         // gold frame behind the selected entry
    public const string CounterBar = "counter_bar";      // the strip behind the gold and gem counters

    // Round buttons (plain sprites).
    public const string RoundButton = "round_button";
    public const string RoundButtonPressed = "round_button_pressed";
    public const string PurchaseModeButton = "purchase_mode_button";

    // Bars (nine-slice): a back, the fills and the gold border of the full tap boost.
    public const string BarBack = "bar_back";
    public const string BarFillHealth = "bar_fill_red";
    public const string BarFillProgress = "bar_fill_blue";
    public const string BarFillGreen = "bar_fill_green";
    public const string BarFillAttack = "bar_fill_orange";
    public const string BarGoldBorder = "bar_gold_border";
    public const string SplashBarBack = "splash_bar_back";
    public const string SplashBarFill = "splash_bar_fill";

    // Solid fills and dimmers: tint this white square.
    public const string White = "ui_white";

    // Pieces of the screens.
    public const string Pointer = "pointer";             // the tutorial's pointing hand
    public const string Lock = "lock";
    public const string Coin = "coin";                   // a flying coin
    public const string GemFloat = "gem_float";          // a floating gem to catch
    public const string Sparkle = "sparkle";
    public const string Heart = "heart";
    public const string Shadow = "shadow";               // soft shadow under a figure
    public const string Close = "icon_close";
    public const string Logo = "logo";
    public const string Battlefield = "battlefield";

    // The bottom button row.
    public const string IconShop = "icon_shop";
    public const string IconAchievements = "icon_achievements";
    public const string IconOptions = "icon_options";
    public const string IconStats = "icon_stats";

    /// <summary>Frames of the impact spark, "spark_1" … "spark_4".</summary>
    public const int SparkFrames = 4;

    public static string Spark(int frame) => "spark_" + frame;

    /// <summary>Every name above, and the spark frames.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Gold, Gem, GemSprite, Physical, Ranged, Magical, Up, Down, VideoOffer, CheckboxChecked, CheckboxX,
        CardBacking, CardBackingLocked, NotificationIcon, Panel, DialoguePanel, Button, ButtonPressed, ButtonDisabled,
        Highlight, CounterBar, RoundButton, RoundButtonPressed, PurchaseModeButton, BarBack, BarFillHealth,
        BarFillProgress, BarFillGreen, BarFillAttack, BarGoldBorder, SplashBarBack, SplashBarFill, White, Pointer,
        Lock, Coin, GemFloat, Sparkle, Heart, Shadow, Close, Logo, Battlefield, IconShop, IconAchievements,
        IconOptions, IconStats, .. Enumerable.Range(1, SparkFrames).Select(Spark),
    ];
}
