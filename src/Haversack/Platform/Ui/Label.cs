namespace Haversack.Platform.Ui;

/// <summary>Text wrapped to its width, or kept to one line; colour markup only where the app opts in for its own texts.</summary>
public sealed class Label : Element
{
    private string _text = "";
    private IReadOnlyList<TextRun>? _runs;
    private bool _wrap = true;
    private bool _keepLines;
    private bool _rich;

    /// <summary>The text, with markup when <see cref="Rich"/> is on.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value != _text)
            {
                _text = value;
                _runs = null;
                Version++;
            }
        }
    }

    /// <summary>Rises with every change of text, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }

    public float FontSize { get; set; } = 40;

    public Rgba Colour { get; set; } = Rgba.Black;

    public bool Bold { get; set; }

    public HorizontalAlign Align { get; set; } = HorizontalAlign.Left;

    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Wraps inside the box when on; when off, the text stays on one line and line breaks show as spaces.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => Change(ref _wrap, value);
    }

    /// <summary>
    /// With <see cref="Wrap"/> on: breaks only at the text's own line breaks and cuts each line at the width, for
    /// labels made of fixed lines (a name, then counts) where a long name must not push the rest down.
    /// </summary>
    public bool KeepLines
    {
        get => _keepLines;
        set => Change(ref _keepLines, value);
    }

    /// <summary>How the text is fitted to the box.</summary>
    public TextFitMode FitMode => !_wrap ? TextFitMode.OneLine : _keepLines ? TextFitMode.Lines : TextFitMode.Words;

    /// <summary>
    /// Whether colour tags are read as markup. Off by default: names and titles that players type or import are
    /// shown as written; only the app's own texts (the receipt) turn it on.
    /// </summary>
    public bool Rich
    {
        get => _rich;
        set => Change(ref _rich, value);
    }

    /// <summary>The text's coloured runs, as drawn.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= Build();

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => Rich ? RichText.Strip(_text) : _text;

    private IReadOnlyList<TextRun> Build()
    {
        var runs = Rich ? RichText.Parse(_text) : [new TextRun(_text, null)];
        if (_wrap)
        {
            return runs;
        }

        return [.. runs.Select(r => r with { Text = OneLineText.Flatten(r.Text) })];
    }

    /// <summary>Its text's lines at that width (one line when it does not wrap), each a line height tall.</summary>
    protected override (float Width, float Height) MeasureContent(float maxWidth)
    {
        if (TextMeasure is not { } measure)
        {
            return (Width, Height);
        }

        var lines = TextLayout.Wrap(Runs, _wrap ? maxWidth : 0, FontSize, measure, Bold);
        var widest = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        return (widest, lines.Count * measure.LineHeight(FontSize));
    }

    private void Change(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            _runs = null;
            Version++;
        }
    }
}
