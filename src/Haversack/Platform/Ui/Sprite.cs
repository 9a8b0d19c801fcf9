namespace Haversack.Platform.Ui;

/// <summary>A picture: a rectangle of one of the app's textures, in pixels.</summary>
public sealed record Sprite(string Texture, int X, int Y, int Width, int Height);
