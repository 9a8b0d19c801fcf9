using Haversack.Platform.Scene;

namespace Haversack.InventoryUi;

/// <summary>The inventory's screens that are made by name and destroyed when they close.</summary>
public static class InventoryTemplates
{
    public static void Register(Scene scene)
    {
        scene.RegisterTemplate(LorePanel.TemplateName, () => new LorePanel());
        scene.RegisterTemplate(CustomItemScreen.TemplateName, () => new CustomItemScreen());
        scene.RegisterTemplate(IconPickingScreen.TemplateName, () => new IconPickingScreen());
        scene.RegisterTemplate(DropJournal.TemplateName, () => new DropJournal());
    }
}
