namespace Haversack.Platform.Ui;

/// <summary>Named animation parameters: booleans, integers and one-shot triggers that an animation reads.</summary>
public sealed class Animator
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetInteger(string name, int value) => _ints[name] = value;

    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;

    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>True once after the trigger was set; the animation takes it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
