using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>Removes its element a while after it starts: 3.3 seconds unless told otherwise.</summary>
public sealed class DestroyWithTime(Element element) : Behaviour
{
    public double delay_time { get; set; } = 3.3;

    protected internal override void Start() => Schedule(Remove, delay_time);

    private void Remove()
    {
        element.RemoveFromParent();
        Scene.Destroy(this);
    }
}
