using Quillmarch.Combat;

namespace Quillmarch.Presentation;

/// <summary>The six arrow icons of one attack type: up for a resistance, down for a weakness.</summary>
public sealed class AffinityIconsStructure
{
    public SceneObject? up1, up2, up3, down1, down2, down3;

    /// <summary>The arrows as their builder made them, counted outwards from the type's icon.</summary>
    public AffinityIconsStructure(SceneObject[] up, SceneObject[] down)
    {
        (up1, up2, up3) = (up[0], up[1], up[2]);
        (down1, down2, down3) = (down[0], down[1], down[2]);
    }
}

/// <summary>Shows the current enemy's affinity to each attack type as up to three arrows, following each new enemy.</summary>
public sealed class AffinityUIManager : Behaviour
{
    public static AffinityUIManager? instance;
    public static AffinityIconsStructure? physicalIcons, rangedIcons, magicalIcons;

    static AffinityUIManager() => ResetStatics();

    internal static void ResetStatics()
    {
        instance = null;
        physicalIcons = rangedIcons = magicalIcons = null;
    }

    public AffinityIconsStructure physical = null!;
    public AffinityIconsStructure ranged = null!;
    public AffinityIconsStructure magical = null!;

    public override void Awake()
    {
        instance = this;
        (physicalIcons, rangedIcons, magicalIcons) = (physical, ranged, magical);
        EnemyManager.EnemyCreated += ShowAffinity;
    }

    public override void OnDestroy()
    {
        EnemyManager.EnemyCreated -= ShowAffinity;
        if (instance == this)
            instance = null;
    }

    private void ShowAffinity(Enemy enemy) => RefreshAffinity(enemy.enemyData);

    public static void RefreshAffinity(EnemyDefinition kind)
    {
        if (instance == null || instance.destroyed)
            return;
        SetIcons(physicalIcons!, kind.affinityP);
        SetIcons(rangedIcons!, kind.affinityR);
        SetIcons(magicalIcons!, kind.affinityM);
    }

    /// <summary>Shows as many up arrows as the resistance (1 to 3) or down arrows as the weakness; other values change nothing.</summary>
    public static void SetIcons(AffinityIconsStructure icons, int affinity)
    {
        if (affinity < -3 || affinity > 3)
            return;
        Show(icons.up1, affinity >= 1);
        Show(icons.up2, affinity >= 2);
        Show(icons.up3, affinity >= 3);
        Show(icons.down1, affinity <= -1);
        Show(icons.down2, affinity <= -2);
        Show(icons.down3, affinity <= -3);
    }

    private static void Show(SceneObject? icon, bool shown) => icon?.SetActive(shown);
}
