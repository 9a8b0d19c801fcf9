namespace Haversack.Core.Characters;

/// <summary>One answer to "who carries it?": the character (none for the stash), the bag and the entry.</summary>
public sealed record CarrierMatch(CharacterRecord? Character, string Bag, Item Item);
