using System.Collections;
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// A label that shows the current bag's coins and, while shown, rewrites them every half second, so it follows a
/// sale or a purchase made elsewhere. A count too long for the label at its size is drawn smaller, so every digit
/// shows. The screen that holds it calls Show and Hide from its own.
/// </summary>
public sealed class GoldAmountText : Behaviour
{
    public const double RefreshSeconds = 0.5;

    /// <summary>The smallest size a long count is drawn at.</summary>
    public const float SmallestSize = 24;

    private readonly Label? _label;
    private Routine? _refresh;
    private float _size;
    private string? _fittedFor;

    public GoldAmountText(Label? label) => _label = label;

    protected internal override void Awake()
    {
        View = _label;
        _size = _label?.FontSize ?? 0;
    }

    protected internal override void OnShow()
    {
        StopRoutine(_refresh);
        Write();
        _refresh = StartRoutine(Refresh());
    }

    protected internal override void OnHide()
    {
        StopRoutine(_refresh);
        _refresh = null;
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return new WaitForSeconds(RefreshSeconds);
            // Hidden with its screen rather than by itself: stop, and start again when shown again.
            if (!IsActive)
            {
                yield break;
            }

            Write();
        }
    }

    /// <summary>Shows the purse as it is now, at the size that fits it, without waiting for the next refresh.</summary>
    public void Write()
    {
        if (_label is null)
        {
            return;
        }

        var text = NumberText.Whole(new Purse(Scene.Services.Settings).Gold);
        // The size belongs to the text it was fitted for: a label written by someone else is fitted again.
        if (text == _label.Text && text == _fittedFor)
        {
            return;
        }

        _label.Text = text;
        _fittedFor = text;
        _label.FontSize = TextLayout.LargestWholeSize(_label.Runs, _label.Width, _label.Height, TextFitMode.OneLine, _size,
            MathF.Min(_size, SmallestSize), Scene.Services.TextMeasure, _label.Bold);
    }
}
