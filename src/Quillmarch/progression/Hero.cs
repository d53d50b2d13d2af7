using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Progression;

/// <summary>One Hero of the roster: one row of heroesDB plus its completed and gilded flags.</summary>
public sealed class Hero
{
    public const int TableColumns = 12;

    public string heroName = "";
    public string description = "";
    public Sprite? spriteA;
    public Sprite? spriteB;
    public Sprite? icon;
    public float animationPeriod;
    public bool completed;
    public bool gilded;
    public int level;

    /// <summary>"p", "r" or "m": the gear slot that takes its icons from <see cref="upgradeIconList"/>; anything else: none.</summary>
    public string upgradeOverride = "";

    public Sprite[]? upgradeIconList;
    public Perk ability = new();
    public Perk reward = new();

    public Hero() { }

    public Hero(int level, string heroName, string description, int figure, float animationPeriod, int iconNumber,
        string abilityName, int abilityValue, string rewardName, int rewardValue, string upgradeOverride, string iconListName)
    {
        this.level = level;
        this.heroName = heroName;
        this.description = description;
        spriteA = SpriteNames.Lookup(SpriteNames.FigureFrameA(figure));
        spriteB = SpriteNames.Lookup(SpriteNames.FigureFrameB(figure));
        this.animationPeriod = animationPeriod;
        icon = SpriteNames.Lookup(SpriteNames.HeroPortrait(iconNumber));
        ability = PerkManager.GetPerk(abilityName, abilityValue);
        reward = PerkManager.GetPerk(rewardName, rewardValue);
        this.upgradeOverride = upgradeOverride;
        upgradeIconList = GameAssetHolder.instance?.GetIconList(iconListName);
    }

    /// <summary>Builds a Hero from the row under the table cursor, reading its twelve columns in order.</summary>
    public static Hero ReadRow() => new(
        level: FileParser.ParseIntField(),
        heroName: FileParser.ParseStringField(),
        description: FileParser.ParseStringField(),
        figure: FileParser.ParseIntField(),
        animationPeriod: FileParser.ParseFloatField(),
        iconNumber: FileParser.ParseIntField(),
        abilityName: FileParser.ParseStringField(),
        abilityValue: FileParser.ParseIntField(),
        rewardName: FileParser.ParseStringField(),
        rewardValue: FileParser.ParseIntField(),
        upgradeOverride: FileParser.ParseStringField(),
        iconListName: FileParser.ParseStringField());

    public void ActivateHero() => PlayerData.hero = this;

    /// <summary>Choosable: not yet completed, and enough Quests completed (Ascensions count as one each).</summary>
    public bool Available() => !completed && Unlocks.Reached(level);

    public bool Visible() => completed || Available();

    public override string ToString() => heroName;
}
