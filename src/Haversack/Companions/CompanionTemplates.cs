using Haversack.Platform.Scene;

namespace Haversack.Companions;

/// <summary>The companion screens that special items open, made by name and destroyed when they close.</summary>
public static class CompanionTemplates
{
    public static void Register(Scene scene)
    {
        scene.RegisterTemplate(LifeTrackingScreen.TemplateName, () => new LifeTrackingScreen());
        scene.RegisterTemplate(RuddyMysteriousHornCanvas.TemplateName, () => new RuddyMysteriousHornCanvas());
        scene.RegisterTemplate(CoinBagSpecialItem.TemplateName, () => new CoinBagSpecialItem());
    }
}
