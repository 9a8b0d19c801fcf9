namespace Haversack.Core.Charges;

/// <summary>An item's attunement, as stored: 0 none needed, 1 needed and not attuned, 2 attuned.</summary>
public enum AttunementState
{
    NotNeeded = 0,
    Needed = 1,
    Attuned = 2,
}
