using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>
/// A panel of the store list that takes the list's place: its own title bar with a Done button,
/// and the back key as that button.
/// </summary>
public abstract class StoreListSubPanel(StorePickMain owner, Element parent) : PopUp
{
    /// <summary>The store list the panel belongs to.</summary>
    protected StorePickMain Owner { get; } = owner;

    /// <summary>The panel's element name.</summary>
    protected abstract string PanelName { get; }

    /// <summary>The title in the panel's bar.</summary>
    protected abstract string Title { get; }

    /// <summary>The header's done button, which Enter presses unless the panel names another.</summary>
    protected Button Done { get; private set; } = null!;

    public override Button? DefaultButton => Done;

    protected override PopUpFrame Frame => PopUpFrame.Form(PanelName, Theme.Parchment);

    protected override Element? Host => parent;

    /// <summary>Builds the panel below its title bar.</summary>
    protected abstract void BuildPage(Element page);

    /// <summary>Leaves the panel for the store list.</summary>
    public abstract void DoneButtonAction();

    protected override void Build(Element card)
    {
        var header = card.Add(CounterWidgets.Header(PanelName + "Header", Title));
        Done = CounterWidgets.DoneButton(header, PanelName.Replace("Panel", "") + "DoneButton");
        Done.Clicked += DoneButtonAction;
        var page = card.Add(new Element { Name = PanelName + "Page", Y = Theme.HeaderHeight, Width = Canvas.Width, Height = Canvas.Height - Theme.HeaderHeight });
        BuildPage(page);
    }

    // An item panel opened from a preview row lies above and takes the back key for itself.
    protected override void OnBackKey() => DoneButtonAction();

    /// <summary>Hides the panel and brings the store list back, rebuilt.</summary>
    protected void ReturnToList()
    {
        Hide();
        StorePickMain.is_viewing_sub_menu = false;
        Owner.ShowMainPanel();
        Owner.PopulateStoreList();
    }
}
