using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Bags;

/// <summary>
/// A label that shows the current bag's nickname. It writes it each time it is shown, so the screen that holds
/// it calls <see cref="Behaviour.Show"/> from its own showing.
/// </summary>
public sealed class BagNameLabel : Behaviour
{
    private readonly Label _label;

    public BagNameLabel(Label label)
    {
        _label = label;
        // Nicknames are typed by the user; markup in them is shown as typed.
        _label.Rich = false;
    }

    protected internal override void Awake() => View = _label;

    protected internal override void OnShow() =>
        _label.Text = BagKeys.Nickname(Scene.Services.Settings, BagKeys.Current(Scene.Services.Settings));
}
