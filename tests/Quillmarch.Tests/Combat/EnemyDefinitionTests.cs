/*
 * Checks that EnemyDefinition copies its arguments into fields and finds two idle frames by figure
 * number in the static asset holder, which the constructor replaces before each test case.
 */
using Quillmarch.Combat;
using Quillmarch.State;
using Quillmarch.Tests.Progression;

namespace Quillmarch.Tests.Combat;

public class EnemyDefinitionTests : GameTest
{
    public EnemyDefinitionTests() => GameAssetHolder.instance = GameAssetHolder.CreateDefault(
        CatalogueState.AtlasWith("creatures_01", "creatures_19", "creatures_07", "creatures_25", "creatures_12", "creatures_30", "creatures_37", "creatures_55"));

    /// <summary>
    /// The second frame lies 18 past the first: figure 7 gives creatures_07 and creatures_25, the
    /// number being padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(1, "creatures_01", "creatures_19")]
    [InlineData(7, "creatures_07", "creatures_25")]
    [InlineData(12, "creatures_12", "creatures_30")]
    [InlineData(37, "creatures_37", "creatures_55")]
    public void FigureNumberPicksBothIdleFrames(int figure, string frameA, string frameB)
    {
        var kind = new EnemyDefinition("Bog Slime", figure, 0.7f, 2, 0, -2);
        Assert.Equal(frameA, kind.spriteA?.Name);
        Assert.Equal(frameB, kind.spriteB?.Name);
    }

    [Fact]
    public void FieldsComeFromTheArgumentsAndWeightIsAlwaysOne()
    {
        var kind = new EnemyDefinition("Cave Bat", 38, 0.4f, 2, -1, 0);
        Assert.Equal(("Cave Bat", 0.4f, 2, -1, 0, 1f),
            (kind.enemyName, kind.animationPeriod, kind.affinityP, kind.affinityR, kind.affinityM, kind.weight));
    }

    [Fact]
    public void FigureMissingFromTheAtlasLeavesTheFramesEmpty()
    {
        // Neither creatures_40 nor creatures_58 is in the atlas, so both lookups must give null
        // instead of throwing.
        var kind = new EnemyDefinition("Nobody", 40, 0.5f, 0, 0, 0);
        Assert.Null(kind.spriteA);
        Assert.Null(kind.spriteB);
    }
}
