using Haversack.Merchants;
using Haversack.Platform.Ui;
using Haversack.Shell;
using static Haversack.Tests.Merchants.Screens.MerchantApp;

namespace Haversack.Tests.Merchants.Screens;

public sealed class StoreNameLimitTests
{
    [Theory]
    [InlineData(80, 80, false)] // the longest name an item or an imported store may have
    [InlineData(81, 80, true)] // one more is refused, and the note says why
    public void AStoreNameTakesAsManyCharactersAsAnItemNameAndSaysWhenItStops(int typed, int kept, bool refused)
    {
        var app = StoreList();
        app.Tap("NewStoreButton");
        app.Type("NewStoreNameField", new string('G', typed));

        Assert.Equal(kept, app.Text("NewStoreNameField").Length);
        Assert.Equal(ImportCaps.Title, app.Find<TextInput>("NewStoreNameField").CharacterLimit);
        Assert.Equal(refused ? LimitHint.Words(80) : null, app.Scene.FindOne<LimitNote>()!.Words);
        app.Tap("NewStoreConfirmButton");
        Assert.Contains(StoreController.instance!.GetMetaStores()!, m => m.title == new string('G', 80));
    }
}
