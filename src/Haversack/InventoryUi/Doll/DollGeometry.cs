using System.Numerics;

namespace Haversack.InventoryUi.Doll;

/// <summary>
/// Positions on the doll: an icon's place is its centre measured from the area's centre, x to the right and
/// y upwards, in layout units. These turn such a place into the icon's top-left corner and back, and keep it inside.
/// </summary>
public static class DollGeometry
{
    /// <summary>The place limited so that the whole icon lies in the area; a place that is not a number becomes the centre.</summary>
    public static Vector2 Clamp(Vector2 position, Vector2 areaSize, Vector2 iconSize) =>
        new(Limit(position.X, (iconSize.X - areaSize.X) / 2, (areaSize.X - iconSize.X) / 2),
            Limit(position.Y, (iconSize.Y - areaSize.Y) / 2, (areaSize.Y - iconSize.Y) / 2));

    /// <summary>The icon's top-left corner in the area's own coordinates (y downwards) for a place.</summary>
    public static Vector2 TopLeft(Vector2 position, Vector2 areaSize, Vector2 iconSize) =>
        new((areaSize.X - iconSize.X) / 2 + position.X, (areaSize.Y - iconSize.Y) / 2 - position.Y);

    /// <summary>A point of the area's own coordinates (top-left 0, 0, y downwards) as a place measured from its centre.</summary>
    public static Vector2 FromAreaPoint(Vector2 local, Vector2 areaSize) => new(local.X - areaSize.X / 2, areaSize.Y / 2 - local.Y);

    // Below the lower bound gives the lower bound, else above the upper gives the upper; unlike Math.Clamp this
    // does not throw for an icon wider than the area, whose bounds cross.
    private static float Limit(float value, float lower, float upper)
    {
        if (!float.IsFinite(value))
        {
            value = 0;
        }

        if (value < lower)
        {
            return lower;
        }

        return value > upper ? upper : value;
    }
}
