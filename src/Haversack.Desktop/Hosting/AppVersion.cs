using System.Reflection;

namespace Haversack.Desktop.Hosting;

/// <summary>The version the build stamped on the program, without the source revision suffix.</summary>
internal static class AppVersion
{
    public static string Text
    {
        get
        {
            var stamped = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            var plus = stamped.IndexOf('+');
            return plus < 0 ? stamped : stamped[..plus];
        }
    }
}
