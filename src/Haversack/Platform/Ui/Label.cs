namespace Haversack.Platform.Ui;

/// <summary>Text with colour markup, wrapped to its width.</summary>
public sealed class Label : Element
{
    private string _text = "";
    private IReadOnlyList<TextRun>? _runs;

    public Label()
    {
        BlocksPointer = false;
    }

    /// <summary>The text, with markup when <see cref="RichText"/> is on.</summary>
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

    public bool Wrap { get; set; } = true;

    /// <summary>Whether colour tags are read as markup.</summary>
    public bool Rich { get; set; } = true;

    /// <summary>The text's coloured runs.</summary>
    public IReadOnlyList<TextRun> Runs => _runs ??= Rich ? RichText.Parse(_text) : [new TextRun(_text, null)];

    /// <summary>The text as shown, without markup.</summary>
    public string PlainText => Rich ? RichText.Strip(_text) : _text;
}
