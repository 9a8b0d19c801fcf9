namespace Haversack.Core;

/// <summary>One icon of the atlas manifest: its id without pack prefix, its pack and its pixel rect.</summary>
public sealed class IconManifestEntry
{
    public string id = "";
    public string pack = "";
    public int x;
    public int y;
    public int w;
    public int h;
    public string source = "";
}
