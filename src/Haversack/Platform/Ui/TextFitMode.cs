namespace Haversack.Platform.Ui;

/// <summary>How a label's text is made to fit its box; every mode ends what does not fit in an ellipsis.</summary>
public enum TextFitMode
{
    /// <summary>One line; line breaks read as spaces; cut at the box's width.</summary>
    OneLine,

    /// <summary>Breaks only at the text's own line breaks; each line cut at the width, lines past the height dropped.</summary>
    Lines,

    /// <summary>Word wrap inside the width, then cut after the last line the height holds.</summary>
    Words,
}
