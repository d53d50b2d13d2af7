namespace Quillmarch;

/// <summary>Stand-in until the battle view lands: the six defense marks of one affinity group.</summary>
public sealed class AffinityIconsStructure
{
    public SceneObject up1, up2, up3, down1, down2, down3;

    public AffinityIconsStructure(SceneObject group)
    {
        up1 = group.Find("Up1")!;
        up2 = group.Find("Up2")!;
        up3 = group.Find("Up3")!;
        down1 = group.Find("Down1")!;
        down2 = group.Find("Down2")!;
        down3 = group.Find("Down3")!;
    }
}

/// <summary>Stand-in until the battle view lands: shows an affinity as marks.</summary>
public sealed class AffinityUIManager
{
    public static void SetIcons(AffinityIconsStructure icons, int affinity)
    {
        if (affinity < -3 || affinity > 3)
            return;
        icons.up1.SetActive(affinity >= 1);
        icons.up2.SetActive(affinity >= 2);
        icons.up3.SetActive(affinity >= 3);
        icons.down1.SetActive(affinity <= -1);
        icons.down2.SetActive(affinity <= -2);
        icons.down3.SetActive(affinity <= -3);
    }
}
