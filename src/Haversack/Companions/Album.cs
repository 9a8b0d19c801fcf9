using Haversack.Platform.Ui;

namespace Haversack.Companions;

/// <summary>One track of the horn: the title it shows, its cover and its music file under assets/music.</summary>
public sealed record Album(string name, Sprite? icon, string music_file);
