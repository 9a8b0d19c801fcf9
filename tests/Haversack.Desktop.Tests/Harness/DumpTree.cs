using System.Text.Json;

namespace Haversack.Desktop.Tests.Harness;

/// <summary>Reading the automation channel's dump of the element tree.</summary>
internal static class DumpTree
{
    /// <summary>The first node of that name, depth first, or none.</summary>
    public static JsonElement? Find(JsonElement node, string name)
    {
        if (node.GetProperty("name").GetString() == name)
        {
            return node;
        }

        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                if (Find(child, name) is { } found)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Whether the element of that name is shown, it and every ancestor.</summary>
    public static bool IsShown(JsonElement tree, string name) =>
        Find(tree, name) is { } node && node.GetProperty("visible").GetBoolean();

    /// <summary>The name of the field that has the keyboard, or null when none has.</summary>
    public static string? Focused(JsonElement node)
    {
        if (node.TryGetProperty("focused", out var focused) && focused.GetBoolean())
        {
            return node.GetProperty("name").GetString();
        }

        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                if (Focused(child) is { } name)
                {
                    return name;
                }
            }
        }

        return null;
    }
}
