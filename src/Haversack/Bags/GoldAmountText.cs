using System.Collections;
using Haversack.Bags.Coins;
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// A label that shows the current bag's coins and, while shown, rewrites them every half second, so it follows a
/// sale or a purchase made elsewhere. A count too long for the label at its size is drawn smaller, so every digit
/// shows. Given the label of its unit, a purse that holds other kinds than gold is written whole ("9 gp 9 sp 9 cp")
/// in place of the count and its unit; a purse of gold alone shows its count as it always has. The screen that holds it
/// calls Show and Hide from its own.
/// </summary>
public sealed class GoldAmountText : Behaviour
{
    public const double RefreshSeconds = 0.5;

    /// <summary>The smallest size a long count is drawn at.</summary>
    public const float SmallestSize = 24;

    // What a whole worth keeps clear at the right, where a rounded badge curves in.
    private const float EndRoom = 32;

    private readonly Label? _label;
    private readonly Label? _unit;
    private Anchor? _countAnchor;
    private float _countWidth;
    private Routine? _refresh;
    private float _size;
    private string? _fittedFor;
    private string? _shown;

    public GoldAmountText(Label? label, Label? unit = null) => (_label, _unit) = (label, unit);

    protected internal override void Awake()
    {
        View = _label;
        _size = _label?.FontSize ?? 0;
        _countAnchor = _label?.Anchor;
        _countWidth = _label?.Width ?? 0;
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

        var purse = new Purse(Scene.Services.Settings);
        var text = Text(purse);
        var mixed = _unit is not null && text != NumberText.Whole(purse.Gold);
        if (_unit is not null && _unit.Visible == mixed)
        {
            _unit.Visible = !mixed;
            Widen(mixed);
            _fittedFor = null;
        }

        // The size belongs to the text it was fitted for: a label written by someone else is fitted again.
        if (text == _fittedFor && _label.Text == _shown)
        {
            return;
        }

        _label.Text = text;
        _fittedFor = text;
        _label.Wrap = false;
        var smallest = MathF.Min(_size, SmallestSize);
        var measure = Scene.Services.TextMeasure;
        _label.FontSize = TextLayout.LargestWholeSize(_label.Runs, _label.Width, _label.Height, TextFitMode.OneLine, _size, smallest, measure, _label.Bold);
        // A large purse with change in it does not go on one line: its first coin goes over the rest.
        var split = text.IndexOf(' ', text.IndexOf(' ') + 1);
        if (mixed && split > 0 && TextFit.Ellipsize(text, _label.Width, _label.FontSize, _label.Bold, measure) != text)
        {
            _label.Text = text[..split] + "\n" + text[(split + 1)..];
            _label.Wrap = true;
            _label.FontSize = TextLayout.LargestWholeSize(_label.Runs, _label.Width, _label.Height, TextFitMode.Lines, _size, smallest, measure, _label.Bold);
        }

        _shown = _label.Text;
    }

    private string Text(Purse purse)
    {
        var coins = purse.Coins;
        if (_unit is null || coins == CoinCounts.None.With(CoinKind.Gold, coins.Gold))
        {
            return NumberText.Whole(purse.Gold);
        }

        return CoinText.Price(purse.WorthInCopper, purse.Options.Rates);
    }

    // Written whole, the worth takes the unit's room too, short of the badge's round end; placed now, so it is fitted to that.
    private void Widen(bool wide)
    {
        if (_label is null || _unit is null || _countAnchor is not { Right: { } right } count || _unit.Anchor?.Right is not { } unitEdge)
        {
            return;
        }

        var unitRight = MathF.Min(right, MathF.Max(unitEdge, EndRoom));

        _label.Anchor = wide ? count with { Right = unitRight } : count;
        _label.Width = _countWidth + (wide ? right - unitRight : 0);
    }
}
