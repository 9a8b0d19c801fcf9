using Haversack.Platform.Scene;
using Haversack.Platform.Ui;

namespace Haversack.Shell.Effects;

/// <summary>Removes its element once its animation has had time to play: the clip's length after it starts.</summary>
public sealed class DestroyAfterAnimation(Element element, AnimationClip clip_for_the_time) : Behaviour
{
    public AnimationClip clip_for_the_time { get; } = clip_for_the_time;

    protected internal override void Start() => Schedule(Remove, clip_for_the_time.Length);

    private void Remove()
    {
        element.RemoveFromParent();
        Scene.Destroy(this);
    }
}
