using System.Text.Json.Serialization;

namespace Haversack.Platform.Automation;

/// <summary>One element as the automation channel reports it.</summary>
public sealed class DumpNode
{
    public string name { get; set; } = "";
    public string type { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? text { get; set; }
    public bool visible { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? interactable { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? on { get; set; }
    /// <summary>True for the field that has the keyboard; left out for every other element.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public bool? focused { get; set; }
    /// <summary>
    /// Four numbers in the order x, y, width, height, copied from the element's ScreenRect.
    /// </summary>
    public float[] rect { get; set; } = [];
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<DumpNode>? children { get; set; }
}
