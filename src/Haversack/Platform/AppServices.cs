using Haversack.Platform.Audio;
using Haversack.Platform.Input;
using Haversack.Platform.Services;
using Haversack.Platform.Settings;
using Haversack.Platform.Ui;

namespace Haversack.Platform;

/// <summary>The platform services a scene runs on: real ones in the app, doubles in tests.</summary>
public sealed record AppServices(
    ISettingsStore Settings,
    IAudioOutput Audio,
    IMusicOutput Music,
    IBrowser Browser,
    IClipboard Clipboard,
    ILog Log,
    IRandomSource Random,
    IAppLifetime Lifetime,
    ITextMeasure TextMeasure,
    string AssetsFolder)
{
    /// <summary>The outside values of the current promotion; none unless the host gives a source.</summary>
    public RemoteConfig.IRemoteConfig RemoteConfig { get; init; } = new RemoteConfig.FixedRemoteConfig();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();
}
