using Haversack.Core;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>Dims a bag's picture while another bag is carried: 0.6 then, else fully opaque, read from the store each frame.</summary>
public sealed class BagShader(Element picture, string thisBagName) : Behaviour
{
    public const float Dimmed = 0.6f;

    public string thisBagName { get; } = thisBagName;

    protected internal override void Awake()
    {
        if (BagKeys.Current(Scene.Services.Settings) != thisBagName)
        {
            picture.Opacity = Dimmed;
        }
    }

    protected internal override void Update()
    {
        if (picture.IsVisibleInTree)
        {
            picture.Opacity = BagKeys.Current(Scene.Services.Settings) == thisBagName ? 1f : Dimmed;
        }
    }
}
