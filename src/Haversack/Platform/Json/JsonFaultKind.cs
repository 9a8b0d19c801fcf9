namespace Haversack.Platform.Json;

/// <summary>What kind of fault kept a text from reading as a record.</summary>
public enum JsonFaultKind
{
    /// <summary>Not JSON at all, or JSON cut short or with something extra.</summary>
    NotJson,

    /// <summary>JSON, but a member holds a value of the wrong kind (a list for a name, true for a number).</summary>
    WrongKind,

    /// <summary>JSON whose text cannot be read as characters (an escaped half of a character pair).</summary>
    BadText,
}
