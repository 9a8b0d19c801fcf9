using Haversack.Platform.Ui;
using Haversack.Shell;

namespace Haversack.Bags;

/// <summary>The coin purse: the current bag's coins, added to and taken from.</summary>
public sealed class CoinPurseScreen : MainScreen
{
    protected override string ScreenName => "CoinPurseScreen";

    protected override string Title => "Coin Purse";

    protected override void Build(Element page)
    {
    }
}
