using Haversack.Platform.Scene;

namespace Haversack.Merchants;

/// <summary>The screens the merchant screen creates by name.</summary>
public static class MerchantTemplates
{
    public static void Register(Scene scene) => scene.RegisterTemplate(StoreScreen.StorePickTemplate, () => new StorePickMain());
}
