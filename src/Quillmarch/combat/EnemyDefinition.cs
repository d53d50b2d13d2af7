using Quillmarch.Support;

namespace Quillmarch.Combat;

/// <summary>One kind of enemy of a Quest: its name, idle frames, kill weight and three affinities.</summary>
public sealed class EnemyDefinition
{
    public readonly string enemyName;
    public readonly Sprite? spriteA;
    public readonly Sprite? spriteB;
    public readonly float weight;
    public readonly float animationPeriod;
    public readonly int affinityP;
    public readonly int affinityR;
    public readonly int affinityM;

    public EnemyDefinition(string name, int figure, float animationPeriod, int affinityP, int affinityR, int affinityM)
    {
        enemyName = name;
        this.animationPeriod = animationPeriod;
        this.affinityP = affinityP;
        this.affinityR = affinityR;
        this.affinityM = affinityM;
        weight = 1f;
        spriteA = SpriteNames.Lookup(SpriteNames.FigureFrameA(figure));
        spriteB = SpriteNames.Lookup(SpriteNames.FigureFrameB(figure));
    }

    private EnemyDefinition()
    {
        enemyName = "";
        weight = 1f;
    }

    /// <summary>A nameless, neutral kind without sprites; what a Quest built by hand holds until it is given real ones.</summary>
    public static EnemyDefinition None { get; } = new();
}
