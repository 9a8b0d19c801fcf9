using Haversack.Platform.Scene;

namespace Haversack.Shell;

/// <summary>Marks its object to outlive a change of scene; the app has one scene, so it changes nothing.</summary>
public sealed class KeepAliveMarker : Behaviour;
