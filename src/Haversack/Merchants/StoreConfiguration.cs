namespace Haversack.Merchants;

/// <summary>What the merchants say about the app's maker; set by whoever ships the app.</summary>
public sealed record StoreConfiguration(string ContactAddress)
{
    /// <summary>A placeholder that reaches nobody: the shipped app names its own address here.</summary>
    public const string PlaceholderContactAddress = "your-guild@example.invalid";

    public static StoreConfiguration Default { get; } = new(PlaceholderContactAddress);
}
