namespace Haversack.Core.Containers;

/// <summary>
/// What a container is, beside its record: its capacity in pounds, whether it is a bag of holding (its own weight
/// whatever it holds), and what it holds, in order.
/// </summary>
public sealed record ContainerState(int Capacity, bool Holding, IReadOnlyList<Item> Contents);
