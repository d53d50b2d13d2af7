namespace Quillmarch.Combat;

/// <summary>After the Quest is complete: the Hero stands still in the middle, nothing fights.</summary>
public sealed class NoCombat : CombatMode
{
    public override void Init()
    {
        CombatManager.combatMode = this;
        PlayerFront.setPosition(0, PlayerFront.homePosition.Y);
    }

    public override void Update() { }
}
