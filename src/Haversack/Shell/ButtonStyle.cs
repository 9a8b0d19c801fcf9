namespace Haversack.Shell;

/// <summary>The looks a button can have.</summary>
public enum ButtonStyle
{
    /// <summary>Leather with light text: the main action.</summary>
    Primary,

    /// <summary>Parchment with ink text: a secondary action.</summary>
    Secondary,

    /// <summary>Red: dropping, deleting, emptying.</summary>
    Danger,

    /// <summary>Gold: buying, confirming a sale.</summary>
    Gold,
}
