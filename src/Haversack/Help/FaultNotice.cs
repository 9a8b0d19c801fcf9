using Haversack.Platform.Scene;

namespace Haversack.Help;

/// <summary>
/// At start, tells the player when the app's own files are missing or damaged (its fonts, the icons), which would
/// otherwise show only as boxes for text or items without pictures.
/// </summary>
public sealed class FaultNotice : Behaviour
{
    protected internal override void Start()
    {
        var log = Scene.Services.Log;
        if (log.Faults.Count > 0)
        {
            Scene.Instantiate(new FaultNoticePopUp(log.Faults, log.FilePath));
        }
    }
}
