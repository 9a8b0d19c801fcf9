using Haversack.Desktop.Tests.Harness;
using Haversack.Shell;
using static Haversack.Desktop.Tests.Harness.EndToEnd;

namespace Haversack.Desktop.Tests;

/// <summary>A torch of one copper bought on the real window with a gold piece, and the change seen in the purse.</summary>
[Collection(WindowCollection.Name)]
public sealed class CoinsEndToEndTests(RunningApp shared)
{
    [SkippableFact]
    public void ATorchBoughtWithAGoldPieceGivesItsChangeInThePurse()
    {
        Skip.If(shared.SkipReason is not null, shared.SkipReason);
        // Its own app and data folder: this test spends coins the other window tests do not expect spent.
        var dataDir = Directory.CreateTempSubdirectory("haversack-coins-").FullName;
        var passed = false;
        try
        {
            using var app = EndToEnd.Start(dataDir);
            Launched(app);

            app.Do("tap CoinPurseScreenButton");
            Settle(app, 0.5);
            app.Do("tap PlusXButton");
            Settle(app, 0.3);
            app.Do("type gold_input_field 1 gp\\n");
            Settle(app, 0.3);
            app.Do("key escape");
            Settle(app, 0.4);
            app.Do("tap ShopScreenButton");
            Settle(app, 0.6);
            // The torch is far down the general store: found by name, as a player would.
            app.Do("type StoreFindInput torch");
            Settle(app, 0.6);

            var row = RowNamed(Dump(app), "StoreContent", "ItemName", "Torch");
            Assert.Equal("1 cp", Text(Dump(app), "ValueText", under: row.Split('/')[^1]));
            app.Do($"tap {row}/BuyButton");
            Settle(app, 0.4);
            Assert.Equal("cost: 1 cp\npurse: 1 gp\npay: 1 gp, change: 1 ep 4 sp 9 cp\nremaining: 1 ep 4 sp 9 cp", Text(Dump(app), "ReceiptText"));
            Shot(app, dataDir, "torch-receipt.png", png => Assert.True(png.ShareNear(Rgb(Theme.Gold), 12) > 0.01, "the buy panel's gold button is not drawn"));

            app.Do("tap BuyPanelBuyButton");
            Settle(app, 1.8);
            app.Do("tap MenuButton");
            Settle(app, 0.4);
            app.Do("tap CoinPurseScreenButton");
            Settle(app, 0.5);
            var tree = Dump(app);
            Assert.Equal(("0", "9 cp", "4 sp", "1 ep", "0 pp"), (Text(tree, "gold_text"), Text(tree, "cp_text"), Text(tree, "sp_text"), Text(tree, "ep_text"), Text(tree, "pp_text")));
            Shot(app, dataDir, "purse-change.png", _ => { });
            passed = true;
        }
        finally
        {
            if (passed)
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }
}
