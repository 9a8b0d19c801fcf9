using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>Marks the list container that holds a screen's rows, in display order.</summary>
public sealed class ContentHolder(ListContainer list)
{
    /// <summary>The rows' container.</summary>
    public ListContainer List { get; } = list;

    /// <summary>How many rows the container holds.</summary>
    public int GetContentHolderChildCount() => List.Children.Count;
}
