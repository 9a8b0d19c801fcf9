using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Haversack.Platform.Scene;

/// <summary>Finds and runs every class-wide reset of the app, so two scenes in one process never share state.</summary>
internal static class ClassWideState
{
    private static readonly Lazy<MethodInfo[]> Resets = new(FindResets);

    // The resets are called by nothing but this scan, so a trimmed build must keep this assembly whole: the
    // desktop project roots it (TrimmerRootAssembly) in every trimmed or native publish.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The app's assembly is a trimmer root: no type is removed.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The app's assembly is a trimmer root: every method is kept.")]
    private static MethodInfo[] FindResets() =>
        typeof(ClassWideState).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<ResetsOnBootAttribute>() is not null && m.GetParameters().Length == 0)
            .ToArray();

    public static void ResetAll()
    {
        foreach (var reset in Resets.Value)
        {
            reset.Invoke(null, null);
        }
    }
}
