namespace Haversack.Desktop.Rendering;

/// <summary>
/// When each picture read from a file was last shown, in frames drawn and in time, and which have gone unshown long
/// enough to be let go: so many frames drawn without them (a screen left for another), or so long (a window that
/// woke after a rest). The icon atlas is not counted: every screen draws from it.
/// </summary>
internal sealed class PictureUse
{
    private readonly Dictionary<string, (string Path, TimeSpan LastTime, int LastFrame)> _loaded = new(StringComparer.Ordinal);
    private readonly List<(string Name, string Path)> _stale = [];
    private int _frame;

    public PictureUse(int framesUnused, TimeSpan timeUnused) => (FramesUnused, TimeUnused) = (framesUnused, timeUnused);

    public int FramesUnused { get; }

    public TimeSpan TimeUnused { get; }

    /// <summary>How many such pictures are loaded.</summary>
    public int Count => _loaded.Count;

    /// <summary>A picture was just read from its file.</summary>
    public void Loaded(string name, string path, TimeSpan now) => _loaded[name] = (path, now, _frame);

    /// <summary>A picture was shown in this frame (drawn, or in a kept picture put on the frame).</summary>
    public void Shown(string name, TimeSpan now)
    {
        if (_loaded.TryGetValue(name, out var kept))
        {
            _loaded[name] = (kept.Path, now, _frame);
        }
    }

    /// <summary>Ends a frame drawn: the pictures to let go, each with its file, no longer counted; the list is reused.</summary>
    public IReadOnlyList<(string Name, string Path)> EndFrame(TimeSpan now)
    {
        _stale.Clear();
        foreach (var (name, (path, lastTime, lastFrame)) in _loaded)
        {
            if (_frame - lastFrame > FramesUnused || now - lastTime >= TimeUnused)
            {
                _stale.Add((name, path));
            }
        }

        foreach (var (name, _) in _stale)
        {
            _loaded.Remove(name);
        }

        _frame++;
        return _stale;
    }
}
