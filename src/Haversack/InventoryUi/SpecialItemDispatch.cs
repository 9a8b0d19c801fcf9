using Haversack.Companions;
using Haversack.Core;
using Haversack.Journal;
using Haversack.Platform.Scene;
using Haversack.Shell;

namespace Haversack.InventoryUi;

/// <summary>Opens what a tapped bag item opens: a companion screen for the special kinds that have one, else the detail panel.</summary>
public static class SpecialItemDispatch
{
    /// <summary>A tap on a bag item, in the list or on the doll: unless a detail panel is open, the item becomes the screen's item context and opens.</summary>
    public static void OpenFromBag(InventoryScreen? screen, Item record, string special_kind)
    {
        if (LorePanel.is_open)
        {
            return;
        }

        SFXController.PlayClick();
        screen?.SetItemContext(record);
        Dispatch(record, special_kind);
    }

    /// <summary>Opens the item by its special kind, with no check for an open panel and no click.</summary>
    public static void Dispatch(Item record, string special_kind)
    {
        if (Scene.Current is not { } scene)
        {
            return;
        }

        switch (special_kind)
        {
            case SpecialKinds.Journal:
                if (!JournalCanvas.is_open)
                {
                    ((JournalCanvas)scene.Instantiate(JournalCanvas.TemplateName)).LoadJournalWithID(record.unique_id, record);
                }

                break;
            case SpecialKinds.Health:
                ((LifeTrackingScreen)scene.Instantiate(LifeTrackingScreen.TemplateName)).unique_item_id = NumberText.Whole(record.unique_id);
                break;
            case SpecialKinds.Music:
                scene.Instantiate(RuddyMysteriousHornCanvas.TemplateName);
                break;
            case var coins when SpecialKinds.IsCoinBag(coins):
                ((CoinBagSpecialItem)scene.Instantiate(CoinBagSpecialItem.TemplateName)).SetScreen(record);
                break;
            default:
                LorePanel.Open(record, isInventoryItem: true);
                break;
        }
    }
}
