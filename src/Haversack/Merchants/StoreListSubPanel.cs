using Haversack.InventoryUi;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Merchants;

/// <summary>
/// A panel of the store list that takes the list's place: its own title bar with a Done button,
/// and the back key as that button.
/// </summary>
public abstract class StoreListSubPanel(StorePickMain owner, Element parent) : Platform.Scene.Behaviour
{
    /// <summary>The store list the panel belongs to.</summary>
    protected StorePickMain Owner { get; } = owner;

    /// <summary>The panel's element name.</summary>
    protected abstract string PanelName { get; }

    /// <summary>The title in the panel's bar.</summary>
    protected abstract string Title { get; }

    /// <summary>Builds the panel below its title bar.</summary>
    protected abstract void Build(Element page);

    /// <summary>Leaves the panel for the store list.</summary>
    public abstract void DoneButtonAction();

    protected internal override void Awake()
    {
        var root = new Panel { Name = PanelName, Width = Canvas.Width, Height = Canvas.Height, Background = Theme.Parchment, Visible = false };
        var header = root.Add(CounterWidgets.Header(PanelName + "Header", Title));
        var done = header.Add(Widgets.TextButton(PanelName.Replace("Panel", "") + "DoneButton", "Done", 30, 25, 200, 120, ButtonStyle.Gold));
        done.Clicked += DoneButtonAction;
        var page = root.Add(new Element { Name = PanelName + "Page", Y = Theme.HeaderHeight, Width = Canvas.Width, Height = Canvas.Height - Theme.HeaderHeight });
        Build(page);
        View = root;
        parent.Add(root);
    }

    protected internal override void Update()
    {
        // An item panel opened from a preview row takes the back key for itself.
        if (Scene.Input.BackPressed && !LorePanel.is_open)
        {
            DoneButtonAction();
        }
    }

    /// <summary>Hides the panel and brings the store list back, rebuilt.</summary>
    protected void ReturnToList()
    {
        Hide();
        StorePickMain.is_viewing_sub_menu = false;
        Owner.ShowMainPanel();
        Owner.PopulateStoreList();
    }
}
