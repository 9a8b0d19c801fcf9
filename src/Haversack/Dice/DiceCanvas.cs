using System.Globalization;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Dice;

/// <summary>
/// The dice roller over any screen: a typed roll (Enter rolls it), one-tap dice, advantage and disadvantage, the
/// result large with each die's face, and the last rolls. Each roll is written to the history at once, in one
/// commit; the tumble that shows it is only for the eye.
/// </summary>
public sealed class DiceCanvas : PopUp, IRollsDice
{
    public const string TemplateName = DiceRollerLink.Template;

    /// <summary>What the advantage buttons roll when nothing is typed.</summary>
    public const string PlainAdvantage = "2d20kh1";

    /// <inheritdoc cref="PlainAdvantage"/>
    public const string PlainDisadvantage = "2d20kl1";

    /// <summary>The dice of the quick buttons.</summary>
    public static readonly int[] QuickSides = [4, 6, 8, 10, 12, 20, 100];

    /// <summary>Said when advantage finds no single d20 in the typed roll and rolls it as it is.</summary>
    public const string NoSingleD20 = "No single d20 to roll twice: rolled as typed.";

    private const float CardWidth = 1000;
    private const double TumbleSeconds = 0.6;
    private const int TumbleSteps = 12;
    private const float TotalSize = 150;
    private const float TotalStartSize = 100;

    // Many dice take smaller faces, down to this, before the line is cut.
    private const float FacesSmallestSize = 24;
    // The plate's ink, half faded, for the dice a keep or drop left out.
    private const string DroppedInk = "#F6E8C078";

    private Button _roll = null!;
    private Tween? _tumble;
    private ColumnContainer _historyLines = null!;

    /// <summary>The roll typed.</summary>
    public TextInput expression_field { get; private set; } = null!;

    /// <summary>Why the typed roll cannot be read; empty while it can.</summary>
    public Label error_label { get; private set; } = null!;

    /// <summary>The typed roll up to where it went wrong, and from there on, marked.</summary>
    public Label error_before { get; private set; } = null!;

    /// <inheritdoc cref="error_before"/>
    public Label error_from { get; private set; } = null!;

    /// <summary>The total, large.</summary>
    public Label total_label { get; private set; } = null!;

    /// <summary>What was rolled.</summary>
    public Label rolled_label { get; private set; } = null!;

    /// <summary>Each die's face, the dropped ones dimmed in brackets.</summary>
    public Label faces_label { get; private set; } = null!;

    public ScrollView history_scroll { get; private set; } = null!;

    /// <summary>The last roll made here, none before the first.</summary>
    public DiceRoll? LastRoll { get; private set; }

    /// <summary>True while the dice tumble.</summary>
    public bool IsTumbling => _tumble is { IsDone: false };

    /// <summary>Enter rolls what is typed.</summary>
    public override Button? DefaultButton => _roll;

    // Where the card stands on the canvas.
    private const float CardTop = 60;

    protected override PopUpFrame Frame => new(TemplateName, "DiceShade", PopUpFrame.CentredCard(CardTop, CardWidth, 1800), "DiceCard", StartsHidden: false);

    protected override void Build(Element card)
    {
        var parts = CardParts.On(card, "Dice", new CardHead("Dice", 130, Theme.Leather));
        parts.Title!.Wrap = false;
        var body = parts.Body;
        (body.PaddingTop, body.PaddingLeft, body.PaddingRight, body.Spacing) = (40, 50, 50, 20);
        parts.FillBodyToFoot(30);

        var entry = body.Add(new RowContainer { Name = "DiceEntryRow", Height = 130, Spacing = 20 });
        expression_field = entry.AddWeighted(Widgets.Field("expression_field", "2d6+3, 4d6kh3, d20", 0, 0, 0, 130, size: Theme.HeadingSize), 1);
        expression_field.CharacterLimit = 80;
        expression_field.ValueChanged += _ => ClearError();
        _roll = entry.Add(Widgets.TextButton("DiceRollButton", "Roll", 0, 0, 220, 130, ButtonStyle.Gold, Theme.HeadingSize));
        _roll.Clicked += RollButton;

        error_label = body.Add(Widgets.Line("dice_error", "", 50, Theme.SmallSize, Theme.Danger));
        error_label.Wrap = false;
        var mark = body.AddSpaced(new RowContainer { Name = "DiceErrorMark", Height = 50, ClipChildren = true }, 0);
        error_before = mark.Add(Widgets.Line("dice_error_before", "", 50, Theme.SmallSize, Theme.InkSoft));
        (error_before.Wrap, error_before.SizeToContent) = (false, SizeToContent.Width);
        error_from = mark.AddWeighted(Widgets.Line("dice_error_from", "", 50, Theme.SmallSize, Theme.Danger, bold: true), 1);
        error_from.Wrap = false;

        var quick = body.Add(new RowContainer { Name = "DiceQuickRow", Height = 110, Spacing = 12 });
        foreach (var sides in QuickSides)
        {
            var die = quick.AddWeighted(Widgets.TextButton("QuickD" + sides, "d" + sides, ButtonStyle.Primary, Theme.SmallSize), 1);
            die.Clicked += () => QuickDie(sides);
        }

        var twice = body.Add(new RowContainer { Name = "DiceAdvantageRow", Height = 110, Spacing = 20 });
        twice.AddWeighted(Widgets.TextButton("AdvantageButton", "Advantage", ButtonStyle.Secondary), 1).Clicked += () => AdvantageButton(true);
        twice.AddWeighted(Widgets.TextButton("DisadvantageButton", "Disadvantage", ButtonStyle.Secondary), 1).Clicked += () => AdvantageButton(false);

        var plate = body.Add(new Panel { Name = "DiceResultPlate", Height = 340, Background = Theme.LeatherDark, CornerRadius = Theme.Radius });
        var result = plate.Add(new ColumnContainer { Name = "DiceResultLines", Anchor = Anchor.Fill(), PaddingTop = 10, PaddingLeft = 30, PaddingRight = 30 });
        total_label = result.Add(Widgets.Line("dice_total", "", 170, TotalSize, Theme.GoldLight, HorizontalAlign.Center, bold: true));
        total_label.Wrap = false;
        rolled_label = result.Add(Widgets.Line("dice_rolled", "Type a roll, or tap a die.", 56, Theme.BodySize, Theme.OnLeather, HorizontalAlign.Center));
        rolled_label.Wrap = false;
        faces_label = result.Add(Widgets.Line("dice_faces", "", 100, Theme.BodySize, Theme.OnLeather, HorizontalAlign.Center));
        faces_label.Rich = true;

        body.Add(Widgets.Line("DiceHistoryTitle", "Last rolls", 56, Theme.BodySize, Theme.Ink, bold: true));
        history_scroll = body.AddWeighted(Widgets.Scroll("dice_history_scroll", 0, 0, CardWidth - 100, 0), 1);
        _historyLines = history_scroll.Content.Add(new ColumnContainer
        {
            Name = "dice_history_lines",
            SizeToContent = SizeToContent.Height,
            Anchor = Anchor.Sides(0, 0),
            Spacing = 4,
            PaddingBottom = 20,
        });

        (parts.Foot.PaddingLeft, parts.Foot.PaddingRight, parts.Foot.PaddingBottom) = (300, 300, 40);
        var close = Widgets.TextButton("DiceCloseButton", "Close", ButtonStyle.Secondary);
        close.Clicked += CloseButton;
        parts.ButtonRow("DiceButtons", 120, close);
        ShowHistory(DiceHistory.Read(Scene.Services.Settings));
    }

    protected override void OnBackKey() => CloseButton();

    /// <summary>Rolls what is typed; a roll that cannot be read is answered beside the field and nothing is rolled.</summary>
    public void RollButton()
    {
        if (Read(expression_field.Text) is { } expression)
        {
            Roll(expression);
        }
    }

    /// <summary>Shows the roll in the field and rolls it, as Enter would.</summary>
    public void RollText(string roll)
    {
        expression_field.SetTextWithoutNotify(roll);
        RollButton();
    }

    /// <summary>Rolls one die of that many sides.</summary>
    public void QuickDie(int sides) => Roll(new DiceExpression([new DiceTerm(false, 1, sides)], ""));

    /// <summary>
    /// Rolls the typed roll with its d20 rolled twice, keeping the higher (advantage) or the lower; with nothing typed,
    /// a d20 so.
    /// </summary>
    public void AdvantageButton(bool advantage)
    {
        var text = expression_field.Text.Trim().Length == 0 ? advantage ? PlainAdvantage : PlainDisadvantage : expression_field.Text;
        if (Read(text) is { } expression)
        {
            var twice = expression.WithAdvantage(advantage);
            Roll(twice);
            if (ReferenceEquals(twice, expression))
            {
                error_label.Text = NoSingleD20;
            }
        }
    }

    /// <summary>Closes the roller; every roll is saved already.</summary>
    public void CloseButton()
    {
        SFXController.PlayClick();
        Dismiss();
    }

    private DiceExpression? Read(string text)
    {
        var parse = DiceParser.Parse(text);
        if (parse.Expression is { } expression)
        {
            ClearError();
            return expression;
        }

        error_label.Text = parse.Error;
        var mark = DiceErrorMark.At(text, parse.ErrorAt);
        (error_before.Text, error_from.Text) = (mark.Before, mark.From);
        return null;
    }

    private void ClearError() => error_label.Text = error_before.Text = error_from.Text = "";

    private void Roll(DiceExpression expression)
    {
        var prefs = Scene.Services.Settings;
        var roll = DiceRoller.Roll(expression, Scene.Services.Random);
        IReadOnlyList<string> history = [];
        prefs.Batch(() => history = DiceHistory.Add(prefs, roll.Text));
        LastRoll = roll;
        ShowHistory(history);
        history_scroll.NormalizedPosition = 1;
        SFXController.PlayClip(Sounds.Dice);
        rolled_label.Text = expression.Text;
        FitFaces(roll);
        _tumble?.Stop();
        _tumble = Tween.Run(this, TumbleSeconds, t => ShowTumble(roll, t), Ease.OutQuad);
    }

    // Until the dice settle their faces turn over; the total grows into place as they land.
    private void ShowTumble(DiceRoll roll, float t)
    {
        var step = t >= 1 ? -1 : (int)(t * TumbleSteps);
        faces_label.Text = FacesText(roll, step);
        total_label.Text = step < 0 ? roll.Total.ToString(CultureInfo.InvariantCulture) : TumbleTotal(roll, step).ToString(CultureInfo.InvariantCulture);
        total_label.FontSize = TotalStartSize + (TotalSize - TotalStartSize) * t;
        total_label.Opacity = 0.4f + 0.6f * t;
    }

    // The faces as large as lets them all show, sized once for the roll so the tumble does not change it.
    private void FitFaces(DiceRoll roll)
    {
        if (faces_label.Width <= 0)
        {
            Card.LayoutTree();
        }

        faces_label.Text = FacesText(roll, -1);
        faces_label.FontSize = TextLayout.LargestWholeSize(faces_label.Runs, faces_label.Width, faces_label.Height, TextFitMode.Words,
            Theme.BodySize, FacesSmallestSize, Scene.Services.TextMeasure);
    }

    // A face the tumble shows instead of the real one: turned over by the step, never drawn from the random source.
    private static int TumbleFace(int face, int sides, int step) => (face - 1 + 7 * (step + 1)) % sides + 1;

    private static long TumbleTotal(DiceRoll roll, int step)
    {
        long total = 0;
        foreach (var t in roll.Terms)
        {
            var sum = t.Term.IsConstant ? t.Term.Count : t.Faces.Where((_, k) => t.Kept[k]).Sum(f => (long)TumbleFace(f, t.Term.Sides, step));
            total += t.Term.Subtract ? -sum : sum;
        }

        return total;
    }

    // Each term's dice in brackets, the dropped ones dimmed in round brackets; the text holds digits only besides the markup.
    private static string FacesText(DiceRoll roll, int step)
    {
        var parts = new List<string>();
        foreach (var t in roll.Terms)
        {
            var sign = t.Term.Subtract ? "- " : parts.Count > 0 ? "+ " : "";
            if (t.Term.IsConstant)
            {
                parts.Add(sign + t.Term.Count.ToString(CultureInfo.InvariantCulture));
                continue;
            }

            var faces = t.Faces.Select((f, k) =>
            {
                var shown = (step < 0 ? f : TumbleFace(f, t.Term.Sides, step)).ToString(CultureInfo.InvariantCulture);
                return t.Kept[k] ? shown : $"<color={DroppedInk}>({shown})</color>";
            });
            parts.Add(sign + "[" + string.Join(' ', faces) + "]");
        }

        return string.Join(' ', parts);
    }

    private void ShowHistory(IReadOnlyList<string> history)
    {
        foreach (var row in _historyLines.Children.ToList())
        {
            row.RemoveFromParent();
        }

        if (history.Count == 0)
        {
            _historyLines.Add(Widgets.Line("DiceHistoryEmpty", "No rolls yet.", 56, Theme.SmallSize, Theme.InkSoft));
            return;
        }

        for (var i = 0; i < history.Count; i++)
        {
            var row = _historyLines.Add(Widgets.Line("DiceHistoryRow" + i, history[i], 56, Theme.SmallSize, i == 0 ? Theme.Ink : Theme.InkSoft, bold: i == 0));
            row.Wrap = false;
        }
    }
}
