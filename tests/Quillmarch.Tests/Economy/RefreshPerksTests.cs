/*
 * Checks how HeroManager.RefreshPerks derives the static perk fields of BalanceManager from the
 * heroes and the ascension count. Each test fills HeroManager.heroes and PlayerData, calls the
 * refresh, then reads either single fields or a PerkFields snapshot of them. The snapshot also
 * catches a perk that leaks into a field the test didn't expect.
 */
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Economy;

public sealed class RefreshPerksTests : GameTest
{
    /// <summary>
    /// Puts the hero in the shared list only; it becomes the current one when a test also assigns
    /// it to PlayerData.hero.
    /// </summary>
    private static Hero AddHero(string name, bool completed, Perk ability, Perk reward)
    {
        var hero = new Hero { heroName = name, completed = completed, ability = ability, reward = reward };
        HeroManager.heroes.Add(hero);
        return hero;
    }

    [Fact]
    public void AscensionBoonAddsATenthPerAscension()
    {
        // Three ascensions give 1 + 3 * 0.1 = 1.3. The GoldFind reward of 50 stays out because Ash
        // is not completed.
        PlayerData.NgMode = 3;
        PlayerData.hero = AddHero("Ash", false, PerkManager.GetPerk("CritChance", 10), PerkManager.GetPerk("GoldFind", 50));
        HeroManager.RefreshPerks();
        Assert.Equal(1.3, BalanceManager.perkGoldMultiplier, 12);
        Assert.Equal((float)0.1f, BalanceManager.perkCritChance);
    }

    [Fact]
    public void CompletedHeroesRewardsAddUpAndUncompletedOnesDoNot()
    {
        // The sum is 1 + 0.25 + 0.50 = 1.75, where multiplying would give 1.875. Neither Ash's
        // unearned reward nor the ability of Birch, who is not current, may count.
        PlayerData.hero = AddHero("Ash", false, new Perk(), PerkManager.GetPerk("GoldFind", 100));
        AddHero("Birch", true, PerkManager.GetPerk("GoldFind", 100), PerkManager.GetPerk("GoldFind", 25));
        AddHero("Cedar", true, new Perk(), PerkManager.GetPerk("GoldFind", 50));
        HeroManager.RefreshPerks();
        Assert.Equal(1.75, BalanceManager.perkGoldMultiplier);
    }

    [Fact]
    public void CurrentHerosAbilityCountsAndSoDoesItsRewardOnceCompleted()
    {
        AddHero("Ash", false, PerkManager.GetPerk("RangedDamage", 40), new Perk());
        PlayerData.hero = AddHero("Birch", false, PerkManager.GetPerk("PhysicalDamage", 30), PerkManager.GetPerk("MagicalDamage", 20));
        HeroManager.RefreshPerks();
        // The expected value widens 0.3f, since (double)0.3f differs from 0.3 and the comparison
        // is exact.
        Assert.Equal(new PerkFields(physical: 1 + (double)0.3f), PerkFields.Now());

        PlayerData.hero.completed = true;
        HeroManager.RefreshPerks();
        Assert.Equal(new PerkFields(physical: 1 + (double)0.3f, magical: 1 + (double)0.2f), PerkFields.Now());
    }

    [Fact]
    public void RefreshingAgainGivesTheSameFields()
    {
        PlayerData.NgMode = 1;
        PlayerData.hero = AddHero("Ash", true, PerkManager.GetPerk("DodgeUpGoldDown", 20), PerkManager.GetPerk("IgnoreMagicAffinity", 0));
        AddHero("Birch", true, PerkManager.GetPerk("CritChance", 5), PerkManager.GetPerk("RangedUpSpecialMagicDown", 30));
        HeroManager.RefreshPerks();
        PerkFields first = PerkFields.Now();
        HeroManager.RefreshPerks();
        Assert.Equal(first, PerkFields.Now());
        // Guards against an empty pass: two neutral snapshots would also be equal.
        Assert.NotEqual(new PerkFields(), first);
    }

    [Fact]
    public void WithNoHeroInPlayTheFieldsAreNeutral()
    {
        // Stale values go in first, so the test passes only if the refresh resets fields that no
        // perk touches.
        BalanceManager.perkGoldMultiplier = 9;
        BalanceManager.perkNoMagicBonus = true;
        BalanceManager.perkDodgeChance = 0.7f;
        HeroManager.RefreshPerks();
        Assert.Equal(new PerkFields(), PerkFields.Now());
    }
}
