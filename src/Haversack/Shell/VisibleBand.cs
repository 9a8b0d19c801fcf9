using Haversack.Platform.Ui;

namespace Haversack.Shell;

/// <summary>The band between two marker elements of a list, outside which entries stop drawing their pictures and texts.</summary>
public static class VisibleBand
{
    /// <summary>True when the element's top lies strictly between the markers; lying on a marker is outside, and a missing marker means nothing is inside.</summary>
    public static bool Contains(Element entry, Element? upper, Element? lower)
    {
        if (upper is null || lower is null)
        {
            return false;
        }

        var y = entry.ScreenRect.Y;
        return y > upper.ScreenRect.Y && y < lower.ScreenRect.Y;
    }
}
