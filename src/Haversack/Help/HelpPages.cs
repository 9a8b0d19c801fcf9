using System.Text.Json.Serialization;
using Haversack.Platform.Assets;
using Haversack.Platform.Json;
using Haversack.Platform.Services;

namespace Haversack.Help;

/// <summary>
/// The outside pages the help screens link to, from the configuration file shipped with the app
/// (assets/data/AppConfig.json). An empty address means the app has no such page and its button stays hidden.
/// </summary>
public sealed class HelpPages : IJsonOnDeserialized
{
    /// <summary>The configuration file's name under assets/data.</summary>
    public const string FileName = "AppConfig";

    public string twitter_url = "";
    public string facebook_url = "";
    public string instagram_url = "";
    public string patreon_url = "";

    /// <summary>An http or https address, or the file name of a page shipped under assets/pages and shown in the app.</summary>
    public string privacy_policy_url = "";

    public string youtubevideo_url = "";

    /// <summary>The shipped configuration; all addresses empty when the file is missing or cannot be read.</summary>
    public static HelpPages Load(string assetsFolder, ILog log)
    {
        var text = AssetFiles.ReadDataText(assetsFolder, FileName);
        if (text is null)
        {
            return new HelpPages();
        }

        if (!JsonText.TryRead(text, HelpJsonContext.Default.HelpPages, out var pages) || pages is null)
        {
            log.Info($"The app's configuration file {FileName}.json could not be read; the help screen shows no outside pages.");
            return new HelpPages();
        }

        return pages;
    }

    /// <summary>Whether an address names something that can be shown: a web address or a shipped page.</summary>
    public static bool IsUsable(string address, string assetsFolder) =>
        WebAddress.TryParse(address, out _) || ShippedPage(address, assetsFolder) is not null;

    /// <summary>The path of a page shipped with the app under assets/pages, or none when the name is not a plain file name of one.</summary>
    public static string? ShippedPage(string name, string assetsFolder)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..") || name.Contains(':'))
        {
            return null;
        }

        var path = Path.Combine(assetsFolder, "pages", name);
        return File.Exists(path) ? path : null;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        twitter_url = (twitter_url ?? "").Trim();
        facebook_url = (facebook_url ?? "").Trim();
        instagram_url = (instagram_url ?? "").Trim();
        patreon_url = (patreon_url ?? "").Trim();
        privacy_policy_url = (privacy_policy_url ?? "").Trim();
        youtubevideo_url = (youtubevideo_url ?? "").Trim();
    }
}
