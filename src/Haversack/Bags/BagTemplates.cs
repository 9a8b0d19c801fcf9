using Haversack.Platform.Scene;

namespace Haversack.Bags;

/// <summary>The screens the bags make on demand, by template name.</summary>
public static class BagTemplates
{
    public static void Register(Scene scene)
    {
        scene.RegisterTemplate(EmptyBag.TemplateName, () => new EmptyBag());
        scene.RegisterTemplate(MoreOptionsCanvas.TemplateName, () => new MoreOptionsCanvas());
        scene.RegisterTemplate(CoinDrop.TemplateName, () => new CoinDrop());
    }
}
