using System.Reflection;

namespace Haversack.Platform.Scene;

/// <summary>Finds and runs every class-wide reset of the app, so two scenes in one process never share state.</summary>
internal static class ClassWideState
{
    private static readonly Lazy<MethodInfo[]> Resets = new(() =>
        typeof(ClassWideState).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<ResetsOnBootAttribute>() is not null && m.GetParameters().Length == 0)
            .ToArray());

    public static void ResetAll()
    {
        foreach (var reset in Resets.Value)
        {
            reset.Invoke(null, null);
        }
    }
}
