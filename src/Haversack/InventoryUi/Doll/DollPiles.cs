using Haversack.Platform.Ui;

namespace Haversack.InventoryUi.Doll;

/// <summary>
/// Icons at the very same place make one pile, drawn once: an icon is left out of drawing when one drawn after it at
/// its place shows every mark it shows (the token always, the stack's second token and its badge when it has them),
/// as that one covers it wholly. New and imported items all land at the centre, so a long bag is mostly one pile.
/// An icon left out sits under another's square, so a press on it went to that one before too.
/// </summary>
internal sealed class DollPiles
{
    [Flags]
    private enum Marks
    {
        Token = 1,
        Second = 2,
        Badge = 4,
    }

    private readonly Dictionary<(float X, float Y), Marks> _shownAt = [];

    /// <summary>How many icons the last pass left out.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Leaves out the icons under a pile's top, or none when the area is drawn see-through.</summary>
    public void Apply(Element area, bool solid)
    {
        var children = area.Children;
        CulledCount = 0;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i] is not DraggableUI icon)
            {
                continue;
            }

            // Hidden icons, the one in hand and a chosen one (its ring shows past the token) cover nothing here.
            if (!solid || !icon.Visible || icon.Lifted || icon.Opacity < 1 || icon.IsSelected)
            {
                icon.Culled = false;
                continue;
            }

            var marks = MarksOf(icon);
            var place = (icon.X, icon.Y);
            var above = _shownAt.GetValueOrDefault(place);
            icon.Culled = (above & marks) == marks;
            if (icon.Culled)
            {
                CulledCount++;
            }
            else
            {
                _shownAt[place] = above | marks;
            }
        }

        _shownAt.Clear();
    }

    /// <summary>Lets go of the room kept for the places, which a bag of many places made large.</summary>
    public void Release() => _shownAt.TrimExcess();

    private static Marks MarksOf(DraggableUI icon) =>
        Marks.Token | (icon.back.Visible ? Marks.Second : 0) | (icon.stack_num_holder.Visible ? Marks.Badge : 0);
}
