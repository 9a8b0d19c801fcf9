/*
 * Each command fills ok and command plus at most one result: error on failure, hit for tap and
 * drag, file for screenshot, tree for dump; those left null are omitted from the JSON.
 */
using System.Text.Json.Serialization;

namespace Haversack.Platform.Automation;

/// <summary>The one JSON line that answers an automation command.</summary>
public sealed class AutomationAnswer
{
    public bool ok { get; set; }
    public string command { get; set; } = "";
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? error { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? hit { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? file { get; set; }
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public DumpNode? tree { get; set; }
}
