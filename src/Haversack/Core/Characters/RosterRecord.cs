namespace Haversack.Core.Characters;

/// <summary>The saved roster: the characters in the order the switcher shows them, and the last id handed out.</summary>
public sealed class RosterRecord
{
    public CharacterRecord[] characters = [];
    public int last_id;
}
