using Haversack.Bags;
using Haversack.Help;
using Haversack.InventoryUi;
using Haversack.Merchants;
using Haversack.Platform;
using Haversack.Platform.Scene;
using Haversack.Shell;

namespace Haversack;

/// <summary>Builds the one scene: controllers, sound, menu, navigation and the five main screens, in start-up order.</summary>
public static class HaversackApp
{
    /// <summary>
    /// Builds the scene and starts it, all in one settings batch: what the start-up writes (the built-in stores, the
    /// first run's gifts and marks, the bag's totals) is committed once, whole or not at all.
    /// </summary>
    public static Scene Launch(AppServices services)
    {
        services = Core.Characters.CurrentCharacter.Carry(services);
        Scene? scene = null;
        services.Settings.Batch(() =>
        {
            scene = Build(services);
            scene.Start();
        });
        return scene!;
    }

    /// <summary>
    /// Boots a scene on the services, seen as the character carried now, and creates everything that lives as long as
    /// the app.
    /// </summary>
    public static Scene Build(AppServices services)
    {
        if (services.Settings is not Core.Characters.CharacterScopedStore)
        {
            services = Core.Characters.CurrentCharacter.Carry(services);
        }

        var scene = Scene.Boot(services);
        scene.Add(new Core.ItemController());
        scene.Add(new StoreController());
        scene.Add(new KeepAliveMarker());
        scene.Add(new SFXController());
        scene.Add(new Shortcuts());
        scene.Add(new ContextMenus());
        scene.Add(new Companions.MusicController());
        BagTemplates.Register(scene);
        MerchantTemplates.Register(scene);
        InventoryTemplates.Register(scene);
        LicenseCanvas.Register(scene);
        scene.RegisterTemplate(Backups.BackupScreen.TemplateName, () => new Backups.BackupScreen());
        scene.RegisterTemplate(Backups.ExportBagScreen.TemplateName, () => new Backups.ExportBagScreen());
        Journal.JournalTemplates.Register(scene);
        Companions.CompanionTemplates.Register(scene);
        scene.RegisterTemplate(Dice.DiceCanvas.TemplateName, () => new Dice.DiceCanvas());
        Party.PartyTemplates.Register(scene);

        var coinPurse = scene.Add(new CoinPurseScreen());
        var inventory = scene.Add(new InventoryScreen());
        var shop = scene.Add(new StoreScreen());
        var bagPicker = scene.Add(new BagPickerScreen());
        var help = scene.Add(new HelpScreen());

        var menu = scene.Add(new MenuButtonAnimationScreen());
        scene.Add(new Promotion.PromotionSource());
        scene.Add(new Promotion.CrossPromoterButton(menu.View!.Find("MenuDrawer")!));
        scene.Add(new Party.CarriedBadge(menu.View!.Find("MenuDrawer")!));
        var canvas = scene.Add(new CanvasController
        {
            coinPurseScreen = coinPurse,
            inventoryBagScreen = inventory,
            shopScreen = shop,
            bagPickscreen = bagPicker,
            helpScreen = help,
        });
        _ = canvas;
        scene.Add(new TooltipLayer());
        scene.Add(new LimitNote());
        scene.Add(new SocialLayer());
        scene.Add(new SaveNotice());
        scene.Add(new Platform.Settings.QuietSync());
        scene.Add(new UndoHistory());
        scene.Add(new FirstRun());
        scene.Add(new FirstRunHelpSystem());
        scene.Add(new FaultNotice());

        // The app opens on the inventory, once the first run has filled the bag; the menu slides in over it shortly after.
        scene.Add(new OpeningScreen(inventory));
        return scene;
    }
}
