using Haversack.Platform.Scene;

namespace Haversack.Promotion;

/// <summary>The current promotion for the scene, read again from the remote configuration whenever its document changes.</summary>
public sealed class PromotionSource : Behaviour
{
    private long _seen = -1;
    private PromotionValues? _current;

    /// <summary>The promotion as of this frame; none when there is none.</summary>
    public PromotionValues? Current
    {
        get
        {
            var config = Scene.Services.RemoteConfig;
            var version = config.Version;
            if (version != _seen)
            {
                _seen = version;
                _current = PromotionValues.Read(config.Document, Scene.Services.Log);
            }

            return _current;
        }
    }
}
