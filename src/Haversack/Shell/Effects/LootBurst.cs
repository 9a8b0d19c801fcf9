using System.Numerics;
using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>
/// A small celebration over everything, for something gained: coins that tumble out and fall away, sparks pushed
/// upward that fade out of existence, and a stamp that goes when its animation is over. Takes no taps, and goes
/// whole once its pieces are done.
/// </summary>
public sealed class LootBurst(Vector2 origin, string stamp) : Behaviour
{
    public const int Coins = 10;
    public const int Sparks = 8;
    public const double Life = Rotator.BodyLife + 0.5;

    private static readonly AnimationClip StampClip = new("stamp", 1.4);

    private readonly List<Behaviour> _effects = [];

    protected internal override void Awake()
    {
        View = new Element { Name = "LootBurst", Width = Canvas.Width, Height = Canvas.Height };
        Scene.PopupLayer.Add(View);
    }

    protected internal override void Start()
    {
        var random = Scene.Services.Random;
        for (var i = 0; i < Coins; i++)
        {
            // Each coin has a holder of its own: a tumbling piece out of sight takes its parent with it.
            var holder = View!.Add(new Element { Name = "LootCoinHolder" + i, Width = Canvas.Width, Height = Canvas.Height });
            var size = random.Range(46f, 70f);
            var coin = holder.Add(new Panel
            {
                Name = "LootCoin" + i,
                X = origin.X - size / 2,
                Y = origin.Y - size / 2,
                Width = size,
                Height = size,
                CornerRadius = size / 2,
                Background = new Rgba(222, 176, 58),
                Border = new Rgba(146, 100, 22),
                BorderWidth = 4,
            });
            var body = Keep(new PhysicsPiece(coin, new Vector2(random.Range(-700f, 700f), random.Range(-1500f, -900f))));
            Keep(new Rotator(body));
        }

        for (var i = 0; i < Sparks; i++)
        {
            var spark = View!.Add(new Panel
            {
                Name = "LootSpark" + i,
                X = origin.X + random.Range(-200f, 200f),
                Y = origin.Y + random.Range(-60f, 60f),
                Width = 18,
                Height = 18,
                CornerRadius = 9,
                Background = Theme.GoldLight,
            });
            var body = Keep(new PhysicsPiece(spark, new Vector2(random.Range(-120f, 120f), 0), gravity: 0));
            Keep(new Const2dForce(body, new Vector2(0, -random.Range(500f, 900f))));
            Keep(new DestroyWithTime(spark) { delay_time = random.Range(0.8f, 1.6f) });
        }

        var label = View!.Add(Widgets.Text("LootStamp", stamp, origin.X - 300, origin.Y - 60, 600, 120, Theme.TitleSize, Theme.Danger, HorizontalAlign.Center, bold: true));
        Keep(new DestroyAfterAnimation(label, StampClip));
        Tween.Fade(this, label, 0, 1, StampClip.Length * 0.2).Fade(label, 1, 0, StampClip.Length * 0.8);
        Schedule(() => Scene.Destroy(this), Life);
    }

    protected internal override void OnDestroy()
    {
        foreach (var effect in _effects)
        {
            Scene.Destroy(effect);
        }
    }

    private T Keep<T>(T effect) where T : Behaviour
    {
        _effects.Add(Scene.Add(effect));
        return effect;
    }
}
