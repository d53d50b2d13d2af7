/*
 * Checks the gold and gem balances together with the events ResourceManager raises. The
 * constructor runs before each test, sets 100 gold and 30 gems and subscribes to both gold events,
 * so tests can assert on the balance, the number of GoldChanged calls and the amounts passed to
 * GoldGained.
 */
using Quillmarch.Economy;
using Quillmarch.Hosting;
using Quillmarch.Progression;
using Quillmarch.State;

namespace Quillmarch.Tests.Economy;

public sealed class ResourceManagerTests : GameTest
{
    private int goldChanged;
    private readonly List<double> gained = [];

    public ResourceManagerTests()
    {
        PlayerData.gold = 100;
        PlayerData.gems = 30;
        ResourceManager.GoldChanged += OnGoldChanged;
        ResourceManager.GoldGained += gained.Add;
    }

    private void OnGoldChanged() => goldChanged++;

    [Fact]
    public void AddGoldBeforeTheGearHandlersExistIsLost()
    {
        // With no handler list the whole call is dropped: no credit and no event.
        UpgradeManager.upgrades = null;
        ResourceManager.AddGold(50);
        Assert.Equal(100, PlayerData.gold);
        Assert.Equal(0, goldChanged);
        Assert.Empty(gained);
    }

    [Fact]
    public void AddGoldCreditsAndTellsTheCounterAndTracker()
    {
        UpgradeManager.upgrades = [new UpgradeHandler()];
        ResourceManager.AddGold(50.5);
        Assert.Equal(150.5, PlayerData.gold);
        Assert.Equal(1, goldChanged);
        Assert.Equal([50.5], gained);
    }

    [Fact]
    public void SpendingAndZeroingDoNotClampAndRefreshTheCounter()
    {
        // Runs 100 to 70 to -30 to 0. Each of the three calls raises GoldChanged once, while
        // GoldGained stays quiet because nothing was earned.
        ResourceManager.SubtractGoldNoUpgradeRefresh(30);
        Assert.Equal(70, PlayerData.gold);
        ResourceManager.SubtractGold(100);
        Assert.Equal(-30, PlayerData.gold);
        ResourceManager.ZeroGold();
        Assert.Equal(0, PlayerData.gold);
        Assert.Equal(3, goldChanged);
        Assert.Empty(gained);
    }

    [Theory]
    [InlineData(-25, 5)]
    [InlineData(12, 42)]
    public void AddGemsChangesTheBalanceSilently(int v, int expected)
    {
        ResourceManager.AddGems(v);
        Assert.Equal(expected, PlayerData.gems);
        Assert.Equal(0, goldChanged);
    }
}
