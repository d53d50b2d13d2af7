/*
 * Loads the main scene, steps it 600 frames and prints the combat state, failing only if something
 * throws.
 */
namespace Quillmarch.Tests.Combat;

public class SmokeTests : BattleTestBase
{
    [Fact]
    public void Runs()
    {
        LoadMainScene();
        Frames(600);
        Console.WriteLine($"zone {GameData.zoneNumber} kills {GameData.zoneKills} hp {PlayerBack.hp} total {PlayerData.totalKills} mode {CombatManager.combatMode}");
    }
}
