/*
 * Lays out a column of buttons, one for each bag it is given, and remembers which bag is chosen.
 * The constructor reads each caption from the settings once, so later changes to the stored values
 * do not show here. A click goes through Choose, which sets Chosen and has Paint recolour the
 * buttons.
 */
using Haversack.Core;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// The three bags other than the current one, one button each with its nickname and its stored count and weight;
/// the one chosen is gold. The first starts chosen.
/// </summary>
public sealed class BagChoice : Element
{
    private const float RowHeight = 120;
    private const float Gap = 16;

    private readonly List<(string Bag, Button Button)> _bags = [];

    public BagChoice(string name, float x, float y, float width, ISettingsStore prefs, IReadOnlyList<string> bags)
    {
        Name = name;
        X = x;
        Y = y;
        Width = width;
        // No gap follows the last row: three bags give 3 * 136 - 16 = 392.
        Height = bags.Count * (RowHeight + Gap) - Gap;
        var top = 0f;
        foreach (var bag in bags)
        {
            var b = Add(Widgets.TextButton("MoveTo" + bag + "Button", "", 0, top, width, RowHeight, ButtonStyle.Secondary, Theme.SmallSize + 2));
            var caption = b.Caption!;
            caption.Wrap = true;
            caption.KeepLines = true;
            caption.Text = OneLineText.Flatten(BagKeys.Nickname(prefs, bag)) + "\n" + Counts(prefs, bag);
            // Each pass has its own bag variable, so each handler keeps its own bag.
            b.Clicked += () => Choose(bag);
            _bags.Add((bag, b));
            top += RowHeight + Gap;
        }

        Chosen = bags.Count > 0 ? bags[0] : "";
        Paint();
    }

    /// <summary>The bag chosen.</summary>
    public string Chosen { get; private set; }

    /// <summary>Chooses a bag.</summary>
    public void Choose(string bag)
    {
        Chosen = bag;
        Paint();
    }

    private void Paint()
    {
        foreach (var (bag, button) in _bags)
        {
            button.Background = bag == Chosen ? Theme.Gold : Theme.Parchment;
        }
    }

    /// <summary>
    /// Reads the per-bag coin key, which suits bags not carried; the current bag's coins are under
    /// BagKeys.Gold. Missing keys count as 0, and negative coins show as 0.
    /// </summary>
    private static string Counts(ISettingsStore prefs, string bag)
    {
        var n = prefs.GetInt(BagKeys.ItemCountKey(bag), 0);
        return (n == 1 ? "1 item" : NumberText.Whole(n) + " items") + ", " + NumberText.Whole(prefs.GetInt(BagKeys.WeightKey(bag), 0)) + " lbs, "
            + NumberText.Whole(Math.Max(0, prefs.GetInt(BagKeys.GoldKey(bag), 0))) + " gp";
    }
}
