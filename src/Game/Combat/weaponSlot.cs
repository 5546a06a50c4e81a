namespace Roadfire.Game.Combat;

/// <summary>One of the player's weapon slots: the item ID and the rounds left in it.</summary>
public class weaponSlot
{
    public string ID = string.Empty;
    public int chamber;
}
