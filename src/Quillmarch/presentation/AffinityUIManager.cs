using Quillmarch.Combat;

namespace Quillmarch.Presentation;

/// <summary>The six arrow icons of one attack type: up for a resistance, down for a weakness.</summary>
public sealed class AffinityIconsStructure
{
    public SceneObject? up1, up2, up3, down1, down2, down3;

    public AffinityIconsStructure(SceneObject group)
    {
        up1 = group.Find("Up1");
        up2 = group.Find("Up2");
        up3 = group.Find("Up3");
        down1 = group.Find("Down1");
        down2 = group.Find("Down2");
        down3 = group.Find("Down3");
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

    public SceneObject physicalGroup = null!;
    public SceneObject rangedGroup = null!;
    public SceneObject magicalGroup = null!;

    public override void Awake()
    {
        instance = this;
        physicalIcons = new AffinityIconsStructure(physicalGroup);
        rangedIcons = new AffinityIconsStructure(rangedGroup);
        magicalIcons = new AffinityIconsStructure(magicalGroup);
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
