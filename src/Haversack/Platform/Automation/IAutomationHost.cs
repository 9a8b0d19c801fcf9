namespace Haversack.Platform.Automation;

/// <summary>What only the window can do for the automation channel.</summary>
public interface IAutomationHost
{
    /// <summary>Writes the last drawn frame as a PNG; gives an error text or null.</summary>
    string? Screenshot(string path);
}
