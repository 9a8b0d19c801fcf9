using System.Runtime;
using System.Runtime.CompilerServices;

namespace Haversack.Desktop.Hosting;

/// <summary>
/// Where the app runs on the JIT (the build output, the ReadyToRun builds), the runtime records which methods a start
/// compiles, in a file beside the app, and at the next start compiles them ahead on a spare core while the main
/// thread and the scene's worker run. The native build compiles nothing at run time and skips this. A folder that
/// cannot be written only means no head start.
/// </summary>
internal static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start()
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(AppContext.BaseDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
