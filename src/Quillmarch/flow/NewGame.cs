/*
 * Starts the game over by calling the state holders' own NewGame methods in turn, giving the
 * player a starting Hero along the way.
 */
using Quillmarch.Economy;
using Quillmarch.Guidance;
using Quillmarch.Progression;
using Quillmarch.State;
using Quillmarch.Support;

namespace Quillmarch.Flow;

/// <summary>Resets the whole game to a fresh start, manager by manager in a fixed order.</summary>
public static class NewGame
{
    public static void InitializeNewGame()
    {
        DevLog.Write("New Game");
        GameData.NewGame();
        MyTime.NewGame();
        PlayerData.NewGame();
        // Needs the Hero catalogue filled beforehand, as HeroManager.NewGame runs only later; if
        // it is empty, this throws with the three resets above already done.
        PlayerData.hero = FirstHero();
        QuestManager.NewGame();
        HeroManager.NewGame();
        EngagementManager.NewGame();
        AchievementManager.NewGame();
        NotificationManager.NewGame();
    }

    /// <summary>
    /// List position decides the starting Hero, so reordering the catalogue changes it.
    /// </summary>
    private static Hero FirstHero() => HeroManager.heroes.Count > 0 ? HeroManager.heroes[0]
        : throw new InvalidOperationException("The hero catalogue is empty: a new game needs a first Hero.");
}
