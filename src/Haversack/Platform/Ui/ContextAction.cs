namespace Haversack.Platform.Ui;

/// <summary>One line of a context menu: its element name, its words, whether it can be done now, and what it does.</summary>
public sealed record ContextAction(string Name, string Caption, bool Enabled, Action Run);
