using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Bags;

/// <summary>
/// A burst of coins that tumble down the coin purse and pile up at its bottom. A decoration only: every drop is
/// tagged as coins, so the purse can find and remove them all at once.
/// </summary>
public sealed class CoinDrop : Behaviour
{
    public const string TemplateName = "CoinDrop";

    /// <summary>The tag every coin drop carries.</summary>
    public const string CoinTag = "Coin";

    public const int CoinsPerDrop = 14;
    private const float Column = 40f;
    private const float HighestPile = 0.55f;

    private readonly List<FallingCoin> _coins = [];
    private float[] _pile = [];

    public CoinDrop() => Tag = CoinTag;

    /// <summary>How many coins are still in the air.</summary>
    public int Falling => _coins.Count(c => !c.Resting);

    protected internal override void Awake() =>
        View = new Element { Name = "CoinDrop" };

    protected internal override void OnShow()
    {
        // The drop fills the layer it was placed in and lands on its bottom edge.
        var layer = View!.Parent;
        View.Width = layer?.Width ?? Canvas.Width;
        View.Height = layer?.Height ?? Canvas.Height;
        if (_coins.Count > 0)
        {
            return;
        }

        _pile = new float[(int)Math.Ceiling(View.Width / Column) + 1];
        var random = Scene.Services.Random;
        for (var i = 0; i < CoinsPerDrop; i++)
        {
            var size = random.Range(62f, 86f);
            _coins.Add(new FallingCoin(View, "Coin" + i, size,
                centreX: random.Range(size, View.Width - size),
                y: random.Range(-520f, -size),
                vy: random.Range(0f, 260f),
                phase: random.Range(0f, MathF.PI),
                spin: random.Range(7f, 13f)));
        }
    }

    protected internal override void Update()
    {
        var dt = Scene.Clock.DeltaTime;
        foreach (var coin in _coins)
        {
            coin.Step(dt, FloorAt, Landed);
        }
    }

    private float FloorAt(float x) => View!.Height - _pile[ColumnOf(x)];

    // A coin that comes to rest raises the pile under it, so the next one lands on top, up to a limit.
    private void Landed(FallingCoin coin, float thickness)
    {
        var top = Math.Min(View!.Height * HighestPile, _pile[ColumnOf(coin.CentreX)] + thickness * 0.8f);
        for (var c = ColumnOf(coin.CentreX - coin.Size / 2); c <= ColumnOf(coin.CentreX + coin.Size / 2); c++)
        {
            _pile[c] = Math.Max(_pile[c], top);
        }
    }

    private int ColumnOf(float x) => Math.Clamp((int)(x / Column), 0, _pile.Length - 1);
}
