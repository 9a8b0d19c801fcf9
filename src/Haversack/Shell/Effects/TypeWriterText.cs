using System.Collections;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// Types a label's text out, one 16-bit unit a step, each time the label becomes shown; the part not yet typed
/// is laid out in a fully transparent colour so the visible text never moves. Removes itself once it has typed
/// the whole text.
/// </summary>
public sealed class TypeWriterText : Behaviour
{
    public const double StartDelay = 0.05;
    public const double StepDelay = 0.009;
    public const double EndDelay = 0.2;

    private const string Hidden = "<color=#0000>";
    private const string HiddenEnd = "</color>";

    private readonly Label _label;
    private Routine? _typing;
    private bool _wasShown;

    public TypeWriterText(Label label)
    {
        _label = label;
    }

    /// <summary>The text being typed, as the label held it when this started.</summary>
    public string FullText { get; private set; } = "";

    protected internal override void Start()
    {
        FullText = _label.Text;
        _label.Text = "";
        // The untyped rest is hidden by colour markup; the typewriter goes on the app's own texts only.
        _label.Rich = true;
    }

    protected internal override void Update()
    {
        var shown = _label.IsVisibleInTree;
        if (shown && !_wasShown)
        {
            StopRoutine(_typing);
            _typing = StartRoutine(Type());
        }
        else if (!shown && _wasShown)
        {
            // Hidden halfway: the next showing starts over from a blank text.
            StopRoutine(_typing);
            _typing = null;
        }

        _wasShown = shown;
    }

    private IEnumerator Type()
    {
        // Whatever the screen put in the label while it was hidden does not flash up before typing begins.
        _label.Text = "";
        yield return new WaitForSeconds(StartDelay);
        _label.Text = "";
        var n = FullText.Length;
        for (var i = 1; i <= n; i++)
        {
            _label.Text = Step(FullText, i);
            yield return new WaitForSeconds(StepDelay);
        }

        yield return new WaitForSeconds(EndDelay);
        Scene.Destroy(this);
    }

    /// <summary>The label's text after <paramref name="typed"/> units: those shown, the rest transparent.</summary>
    public static string Step(string full, int typed)
    {
        // Half of a surrogate pair is no character: it waits, hidden, for its other half.
        var cut = typed < full.Length && typed > 0 && char.IsHighSurrogate(full[typed - 1]) ? typed - 1 : typed;
        return full[..cut] + Hidden + full[cut..] + HiddenEnd;
    }
}
