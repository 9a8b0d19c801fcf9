using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>
/// The short notice at the foot of the screen that names what was just done and offers to undo it
/// ("Sold Dagger for 2 gp." and an Undo button). It lies over everything, pop-ups too, and takes the taps it covers.
/// </summary>
public sealed class UndoNotice
{
    public const float Height = 104;
    private const float Side = 30;
    private const float ButtonWidth = 230;

    /// <summary>The gap under the notice: small, so that it stays clear of the buttons at the foot of the pop-ups.</summary>
    public const float BottomGap = 8;

    /// <summary>The notice itself.</summary>
    public Panel Banner { get; }

    /// <summary>What was done.</summary>
    public Label Text { get; }

    /// <summary>Undoes it.</summary>
    public Button UndoButton { get; }

    public UndoNotice(Element host, Action undo)
    {
        Banner = host.Add(new Panel
        {
            Name = "UndoNotice",
            X = Side,
            Y = Canvas.Height - Height - BottomGap,
            Width = Canvas.Width - 2 * Side,
            Height = Height,
            Background = Theme.LeatherDark,
            CornerRadius = Theme.Radius,
            Border = Theme.Gold,
            BorderWidth = 4,
            Visible = false,
            BlocksPointer = true,
        });
        Text = Banner.Add(Widgets.Text("UndoNoticeText", "", 36, 6, Banner.Width - ButtonWidth - 90, Height - 12, Theme.SmallSize, Theme.OnLeather));
        // The words quote names players typed.
        Text.Rich = false;
        UndoButton = Banner.Add(Widgets.TextButton("UndoNoticeButton", "Undo", Banner.Width - ButtonWidth - 16, 12, ButtonWidth, Height - 24, ButtonStyle.Gold));
        UndoButton.Clicked += undo;
    }

    /// <summary>Whether the notice shows.</summary>
    public bool IsShown => Banner.Visible;

    /// <summary>Shows the words, with the Undo button or without it, with its foot at that height.</summary>
    public void Show(string text, bool offerUndo, float bottom)
    {
        Text.Text = text;
        UndoButton.Visible = offerUndo;
        Text.Width = Banner.Width - 72 - (offerUndo ? ButtonWidth + 24 : 0);
        Banner.Y = bottom - Height;
        Banner.Visible = true;
    }

    public void Hide() => Banner.Visible = false;
}
