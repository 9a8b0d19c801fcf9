namespace Haversack.Core.Characters;

/// <summary>One adventurer of the roster: its id (the prefix of its keys), its name and its portrait's icon id.</summary>
public sealed class CharacterRecord
{
    public int id;
    public string name = "";
    public string portrait = "";
}
