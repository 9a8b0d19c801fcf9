using System.Collections;
using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>
/// A label that shows the current bag's coins and, while shown, rewrites them every half second, so it follows a
/// sale or a purchase made elsewhere. The screen that holds it calls Show and Hide from its own.
/// </summary>
public sealed class GoldAmountText : Behaviour
{
    public const double RefreshSeconds = 0.5;

    private readonly Label? _label;
    private Routine? _refresh;

    public GoldAmountText(Label? label) => _label = label;

    protected internal override void Awake() => View = _label;

    protected internal override void OnShow()
    {
        StopRoutine(_refresh);
        Write();
        _refresh = StartRoutine(Refresh());
    }

    protected internal override void OnHide()
    {
        StopRoutine(_refresh);
        _refresh = null;
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return new WaitForSeconds(RefreshSeconds);
            // Hidden with its screen rather than by itself: stop, and start again when shown again.
            if (!IsActive)
            {
                yield break;
            }

            Write();
        }
    }

    private void Write()
    {
        if (_label is not null)
        {
            _label.Text = NumberText.Whole(new Purse(Scene.Services.Settings).Gold);
        }
    }
}
