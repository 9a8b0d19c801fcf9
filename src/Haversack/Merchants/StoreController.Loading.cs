using System.Collections;
using Haversack.Core;
using Haversack.Platform.Settings;

namespace Haversack.Merchants;

public sealed partial class StoreController
{
    /// <summary>Saved item lists longer than this are read on a worker when their store is chosen.</summary>
    public const int ReadAsideLength = 256 * 1024;

    private StoreReading? _reading;
    private StoreReading? _startReading;

    /// <summary>The key of the store being read aside to become the loaded one, or none.</summary>
    public string? LoadingStoreID => _reading?.Id;

    /// <summary>Raised when a store read aside has become the loaded one, or could not be.</summary>
    public event Action? LoadedStoreChanged;

    /// <summary>
    /// Loads a store as a tap on its row does: a short list at once, a long one read on a worker so that no frame
    /// waits for it, becoming the loaded store a frame or more later (<see cref="LoadedStoreChanged"/>).
    /// </summary>
    public void LoadStoreSoon(string store_id)
    {
        var text = string.IsNullOrEmpty(store_id) ? "" : Prefs.GetString(store_id, "");
        if (text.Length <= ReadAsideLength)
        {
            LoadStoreUsingStoreID(store_id);
            return;
        }

        var reading = StoreReading.Start(store_id, text);
        _reading = reading;
        // A step each frame keeps the loop drawing (not idling) until the store is read.
        StartRoutine(WaitForReading(reading));
    }

    private IEnumerator WaitForReading(StoreReading reading)
    {
        while (!reading.IsDone)
        {
            yield return null;
        }

        if (_reading == reading)
        {
            TakeReading(reading);
        }
    }

    // Takes a store read aside as the loaded one, as it is saved now.
    private void TakeReading(StoreReading reading)
    {
        _reading = null;
        var text = Prefs.GetString(reading.Id, "");
        if (text.Length == 0)
        {
            // Deleted while it was read: the loaded store stays as it was.
            LoadedStoreChanged?.Invoke();
            return;
        }

        if (!reading.IsOf(text))
        {
            // Changed while it was read (a ware sold into it): read what is there now.
            LoadStoreSoon(reading.Id);
            if (_reading is null)
            {
                LoadedStoreChanged?.Invoke();
            }

            return;
        }

        if (reading.Items is not { } items)
        {
            Log.Info($"Store \"{reading.Id}\" is not a readable item list; the loaded store stays as it was.");
            LoadedStoreChanged?.Invoke();
            return;
        }

        magic_items_list = items;
        if (Prefs.GetString(LAST_LOADED_STORE_PREF_ID, "") != reading.Id)
        {
            Prefs.SetString(LAST_LOADED_STORE_PREF_ID, reading.Id);
        }

        LoadedStoreChanged?.Invoke();
    }

    private IEnumerator WaitForStartReading()
    {
        while (_startReading is { IsDone: false })
        {
            yield return null;
        }

        SettleStartReading();
    }

    // The loaded store read at start becomes the loaded list, waiting for the worker if it is not done yet.
    private void SettleStartReading()
    {
        if (_startReading is not { } reading)
        {
            return;
        }

        _startReading = null;
        reading.Wait();
        if (reading.Items is { } items)
        {
            _loadedItems = items;
        }
        else
        {
            KeepUnreadableLoadedStore(reading.Id, reading.Text);
        }
    }

    /// <summary>The title of the store with that item-list key, or empty.</summary>
    public string GetStoresName(string store_id) =>
        GetMetaStores()?.FirstOrDefault(h => h.id == store_id)?.title ?? "";

    // A store's saved list being read on a worker, with the text it was read from.
    private sealed class StoreReading
    {
        private readonly Task<Item[]?> _task;

        private StoreReading(string id, string text, Task<Item[]?> task)
        {
            Id = id;
            Text = text;
            _task = task;
        }

        public string Id { get; }

        public bool IsDone => _task.IsCompleted;

        public string Text { get; }

        public void Wait() => ((IAsyncResult)_task).AsyncWaitHandle.WaitOne();

        // A worker that failed in an unforeseen way read no list, as with any text that is not one.
        public Item[]? Items => _task.IsCompletedSuccessfully ? _task.Result : null;

        public static StoreReading Start(string id, string text) =>
            new(id, text, Task.Run(() => JSONUtilHelper.TryFromJson(text, out var items) ? items : null));

        // The same string object is found equal at once, without comparing a long text.
        public bool IsOf(string text) => string.Equals(text, Text, StringComparison.Ordinal);
    }
}
