using Haversack.Core;
using Haversack.Platform.Assets;
using Haversack.Platform.Scene;

namespace Haversack.Help;

/// <summary>Gives the starting items to the current bag once, when "first_run" does not yet say they were given.</summary>
public sealed class FirstRun : Behaviour
{
    public const string FirstRunKey = "first_run";

    /// <summary>What "first_run" holds once the starting items were given.</summary>
    public const int Given = 3;

    /// <summary>The starting items as a saved item list; read from the shipped list when the scene builds.</summary>
    public string first_run_items { get; set; } = "";

    protected internal override void Awake() =>
        first_run_items = AssetFiles.ReadDataText(Scene.Services.AssetsFolder, "StartingItems") ?? "";

    protected internal override void Start()
    {
        var prefs = Scene.Services.Settings;
        if (prefs.GetInt(FirstRunKey, -1) != Given && ItemController.instance is { } items)
        {
            // The mark and the whole kit are one write: a first run cut short gives the kit again, never half of it.
            prefs.Batch(() =>
            {
                prefs.SetInt(FirstRunKey, Given);
                if (!JSONUtilHelper.TryFromJson(first_run_items, out var starting))
                {
                    Scene.Services.Log.Info("The starting items could not be read; the bag starts empty.");
                }

                foreach (var item in starting)
                {
                    items.AddItem2Inventory(item);
                }
            });
        }

        Scene.Destroy(this);
    }
}
