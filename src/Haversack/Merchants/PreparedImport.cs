using Haversack.Core;

namespace Haversack.Merchants;

/// <summary>
/// A shared store made ready to be saved: its wares as plain items numbered from the ids the new store will take,
/// and their saved text, made on a worker for a long store. Saving it is one commit on the frame loop.
/// </summary>
public sealed class PreparedImport
{
    private readonly Task<(Item[] Items, string Text)> _work;

    internal PreparedImport(string title, int count, int storeNumber, Task<(Item[] Items, string Text)> work)
    {
        Title = title;
        Count = count;
        StoreNumber = storeNumber;
        _work = work;
    }

    /// <summary>The new store's title, held to the cap.</summary>
    public string Title { get; }

    /// <summary>The count as the shared text says it.</summary>
    public int Count { get; }

    /// <summary>The number the store's keys were expected to take; its wares' ids follow it.</summary>
    public int StoreNumber { get; }

    /// <summary>True once the wares and their text are made, or the making failed.</summary>
    public bool IsReady => _work.IsCompleted;

    /// <summary>True when the making failed (nothing can be saved).</summary>
    public bool Failed => _work.IsCompleted && !_work.IsCompletedSuccessfully;

    /// <summary>The wares and their saved text; only once ready and not failed.</summary>
    internal (Item[] Items, string Text) Result => _work.Result;
}
