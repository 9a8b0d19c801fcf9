using Haversack.Core;
using Haversack.Platform.Input;
using Haversack.Platform.Scene;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The last destructive actions, kept in memory for this run only. Each one runs as one batch while the store
/// announces its writes, so the value every touched key held before is kept; undoing writes those values back in one
/// batch and has everything that holds stored state read it again. An action whose keys have been changed since by
/// something else is not undone: putting its old values back would throw that later change away.
/// </summary>
public sealed class UndoHistory : Behaviour
{
    /// <summary>How many actions are kept; older ones fall off.</summary>
    public const int Capacity = 20;

    public const string NothingToUndo = "Nothing to undo.";

    public const string TooLate = "Cannot undo that any more: something it changed has changed again since.";

    /// <summary>How long the notice stays, in seconds.</summary>
    public const double NoticeSeconds = 6;

    private readonly List<UndoEntry> _entries = [];
    private ScheduledCall? _hideNotice;
    private Dictionary<string, StoredEntry?>? _recording;
    private bool _recordingSpoiled;

    /// <summary>The history of the running scene.</summary>
    public static UndoHistory? instance { get; private set; }

    [ResetsOnBoot]
    internal static void ResetClassState() => instance = null;

    /// <summary>The kept actions, oldest first.</summary>
    public IReadOnlyList<UndoEntry> Entries => _entries;

    /// <summary>The notice that offers the undo.</summary>
    public UndoNotice Notice { get; private set; } = null!;

    // What an action changes is kept by the key in the file itself, so an action on the whole file (a character
    // deleted) is undone the same way as one on the carried character's keys.
    private ISettingsStore Prefs => Scene.Services.Settings.Underlying;

    protected internal override void Awake()
    {
        instance ??= this;
        Notice = new UndoNotice(Scene.Root, UndoButton);
        // Over a pop-up too: a sale is made in the detail panel, which the undo then closes.
        Shortcuts.instance?.Add(new Shortcut(new KeyChord(Key.Z, Ctrl: true), "undo", () => true, () => UndoLast()));
    }

    /// <summary>
    /// Runs a destructive action in one batch and keeps it for undoing under the words it returns; an action that
    /// returns null, or changes nothing, is not kept. Without a history (a scene without one) it simply runs.
    /// </summary>
    public static void Record(ISettingsStore prefs, Func<string?> action)
    {
        if (instance is { } history && history.Prefs == prefs.Underlying)
        {
            history.Run(action);
        }
        else
        {
            prefs.Batch(() => action());
        }
    }

    /// <summary>The notice's button and Ctrl+Z: undoes the latest kept action.</summary>
    public void UndoButton()
    {
        SFXController.PlayClick();
        UndoLast();
    }

    /// <summary>Undoes the latest kept action; false, changing nothing, when there is none or it can no longer be undone.</summary>
    public bool UndoLast()
    {
        if (_entries.Count == 0)
        {
            Say(NothingToUndo, offerUndo: false);
            return false;
        }

        var entry = _entries[^1];
        _entries.RemoveAt(_entries.Count - 1);
        if (!StillAsLeft(entry))
        {
            Say(TooLate, offerUndo: false);
            return false;
        }

        Prefs.Batch(() =>
        {
            foreach (var (key, before) in entry.Before)
            {
                if (before is null)
                {
                    Prefs.DeleteKey(key);
                }
                else
                {
                    Prefs.PutEntry(before);
                }
            }
        });

        foreach (var holder in Scene.FindAll<IReloadsFromSave>())
        {
            holder.ReloadFromSave();
        }

        Say("Undone: " + entry.Label, offerUndo: false);
        return true;
    }

    // Above the cannot-save notice while that one shows, so neither hides the other.
    private void Say(string text, bool offerUndo)
    {
        var bottom = Scene.FindOne<SaveNotice>() is { IsShowing: true } save ? save.Top - 20 : Canvas.Height - UndoNotice.BottomGap;
        Notice.Show(text, offerUndo, bottom);
        _hideNotice?.Cancel();
        _hideNotice = Schedule(Notice.Hide, NoticeSeconds);
    }

    private void Run(Func<string?> action)
    {
        if (_recording is not null)
        {
            // Part of an action already being kept.
            action();
            return;
        }

        var before = new Dictionary<string, StoredEntry?>(StringComparer.Ordinal);
        string? label = null;
        _recording = before;
        _recordingSpoiled = false;
        Prefs.Writing += Capture;
        try
        {
            Prefs.Batch(() =>
            {
                label = action();
                if (label is not null && !_recordingSpoiled && before.Count > 0)
                {
                    Keep(label, before);
                }
            });
        }
        finally
        {
            Prefs.Writing -= Capture;
            _recording = null;
        }
    }

    private void Capture(string key)
    {
        if (key.Length == 0)
        {
            // Everything was erased; that is not put back from here.
            _recordingSpoiled = true;
        }
        else if (_recording is { } recording && !recording.ContainsKey(key))
        {
            recording[key] = Prefs.GetEntry(key);
        }
    }

    private void Keep(string label, Dictionary<string, StoredEntry?> before)
    {
        var after = before.Keys.ToDictionary(k => k, Prefs.GetEntry, StringComparer.Ordinal);
        if (before.All(p => StoredEntry.SameValue(p.Value?.Value, after[p.Key]?.Value)))
        {
            return;
        }

        _entries.Add(new UndoEntry(label, before, after));
        if (_entries.Count > Capacity)
        {
            _entries.RemoveAt(0);
        }

        Say(label, offerUndo: true);
    }

    // A bag's count and weight follow its coins and the coins-weigh option too, so their change alone since does not count.
    private bool StillAsLeft(UndoEntry entry) =>
        entry.After.All(p => IsCounter(p.Key) || StoredEntry.SameValue(Prefs.GetEntry(p.Key)?.Value, p.Value?.Value));

    private static bool IsCounter(string fileKey) =>
        Core.Characters.CharacterKeys.TryOwner(fileKey, out _, out var key)
        && BagKeys.Bags.Any(bag => key == BagKeys.WeightKey(bag) || key == BagKeys.ItemCountKey(bag));
}
