namespace Haversack.Platform.Ui;

/// <summary>A plain container, usually with a rounded background.</summary>
public sealed class Panel : Element;
