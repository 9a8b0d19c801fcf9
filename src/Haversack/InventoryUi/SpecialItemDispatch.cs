using Haversack.Core;
using Haversack.Platform.Scene;

namespace Haversack.InventoryUi;

/// <summary>Opens what a tapped bag item opens: a companion screen for the special kinds that have one, else the detail panel.</summary>
public static class SpecialItemDispatch
{
    public const string JournalTemplate = "JournalCanvas";
    public const string HealthTemplate = "HealthTrackingCanvas";
    public const string HornTemplate = "RuddyMysteriousHornCanvas";
    public const string CoinBagTemplate = "CoinCurrencyCanvas";

    /// <summary>Opens the item by its special kind; the opener has already checked for an open panel, clicked and set the item context.</summary>
    public static void Dispatch(Item record, string special_kind)
    {
        if (Scene.Current is not { } scene)
        {
            return;
        }

        var template = TemplateFor(special_kind);
        if (template is null || !scene.HasTemplate(template))
        {
            LorePanel.Open(record, isInventoryItem: true);
            return;
        }

        // One journal at a time: its screen carries its template's name as its tag while it lives.
        if (template == JournalTemplate && scene.FindByTag(JournalTemplate).Count > 0)
        {
            return;
        }

        var screen = scene.Instantiate(template);
        (screen as ISpecialItemScreen)?.SetSpecialItem(record);
    }

    /// <summary>The screen template a special kind opens, or none for the detail panel.</summary>
    public static string? TemplateFor(string special_kind) => special_kind switch
    {
        SpecialKinds.Journal => JournalTemplate,
        SpecialKinds.Health => HealthTemplate,
        SpecialKinds.Music => HornTemplate,
        _ when SpecialKinds.IsCoinBag(special_kind) => CoinBagTemplate,
        _ => null,
    };
}
