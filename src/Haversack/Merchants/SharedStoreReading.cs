namespace Haversack.Merchants;

/// <summary>What reading a shared text gave: the store, or why there is none, in words that name the member at fault.</summary>
public sealed record SharedStoreReading(ShareableStore? Store, string? Why);
